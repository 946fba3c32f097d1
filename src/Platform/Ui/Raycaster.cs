using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Hit testing over every visible canvas: hits come back top to bottom (higher sort order first, then later
/// siblings and children before what they cover), so the first hit is the one that swallows a tap.
/// </summary>
public static class Raycaster
{
    /// <summary>All raycast targets under the point, top-most first.</summary>
    public static IReadOnlyList<Graphic> RaycastAll(Vector2 point, SceneGraph? graph = null)
    {
        var hits = new List<Graphic>();
        var canvases = DrawOrder.Canvases(graph ?? SceneGraph.Current);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var inCanvas = new List<Graphic>();
            Collect(canvas.GameObject, point, inCanvas, blocked: false);
            inCanvas.Reverse();
            hits.AddRange(inCanvas);
        }

        return hits;
    }

    /// <summary>The top-most target under the point, or null.</summary>
    public static Graphic? RaycastTop(Vector2 point, SceneGraph? graph = null)
    {
        var all = RaycastAll(point, graph);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>True when the top-most hit under the point belongs to the object or one of its children.</summary>
    public static bool IsPointerOver(EngineObject target, Vector2 point, SceneGraph? graph = null)
    {
        var top = RaycastTop(point, graph);
        for (var obj = top?.GameObject; obj is not null; obj = obj.Parent)
        {
            if (ReferenceEquals(obj, target))
            {
                return true;
            }
        }

        return false;
    }

    // collected in draw order; the caller reverses it. The object is active in the hierarchy (the listed canvases are
    // found through active branches only): its children only need their own flag checked
    private static void Collect(EngineObject obj, Vector2 point, List<Graphic> hits, bool blocked)
    {
        var group = obj.CanvasGroupPart;
        if (group is not null && group.Enabled && !group.BlocksRaycasts)
        {
            blocked = true;
        }

        // by index: a tap walks the whole tree, and a foreach over the read-only lists would box an enumerator per object
        if (!blocked)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true, RaycastTarget: true } graphic && graphic.HitTest(point))
                {
                    hits.Add(graphic);
                }
            }
        }

        // children clipped away by a mask are not drawn there, so they take no tap there either
        if (obj.RectMaskPart is { Enabled: true } && !obj.Transform.WorldRect.Contains(point))
        {
            return;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];

            // a nested canvas is its own layer, ordered among the root canvases; a disabled one is part of this one
            if (child.ActiveUnderActiveParent && child.CanvasPart is not { Enabled: true })
            {
                Collect(child, point, hits, blocked);
            }
        }
    }
}

/// <summary>The order canvases draw in: ascending sort order, ties by creation.</summary>
public static class DrawOrder
{
    private static readonly Comparison<Canvas> BySortOrderThenCreation = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationIndex.CompareTo(b.CreationIndex);

    /// <summary>
    /// The visible canvases in draw order. The list is the graph's own and is rebuilt by the next call: read it
    /// before asking again (the frame's walks do), copy it to keep it.
    /// </summary>
    public static IReadOnlyList<Canvas> Canvases(SceneGraph graph)
    {
        var canvases = graph.CanvasOrder;
        canvases.Clear();
        using (var roots = graph.CopyRoots())
        {
            for (var i = 0; i < roots.Count; i++)
            {
                if (roots[i].ActiveInHierarchy)
                {
                    roots[i].CollectCanvases(canvases);
                }
            }
        }

        canvases.RemoveAll(static c => !c.Enabled || !c.Visible);

        // creation indices are unique, so the order is total and the unstable sort gives the one answer
        canvases.Sort(BySortOrderThenCreation);
        return canvases;
    }
}
