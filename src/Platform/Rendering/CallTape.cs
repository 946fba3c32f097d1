/*
 * Stands in for a renderer and keeps each draw call as an Entry in a list, with the characters of
 * span texts gathered in one shared buffer. The drawing methods only pack their arguments and hand
 * them to Keep, which stores the call and, when passing on, makes it at once through Play. Replay
 * uses the same Play, so a live call and a repeated one reach a renderer alike. Record starts a
 * new tape and drops the old one, so replaying or comparing has to come before it. Measures and
 * the screen size are answered by the current device and are not kept.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Passes calls on to a renderer and keeps them, so that the same calls can be given to a renderer again without
/// making them anew (the UI's still frames), or compared call by call with another tape's.
/// </summary>
public sealed class CallTape : IRenderer
{
    /// <summary>
    /// Entries of span texts hold offsets into the character buffer, so the list and the buffer
    /// count must be emptied together.
    /// </summary>
    private readonly List<Entry> _calls = [];
    private IRenderer _device;
    private bool _passesOn;
    // the characters of the texts drawn from their caller's buffer
    private char[] _chars = new char[256];
    /// <summary>
    /// Characters in use, and so the offset at which the next span text starts; what lies beyond it
    /// is left over or unused.
    /// </summary>
    private int _charCount;

    /// <summary>
    /// Until Record asks for passing on, calls are kept but not drawn.
    /// </summary>
    public CallTape(IRenderer device) => _device = device;

    /// <summary>The renderer the calls go to while recording, and that answers the measures.</summary>
    public IRenderer Device => _device;

    /// <summary>How many calls are kept.</summary>
    public int Count => _calls.Count;

    /// <summary>Changes with every call kept and every new recording: while it stands, the kept calls are the same.</summary>
    public long Version { get; private set; }

    /// <summary>
    /// Read live from the device. Kept coordinates are replayed as recorded, whatever the size of
    /// the renderer they are replayed on.
    /// </summary>
    public Vector2 ScreenSize => _device.ScreenSize;

    /// <summary>
    /// Forgets the kept calls and keeps the next ones, passed on to <paramref name="device"/> when
    /// <paramref name="passOn"/> (otherwise only kept, the measures still answered by it).
    /// </summary>
    public void Record(IRenderer device, bool passOn)
    {
        _device = device;
        _passesOn = passOn;
        _calls.Clear();
        // The buffer itself stays at its grown size, so a later recording of similar length need
        // not allocate it again.
        _charCount = 0;
        // Counted here too, so that a new recording without calls still differs from the one
        // before. A recording of three calls moves the version on by four.
        Version++;
    }

    /// <summary>Makes the kept calls again on <paramref name="target"/>, in their order.</summary>
    public void Replay(IRenderer target)
    {
        // Leaves the list and the version as they are, so one recording can be replayed many
        // times.
        for (var i = 0; i < _calls.Count; i++)
        {
            Play(_calls[i], target);
        }
    }

    /// <summary>The place of the first call that differs from <paramref name="other"/>'s (a missing one counts); -1 when none does.</summary>
    public int FirstDifference(CallTape other)
    {
        var common = Math.Min(_calls.Count, other._calls.Count);
        for (var i = 0; i < common; i++)
        {
            if (!Same(_calls[i], other._calls[i], other))
            {
                return i;
            }
        }

        // All shared calls match here, so only the lengths can differ: with five calls against
        // three, the answer is 3, the first place the shorter tape lacks.
        return _calls.Count == other._calls.Count ? -1 : common;
    }

    /// <summary>The call at <paramref name="index"/> written out (for a difference's message).</summary>
    public string Describe(int index)
    {
        // A difference may lie just past the end of the shorter tape, so an index out of range
        // gets a text instead of an exception, and both tapes can be described with the same
        // index.
        if (index < 0 || index >= _calls.Count)
        {
            return "(none)";
        }

        var call = _calls[index];
        var text = call.Kind == DrawKind.Text && call.Text is null ? new string(_chars, call.Start, call.Length) : call.Text;
        return $"{call.Kind} {call.Rect} {call.First} {call.Second} {call.Size} {call.Thickness} {call.Direction} '{text}' {call.Owner}";
    }

    public void Clear(Color color) => Keep(new(DrawKind.Clear) { First = color });

    public void FillRect(RectF rect, Color color) => Keep(new(DrawKind.FillRect) { Rect = rect, First = color });

    public void DrawRect(RectF rect, float thickness, Color color) =>
        Keep(new(DrawKind.DrawRect) { Rect = rect, Thickness = thickness, First = color });

    /// <summary>
    /// The radius travels in Size, as for the other rounded shapes and the circles; Play has to
    /// unpack it from there.
    /// </summary>
    public void FillRoundedRect(RectF rect, float radius, Color color) =>
        Keep(new(DrawKind.FillRoundedRect) { Rect = rect, Size = radius, First = color });

    public void DrawRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Keep(new(DrawKind.DrawRoundedRect) { Rect = rect, Size = radius, Thickness = thickness, First = color });

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Keep(new(DrawKind.FillCircle) { Rect = new(centre.X, centre.Y, 0, 0), Size = radius, First = color });

    public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) =>
        Keep(new(DrawKind.DrawCircle) { Rect = new(centre.X, centre.Y, 0, 0), Size = radius, Thickness = thickness, First = color });

    /// <summary>
    /// The end point travels in the rectangle's width and height: a line from (1, 2) to (5, 6) is
    /// kept as X 1, Y 2, Width 5, Height 6. It is not a bounding box.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Keep(new(DrawKind.Line) { Rect = new(from.X, from.Y, to.X, to.Y), Thickness = thickness, First = color });

    public void FillGradient(RectF rect, Color from, Color to, GradientDirection direction) =>
        Keep(new(DrawKind.Gradient) { Rect = rect, First = from, Second = to, Direction = direction });

    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom) =>
        Keep(new(DrawKind.RoundedGradient) { Rect = rect, Size = radius, First = top, Second = bottom });

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Keep(new(DrawKind.Text) { Rect = new(position.X, position.Y, 0, 0), Size = size, First = color, Text = text });

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        // Grows to at least double: with 250 of 256 characters used, a text of 10 needs 260 and
        // gets 512. Resizing keeps the earlier characters at their offsets, so older entries stay
        // valid.
        if (_chars.Length < _charCount + text.Length)
        {
            Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _charCount + text.Length));
        }

        // The caller may reuse its buffer after this call, so the characters are copied. This must
        // come before Keep, which may draw the text from the tape's own buffer straight away.
        text.CopyTo(_chars.AsSpan(_charCount));
        var call = new Entry(DrawKind.Text) { Rect = new(position.X, position.Y, 0, 0), Size = size, First = color, Start = _charCount, Length = text.Length };
        _charCount += text.Length;
        Keep(call);
    }

    /// <summary>
    /// Goes to the device even when calls are only kept, since the caller needs the answer now. It
    /// adds no entry and leaves the version alone.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => _device.MeasureText(text, size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => _device.MeasureText(text, size);

    public void PushClip(RectF rect) => Keep(new(DrawKind.PushClip) { Rect = rect });

    public void PopClip() => Keep(new(DrawKind.PopClip));

    /// <summary>
    /// The owner is kept by reference, so the tape holds on to the object until the next recording.
    /// </summary>
    public void BeginStatic(object owner) => Keep(new(DrawKind.BeginStatic) { Owner = owner });

    public void EndStatic() => Keep(new(DrawKind.EndStatic));

    public void BeginMoving() => Keep(new(DrawKind.BeginMoving));

    public void EndMoving() => Keep(new(DrawKind.EndMoving));

    private void Keep(Entry call)
    {
        // Stored before it is passed on, so the call is on the tape even if the device throws.
        _calls.Add(call);
        Version++;
        if (_passesOn)
        {
            Play(call, _device);
        }
    }

    /// <summary>
    /// Undoes the packing done by the drawing methods, so a new kind needs its case here as well as
    /// its method; a kind without a case is silently skipped. Span texts are read from this tape's
    /// buffer, so an entry may only be played by the tape that kept it.
    /// </summary>
    private void Play(in Entry call, IRenderer target)
    {
        var r = call.Rect;
        switch (call.Kind)
        {
            case DrawKind.Clear:
                target.Clear(call.First);
                break;
            case DrawKind.FillRect:
                target.FillRect(r, call.First);
                break;
            case DrawKind.DrawRect:
                target.DrawRect(r, call.Thickness, call.First);
                break;
            case DrawKind.FillRoundedRect:
                target.FillRoundedRect(r, call.Size, call.First);
                break;
            case DrawKind.DrawRoundedRect:
                target.DrawRoundedRect(r, call.Size, call.Thickness, call.First);
                break;
            case DrawKind.FillCircle:
                target.FillCircle(new(r.X, r.Y), call.Size, call.First);
                break;
            case DrawKind.DrawCircle:
                target.DrawCircle(new(r.X, r.Y), call.Size, call.Thickness, call.First);
                break;
            case DrawKind.Line:
                target.DrawLine(new(r.X, r.Y), new(r.Width, r.Height), call.Thickness, call.First);
                break;
            case DrawKind.Gradient:
                target.FillGradient(r, call.First, call.Second, call.Direction);
                break;
            case DrawKind.RoundedGradient:
                target.FillRoundedGradient(r, call.Size, call.First, call.Second);
                break;
            // Must stand before the plain Text case, which takes the texts without a string and
            // reads them from the buffer.
            case DrawKind.Text when call.Text is { } text:
                target.DrawText(text, new(r.X, r.Y), call.Size, call.First);
                break;
            case DrawKind.Text:
                target.DrawText(_chars.AsSpan(call.Start, call.Length), new(r.X, r.Y), call.Size, call.First);
                break;
            case DrawKind.PushClip:
                target.PushClip(r);
                break;
            case DrawKind.PopClip:
                target.PopClip();
                break;
            case DrawKind.BeginStatic:
                target.BeginStatic(call.Owner!);
                break;
            case DrawKind.EndStatic:
                target.EndStatic();
                break;
            case DrawKind.BeginMoving:
                target.BeginMoving();
                break;
            case DrawKind.EndMoving:
                target.EndMoving();
                break;
        }
    }

    /// <summary>
    /// The first entry belongs to this tape and the second to the other one, whose buffer is needed
    /// to read its span texts. Fields a kind does not use hold their defaults on both sides, so
    /// comparing them does no harm.
    /// </summary>
    private bool Same(in Entry a, in Entry b, CallTape other)
    {
        // Equals treats two NaN sizes as the same, where the != operator would report a
        // difference. Owners must be the same object, not merely equal ones.
        if (a.Kind != b.Kind || a.Rect != b.Rect || a.First != b.First || a.Second != b.Second || !a.Size.Equals(b.Size)
            || !a.Thickness.Equals(b.Thickness) || a.Direction != b.Direction || !ReferenceEquals(a.Owner, b.Owner))
        {
            return false;
        }

        // A string text and a span text with the same characters count as different, because one
        // of the two strings is null. Two span texts are compared by content, as their offsets may
        // differ between tapes.
        return a.Kind switch
        {
            DrawKind.Text when a.Text is not null || b.Text is not null => string.Equals(a.Text, b.Text, StringComparison.Ordinal),
            DrawKind.Text => _chars.AsSpan(a.Start, a.Length).SequenceEqual(other._chars.AsSpan(b.Start, b.Length)),
            _ => true,
        };
    }

    // a text drawn from its caller's buffer is a Text call without a string: its characters are kept in the tape
    private readonly record struct Entry(DrawKind Kind)
    {
        /// <summary>
        /// Circles and texts use only X and Y, for the centre or the position, and leave the size
        /// at zero.
        /// </summary>
        public RectF Rect { get; init; }

        public Color First { get; init; }

        public Color Second { get; init; }

        /// <summary>
        /// The radius of a rounded shape or circle, or the text size.
        /// </summary>
        public float Size { get; init; }

        public float Thickness { get; init; }

        public GradientDirection Direction { get; init; }

        public string? Text { get; init; }

        public object? Owner { get; init; }

        /// <summary>
        /// An offset rather than a slice, so it still holds after the buffer has been replaced by a
        /// larger one. It has meaning only for a Text call whose string is null.
        /// </summary>
        public int Start { get; init; }

        public int Length { get; init; }
    }
}
