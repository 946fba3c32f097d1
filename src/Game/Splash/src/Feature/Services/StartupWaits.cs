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

    /// <summary>
    /// True when the task ended within <paramref name="limit"/> of real time (its failure is rethrown); false when the
    /// limit passed first. The wait goes on where the task ends, not at the next frame's check, so a start-up step
    /// that waits for work finished in the middle of a frame is not held one frame more.
    /// </summary>
    public static async Task<bool> CompletesWithin(IFrameLoop frameLoop, Task task, TimeSpan limit, CancellationToken token)
    {
        if (!task.IsCompleted)
        {
            using var limitWait = CancellationTokenSource.CreateLinkedTokenSource(token);
            var limitPassed = frameLoop.DelayRealtime(limit, limitWait.Token);
            var first = await Task.WhenAny(task, limitPassed);
            limitWait.Cancel();
            token.ThrowIfCancellationRequested();
            if (first != task)
            {
                return false;
            }
        }

        await task;
        return true;
    }
}
