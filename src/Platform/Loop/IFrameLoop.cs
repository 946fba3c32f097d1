namespace Platform.Loop;

/// <summary>The game's frame loop: waits that resume on the loop thread and per-frame subscriptions.</summary>
public interface IFrameLoop
{
    /// <summary>The clock the loop advances once per frame.</summary>
    IClock Clock { get; }

    /// <summary>The context every await on the loop resumes on.</summary>
    FrameSynchronizationContext Context { get; }

    /// <summary>True on the loop thread while the loop's context is current.</summary>
    bool IsOnLoopThread { get; }

    /// <summary>True for a loop made for deterministic tests: a <see cref="PoolHop"/> keeps its job in the frame.</summary>
    bool RunsPoolWorkInline { get; }

    /// <summary>Completes on the next frame.</summary>
    Task NextFrame(CancellationToken token = default);

    /// <summary>Waits the given scaled game time, and at least until the next frame.</summary>
    Task Delay(TimeSpan delay, CancellationToken token = default);

    /// <summary>Waits the given milliseconds of scaled game time, and at least until the next frame.</summary>
    Task Delay(int milliseconds, CancellationToken token = default);

    /// <summary>Waits the given real time (ignores the time scale), and at least until the next frame.</summary>
    Task DelayRealtime(TimeSpan delay, CancellationToken token = default);

    /// <summary>Completes once the predicate holds; it is tested now, then once per frame.</summary>
    Task WaitUntil(Func<bool> predicate, CancellationToken token = default);

    /// <summary>A reusable wait for one long-running loop that wakes every frame or every few seconds, without a task per wait.</summary>
    FrameTicker NewTicker();

    /// <summary>A reusable timer that calls <paramref name="job"/> when its wait is over, without a task or an async method; a failure of the job is logged under <paramref name="area"/>.</summary>
    FrameTimer NewTimer(Action job, string area = "[Loop]");

    /// <summary>Completes at the end of the current frame (after drawing), or of the next one outside a frame.</summary>
    Task EndOfFrame(CancellationToken token = default);

    /// <summary>Continues the awaiting method on the loop thread (at once when already there).</summary>
    LoopSwitchAwaitable SwitchToLoop();

    /// <summary>Queues work to run on the loop thread in the next frame's scheduled stage.</summary>
    void Post(Action action);

    /// <summary>Starts async work on the loop in the next frame; the returned task follows it.</summary>
    Task Run(Func<Task> work);

    /// <summary>Calls the callback once per frame in the given stage until the subscription is disposed.</summary>
    IDisposable Subscribe(FrameStage stage, Action callback);
}
