using Platform.Input;
using Raylib_cs;

namespace Platform.RaylibHost;

/// <summary>Mouse as the pointer (in logical coordinates), Escape as Back, Return as Confirm, F12 as the developer panel key.</summary>
public sealed class RaylibInput : FrameInput, IDisposable
{
    private readonly RaylibWindow _window;
    private readonly X11ButtonWatch? _buttons = X11ButtonWatch.TryOpen();
    private readonly QuickClickRecovery _quickClicks = new();
    private readonly KeyPressQueue _keys = new();

    internal RaylibInput(RaylibWindow window) => _window = window;

    public void Dispose() => _buttons?.Dispose();

    protected override RawInput Sample()
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var wentDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var wentUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var (presses, releases) = _buttons?.Drain() ?? (0, 0);

        // a click that began and ended between two polls leaves Raylib's button state unchanged
        if (_quickClicks.Next(down || wentDown || wentUp, presses, releases) && Raylib.IsCursorOnScreen())
        {
            wentDown = true;
            wentUp = true;
        }

        _keys.Drain(Raylib.GetKeyPressed);
        return new RawInput(
            PointerPosition: _window.Transform.WindowToLogical(Raylib.GetMousePosition()),
            PointerDown: down,
            PointerWentDown: wentDown,
            PointerWentUp: wentUp,
            BackDown: Raylib.IsKeyDown(KeyboardKey.Escape),
            BackWentDown: WentDown(KeyboardKey.Escape),
            ConfirmDown: Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
            ConfirmWentDown: WentDown(KeyboardKey.Enter) || WentDown(KeyboardKey.KpEnter),
            DebugPanelDown: Raylib.IsKeyDown(KeyboardKey.F12),
            DebugPanelWentDown: WentDown(KeyboardKey.F12),
            WheelDelta: Raylib.GetMouseWheelMove(),
            TypedText: TypedThisFrame(),
            EraseWentDown: WentDown(KeyboardKey.Backspace));
    }

    // Raylib's edge, or the queue's press of a key released again before the frame
    private bool WentDown(KeyboardKey key) => Raylib.IsKeyPressed(key) || _keys.Contains((int)key);

    // most frames type nothing, and those make no builder: the input is sampled on every frame, at rest too
    private static string TypedThisFrame()
    {
        var code = Raylib.GetCharPressed();
        if (code <= 0)
        {
            return string.Empty;
        }

        var typed = new System.Text.StringBuilder();
        for (; code > 0; code = Raylib.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(code));
        }

        return typed.ToString();
    }
}
