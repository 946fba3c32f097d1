using System.Text.RegularExpressions;

namespace HeapWalk;

/// <summary>Objects of one type (or one group of holders) and their bytes, shallow or retained.</summary>
internal readonly record struct TypeTotal(string Type, long Count, ulong Bytes);

/// <summary>Objects of one type that the roots do not reach, or that no object refers to.</summary>
internal readonly record struct UnreachedTotal(string Type, long Unreached, ulong UnreachedBytes, long Parentless, long Roots);

/// <summary>One object with what it retains and its dominators from the nearest up.</summary>
internal readonly record struct RetainedObject(string Type, ulong RetainedBytes, IReadOnlyList<string> Dominators);

/// <summary>The tables the report prints, each sorted largest first.</summary>
internal sealed class HeapReports(DominatorTree tree, TypeNames names)
{
    private readonly HeapGraph _graph = tree.Graph;

    /// <summary>Every object's own size, summed by type.</summary>
    public IReadOnlyList<TypeTotal> ShallowByType()
    {
        var totals = new Dictionary<string, (long Count, ulong Bytes)>();
        for (var i = 0; i < _graph.Count; i++)
        {
            var type = names.Of(_graph.TypeIds[i]);
            totals.TryGetValue(type, out var total);
            totals[type] = (total.Count + 1, total.Bytes + _graph.Sizes[i]);
        }
        return Sorted(totals);
    }

    public int UnreachedCount() => Enumerable.Range(0, _graph.Count).Count(i => !tree.IsReachable(i));

    /// <summary>By type, the objects that are unreached or have no parent: how many of each, and of those how many are roots.</summary>
    public IReadOnlyList<UnreachedTotal> UnreachedByType()
    {
        var totals = new Dictionary<string, UnreachedTotal>();
        for (var i = 0; i < _graph.Count; i++)
        {
            var reachable = tree.IsReachable(i);
            var hasParent = _graph.HasParent(i);
            if (reachable && hasParent)
            {
                continue;
            }
            var type = names.Of(_graph.TypeIds[i]);
            var total = totals.TryGetValue(type, out var found) ? found : new UnreachedTotal(type, 0, 0, 0, 0);
            totals[type] = total with
            {
                Unreached = total.Unreached + (reachable ? 0 : 1),
                UnreachedBytes = total.UnreachedBytes + (reachable ? 0 : _graph.Sizes[i]),
                Parentless = total.Parentless + (hasParent ? 0 : 1),
                Roots = total.Roots + (_graph.RootIndices.Contains(i) ? 1 : 0),
            };
        }
        return [.. totals.Values.OrderByDescending(total => total.UnreachedBytes)];
    }

    /// <summary>The objects nothing refers to and the roots do not reach: "hex-address size type" lines.</summary>
    public IEnumerable<string> OrphanLines() =>
        Enumerable.Range(0, _graph.Count)
            .Where(i => !_graph.HasParent(i) && !tree.IsReachable(i))
            .Select(i => $"{_graph.Addresses[i]:x} {_graph.Sizes[i]} {names.Of(_graph.TypeIds[i])}");

    /// <summary>
    /// Retained size by type, counting only the topmost object of a type on each dominator path: a list whose
    /// nodes dominate one another is one entry of its whole size, not its size once per node.
    /// </summary>
    public IReadOnlyList<TypeTotal> RetainedByType()
    {
        var children = new List<int>[_graph.Count + 1];
        foreach (var node in tree.ReversePostorder.Skip(1))
        {
            (children[tree.ImmediateDominator(node)] ??= []).Add(node);
        }

        // a walk down the dominator tree that counts the types on the path above each node
        var totals = new Dictionary<string, (long Count, ulong Bytes)>();
        var onPath = new Dictionary<ulong, int>();
        var stack = new Stack<(int Node, bool Leaving)>();
        foreach (var rooted in Enumerable.Reverse(children[_graph.VirtualRoot] ?? []))
        {
            stack.Push((rooted, false));
        }
        while (stack.Count > 0)
        {
            var (node, leaving) = stack.Pop();
            var typeId = _graph.TypeIds[node];
            if (leaving)
            {
                onPath[typeId]--;
                continue;
            }
            if (onPath.GetValueOrDefault(typeId) == 0)
            {
                var type = names.Of(typeId);
                totals.TryGetValue(type, out var total);
                totals[type] = (total.Count + 1, total.Bytes + tree.RetainedSizes[node]);
            }
            onPath[typeId] = onPath.GetValueOrDefault(typeId) + 1;
            stack.Push((node, true));
            foreach (var child in Enumerable.Reverse(children[node] ?? []))
            {
                stack.Push((child, false));
            }
        }
        return Sorted(totals);
    }

    /// <summary>The reachable objects that retain the most, each with up to six of its dominators.</summary>
    public IReadOnlyList<RetainedObject> LargestRetained(int count) =>
        [.. Enumerable.Range(0, _graph.Count)
            .Where(tree.IsReachable)
            .OrderByDescending(i => tree.RetainedSizes[i])
            .Take(count)
            .Select(i => new RetainedObject(
                names.Of(_graph.TypeIds[i]),
                tree.RetainedSizes[i],
                [.. tree.DominatorChain(i).Take(6).Select(d => names.Of(_graph.TypeIds[d]))]))];

    /// <summary>
    /// What holds the objects whose type name contains <paramref name="typeName"/>: their referrers up to
    /// <paramref name="depth"/> steps, looking past referrers whose type matches <paramref name="passThrough"/>
    /// (the runtime's own plumbing, arrays, statics), grouped by the first four holders' names.
    /// </summary>
    public IReadOnlyList<TypeTotal> Holders(string typeName, Regex passThrough, int depth)
    {
        var totals = new Dictionary<string, (long Count, ulong Bytes)>();
        for (var i = 0; i < _graph.Count; i++)
        {
            if (!names.Of(_graph.TypeIds[i]).Contains(typeName, StringComparison.Ordinal))
            {
                continue;
            }
            var seen = new HashSet<int> { i };
            var frontier = new List<int> { i };
            var holders = new HashSet<string>();
            for (var step = 0; step < depth && frontier.Count > 0; step++)
            {
                var next = new List<int>();
                foreach (var node in frontier)
                {
                    foreach (var parent in _graph.Parents(node))
                    {
                        if (!seen.Add(parent))
                        {
                            continue;
                        }
                        var parentType = names.Of(_graph.TypeIds[parent]);
                        if (passThrough.IsMatch(parentType))
                        {
                            next.Add(parent);
                        }
                        else
                        {
                            holders.Add(parentType);
                        }
                    }
                }
                frontier = next;
            }
            var key = holders.Count == 0 ? "(none)" : string.Join(" | ", holders.Order(StringComparer.InvariantCulture).Take(4));
            totals.TryGetValue(key, out var total);
            totals[key] = (total.Count + 1, total.Bytes + tree.RetainedSizes[i]);
        }
        return Sorted(totals);
    }

    private static IReadOnlyList<TypeTotal> Sorted(Dictionary<string, (long Count, ulong Bytes)> totals) =>
        [.. totals.Select(pair => new TypeTotal(pair.Key, pair.Value.Count, pair.Value.Bytes)).OrderByDescending(total => total.Bytes)];
}
