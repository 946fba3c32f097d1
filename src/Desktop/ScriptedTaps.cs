using System.Globalization;
using System.Numerics;
using Platform.Input;

namespace Desktop;

/// <summary>
/// Development option "--tap X,Y@FRAME" (repeatable): the window's input with taps added at given frames, so a
/// screenshot can show a move in progress. A tap is down in its frame and up in the next.
/// </summary>
public sealed class ScriptedTaps(FrameInput inner, IReadOnlyList<(Vector2 Point, int Frame)> taps) : FrameInput
{
    private int _frame = -1;

    public static IReadOnlyList<(Vector2 Point, int Frame)> Parse(IReadOnlyList<string> extra)
    {
        var taps = new List<(Vector2, int)>();
        for (var i = 0; i < extra.Count; i++)
        {
            if (extra[i] != "--tap")
            {
                continue;
            }

            if (i + 1 >= extra.Count)
            {
                throw new ArgumentException("--tap expects X,Y@FRAME, got nothing");
            }

            var parts = extra[i + 1].Split('@', ',');
            if (parts.Length != 3
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !CommandLine.TryParseFrame(parts[2], out var frame))
            {
                throw new ArgumentException($"--tap expects X,Y@FRAME, got \"{extra[i + 1]}\"");
            }

            taps.Add((new Vector2(x, y), frame));
        }

        return taps;
    }

    protected override RawInput Sample()
    {
        _frame++;
        inner.BeginFrame();
        // by index: an enumerator of the list behind the interface would be a new object every frame
        for (var i = 0; i < taps.Count; i++)
        {
            var (point, frame) = taps[i];
            if (_frame == frame || _frame == frame + 1)
            {
                return new RawInput(point, _frame == frame, PointerWentDown: _frame == frame, PointerWentUp: _frame != frame);
            }
        }

        return new RawInput(
            inner.PointerPosition, inner.PointerDown, inner.PointerPressed, inner.PointerReleased, BackDown: inner.IsKeyDown(DeviceKey.Back), ConfirmDown: inner.IsKeyDown(DeviceKey.Confirm),
            WheelDelta: inner.WheelDelta, TypedText: inner.TypedText, EraseWentDown: inner.ErasePressed);
    }
}
