/*
 * Turns what Sample returns into values that stay fixed until the next BeginFrame, so readers
 * within a frame agree. A press or release comes from the device's own edge flag or from comparing
 * its held state with the one kept from the previous call.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>Samples a device once per frame and keeps that state for the whole frame.</summary>
public abstract class FrameInput : IInput
{
    private bool _backDown;
    private bool _backPressed;
    private bool _confirmDown;
    private bool _confirmPressed;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public bool PointerDown { get; private set; }

    public float WheelDelta { get; private set; }

    public string TypedText { get; private set; } = string.Empty;

    public bool ErasePressed { get; private set; }

    public bool IsKeyPressed(DeviceKey key) => key == DeviceKey.Back ? _backPressed : _confirmPressed;

    public bool IsKeyDown(DeviceKey key) => key == DeviceKey.Back ? _backDown : _confirmDown;

    /// <summary>Samples the device; the host calls it in the loop's input stage.</summary>
    public void BeginFrame()
    {
        var raw = Sample();
        PointerPosition = raw.PointerPosition;
        // Both edges are worked out before PointerDown is overwritten, since it still holds the
        // previous frame's state. A click shorter than a frame can arrive with both edge flags set
        // and PointerDown false: pressed and released are then both true.
        PointerPressed = raw.PointerWentDown || (raw.PointerDown && !PointerDown);
        PointerReleased = raw.PointerWentUp || (!raw.PointerDown && PointerDown);
        PointerDown = raw.PointerDown;
        WheelDelta = raw.WheelDelta;
        TypedText = raw.TypedText ?? string.Empty;
        ErasePressed = raw.EraseWentDown;
        _backPressed = raw.BackWentDown || (raw.BackDown && !_backDown);
        _backDown = raw.BackDown;
        _confirmPressed = raw.ConfirmWentDown || (raw.ConfirmDown && !_confirmDown);
        _confirmDown = raw.ConfirmDown;
    }

    protected abstract RawInput Sample();
}
