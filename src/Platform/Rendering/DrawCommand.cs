using System.Numerics;

namespace Platform.Rendering;

/// <summary>One call recorded by <see cref="RecordingRenderer"/> (a value, so recording a frame allocates nothing once the list has grown).</summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    RectF Bounds,
    Color Color,
    Color SecondColor = default,
    string? Text = null,
    float Size = 0f,
    Vector2 From = default,
    Vector2 To = default,
    RectF? Clip = null);
