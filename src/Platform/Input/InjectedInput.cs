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

    protected override RawInput Sample() => _script.Count > 0 ? _script.Dequeue() : _resting;

    private static RawInput WithKey(RawInput input, DeviceKey key, bool down) =>
        key switch
        {
            DeviceKey.Back => input with { BackDown = down },
            DeviceKey.Confirm => input with { ConfirmDown = down },
            _ => input with { DebugPanelDown = down },
        };
}
