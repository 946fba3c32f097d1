using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// A procedurally drawn column whose tap area is the whole drawn tube, the cube lifted above it and a small margin;
/// its rect is only the cells, so the tap area reaches beyond it on every side.
/// </summary>
public sealed class BarGraphic : Graphic
{
    /// <summary>How far the drawn tube reaches beyond the cells, in the column's own units.</summary>
    public static readonly (float Side, float Top, float Bottom) TubeReach = (3f, 12f, 6f);

    /// <summary>A tap this close to the drawn column (own units) still picks it.</summary>
    public const float TapMargin = 8f;

    /// <summary>Height above the cells that a lifted top cube reaches: half a cube of lift above a cube in the top cell.</summary>
    public static float LiftedCubeReach => (CubeView.TemplateSize * 0.5f) - ((BarView.CellSpacing - CubeView.TemplateSize) / 2f);

    public Action<UiPainter, RectF, float>? Painter { get; set; }

    /// <summary>Extra tap width on each side set by the layout, in the object's own units (negative narrows it).</summary>
    public float HorizontalHitPadding { get; set; }

    /// <summary>The tap area in screen coordinates.</summary>
    public RectF HitArea
    {
        get
        {
            var rect = Transform.WorldRect;
            var sx = Transform.WorldScale.X;
            var sy = Transform.WorldScale.Y;
            var side = (HorizontalHitPadding != 0f ? Math.Max(HorizontalHitPadding, TubeReach.Side + TapMargin) : TubeReach.Side + TapMargin) * sx;
            var top = (Math.Max(TubeReach.Top, LiftedCubeReach) + TapMargin) * sy;
            var bottom = (TubeReach.Bottom + TapMargin) * sy;
            return new RectF(rect.X - side, rect.Y - top, rect.Width + (2 * side), rect.Height + top + bottom);
        }
    }

    /// <summary>The drawn tube in screen coordinates: where neighbouring tap areas overlap, the tube under the point wins.</summary>
    public RectF DrawnTube
    {
        get
        {
            var rect = Transform.WorldRect;
            var sx = Transform.WorldScale.X;
            var sy = Transform.WorldScale.Y;
            return new RectF(
                rect.X - (TubeReach.Side * sx),
                rect.Y - (TubeReach.Top * sy),
                rect.Width + (2 * TubeReach.Side * sx),
                rect.Height + ((TubeReach.Top + TubeReach.Bottom) * sy));
        }
    }

    public override bool HitTest(Vector2 point) => HitArea.ContainsInclusive(point);

    public override void Draw(UiPainter painter, float inheritedAlpha) => Painter?.Invoke(painter, Transform.WorldRect, inheritedAlpha);
}
