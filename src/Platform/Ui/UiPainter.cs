using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>Horizontal placement of text in its rect.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// The UI's drawing vocabulary over the device renderer: rounded gradients, and text placed, aligned and wrapped
/// inside a rect.
/// </summary>
public sealed class UiPainter
{
    private const int MaxCachedLayouts = 512;

    private readonly Dictionary<(string Text, float Size, float Width), string[]> _lines = [];

    public UiPainter(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; }

    /// <summary>The UI's last frame drawn with this painter, to give again while nothing has changed.</summary>
    internal StillFrame? StillFrame { get; set; }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        if (cornerRadius > 0.5f)
        {
            Renderer.FillRoundedRect(rect, ClampRadius(rect, cornerRadius), color);
        }
        else
        {
            Renderer.FillRect(rect, color);
        }
    }

    /// <summary>A vertical gradient; with rounded corners it is drawn as horizontal bands clipped to the rounded shape.</summary>
    public void FillRectGradient(RectF rect, Color top, Color bottom, float cornerRadius = 0)
    {
        if (cornerRadius <= 0.5f)
        {
            Renderer.FillGradient(rect, top, bottom, GradientDirection.Vertical);
            return;
        }

        Renderer.FillRoundedGradient(rect, ClampRadius(rect, cornerRadius), top, bottom);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        if (cornerRadius > 0.5f)
        {
            Renderer.DrawRoundedRect(rect, ClampRadius(rect, cornerRadius), thickness, color);
        }
        else
        {
            Renderer.DrawRect(rect, thickness, color);
        }
    }

    public void FillCircle(Vector2 centre, float radius, Color color) => Renderer.FillCircle(centre, radius, color);

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Renderer.DrawLine(from, to, thickness, color);

    /// <summary>Text inside a rect: aligned horizontally, centred vertically, wrapped at word breaks when asked.</summary>
    public void Text(string text, RectF rect, float fontSize, Color color, TextAlign align, bool wrap) =>
        Text(text, text, rect, fontSize, color, align, wrap);

    /// <summary>
    /// Text from a buffer its caller keeps: one line that fits is drawn from the characters as they are; one to be
    /// split into lines is made a string to lay it out.
    /// </summary>
    public void Text(ReadOnlySpan<char> text, RectF rect, float fontSize, Color color, TextAlign align, bool wrap) =>
        Text(text, null, rect, fontSize, color, align, wrap);

    public Vector2 MeasureText(string text, float fontSize) => Renderer.MeasureText(text, fontSize);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => Renderer.MeasureText(text, fontSize);

    public void PushClip(RectF rect) => Renderer.PushClip(rect);

    public void PopClip() => Renderer.PopClip();

    // a string is drawn as the string it is, so the renderers keep the very instance
    private void Text(ReadOnlySpan<char> chars, string? text, RectF rect, float fontSize, Color color, TextAlign align, bool wrap)
    {
        var lineHeight = Renderer.MeasureText("Ag", fontSize).Y;

        // most labels are one line that fits: drawn as they are, without splitting them every frame
        if (!chars.Contains('\n') && !chars.StartsWith(' ') && (!wrap || Renderer.MeasureText(chars, fontSize).X <= rect.Width))
        {
            var y = rect.Y + ((rect.Height - lineHeight) / 2);
            if (text is null)
            {
                DrawLine(chars, rect, y, fontSize, color, align);
            }
            else
            {
                DrawLine(text, rect, y, fontSize, color, align);
            }

            return;
        }

        DrawLines(text ?? new string(chars), rect, fontSize, color, align, wrap, lineHeight);
    }

    private void DrawLines(string text, RectF rect, float fontSize, Color color, TextAlign align, bool wrap, float lineHeight)
    {
        var lines = LinesOf(text, fontSize, wrap ? rect.Width : float.PositiveInfinity);
        var y = rect.Y + ((rect.Height - (lineHeight * lines.Length)) / 2);
        foreach (var line in lines)
        {
            DrawLine(line, rect, y, fontSize, color, align);
            y += lineHeight;
        }
    }

    private void DrawLine(string line, RectF rect, float y, float fontSize, Color color, TextAlign align) =>
        Renderer.DrawText(line, new Vector2(LineX(Renderer.MeasureText(line, fontSize).X, rect, align), y), fontSize, color);

    private void DrawLine(ReadOnlySpan<char> line, RectF rect, float y, float fontSize, Color color, TextAlign align) =>
        Renderer.DrawText(line, new Vector2(LineX(Renderer.MeasureText(line, fontSize).X, rect, align), y), fontSize, color);

    private static float LineX(float width, RectF rect, TextAlign align) => align switch
    {
        TextAlign.Left => rect.X,
        TextAlign.Right => rect.Right - width,
        _ => rect.X + ((rect.Width - width) / 2),
    };

    // a text's lines depend only on the text, the size and the width: laid out once, then reused every frame
    private string[] LinesOf(string text, float fontSize, float width)
    {
        var key = (text, fontSize, width);
        if (_lines.TryGetValue(key, out var lines))
        {
            return lines;
        }

        if (_lines.Count >= MaxCachedLayouts)
        {
            _lines.Clear();
        }

        lines = float.IsPositiveInfinity(width) ? text.Split('\n') : [.. Wrap(text, fontSize, width)];
        _lines[key] = lines;
        return lines;
    }

    private IReadOnlyList<string> Wrap(string text, float fontSize, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var current = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Renderer.MeasureText(candidate, fontSize).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            lines.Add(current);
        }

        return lines;
    }

    private static float ClampRadius(RectF rect, float radius) => MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
}
