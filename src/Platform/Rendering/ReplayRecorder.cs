using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Sits between the game and the window's renderer: passes every call on and, while recording, keeps it, so the
/// very calls of a game frame can be drawn again later without the game (the replay floor), in the same process or,
/// through <see cref="ReplayFile.Writer"/>, in another. The still and moving marks are kept with their owners: a
/// device that keeps no picture ignores them, the window's layered renderer keeps the same picture as in the game.
/// </summary>
public sealed class ReplayRecorder(IRenderer inner) : IRenderer
{
    private List<Call>? _recording;

    public Vector2 ScreenSize => inner.ScreenSize;

    /// <summary>
    /// Bytes the recording itself allocated on the drawing thread (the strings that keep the texts drawn from a
    /// caller's buffer), so that a bench counting a frame's bytes can leave them out of the game's.
    /// </summary>
    public long RecordingBytes { get; private set; }

    /// <summary>Keeps the calls from now on in <paramref name="frame"/> (cleared first); null stops keeping them.</summary>
    public void Record(List<Call>? frame)
    {
        frame?.Clear();
        _recording = frame;
    }

    /// <summary>Draws the kept calls of one frame on <paramref name="device"/>, in order.</summary>
    public static void Replay(IReadOnlyList<Call> frame, IRenderer device)
    {
        for (var i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            switch (c.Kind)
            {
                case DrawKind.Clear:
                    device.Clear(c.Color);
                    break;
                case DrawKind.FillRect:
                    device.FillRect(c.Rect, c.Color);
                    break;
                case DrawKind.DrawRect:
                    device.DrawRect(c.Rect, c.Thickness, c.Color);
                    break;
                case DrawKind.FillRoundedRect:
                    device.FillRoundedRect(c.Rect, c.Radius, c.Color);
                    break;
                case DrawKind.DrawRoundedRect:
                    device.DrawRoundedRect(c.Rect, c.Radius, c.Thickness, c.Color);
                    break;
                case DrawKind.FillCircle:
                    device.FillCircle(c.From, c.Radius, c.Color);
                    break;
                case DrawKind.DrawCircle:
                    device.DrawCircle(c.From, c.Radius, c.Thickness, c.Color);
                    break;
                case DrawKind.Line:
                    device.DrawLine(c.From, c.To, c.Thickness, c.Color);
                    break;
                case DrawKind.Gradient:
                    device.FillGradient(c.Rect, c.Color, c.Second, c.Direction);
                    break;
                case DrawKind.RoundedGradient:
                    device.FillRoundedGradient(c.Rect, c.Radius, c.Color, c.Second);
                    break;
                case DrawKind.Text:
                    device.DrawText(c.Text!, c.From, c.Radius, c.Color);
                    break;
                case DrawKind.PushClip:
                    device.PushClip(c.Rect);
                    break;
                case DrawKind.PopClip:
                    device.PopClip();
                    break;
                case DrawKind.BeginStatic:
                    device.BeginStatic(c.Owner!);
                    break;
                case DrawKind.EndStatic:
                    device.EndStatic();
                    break;
                case DrawKind.BeginMoving:
                    device.BeginMoving();
                    break;
                case DrawKind.EndMoving:
                    device.EndMoving();
                    break;
            }
        }
    }

    public void Clear(Color color)
    {
        _recording?.Add(new(DrawKind.Clear, default, color));
        inner.Clear(color);
    }

    public void FillRect(RectF rect, Color color)
    {
        _recording?.Add(new(DrawKind.FillRect, rect, color));
        inner.FillRect(rect, color);
    }

    public void DrawRect(RectF rect, float thickness, Color color)
    {
        _recording?.Add(new(DrawKind.DrawRect, rect, color, Thickness: thickness));
        inner.DrawRect(rect, thickness, color);
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        _recording?.Add(new(DrawKind.FillRoundedRect, rect, color, Radius: radius));
        inner.FillRoundedRect(rect, radius, color);
    }

    public void DrawRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        _recording?.Add(new(DrawKind.DrawRoundedRect, rect, color, Radius: radius, Thickness: thickness));
        inner.DrawRoundedRect(rect, radius, thickness, color);
    }

    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom)
    {
        _recording?.Add(new(DrawKind.RoundedGradient, rect, top, bottom, Radius: radius));
        inner.FillRoundedGradient(rect, radius, top, bottom);
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        _recording?.Add(new(DrawKind.FillCircle, default, color, Radius: radius, From: centre));
        inner.FillCircle(centre, radius, color);
    }

    public void DrawCircle(Vector2 centre, float radius, float thickness, Color color)
    {
        _recording?.Add(new(DrawKind.DrawCircle, default, color, Radius: radius, Thickness: thickness, From: centre));
        inner.DrawCircle(centre, radius, thickness, color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        _recording?.Add(new(DrawKind.Line, default, color, Thickness: thickness, From: from, To: to));
        inner.DrawLine(from, to, thickness, color);
    }

    public void FillGradient(RectF rect, Color from, Color to, GradientDirection direction)
    {
        _recording?.Add(new(DrawKind.Gradient, rect, from, to, Direction: direction));
        inner.FillGradient(rect, from, to, direction);
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        _recording?.Add(new(DrawKind.Text, default, color, Radius: size, Text: text, From: position));
        inner.DrawText(text, position, size, color);
    }

    public Vector2 MeasureText(string text, float size) => inner.MeasureText(text, size);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (_recording is not null)
        {
            // the text is kept as a string of its own: the recording's bytes, not the game's
            var before = GC.GetAllocatedBytesForCurrentThread();
            _recording.Add(new(DrawKind.Text, default, color, Radius: size, Text: new string(text), From: position));
            RecordingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        inner.DrawText(text, position, size, color);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => inner.MeasureText(text, size);

    public void PushClip(RectF rect)
    {
        _recording?.Add(new(DrawKind.PushClip, rect, default));
        inner.PushClip(rect);
    }

    public void PopClip()
    {
        _recording?.Add(new(DrawKind.PopClip, default, default));
        inner.PopClip();
    }

    public void BeginStatic(object owner)
    {
        _recording?.Add(new(DrawKind.BeginStatic, default, default, Owner: owner));
        inner.BeginStatic(owner);
    }

    public void EndStatic()
    {
        _recording?.Add(new(DrawKind.EndStatic, default, default));
        inner.EndStatic();
    }

    public void BeginMoving()
    {
        _recording?.Add(new(DrawKind.BeginMoving, default, default));
        inner.BeginMoving();
    }

    public void EndMoving()
    {
        _recording?.Add(new(DrawKind.EndMoving, default, default));
        inner.EndMoving();
    }

    /// <summary>
    /// One kept call: a circle's centre, a line's ends and a text's position are in From and To; a text's size is its
    /// radius; a still section's owner in Owner.
    /// </summary>
    public readonly record struct Call(
        DrawKind Kind,
        RectF Rect,
        Color Color,
        Color Second = default,
        float Radius = 0f,
        float Thickness = 0f,
        GradientDirection Direction = default,
        string? Text = null,
        Vector2 From = default,
        Vector2 To = default,
        object? Owner = null);
}
