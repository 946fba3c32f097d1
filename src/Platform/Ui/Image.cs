using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
namespace Platform.Ui;

/// <summary>A filled panel: flat or vertical gradient, rounded corners, optional outline and soft drop shadow.</summary>
public class Image : Graphic
{
    private float _cornerRadius;
    private Color? _gradientBottom;
    private Color? _outlineColor;
    private float _outlineThickness = 2;
    private float _shadowOffset;
    private Color _shadowColor = new(0, 0, 0, 70);

    public float CornerRadius
    {
        get => _cornerRadius;
        set => DrawChanges.Set(ref _cornerRadius, value);
    }

    /// <summary>When set, the fill runs from <see cref="Graphic.Color"/> at the top to this colour at the bottom.</summary>
    public Color? GradientBottom
    {
        get => _gradientBottom;
        set => DrawChanges.Set(ref _gradientBottom, value);
    }

    public Color? OutlineColor
    {
        get => _outlineColor;
        set => DrawChanges.Set(ref _outlineColor, value);
    }

    public float OutlineThickness
    {
        get => _outlineThickness;
        set => DrawChanges.Set(ref _outlineThickness, value);
    }

    /// <summary>Drop shadow offset downwards in screen units; 0 draws none.</summary>
    public float ShadowOffset
    {
        get => _shadowOffset;
        set => DrawChanges.Set(ref _shadowOffset, value);
    }

    public Color ShadowColor
    {
        get => _shadowColor;
        set => DrawChanges.Set(ref _shadowColor, value);
    }

    public override bool ReportsChanges => true;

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
    private Action<UiPainter, RectF, float>? _painter;

    public Action<UiPainter, RectF, float>? Painter
    {
        get => _painter;
        set
        {
            _painter = value;
            DrawChanges.Mark();
        }
    }

    /// <summary>
    /// Set by a painter that draws only from the rect and alpha it is given and from values whose every change is
    /// marked (<see cref="DrawChanges.Mark"/>); otherwise the tree it is in is walked every frame it is drawn.
    /// </summary>
    public bool PaintsMarkedState { get; set; }

    public override bool ReportsChanges => PaintsMarkedState || _painter is null;

    public override void Draw(UiPainter painter, float inheritedAlpha) => Painter?.Invoke(painter, Transform.WorldRect, inheritedAlpha);
}
