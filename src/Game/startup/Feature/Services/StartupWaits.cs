using Platform.Loop;

namespace Splash.src.Feature.Services;

/// <summary>Per-frame waits with an upper bound in real time, for the start-up steps that must not hold the loading screen for ever.</summary>
public static class StartupWaits
{
    /// <summary>True when the condition held within <paramref name="limit"/> of real time; false when the limit passed first.</summary>
    public static async Task<bool> WaitUntilOrTimeout(IFrameLoop frameLoop, Func<bool> condition, TimeSpan limit, CancellationToken token)
    {
        var deadline = frameLoop.Clock.RealTimeSinceStartup + limit.TotalSeconds;
        while (!condition())
        {
            if (frameLoop.Clock.RealTimeSinceStartup >= deadline)
            {
                return false;
            }

            await frameLoop.NextFrame(token);
        }

        return true;
    }

    /// <summary>True when the task ended within <paramref name="limit"/> of real time (its failure is rethrown); false when the limit passed first.</summary>
    public static async Task<bool> CompletesWithin(IFrameLoop frameLoop, Task task, TimeSpan limit, CancellationToken token)
    {
        if (!await WaitUntilOrTimeout(frameLoop, () => task.IsCompleted, limit, token))
        {
            return false;
        }

        await task;
        return true;
    }
}
