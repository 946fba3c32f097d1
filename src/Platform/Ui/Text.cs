using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
namespace Platform.Ui;

/// <summary>A text label in its rect, vertically centred; hidden when the text is empty. Not a raycast target by default.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    private string? _value = string.Empty;
    private char[]? _chars;
    private int _length;
    private bool _showsChars;
    private float _fontSize = 28;
    private TextAlign _align = TextAlign.Center;
    private bool _wrap = true;
    private bool _shrinkToFit;
    private bool _shrinkToTwoLines;
    private Color? _shadowColor;

    /// <summary>The text shown. After <see cref="SetChars"/> it is made from the label's characters at its first read.</summary>
    public string Value
    {
        get => _showsChars ? _value ??= new string(_chars!, 0, _length) : _value!;
        set
        {
            if (!_showsChars && string.Equals(_value, value, StringComparison.Ordinal))
            {
                return;
            }

            _value = value;
            _showsChars = false;
            DrawChanges.Mark();
        }
    }

    /// <summary>
    /// Shows these characters, copied into a buffer the label keeps and drawn from it: a text that changes every
    /// second (a countdown) costs no new string each time.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (_chars is null || _chars.Length < chars.Length)
        {
            _chars = new char[Math.Max(chars.Length, 16)];
        }

        if (_showsChars && chars.SequenceEqual(_chars.AsSpan(0, _length)))
        {
            return;
        }

        chars.CopyTo(_chars);
        _length = chars.Length;
        _showsChars = true;
        _value = null;
        DrawChanges.Mark();
    }

    public float FontSize
    {
        get => _fontSize;
        set => DrawChanges.Set(ref _fontSize, value);
    }

    public TextAlign Align
    {
        get => _align;
        set => DrawChanges.Set(ref _align, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => DrawChanges.Set(ref _wrap, value);
    }

    /// <summary>
    /// A one-line text wider than its rect is drawn smaller until it fits (a caption whose translation is longer than
    /// the tile it sits on); a wrapping text is never shrunk.
    /// </summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => DrawChanges.Set(ref _shrinkToFit, value);
    }

    /// <summary>
    /// With <see cref="ShrinkToFit"/> on a one-line text: a text that would have to shrink is broken at the word
    /// break that halves it into two lines instead, when the two lines can be drawn larger than the single one.
    /// </summary>
    public bool ShrinkToTwoLines
    {
        get => _shrinkToTwoLines;
        set => DrawChanges.Set(ref _shrinkToTwoLines, value);
    }

    // the last text broken into two lines, and that pair joined by a line break
    private string? _brokenSource;
    private string? _broken;

    /// <summary>A darker copy drawn below the text for contrast on bright panels; null draws none.</summary>
    public Color? ShadowColor
    {
        get => _shadowColor;
        set => DrawChanges.Set(ref _shadowColor, value);
    }

    public override bool ReportsChanges => true;

    public override void Draw(UiPainter painter, float inheritedAlpha)
    {
        var chars = _showsChars ? _chars.AsSpan(0, _length) : _value.AsSpan();
        if (chars.IsEmpty)
        {
            return;
        }

        // a string is drawn as itself, so the painter need not make one of its characters
        var text = _showsChars ? null : _value;
        var rect = Transform.WorldRect;
        var size = FontSize * Transform.WorldScale.Y;
        if (ShrinkToFit && !Wrap && rect.Width > 0)
        {
            var width = painter.MeasureText(chars, size).X;
            if (width > rect.Width)
            {
                var oneLine = size * rect.Width / width;
                if (ShrinkToTwoLines && TwoLineSize(painter, size, rect) is { } twoLines && twoLines > oneLine)
                {
                    text = _broken!;
                    chars = text.AsSpan();
                    size = twoLines;
                }
                else
                {
                    size = oneLine;
                }
            }
        }

        if (ShadowColor is { } shadow)
        {
            Paint(painter, text, chars, rect with { Y = rect.Y + Math.Max(1, size / 14) }, size, shadow.Faded(inheritedAlpha));
        }

        Paint(painter, text, chars, rect, size, Color.Faded(inheritedAlpha));
    }

    // the size at which the text broken at its middlemost word break fits the rect in two lines; null without a break
    private float? TwoLineSize(UiPainter painter, float size, RectF rect)
    {
        var text = Value;
        if (!ReferenceEquals(text, _brokenSource))
        {
            _brokenSource = text;
            _broken = Break(painter, text, size);
        }

        if (_broken is null)
        {
            return null;
        }

        var cut = _broken.IndexOf('\n', StringComparison.Ordinal);
        var widest = MathF.Max(painter.MeasureText(_broken.AsSpan(0, cut), size).X, painter.MeasureText(_broken.AsSpan(cut + 1), size).X);
        var lineHeight = painter.MeasureText("Ag", size).Y;
        return size * MathF.Min(rect.Width / widest, rect.Height / (2 * lineHeight));
    }

    private static string? Break(UiPainter painter, string text, float size)
    {
        string? best = null;
        var bestWidth = float.PositiveInfinity;
        for (var i = text.IndexOf(' ', StringComparison.Ordinal); i > 0; i = text.IndexOf(' ', i + 1))
        {
            var widest = MathF.Max(painter.MeasureText(text.AsSpan(0, i), size).X, painter.MeasureText(text.AsSpan(i + 1), size).X);
            if (widest < bestWidth)
            {
                bestWidth = widest;
                best = string.Concat(text.AsSpan(0, i), "\n", text.AsSpan(i + 1));
            }
        }

        return best;
    }

    private void Paint(UiPainter painter, string? text, ReadOnlySpan<char> chars, RectF rect, float size, Color color)
    {
        if (text is null)
        {
            painter.Text(chars, rect, size, color, Align, Wrap);
        }
        else
        {
            painter.Text(text, rect, size, color, Align, Wrap);
        }
    }
}
