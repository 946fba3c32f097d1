using System.Numerics;

namespace Platform.Input;

/// <summary>Scripted input for tests: each queued step is what the device reports in one frame.</summary>
public sealed class InjectedInput : FrameInput
{
    private readonly Queue<RawInput> _script = new();
    private RawInput _resting;

    /// <summary>Frames of scripted input not yet played.</summary>
    public int PendingSteps => _script.Count;

    /// <summary>A tap: down at the point in the next frame, up in the one after.</summary>
    public void Tap(Vector2 point)
    {
        _script.Enqueue(_resting with { PointerPosition = point, PointerDown = true });
        _script.Enqueue(_resting with { PointerPosition = point, PointerDown = false });
        _resting = _resting with { PointerPosition = point, PointerDown = false };
    }

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>A key press: down in the next frame, up in the one after.</summary>
    public void PressKey(DeviceKey key)
    {
        _script.Enqueue(WithKey(_resting, key, true));
        _script.Enqueue(_resting);
    }

    /// <summary>Holds or releases a key from the next scripted frame on.</summary>
    public void HoldKey(DeviceKey key, bool down)
    {
        _resting = WithKey(_resting, key, down);
        _script.Enqueue(_resting);
    }

    /// <summary>Moves the pointer (without pressing) in the next scripted frame.</summary>
    public void MovePointer(Vector2 point)
    {
        _resting = _resting with { PointerPosition = point };
        _script.Enqueue(_resting);
    }

    /// <summary>Types the text in the next frame.</summary>
    public void Type(string text) => _script.Enqueue(_resting with { TypedText = text });

    /// <summary>Presses the erase (backspace) key in the next frame.</summary>
    public void Erase() => _script.Enqueue(_resting with { EraseWentDown = true });

    /// <summary>Turns the wheel at the point in the next frame.</summary>
    public void Scroll(Vector2 point, float notches)
    {
        _script.Enqueue(_resting with { PointerPosition = point, WheelDelta = notches });
        _resting = _resting with { PointerPosition = point, WheelDelta = 0f };
    }

    /// <summary>A drag: down at <paramref name="from"/>, moved in <paramref name="steps"/> frames to <paramref name="to"/>, then up.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        for (var i = 0; i <= steps; i++)
        {
            _script.Enqueue(_resting with { PointerPosition = Vector2.Lerp(from, to, i / (float)steps), PointerDown = true });
        }

        _script.Enqueue(_resting with { PointerPosition = to, PointerDown = false });
        _resting = _resting with { PointerPosition = to, PointerDown = false };
    }

    protected override RawInput Sample() => _script.Count > 0 ? _script.Dequeue() : _resting;

    private static RawInput WithKey(RawInput input, DeviceKey key, bool down) =>
        key == DeviceKey.Back ? input with { BackDown = down } : input with { ConfirmDown = down };
}
