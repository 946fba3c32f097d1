using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>Draws the UI tree: canvases by sort order, each in hierarchy order (later siblings on top).</summary>
public static class UiRenderer
{
    /// <summary>Draws every visible canvas; false when there is none.</summary>
    public static bool Draw(UiPainter painter, SceneGraph? graph = null)
    {
        var canvases = DrawOrder.Canvases(graph ?? SceneGraph.Current);
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].GameObject.ActiveInHierarchy)
            {
                DrawTree(canvases[i].GameObject, painter, 1f, stillTree: false);
            }
        }

        return canvases.Count > 0;
    }

    // the object is active in the hierarchy: its children only need their own flag checked
    private static void DrawTree(EngineObject obj, UiPainter painter, float alpha, bool stillTree)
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
                DrawGraphics(obj, painter, alpha);
            }
            finally
            {
                painter.Renderer.EndStatic();
            }
        }
        else
        {
            DrawGraphics(obj, painter, alpha);
        }

        // drawing changes no hierarchy, so the live list is walked
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];

            // a nested canvas is its own layer; a disabled one is part of its parent's
            if (child.ActiveUnderActiveParent && child.CanvasPart is not { Enabled: true })
            {
                DrawTree(child, painter, alpha, stillTree);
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

    private static void DrawGraphics(EngineObject obj, UiPainter painter, float alpha)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
            {
                graphic.Draw(painter, alpha * graphic.Alpha);
            }
        }
    }
}

/// <summary>Clips the drawing of an object's children to its rect (scroll views).</summary>
public sealed class RectMask : Component
{
}
