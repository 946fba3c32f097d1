using System.Numerics;
using Platform.Rendering;
namespace Platform.Ui;

/// <summary>A filled panel: flat or vertical gradient, rounded corners, optional outline and soft drop shadow.</summary>
public class Image : Graphic
{
    public float CornerRadius { get; set; }

    /// <summary>When set, the fill runs from <see cref="Graphic.Color"/> at the top to this colour at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    public Color? OutlineColor { get; set; }

    public float OutlineThickness { get; set; } = 2;

    /// <summary>Drop shadow offset downwards in screen units; 0 draws none.</summary>
    public float ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 70);

    public override void Draw(UiPainter painter, float inheritedAlpha)
    {
        var rect = Transform.WorldRect;
        var radius = CornerRadius * Transform.WorldScale.X;
        if (ShadowOffset > 0)
        {
            var offset = ShadowOffset * Transform.WorldScale.Y;
            painter.FillRect(rect with { Y = rect.Y + offset }, ShadowColor.Faded(inheritedAlpha), radius);
        }

        if (GradientBottom is { } bottom)
        {
            painter.FillRectGradient(rect, Color.Faded(inheritedAlpha), bottom.Faded(inheritedAlpha), radius);
        }
        else if (Color.A > 0)
        {
            painter.FillRect(rect, Color.Faded(inheritedAlpha), radius);
        }

        if (OutlineColor is { } outline)
        {
            painter.StrokeRect(rect, outline.Faded(inheritedAlpha), OutlineThickness, radius);
        }
    }
}

/// <summary>A graphic drawn by a callback: the game's procedural art (cubes, columns, icons) without a class each.</summary>
public sealed class CustomGraphic : Graphic
{
    public Action<UiPainter, RectF, float>? Painter { get; set; }

    public override void Draw(UiPainter painter, float inheritedAlpha) => Painter?.Invoke(painter, Transform.WorldRect, inheritedAlpha);
}
