namespace GameCommon.src.Feature.ProgressBar;

/// <summary>The shape of a feature icon's flight to its badge: the easing curve's four control values, the time and the scale swell.</summary>
public sealed record FeatureProgressBarConfig
{
    public float cubicBezierX1 { get; init; }

    public float cubicBezierX2 { get; init; } = 0.6f;

    public float cubicBezierY1 { get; init; } = 0.2f;

    public float cubicBezierY2 { get; init; } = 1f;

    public float duration { get; init; } = 1f;

    public int animationSplitCount { get; init; } = 10;

    public float maxScale { get; init; } = 1.7f;

    public float scaleUpDurationCoefficient { get; init; } = 0.25f;

    public float scaleDownDurationCoefficient { get; init; } = 0.25f;

    public float scaleDownStartCoefficient { get; init; } = 0.75f;

    /// <summary>The one-dimensional cubic Bezier of the four control values at <paramref name="t"/>.</summary>
    public float CubicBezier(float t)
    {
        var u = 1 - t;
        return (u * u * u * cubicBezierX1) + (3 * u * u * t * cubicBezierX2) + (3 * u * t * t * cubicBezierY1) + (t * t * t * cubicBezierY2);
    }
}
