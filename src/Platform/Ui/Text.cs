using System.Numerics;
using Platform.Rendering;
namespace Platform.Ui;

/// <summary>A text label in its rect, vertically centred; hidden when the text is empty. Not a raycast target by default.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 28;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Wrap { get; set; } = true;

    /// <summary>
    /// A one-line text wider than its rect is drawn smaller until it fits (a caption whose translation is longer than
    /// the tile it sits on); a wrapping text is never shrunk.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>A darker copy drawn below the text for contrast on bright panels; null draws none.</summary>
    public Color? ShadowColor { get; set; }

    public override void Draw(UiPainter painter, float inheritedAlpha)
    {
        if (string.IsNullOrEmpty(Value))
        {
            return;
        }

        var rect = Transform.WorldRect;
        var size = FontSize * Transform.WorldScale.Y;
        if (ShrinkToFit && !Wrap && rect.Width > 0)
        {
            var width = painter.MeasureText(Value, size).X;
            if (width > rect.Width)
            {
                size *= rect.Width / width;
            }
        }

        if (ShadowColor is { } shadow)
        {
            painter.Text(Value, rect with { Y = rect.Y + Math.Max(1, size / 14) }, size, shadow.Faded(inheritedAlpha), Align, Wrap);
        }

        painter.Text(Value, rect, size, Color.Faded(inheritedAlpha), Align, Wrap);
    }
}
