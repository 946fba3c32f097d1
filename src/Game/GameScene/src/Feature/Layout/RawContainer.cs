using System.Numerics;
using GameCore.src.Infrastructure.Views;
using GameScene.src.Feature.Views;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Layout;

/// <summary>One row of a row board: its columns side by side, standing on the row's floor.</summary>
public sealed class RawContainer : Component, IRowContainer
{
    public IViewRect Rect => new ViewRect(GameObject);

    public float Spacing { get; set; }

    public void SetSpacing(float spacing) => Spacing = spacing;

    /// <summary>Size of the row's content in the row's own units.</summary>
    public Vector2 Measure()
    {
        var width = 0f;
        var height = 0f;
        var count = 0;
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            var t = child.Transform;
            width += t.SizeDelta.X * t.LocalScale.X;
            height = Math.Max(height, t.SizeDelta.Y * t.LocalScale.Y);
            count++;
        }

        return new Vector2(width + (Spacing * Math.Max(0, count - 1)), height);
    }

    /// <summary>Places the columns left to right, centred, their bottoms on the row's floor.</summary>
    public void Arrange()
    {
        var size = Measure();
        Transform.SizeDelta = size;
        var x = -size.X / 2f;
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            var t = child.Transform;
            var w = t.SizeDelta.X * t.LocalScale.X;
            t.AnchorMin = UiVectors.Half;
            t.AnchorMax = UiVectors.Half;
            t.Pivot = new Vector2(0.5f, 1f);
            t.AnchoredPosition = new Vector2(x + (w / 2f), size.Y / 2f);
            x += w + Spacing;
        }
    }
}
