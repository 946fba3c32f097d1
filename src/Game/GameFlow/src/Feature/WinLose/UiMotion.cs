using Platform.Loop;

namespace GameFlow.src.Feature.WinLose;

/// <summary>Frame-by-frame motion of the procedural popup views, in game time.</summary>
internal static class UiMotion
{
    /// <summary>Calls <paramref name="apply"/> with the progress 0..1 once per frame over the duration; cancellation ends it where it is.</summary>
    public static async Task Run(IFrameLoop loop, float seconds, Action<float> apply, CancellationToken token)
    {
        var start = loop.Clock.Time;
        apply(0f);
        while (true)
        {
            await loop.NextFrame(token);
            var t = seconds <= 0 ? 1f : (float)Math.Clamp((loop.Clock.Time - start) / seconds, 0, 1);
            apply(t);
            if (t >= 1f)
            {
                return;
            }
        }
    }

    public static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var x = t - 1f;
        return 1f + (c3 * x * x * x) + (c1 * x * x);
    }

    public static float OutCubic(float t) => 1f - MathF.Pow(1f - t, 3);

    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
}
