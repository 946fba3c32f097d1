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

    // kept as calls of their own by the layered renderer (the recording renderer splits rounded gradients into bands)
    RoundedGradient,
    PushClip,
    PopClip,

    // the still and moving marks, kept by the replay recorder
    BeginStatic,
    EndStatic,
    BeginMoving,
    EndMoving,
}
