using System.Numerics;

namespace Platform.Input;

/// <summary>What a device reports when sampled; the pressed/released edges catch clicks shorter than a frame.</summary>
public readonly record struct RawInput(
    Vector2 PointerPosition,
    bool PointerDown,
    bool PointerWentDown = false,
    bool PointerWentUp = false,
    bool BackDown = false,
    bool BackWentDown = false,
    bool ConfirmDown = false,
    bool ConfirmWentDown = false,
    float WheelDelta = 0f,
    string? TypedText = null,
    bool EraseWentDown = false);
