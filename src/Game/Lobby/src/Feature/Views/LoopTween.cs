using Platform.Loop;
using Platform.Tweening;

namespace Lobby.src.Feature.Views;

/// <summary>Value animations driven by the frame loop's scaled time; a duration of 0 sets the end value at once.</summary>
public static class LoopTween
{
    public static async Task TweenAsync(IFrameLoop? loop, float from, float to, float duration, Action<float> set, Ease ease, CancellationToken token)
    {
        if (loop is null || duration <= 0)
        {
            set(to);
            return;
        }

        var elapsed = 0f;
        while (elapsed < duration)
        {
            await loop.NextFrame(token);
            elapsed += (float)loop.Clock.DeltaTime;
            var t = Math.Clamp(elapsed / duration, 0, 1);
            set(from + ((to - from) * Easing.Evaluate(ease, t)));
        }
    }
}
