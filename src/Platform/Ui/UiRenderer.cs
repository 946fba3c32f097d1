using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Draws the UI tree: canvases by sort order, each in hierarchy order (later siblings on top). While nothing it
/// draws from has changed since the last frame it walked (<see cref="DrawChanges"/>) and every graphic it drew
/// reports its changes, the calls of that frame are given again instead of walking the tree.
/// </summary>
public static class UiRenderer
{
    /// <summary>Draws every visible canvas; false when there is none.</summary>
    public static bool Draw(UiPainter painter, SceneGraph? graph = null)
    {
        graph ??= SceneGraph.Current;
        var still = painter.StillFrame ??= new StillFrame(painter.Renderer);
        var changes = DrawChanges.Count;
        if (still.Holds(graph, painter.Renderer, changes))
        {
            painter.Renderer.DrawTape(still.Tape);
            StillFrameCheck.Current?.Compare(still, graph);
            return still.DrewCanvas;
        }

        // the last frame drew a graphic that does not report its changes (a level's board): this one is drawn
        // straight through, not kept, until a frame draws none
        if (still.Unmarked)
        {
            still.Forget();
            still.Unmarked = false;
            return Walk(painter, graph, still);
        }

        still.Tape.Record(painter.Renderer, passOn: true);
        var drew = Walk(still.Painter, graph, still);
        still.Keep(graph, changes, drew);
        StillFrameCheck.Current?.NoteWalked(still);
        return drew;
    }

    /// <summary>Walks the tree, drawing every visible canvas; notes in <paramref name="still"/> a graphic that does not report its changes.</summary>
    internal static bool Walk(UiPainter painter, SceneGraph graph, StillFrame still)
    {
        var canvases = DrawOrder.Canvases(graph);
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].GameObject.ActiveInHierarchy)
            {
                DrawTree(canvases[i].GameObject, painter, 1f, stillTree: false, still);
            }
        }

        return canvases.Count > 0;
    }

    // the object is active in the hierarchy: its children only need their own flag checked
    private static void DrawTree(EngineObject obj, UiPainter painter, float alpha, bool stillTree, StillFrame still)
    {
        var group = obj.CanvasGroupPart;
        if (group is not null && group.Enabled)
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var mask = obj.RectMaskPart;
        if (mask is not null && mask.Enabled)
        {
            painter.PushClip(obj.Transform.WorldRect);
        }

        var moving = obj.MovingLayerPart is { Enabled: true };
        if (moving)
        {
            painter.Renderer.BeginMoving();
        }

        var kept = obj.StaticLayerPart;
        stillTree |= kept is { Enabled: true, WholeTree: true };
        if (stillTree || kept is { Enabled: true })
        {
            painter.Renderer.BeginStatic(obj);
            try
            {
                DrawGraphics(obj, painter, alpha, still);
            }
            finally
            {
                painter.Renderer.EndStatic();
            }
        }
        else
        {
            DrawGraphics(obj, painter, alpha, still);
        }

        // drawing changes no hierarchy, so the live list is walked
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];

            // a nested canvas is its own layer; a disabled one is part of its parent's
            if (child.ActiveUnderActiveParent && child.CanvasPart is not { Enabled: true })
            {
                DrawTree(child, painter, alpha, stillTree, still);
            }
        }

        if (moving)
        {
            painter.Renderer.EndMoving();
        }

        if (mask is not null && mask.Enabled)
        {
            painter.PopClip();
        }
    }

    private static void DrawGraphics(EngineObject obj, UiPainter painter, float alpha, StillFrame still)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
            {
                if (!graphic.ReportsChanges)
                {
                    still.Unmarked = true;
                    StillFrameCheck.Current?.NoteUnmarked(graphic);
                }
                graphic.Draw(painter, alpha * graphic.Alpha);
            }
        }
    }
}

/// <summary>Clips the drawing of an object's children to its rect (scroll views).</summary>
public sealed class RectMask : Component
{
}
