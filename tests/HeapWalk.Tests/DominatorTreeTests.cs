namespace HeapWalk.Tests;

public class DominatorTreeTests
{
    [Theory]
    // a diamond: D is reached through B and through C, so only A keeps it
    [InlineData("A:T:10 B:T:20 C:T:30 D:T:40", "A>B A>C B>D C>D", "A", "A=root B=A C=A D=A", "A=100 B=20 C=30 D=40")]
    // a chain: each keeps all below it
    [InlineData("A:T:1 B:T:2 C:T:4", "A>B B>C", "A", "A=root B=A C=B", "A=7 B=6 C=4")]
    // two roots sharing a child: neither alone keeps it
    [InlineData("A:T:1 B:T:2 C:T:4", "A>C B>C", "A B", "A=root B=root C=root", "A=1 B=2 C=4")]
    // a cycle below a root: the back reference does not make B keep A
    [InlineData("A:T:1 B:T:2 C:T:4", "A>B B>A B>C", "A", "A=root B=A C=B", "A=7 B=6 C=4")]
    // an unreachable pair: outside the tree, each retains its own size only, and adds nothing to the reachable
    [InlineData("A:T:1 U:T:8 V:T:16", "U>V U>A", "A", "A=root U=- V=-", "A=1 U=8 V=16")]
    // a reference to an object the dump does not hold is dropped
    [InlineData("A:T:1 B:T:2", "A>? A>B", "A", "A=root B=A", "A=3 B=2")]
    public void Dominators_and_retained_sizes_follow_every_path_from_the_roots(string objects, string references, string roots, string dominators, string retained)
    {
        var heap = new SmallHeap(objects, references, roots);

        Assert.Equal(dominators, string.Join(' ', Names(objects).Select(name => $"{name}={heap.DominatorOf(name)}")));
        Assert.Equal(retained, string.Join(' ', Names(objects).Select(name => $"{name}={heap.Tree.RetainedSizes[heap[name]]}")));
    }

    [Fact]
    public void A_list_of_one_type_counts_once_by_retained_type_and_whole_by_shallow_type()
    {
        // a holder keeping a list of three nodes, and a second holder with a node of its own
        var heap = new SmallHeap("H:Holder:8 L:Node:16 M:Node:16 N:Node:16 G:Holder:8 O:Node:16", "H>L L>M M>N G>O", "H G");

        var retained = heap.Reports.RetainedByType().ToDictionary(total => total.Type);
        var shallow = heap.Reports.ShallowByType().ToDictionary(total => total.Type);

        Assert.Equal(new TypeTotal("Node", 2, 64), retained["Node"]);
        Assert.Equal(new TypeTotal("Holder", 2, 80), retained["Holder"]);
        Assert.Equal(new TypeTotal("Node", 4, 64), shallow["Node"]);
        Assert.Equal("Holder", heap.Reports.RetainedByType()[0].Type);
    }

    [Fact]
    public void Unreached_objects_are_counted_apart_from_parentless_roots_and_listed_as_orphans()
    {
        // R is a root nothing refers to; U is unreached with no parent and keeps V, unreached but referred to
        var heap = new SmallHeap("R:Root:4 A:Leaf:2 U:Lost:32 V:Lost:64", "R>A U>V", "R");

        var unreached = heap.Reports.UnreachedByType().ToDictionary(total => total.Type);

        Assert.Equal(2, heap.Reports.UnreachedCount());
        Assert.Equal(new UnreachedTotal("Lost", 2, 96, 1, 0), unreached["Lost"]);
        Assert.Equal(new UnreachedTotal("Root", 0, 0, 1, 1), unreached["Root"]);
        Assert.False(unreached.ContainsKey("Leaf"));
        Assert.Equal(["1014 32 Lost"], heap.Reports.OrphanLines());
    }

    [Fact]
    public void The_largest_retained_objects_name_their_dominators_from_the_nearest_up()
    {
        var heap = new SmallHeap("A:Cache:1 B:Table:2 C:Entry:400 D:Small:1", "A>B B>C A>D", "A");

        var largest = heap.Reports.LargestRetained(2);

        Assert.Equal(["Cache 404 ", "Table 402 Cache"], largest.Select(item => $"{item.Type} {item.RetainedBytes} {string.Join(',', item.Dominators)}"));
    }

    [Theory]
    // the runtime's plumbing between the object and its holder is looked past
    [InlineData("T:Target:8 P:System.RuntimeType:4 H:Game.Cache:4", "P>T H>P", 5, "Game.Cache")]
    // one step up sees only the plumbing, which names no holder
    [InlineData("T:Target:8 P:System.RuntimeType:4 H:Game.Cache:4", "P>T H>P", 1, "(none)")]
    // two holders, named in order
    [InlineData("T:Target:8 H:Game.Zoo:4 G:Game.Album:4", "H>T G>T", 5, "Game.Album | Game.Zoo")]
    public void Holders_of_a_type_look_past_the_plumbing_up_to_the_depth(string objects, string references, int depth, string holders)
    {
        var heap = new SmallHeap(objects, references, "H");

        var found = heap.Reports.Holders("Target", new System.Text.RegularExpressions.Regex(ReportOptions.DefaultPassThrough), depth);

        Assert.Equal([new TypeTotal(holders, 1, heap.Tree.RetainedSizes[heap["T"]])], found);
    }

    [Fact]
    public void Fewer_edges_than_the_counts_promise_give_the_last_objects_what_there_is()
    {
        var heap = new SmallHeap("A:T:1 B:T:2 C:T:4", "A>B B>C", "A");
        heap.Dump.EdgeTargets.RemoveAt(1);

        var graph = new HeapGraph(heap.Dump);

        Assert.Equal(2, graph.DeclaredEdgeCount);
        Assert.Equal([heap["B"]], graph.Successors(heap["A"]));
        Assert.Empty(graph.Successors(heap["B"]));
        Assert.False(new DominatorTree(graph).IsReachable(heap["C"]));
    }

    private static IEnumerable<string> Names(string objects) =>
        objects.Split(' ').Select(item => item.Split(':')[0]);
}
