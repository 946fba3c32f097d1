namespace HeapWalk.Tests;

/// <summary>
/// A hand-made dump: objects named by letters, "A:Type:size" each, references as "A>B", roots by name. The object
/// of letter X sits at address 0x1000 + its position, its type id is its type's position in the list.
/// </summary>
internal sealed class SmallHeap
{
    private readonly Dictionary<string, int> _index = [];

    public SmallHeap(string objects, string references, string roots)
    {
        var edges = references.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('>')).ToArray();
        var types = new List<string>();
        foreach (var item in objects.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = item.Split(':');
            if (!types.Contains(fields[1]))
            {
                types.Add(fields[1]);
                Dump.TypeNames[(ulong)types.Count] = fields[1];
            }
            _index[fields[0]] = Dump.Nodes.Count;
            var outgoing = edges.Where(edge => edge[0] == fields[0]).ToArray();
            Dump.Nodes.Add(new DumpNode(AddressOf(fields[0]), ulong.Parse(fields[2]), (ulong)(types.IndexOf(fields[1]) + 1), outgoing.Length));
            Dump.EdgeTargets.AddRange(outgoing.Select(edge => edge[1] == "?" ? 0xdead : AddressOf(edge[1])));
        }
        foreach (var root in roots.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Dump.Roots.Add(new DumpRoot(AddressOf(root), 1));
        }
        Graph = new HeapGraph(Dump);
        Tree = new DominatorTree(Graph);
        Reports = new HeapReports(Tree, new TypeNames(Dump.TypeNames, null));
    }

    public HeapDump Dump { get; } = new();
    public HeapGraph Graph { get; }
    public DominatorTree Tree { get; }
    public HeapReports Reports { get; }

    public int this[string name] => _index[name];

    /// <summary>The letter of the immediate dominator, "root" for a rooted object, "-" for an unreachable one.</summary>
    public string DominatorOf(string name)
    {
        var dominator = Tree.ImmediateDominator(this[name]);
        return dominator < 0 ? "-" : dominator == Graph.VirtualRoot ? "root" : _index.Single(pair => pair.Value == dominator).Key;
    }

    private static ulong AddressOf(string name) => 0x1000UL + (ulong)(name[0] - 'A');
}
