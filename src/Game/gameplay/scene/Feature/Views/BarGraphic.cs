using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>A procedurally drawn graphic whose tap area can reach beyond its rect on the left and right.</summary>
public sealed class BarGraphic : Graphic
{
    public Action<UiPainter, RectF, float>? Painter { get; set; }

    /// <summary>Extra tap width on each side, in the object's own units (negative narrows it).</summary>
    public float HorizontalHitPadding { get; set; }

    public override bool HitTest(Vector2 point)
    {
        var rect = Transform.WorldRect;
        var pad = HorizontalHitPadding * Transform.WorldScale.X;
        return new RectF(rect.X - pad, rect.Y, rect.Width + (2 * pad), rect.Height).Contains(point);
    }

    public override void Draw(UiPainter painter, float inheritedAlpha) => Painter?.Invoke(painter, Transform.WorldRect, inheritedAlpha);
}
