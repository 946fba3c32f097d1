using Platform.Input;
using Raylib_cs;

namespace Platform.RaylibHost;

/// <summary>Mouse as the pointer (in logical coordinates), Escape as Back, Return as Confirm.</summary>
public sealed class RaylibInput : FrameInput
{
    private readonly RaylibWindow _window;

    internal RaylibInput(RaylibWindow window) => _window = window;

    protected override RawInput Sample() => new(
        PointerPosition: _window.Transform.WindowToLogical(Raylib.GetMousePosition()),
        PointerDown: Raylib.IsMouseButtonDown(MouseButton.Left),
        PointerWentDown: Raylib.IsMouseButtonPressed(MouseButton.Left),
        PointerWentUp: Raylib.IsMouseButtonReleased(MouseButton.Left),
        BackDown: Raylib.IsKeyDown(KeyboardKey.Escape),
        BackWentDown: Raylib.IsKeyPressed(KeyboardKey.Escape),
        ConfirmDown: Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
        ConfirmWentDown: Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
        WheelDelta: Raylib.GetMouseWheelMove(),
        TypedText: TypedThisFrame(),
        EraseWentDown: Raylib.IsKeyPressed(KeyboardKey.Backspace));

    private static string TypedThisFrame()
    {
        var typed = new System.Text.StringBuilder();
        for (var code = Raylib.GetCharPressed(); code > 0; code = Raylib.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(code));
        }

        return typed.ToString();
    }
}
