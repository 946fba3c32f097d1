using System.Numerics;

namespace Platform.RaylibHost;

/// <summary>Fits the logical screen into the window at the largest uniform scale, centred, with bars on the spare sides.</summary>
public readonly record struct LetterboxTransform(float Scale, Vector2 Offset, Vector2 LogicalSize)
{
    public static LetterboxTransform Fit(Vector2 logicalSize, Vector2 windowSize)
    {
        var scale = Math.Max(0.01f, Math.Min(windowSize.X / logicalSize.X, windowSize.Y / logicalSize.Y));
        var offset = (windowSize - (logicalSize * scale)) / 2f;
        return new(scale, offset, logicalSize);
    }

    public Vector2 WindowToLogical(Vector2 windowPoint) => (windowPoint - Offset) / Scale;
}
