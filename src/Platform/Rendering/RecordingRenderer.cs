using System.Numerics;

namespace Platform.Rendering;

/// <summary>Renderer for tests and the headless host: it draws nothing and records every call of the current frame.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawCommand> _commands = [];
    private readonly ClipStack _clips = new();
    // texts drawn from their caller's buffer, kept as characters until the commands are read: a frame that draws
    // a countdown from its label's buffer records it without a new string
    private readonly List<(int Command, int Start, int Length)> _unreadTexts = [];
    private char[] _chars = new char[256];
    private int _charCount;

    private readonly float _letterAdvance;

    /// <param name="letterAdvance">Each character's width as a share of the text size.</param>
    public RecordingRenderer(float width = 540f, float height = 960f, float letterAdvance = 0.5f)
    {
        ScreenSize = new(width, height);
        _letterAdvance = letterAdvance;
    }

    public Vector2 ScreenSize { get; }

    public IReadOnlyList<DrawCommand> Commands
    {
        get
        {
            MakeUnreadTexts();
            return _commands;
        }
    }

    /// <summary>Texts drawn in the current frame, in draw order.</summary>
    public IEnumerable<string> Texts => Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    /// <summary>Forgets the previous frame's calls; the host calls it before every draw.</summary>
    public void BeginFrame()
    {
        _commands.Clear();
        _clips.Clear();
        _unreadTexts.Clear();
        _charCount = 0;
    }

    public void Clear(Color color) => Add(new(DrawKind.Clear, new(0, 0, ScreenSize.X, ScreenSize.Y), color));

    public void FillRect(RectF rect, Color color) => Add(new(DrawKind.FillRect, rect, color));

    public void DrawRect(RectF rect, float thickness, Color color) => Add(new(DrawKind.DrawRect, rect, color, Size: thickness));

    public void FillRoundedRect(RectF rect, float radius, Color color) => Add(new(DrawKind.FillRoundedRect, rect, color, Size: radius));

    public void DrawRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Add(new(DrawKind.DrawRoundedRect, rect, color, Size: thickness));

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Add(new(DrawKind.FillCircle, new(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), color, Size: radius));

    public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) =>
        Add(new(DrawKind.DrawCircle, new(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), color, Size: thickness));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new(DrawKind.Line, new(Math.Min(from.X, to.X), Math.Min(from.Y, to.Y), Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y)), color, Size: thickness, From: from, To: to));

    public void FillGradient(RectF rect, Color from, Color to, GradientDirection direction) =>
        Add(new(DrawKind.Gradient, rect, from, to, Text: direction == GradientDirection.Vertical ? nameof(GradientDirection.Vertical) : nameof(GradientDirection.Horizontal)));

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        var measured = MeasureText(text, size);
        Add(new(DrawKind.Text, new(position.X, position.Y, measured.X, measured.Y), color, Text: text, Size: size));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var measured = MeasureText(text, size);
        if (_chars.Length < _charCount + text.Length)
        {
            Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _charCount + text.Length));
        }

        text.CopyTo(_chars.AsSpan(_charCount));
        _unreadTexts.Add((_commands.Count, _charCount, text.Length));
        _charCount += text.Length;
        Add(new(DrawKind.Text, new(position.X, position.Y, measured.X, measured.Y), color, Size: size));
    }

    // a fixed advance per character (half the size unless told) keeps layout tests deterministic
    public Vector2 MeasureText(string text, float size) => MeasureText(text.AsSpan(), size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * _letterAdvance, size);

    public void PushClip(RectF rect) => _clips.Push(rect);

    public void PopClip() => _clips.Pop();

    private void Add(DrawCommand command) => _commands.Add(command with { Clip = _clips.Current });

    private void MakeUnreadTexts()
    {
        foreach (var (command, start, length) in _unreadTexts)
        {
            _commands[command] = _commands[command] with { Text = new string(_chars, start, length) };
        }

        _unreadTexts.Clear();
    }
}
