using System.Numerics;
using Platform.Rendering;
namespace Platform.Ui;

/// <summary>A text label in its rect, vertically centred; hidden when the text is empty. Not a raycast target by default.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    private string? _value = string.Empty;
    private char[]? _chars;
    private int _length;
    private bool _showsChars;

    /// <summary>The text shown. After <see cref="SetChars"/> it is made from the label's characters at its first read.</summary>
    public string Value
    {
        get => _showsChars ? _value ??= new string(_chars!, 0, _length) : _value!;
        set
        {
            _value = value;
            _showsChars = false;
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

        chars.CopyTo(_chars);
        _length = chars.Length;
        _showsChars = true;
        _value = null;
    }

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
        var chars = _showsChars ? _chars.AsSpan(0, _length) : _value.AsSpan();
        if (chars.IsEmpty)
        {
            return;
        }

        var rect = Transform.WorldRect;
        var size = FontSize * Transform.WorldScale.Y;
        if (ShrinkToFit && !Wrap && rect.Width > 0)
        {
            var width = painter.MeasureText(chars, size).X;
            if (width > rect.Width)
            {
                size *= rect.Width / width;
            }
        }

        if (ShadowColor is { } shadow)
        {
            Paint(painter, chars, rect with { Y = rect.Y + Math.Max(1, size / 14) }, size, shadow.Faded(inheritedAlpha));
        }

        Paint(painter, chars, rect, size, Color.Faded(inheritedAlpha));
    }

    private void Paint(UiPainter painter, ReadOnlySpan<char> chars, RectF rect, float size, Color color)
    {
        if (_showsChars)
        {
            painter.Text(chars, rect, size, color, Align, Wrap);
        }
        else
        {
            painter.Text(_value!, rect, size, color, Align, Wrap);
        }
    }
}
