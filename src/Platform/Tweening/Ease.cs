/*
 * Bends a tween's linear progress into eased progress: Tween.Render divides the loop position by
 * Duration, passes it through Easing.Evaluate and hands the result to the tween's own Evaluate.
 */
namespace Platform.Tweening;

/// <summary>Easing curves a tween can follow.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
    OutQuart,
    InOutQuart,
    InBack,
}

/// <summary>Maps a linear progress in [0, 1] through an easing curve.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // Progress outside the range is pinned first, so a curve is held at its end value there.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // The halves must meet at 0.5: 2 * 0.25 and -1 + 3 * 0.5 both give 0.5, so there is no
            // jump.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
                {
                    var u = t - 1f;
                    // u runs from -1 to 0, so the cube plus 1 climbs from 0 to 1.
                    return u * u * u + 1f;
                }
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : (t - 1f) * (2f * t - 2f) * (2f * t - 2f) + 1f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    var u = t - 1f;
                    // Passes 1 before settling: t = 0.5 gives about 1.088, so a receiver must
                    // accept progress above 1.
                    return 1f + c3 * u * u * u + c1 * u * u;
                }
            case Ease.InBack:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    // Dips below 0 first: t = 0.5 gives about -0.088.
                    return c3 * t * t * t - c1 * t * t;
                }
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 4) / 2f);
            // Linear lands here, as does an undefined value.
            default: return t;
        }
    }
}
