using System.Numerics;

namespace GameScene.src.Feature.Views;

/// <summary>The path shapes of the glow that flies to a curtain.</summary>
public enum CurtainParticlePathType
{
    None = 0,
    Curve = 1,
    FromBottom = 2,
}

/// <summary>The flight of the glow that opens a curtain (editor-set in a scene; these are the defaults).</summary>
public sealed record CurtainRevealSettings
{
    public CurtainParticlePathType pathVariant { get; init; } = CurtainParticlePathType.Curve;

    public float thirdPointYOffset { get; init; } = -250f;

    public float thirdPointXRate { get; init; } = 0.33f;

    public float deviationMagnitude { get; init; } = 0.2f;

    public float delayAfterComplete { get; init; } = 0.8f;

    public float minMagnitude { get; init; } = 200f;

    public float maxMagnitude { get; init; } = 400f;

    public float minDuration { get; init; } = 0.5f;

    public float maxDuration { get; init; } = 0.8f;

    public float bottomPathDurationRate { get; init; } = 0.7f;
}

/// <summary>The path and duration of a curtain glow, in world units (y up).</summary>
public static class CurtainFlight
{
    /// <summary>
    /// Two points straight to the centre; three for a curve bent sideways by <paramref name="side"/> (−1 or +1);
    /// four for a swing under the curtain that enters at its bottom and climbs to its top.
    /// </summary>
    public static IReadOnlyList<Vector3> ResolvePathPoints(
        Vector3 start, Vector3 centre, Vector3 top, Vector3 bottom, CurtainParticlePathType type, CurtainRevealSettings config, int side)
    {
        switch (type)
        {
            case CurtainParticlePathType.Curve:
                var d = centre - start;
                var perpendicular = new Vector3(d.Y, -d.X, 0f);
                var p = perpendicular.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(perpendicular);
                var middle = ((start + centre) / 2f) + (p * d.Length() * config.deviationMagnitude * side);
                return [start, middle, centre];
            case CurtainParticlePathType.FromBottom:
                var third = new Vector3(bottom.X - ((top.X - start.X) * config.thirdPointXRate), bottom.Y + config.thirdPointYOffset, bottom.Z);
                return [start, third, bottom, top];
            default:
                return [start, centre];
        }
    }

    /// <summary>Short flights take the minimum duration, long ones the maximum, linear in the length between.</summary>
    public static float ResolveDuration(IReadOnlyList<Vector3> points, CurtainRevealSettings config)
    {
        var length = Vector3.Distance(points[0], points[^1]);
        var span = config.maxMagnitude - config.minMagnitude;
        var t = span == 0f ? 0f : Math.Clamp((length - config.minMagnitude) / span, 0f, 1f);
        return config.minDuration + ((config.maxDuration - config.minDuration) * t);
    }
}
