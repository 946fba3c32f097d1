namespace HeapWalk;

/// <summary>
/// The dump's objects by index with their references resolved to indices. References to addresses the dump does
/// not hold are dropped. Index <see cref="Count"/> is a virtual root whose successors are the rooted objects.
/// </summary>
internal sealed class HeapGraph
{
    private readonly int[][] _successors;
    private int[][]? _parents;

    public HeapGraph(HeapDump dump)
    {
        var count = dump.Nodes.Count;
        Count = count;
        Addresses = new ulong[count];
        Sizes = new ulong[count];
        TypeIds = new ulong[count];
        var indexOf = new Dictionary<ulong, int>(count);
        for (var i = 0; i < count; i++)
        {
            var node = dump.Nodes[i];
            Addresses[i] = node.Address;
            Sizes[i] = node.Size;
            TypeIds[i] = node.TypeId;
            indexOf[node.Address] = i;
        }

        _successors = new int[count + 1][];
        var firstEdge = 0;
        var targets = new List<int>();
        for (var i = 0; i < count; i++)
        {
            targets.Clear();
            var end = firstEdge + dump.Nodes[i].EdgeCount;
            // a lost edge event leaves fewer targets than the counts promise: the last objects get what there is
            for (var edge = firstEdge; edge < end && edge < dump.EdgeTargets.Count; edge++)
            {
                if (indexOf.TryGetValue(dump.EdgeTargets[edge], out var target))
                {
                    targets.Add(target);
                }
            }
            _successors[i] = [.. targets];
            firstEdge = end;
        }
        DeclaredEdgeCount = firstEdge;

        var roots = new List<int>();
        var rooted = new HashSet<int>();
        foreach (var root in dump.Roots)
        {
            if (indexOf.TryGetValue(root.Address, out var index) && rooted.Add(index))
            {
                roots.Add(index);
            }
        }
        _successors[count] = [.. roots];
        RootIndices = rooted;
    }

    /// <summary>Number of objects; also the index of the virtual root.</summary>
    public int Count { get; }
    public int VirtualRoot => Count;
    public ulong[] Addresses { get; }
    public ulong[] Sizes { get; }
    public ulong[] TypeIds { get; }

    /// <summary>The sum of the objects' edge counts (differs from the edges read when events were lost).</summary>
    public int DeclaredEdgeCount { get; }
    public IReadOnlySet<int> RootIndices { get; }
    public ulong TotalSize => Sizes.Aggregate(0UL, (sum, size) => sum + size);

    /// <summary>The objects <paramref name="index"/> refers to (for the virtual root: the rooted objects).</summary>
    public int[] Successors(int index) => _successors[index];

    /// <summary>The objects that refer to <paramref name="index"/> (the virtual root not counted).</summary>
    public int[] Parents(int index)
    {
        _parents ??= BuildParents();
        return _parents[index];
    }

    public bool HasParent(int index) => Parents(index).Length > 0;

    private int[][] BuildParents()
    {
        var parents = new List<int>[Count];
        for (var i = 0; i < Count; i++)
        {
            foreach (var child in _successors[i])
            {
                (parents[child] ??= []).Add(i);
            }
        }
        return [.. parents.Select(list => list is null ? [] : list.ToArray())];
    }
}
