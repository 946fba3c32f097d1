using System.Numerics;

namespace Platform.Input;

/// <summary>The pointer and device keys as they stand in the current frame (fixed in the loop's input stage).</summary>
public interface IInput
{
    /// <summary>Pointer position in logical coordinates.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>The pointer (primary button or touch) went down this frame.</summary>
    bool PointerPressed { get; }

    /// <summary>The pointer went up this frame.</summary>
    bool PointerReleased { get; }

    /// <summary>The pointer is held.</summary>
    bool PointerDown { get; }

    /// <summary>Wheel notches turned this frame; positive moves the content down (towards the top).</summary>
    float WheelDelta { get; }

    /// <summary>The characters typed this frame, in order; empty when none.</summary>
    string TypedText { get; }

    /// <summary>The erase (backspace) key went down this frame.</summary>
    bool ErasePressed { get; }

    /// <summary>The key went down this frame.</summary>
    bool IsKeyPressed(DeviceKey key);

    /// <summary>The key is held.</summary>
    bool IsKeyDown(DeviceKey key);
}
