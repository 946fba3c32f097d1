namespace Platform.Loop;

/// <summary>Steps a frame loop over a manual clock for deterministic tests.</summary>
public sealed class FrameDriver
{
    public FrameDriver(double frameDeltaSeconds = 1d / 60d)
    {
        Clock = new ManualClock(frameDeltaSeconds);
        Loop = new FrameLoop(Clock) { RunsPoolWorkInline = true };
    }

    public FrameDriver(FrameLoop loop, ManualClock clock)
    {
        Loop = loop;
        Clock = clock;
    }

    public FrameLoop Loop { get; }

    public ManualClock Clock { get; }

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.RunFrame();
        }
    }

    /// <summary>Runs frames until at least the given game time has passed; returns the number of frames run.</summary>
    public int StepFor(TimeSpan gameTime, int maxFrames = 100_000)
    {
        var until = Clock.Time + gameTime.TotalSeconds - 1e-6;
        return RunUntil(() => Clock.Time >= until, maxFrames, () => $"game time {Clock.Time:0.###} s of {until:0.###} s");
    }

    /// <summary>Runs frames until the predicate holds; fails with the last described state when the budget runs out.</summary>
    /// <returns>The number of frames run.</returns>
    public int RunUntil(Func<bool> predicate, int maxFrames = 600, Func<string>? describeState = null)
    {
        for (var frame = 0; frame <= maxFrames; frame++)
        {
            if (predicate())
            {
                return frame;
            }

            if (frame < maxFrames)
            {
                Loop.RunFrame();
            }
        }

        var state = describeState is null ? string.Empty : $"; last state: {describeState()}";
        throw new FrameBudgetExceededException($"condition not met within {maxFrames} frames{state}");
    }

    /// <summary>Runs frames until the task finishes and returns it (so a failure rethrows on await).</summary>
    public Task RunUntilCompleted(Task task, int maxFrames = 600)
    {
        RunUntil(() => task.IsCompleted, maxFrames, () => $"task {task.Status}");
        return task;
    }
}
