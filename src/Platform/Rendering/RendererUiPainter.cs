/*
 * Turns UI paint requests into calls on the renderer given at construction, which supplies the
 * text widths and does the drawing. Shapes pass straight through, with a positive corner radius
 * choosing the rounded call. Text is split into lines by LayoutLines, then each line is measured
 * again to align it and drawn from the top down. No state is kept here between calls; clips live
 * in the renderer, so each PushClip needs its PopClip.
 */
using System.Numerics;
using System.Text;
using Platform.Ui;

namespace Platform.Rendering;

/// <summary>Paints the UI tree through the device renderer: text is wrapped and aligned in its rect, and centred vertically.</summary>
public sealed class RendererUiPainter
{
    private const float LineSpacing = 1.15f;

    private readonly IRenderer _renderer;

    public RendererUiPainter(IRenderer renderer) => _renderer = renderer;

    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        if (cornerRadius > 0)
        {
            _renderer.FillRoundedRect(ToRect(rect), cornerRadius, ToColor(color));
        }
        else
        {
            _renderer.FillRect(ToRect(rect), ToColor(color));
        }
    }

    public void FillRectGradient(RectF rect, Color top, Color bottom, float cornerRadius = 0)
    {
        if (cornerRadius <= 0)
        {
            _renderer.FillGradient(ToRect(rect), ToColor(top), ToColor(bottom), GradientDirection.Vertical);
            return;
        }

        // rounded gradients: a rounded fill in the mean colour under the gradient's straight middle band
        _renderer.FillRoundedRect(ToRect(rect), cornerRadius, ToColor(top.Lerp(bottom, 0.5f)));
        var inner = new RectF(rect.X, rect.Y + cornerRadius, rect.Width, Math.Max(0, rect.Height - (2 * cornerRadius)));
        // The share of the height at which the middle band starts, so its colours match a gradient
        // over the whole rect: height 100 and radius 20 give 0.2, and the band runs from 20% to
        // 80% of the way from top to bottom. The caps keep the flat mean colour.
        var t = rect.Height <= 0 ? 0 : cornerRadius / rect.Height;
        _renderer.FillGradient(inner, ToColor(top.Lerp(bottom, t)), ToColor(bottom.Lerp(top, t)), GradientDirection.Vertical);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        if (cornerRadius > 0)
        {
            _renderer.DrawRoundedRect(ToRect(rect), cornerRadius, thickness, ToColor(color));
        }
        else
        {
            _renderer.DrawRect(ToRect(rect), thickness, ToColor(color));
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color) => _renderer.FillCircle(ToVector(center), radius, ToColor(color));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        _renderer.DrawLine(ToVector(from), ToVector(to), thickness, ToColor(color));

    public void Text(string text, RectF rect, float fontSize, Color color, TextAlign align, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0)
        {
            return;
        }

        // An infinite width makes LayoutLines skip wrapping and split only at line breaks.
        var lines = LayoutLines(text, fontSize, wrap ? rect.Width : float.PositiveInfinity);
        var lineHeight = fontSize * LineSpacing;
        // The last line has no gap below it, so that gap is added back before halving: two lines
        // of size 20 in a height of 100 give (100 - 46 + 3) / 2 = 28.5 above and below. Text
        // taller than the rect sticks out equally at both ends.
        var y = rect.Y + ((rect.Height - (lines.Count * lineHeight) + (lineHeight - fontSize)) / 2f);
        foreach (var line in lines)
        {
            var width = _renderer.MeasureText(line, fontSize).X;
            var x = align switch
            {
                TextAlign.Center => rect.X + ((rect.Width - width) / 2f),
                TextAlign.Right => rect.Right - width,
                _ => rect.X,
            };
            _renderer.DrawText(line, new Vector2(x, y), fontSize, ToColor(color));
            y += lineHeight;
        }
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        var lines = text.Split('\n');
        var width = lines.Max(l => _renderer.MeasureText(l, fontSize).X);
        // Matches the block height Text centres, but without wrapping: two lines of size 20 give
        // 20 + 23 = 43.
        var height = fontSize + ((lines.Length - 1) * fontSize * LineSpacing);
        return new Vector2(width, height);
    }

    public void PushClip(RectF rect) => _renderer.PushClip(ToRect(rect));

    public void PopClip() => _renderer.PopClip();

    /// <summary>Splits at explicit line breaks, then wraps each paragraph at word boundaries to the width.</summary>
    internal List<string> LayoutLines(string text, float fontSize, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                lines.Add(paragraph);
                continue;
            }

            var current = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : $"{current} {word}";
                // A line breaks only once it holds something, so a word wider than the limit gets
                // its own line uncut.
                if (current.Length > 0 && _renderer.MeasureText(candidate, fontSize).X > maxWidth)
                {
                    lines.Add(current.ToString());
                    current.Clear().Append(word);
                }
                else
                {
                    current.Clear().Append(candidate);
                }
            }

            // Flushes the paragraph's last line; an empty paragraph adds an empty line, which
            // keeps blank lines in the layout.
            lines.Add(current.ToString());
        }

        return lines;
    }

    private static RectF ToRect(RectF rect) => rect;

    private static Vector2 ToVector(Vector2 v) => v;

    private static Color ToColor(Color c) => c;
}
