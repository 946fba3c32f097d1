using Platform.Logging;

namespace Platform.Loop;

/// <summary>
/// The single-threaded frame loop. Each <see cref="RunFrame"/> runs, in order: input, posted work and due waits
/// (with their await continuations), update, late update, render, end of frame.
/// </summary>
public sealed class FrameLoop : IFrameLoop
{
    // summed frame deltas drift by rounding (ten frames of 0.1 s add up to 0.9999999 s)
    private const double TimeTolerance = 1e-6;

    private readonly FrameClock _clock;
    private readonly FrameSynchronizationContext _context = new();
    private readonly object _gate = new();
    private readonly Action[][] _stageCallbacks = new Action[Enum.GetValues<FrameStage>().Length][];
    // each list has a spare: a frame swaps them instead of making new ones
    private List<Waiter> _waiters = [];
    private List<Waiter> _spareWaiters = [];
    private List<TaskCompletionSource> _endOfFrameWaiters = [];
    private List<TaskCompletionSource> _spareEndOfFrameWaiters = [];

    public FrameLoop(FrameClock clock)
    {
        _clock = clock;
        for (var i = 0; i < _stageCallbacks.Length; i++)
        {
            _stageCallbacks[i] = [];
        }
    }

    public IClock Clock => _clock;

    public FrameSynchronizationContext Context => _context;

    public bool IsOnLoopThread => _context.IsOnLoopThread;

    /// <summary>Set for a loop that tests step frame by frame: what a <see cref="PoolHop"/> would move to a pool thread stays in the frame, so the frames alone decide when it happens.</summary>
    public bool RunsPoolWorkInline { get; init; }

    /// <summary>Number of waits (frame, delay, predicate) not yet completed.</summary>
    public int PendingWaits
    {
        get
        {
            lock (_gate)
            {
                return _waiters.Count(w => w.IsPending);
            }
        }
    }

    /// <summary>
    /// Runs code from outside a frame (the game's start, a test's direct call) in the loop's context, so that the
    /// awaits it starts resume on the loop and never on the caller's own threads beside the frames.
    /// </summary>
    public void RunInContext(Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs one whole frame on the calling thread, which becomes the loop thread.</summary>
    public void RunFrame()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        _context.LoopThreadId = Environment.CurrentManagedThreadId;
        try
        {
            _clock.BeginFrame();
            RunStage(FrameStage.Input);
            _context.Pump();
            CompleteDueWaits();
            RunStage(FrameStage.Update);
            RunStage(FrameStage.LateUpdate);
            RunStage(FrameStage.Render);
            RunStage(FrameStage.EndOfFrame);
            CompleteEndOfFrameWaits();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public Task NextFrame(CancellationToken token = default)
    {
        var frame = _clock.FrameCount;
        return AddWaiter(token, () => _clock.FrameCount > frame);
    }

    public Task Delay(int milliseconds, CancellationToken token = default) =>
        Delay(TimeSpan.FromMilliseconds(milliseconds), token);

    public Task Delay(TimeSpan delay, CancellationToken token = default)
    {
        var frame = _clock.FrameCount;
        var dueAt = _clock.Time + Math.Max(0d, delay.TotalSeconds);
        return AddWaiter(token, () => _clock.FrameCount > frame && _clock.Time + TimeTolerance >= dueAt);
    }

    public Task DelayRealtime(TimeSpan delay, CancellationToken token = default)
    {
        var frame = _clock.FrameCount;
        var dueAt = _clock.RealTimeSinceStartup + Math.Max(0d, delay.TotalSeconds);
        return AddWaiter(token, () => _clock.FrameCount > frame && _clock.RealTimeSinceStartup + TimeTolerance >= dueAt);
    }

    public Task WaitUntil(Func<bool> predicate, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        try
        {
            if (predicate())
            {
                return Task.CompletedTask;
            }
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }

        return AddWaiter(token, predicate);
    }

    public Task EndOfFrame(CancellationToken token = default)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        var source = new TaskCompletionSource();
        if (token.CanBeCanceled)
        {
            var registration = token.Register(() => source.TrySetCanceled(token));
            source.Task.ContinueWith(_ => registration.Dispose(), TaskScheduler.Default);
        }

        lock (_gate)
        {
            _endOfFrameWaiters.Add(source);
        }

        return source.Task;
    }

    public LoopSwitchAwaitable SwitchToLoop() => new(_context);

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _context.Post(static s => ((Action)s!)(), action);
    }

