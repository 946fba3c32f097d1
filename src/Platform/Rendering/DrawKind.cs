namespace Platform.Rendering;

/// <summary>The kind of a recorded draw call.</summary>
public enum DrawKind
{
    Clear,
    FillRect,
    DrawRect,
    FillRoundedRect,
    DrawRoundedRect,
    FillCircle,
    DrawCircle,
    Line,
    Gradient,
    Text,
}
