using Platform.Loop;

namespace DailyMissions.src.Feature.Lobby.Views;

/// <summary>
/// A value animated over game time on the frame loop; a cancelled token stops it where it is and the await returns
/// normally, with false (true when the animation ran to its end).
/// </summary>
public static class DailyMissionsAnimation
{
    public static async Task<bool> RunAsync(IFrameLoop? loop, float duration, Action<float> apply, CancellationToken token, Func<float>? speed = null)
    {
        if (loop is null || duration <= 0)
        {
            apply(1);
            return true;
        }

        var progress = 0f;
        apply(0);
        while (progress < 1)
        {
            if (await loop.NextFrame(token).SuppressCancellation())
            {
                return false;
            }

            progress = Math.Min(1, progress + (float)(loop.Clock.DeltaTime * (speed?.Invoke() ?? 1) / duration));
            apply(progress);
        }

        return true;
    }

    /// <summary>A quick rise that settles: most of the change lands early, as a fill should feel.</summary>
    public static float Flash(float t) => 1 - ((1 - t) * (1 - t));
}
