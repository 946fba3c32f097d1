using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>Draws the UI tree: canvases by sort order, each in hierarchy order (later siblings on top).</summary>
public static class UiRenderer
{
    public static void Draw(UiPainter painter, SceneGraph? graph = null)
    {
        foreach (var canvas in DrawOrder.Canvases(graph ?? SceneGraph.Current))
        {
            DrawTree(canvas.GameObject, painter, 1f);
        }
    }

    private static void DrawTree(EngineObject obj, UiPainter painter, float alpha)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var mask = obj.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled)
        {
            painter.PushClip(obj.Transform.WorldRect);
        }

        foreach (var graphic in obj.GetComponents<Graphic>())
        {
            if (graphic.Enabled)
            {
                graphic.Draw(painter, alpha * graphic.Alpha);
            }
        }

        foreach (var child in obj.Children.ToArray())
        {
            // a nested canvas is its own layer; a disabled one is part of its parent's
            if (child.GetComponent<Canvas>() is not { Enabled: true })
            {
                DrawTree(child, painter, alpha);
            }
        }

        if (mask is not null && mask.Enabled)
        {
            painter.PopClip();
        }
    }
}

/// <summary>Clips the drawing of an object's children to its rect (scroll views).</summary>
public sealed class RectMask : Component
{
}
