namespace HeapWalk;

/// <summary>
/// Who keeps whom: an object's immediate dominator is the last object every path from the roots to it goes
/// through, and its retained size is what would be freed with it. Computed with the iterative algorithm of
/// Cooper, Harvey and Kennedy over the reverse postorder from the virtual root.
/// </summary>
internal sealed class DominatorTree
{
    private const int None = -1;
    private readonly int[] _immediateDominator;
    private readonly int[] _orderIndex;

    public DominatorTree(HeapGraph graph)
    {
        Graph = graph;
        var root = graph.VirtualRoot;
        ReversePostorder = BuildReversePostorder(graph);
        _orderIndex = new int[graph.Count + 1];
        Array.Fill(_orderIndex, None);
        for (var i = 0; i < ReversePostorder.Length; i++)
        {
            _orderIndex[ReversePostorder[i]] = i;
        }

        var predecessors = new List<int>[graph.Count + 1];
        foreach (var node in ReversePostorder)
        {
            foreach (var child in graph.Successors(node))
            {
                (predecessors[child] ??= []).Add(node);
            }
        }

        _immediateDominator = new int[graph.Count + 1];
        Array.Fill(_immediateDominator, None);
        _immediateDominator[root] = root;
        var changed = true;
        while (changed)
        {
            changed = false;
            for (var i = 1; i < ReversePostorder.Length; i++)
            {
                var node = ReversePostorder[i];
                var dominator = None;
                foreach (var predecessor in predecessors[node])
                {
                    if (_immediateDominator[predecessor] == None)
                    {
                        continue;
                    }
                    dominator = dominator == None ? predecessor : Intersect(predecessor, dominator);
                }
                if (dominator != None && _immediateDominator[node] != dominator)
                {
                    _immediateDominator[node] = dominator;
                    changed = true;
                }
            }
        }

        // children come after their dominator in reverse postorder: summing from the end gives each its subtree
        RetainedSizes = new ulong[graph.Count + 1];
        Array.Copy(graph.Sizes, RetainedSizes, graph.Count);
        for (var i = ReversePostorder.Length - 1; i >= 1; i--)
        {
            var node = ReversePostorder[i];
            RetainedSizes[_immediateDominator[node]] += RetainedSizes[node];
        }
    }

    public HeapGraph Graph { get; }

    /// <summary>The reachable nodes, the virtual root first.</summary>
    public int[] ReversePostorder { get; }

    /// <summary>Per node its own size plus all it dominates; an unreachable object retains its own size.</summary>
    public ulong[] RetainedSizes { get; }

    public bool IsReachable(int index) => _orderIndex[index] != None;

    /// <summary>The immediate dominator, <see cref="HeapGraph.VirtualRoot"/> for a rooted one, -1 if unreachable.</summary>
    public int ImmediateDominator(int index) => _immediateDominator[index];

    /// <summary>The dominators of <paramref name="index"/> from the nearest up, the virtual root left out.</summary>
    public IEnumerable<int> DominatorChain(int index)
    {
        if (!IsReachable(index))
        {
            yield break;
        }
        for (var node = _immediateDominator[index]; node != Graph.VirtualRoot; node = _immediateDominator[node])
        {
            yield return node;
        }
    }

    private int Intersect(int left, int right)
    {
        while (left != right)
        {
            while (_orderIndex[left] > _orderIndex[right])
            {
                left = _immediateDominator[left];
            }
            while (_orderIndex[right] > _orderIndex[left])
            {
                right = _immediateDominator[right];
            }
        }
        return left;
    }

    // iterative: a long list in the heap would overflow the stack of a recursive walk
    private static int[] BuildReversePostorder(HeapGraph graph)
    {
        var postorder = new List<int>();
        var visited = new bool[graph.Count + 1];
        var stack = new Stack<(int Node, int NextChild)>();
        stack.Push((graph.VirtualRoot, 0));
        visited[graph.VirtualRoot] = true;
        while (stack.Count > 0)
        {
            var (node, nextChild) = stack.Pop();
            var children = graph.Successors(node);
            if (nextChild < children.Length)
            {
                stack.Push((node, nextChild + 1));
                var child = children[nextChild];
                if (!visited[child])
                {
                    visited[child] = true;
                    stack.Push((child, 0));
                }
            }
            else
            {
                postorder.Add(node);
            }
        }
        postorder.Reverse();
        return [.. postorder];
    }
}