    /// <summary>Starts async work on the loop in the next frame; the returned task follows it.</summary>
    public Task Run(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var source = new TaskCompletionSource();
        Post(async () =>
        {
            try
            {
                await work();
                source.TrySetResult();
            }
            catch (OperationCanceledException e)
            {
                source.TrySetCanceled(e.CancellationToken);
            }
            catch (Exception e)
            {
                source.TrySetException(e);
            }
        });
        return source.Task;
    }

    public IDisposable Subscribe(FrameStage stage, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var index = (int)stage;
        lock (_gate)
        {
            _stageCallbacks[index] = [.. _stageCallbacks[index], callback];
        }

        return new Subscription(() =>
        {
            lock (_gate)
            {
                var list = _stageCallbacks[index].ToList();
                list.Remove(callback);
                _stageCallbacks[index] = [.. list];
            }
        });
    }

    /// <summary>A reusable wait for a loop that runs as long as the game: no task per frame.</summary>
    public FrameTicker NewTicker() => new(this);

    public FrameTimer NewTimer(Action job, string area = "[Loop]") => new(this, job, area);

    internal void AddWaiter(Waiter waiter)
    {
        lock (_gate)
        {
            _waiters.Add(waiter);
        }
    }

    private Task AddWaiter(CancellationToken token, Func<bool> isDue)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        var waiter = new FrameWaiter(isDue, token);
        lock (_gate)
        {
            _waiters.Add(waiter);
        }

        return waiter.Task;
    }

    private void RunStage(FrameStage stage)
    {
        Action[] callbacks;
        lock (_gate)
        {
            callbacks = _stageCallbacks[(int)stage];
        }

        foreach (var callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Loop] {stage} subscriber failed:");
            }
        }
    }

    private void CompleteDueWaits()
    {
        List<Waiter> current;
        lock (_gate)
        {
            current = _waiters;
            _waiters = _spareWaiters;
        }

        // continuations run inline here and may add waits; those land in the other list, after the survivors
        var kept = 0;
        for (var i = 0; i < current.Count; i++)
        {
            var waiter = current[i];
            if (!waiter.Poll())
            {
                current[kept++] = waiter;
            }
        }

        current.RemoveRange(kept, current.Count - kept);
        lock (_gate)
        {
            current.AddRange(_waiters);
            _waiters.Clear();

            // the spare list takes the waits that the next frame's continuations renew: as large as the main list,
            // it grows only when more waits are pending than ever before, not when several periodic loops of a
            // scene at rest happen to renew theirs in the same frame
            _waiters.EnsureCapacity(current.Capacity);
            _spareWaiters = _waiters;
            _waiters = current;
        }
    }

    private void CompleteEndOfFrameWaits()
    {
        List<TaskCompletionSource> current;
        lock (_gate)
        {
            current = _endOfFrameWaiters;
            _endOfFrameWaiters = _spareEndOfFrameWaiters;
        }

        foreach (var source in current)
        {
            source.TrySetResult();
        }

        current.Clear();
        lock (_gate)
        {
            _spareEndOfFrameWaiters = current;
        }
    }

    /// <summary>Something the loop tests once per frame among its due waits.</summary>
    internal abstract class Waiter
    {
        /// <summary>Not yet done, failed or cancelled.</summary>
        public abstract bool IsPending { get; }

        /// <summary>Tests the wait once; true when it is finished.</summary>
        public abstract bool Poll();
    }

    private sealed class FrameWaiter : Waiter
    {
        private readonly Func<bool> _isDue;
        private readonly TaskCompletionSource _source = new();
        private readonly CancellationTokenRegistration _registration;

        public FrameWaiter(Func<bool> isDue, CancellationToken token)
        {
            _isDue = isDue;
            if (token.CanBeCanceled)
            {
                _registration = token.Register(() => _source.TrySetCanceled(token));
            }
        }

        public Task Task => _source.Task;

        public override bool IsPending => !_source.Task.IsCompleted;

        /// <summary>Tests the wait once; true when it is finished (done, failed or cancelled).</summary>
        public override bool Poll()
        {
            if (_source.Task.IsCompleted)
            {
                _registration.Dispose();
                return true;
            }

            bool due;
            try
            {
                due = _isDue();
            }
            catch (Exception e)
            {
                _registration.Dispose();
                _source.TrySetException(e);
                return true;
            }

            if (!due)
            {
                return false;
            }

            _registration.Dispose();
            _source.TrySetResult();
            return true;
        }
    }
}
