using System.Threading.Tasks.Sources;

namespace Platform.Loop;

/// <summary>
/// A reusable wait for loops that wake every frame or every few seconds for as long as they run. Each wait
/// completes exactly where the loop's own <see cref="IFrameLoop.NextFrame"/> or <see cref="IFrameLoop.Delay(TimeSpan, CancellationToken)"/>
/// would (among the frame's due waits, the awaiting method continuing at once on the loop thread), but without a
/// new task per wait. One wait at a time: make one ticker per running loop.
/// </summary>
public sealed class FrameTicker : IValueTaskSource
{
    private const double TimeTolerance = 1e-6;

    private readonly FrameLoop _loop;
    private readonly TickerWaiter _waiter;
    private ManualResetValueTaskSourceCore<bool> _core;
    private long _frame;
    private double _dueAt;
    private bool _realtime;
    private bool _waiting;
    private CancellationToken _token;

    internal FrameTicker(FrameLoop loop)
    {
        _loop = loop;
        _waiter = new TickerWaiter(this);
    }

    /// <summary>Completes on the next frame.</summary>
    public ValueTask NextFrame(CancellationToken token = default) => Wait(double.NegativeInfinity, realtime: false, token);

    /// <summary>Waits the given scaled game time, and at least until the next frame.</summary>
    public ValueTask Delay(TimeSpan delay, CancellationToken token = default) =>
        Wait(_loop.Clock.Time + Math.Max(0d, delay.TotalSeconds), realtime: false, token);

    /// <summary>Waits the given real time (ignores the time scale), and at least until the next frame.</summary>
    public ValueTask DelayRealtime(TimeSpan delay, CancellationToken token = default) =>
        Wait(_loop.Clock.RealTimeSinceStartup + Math.Max(0d, delay.TotalSeconds), realtime: true, token);

    void IValueTaskSource.GetResult(short token) => _core.GetResult(token);

    ValueTaskSourceStatus IValueTaskSource.GetStatus(short token) => _core.GetStatus(token);

    void IValueTaskSource.OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        // the wait completes on the loop thread inside the frame: an await begun there goes on there at once, as a
        // task's would, instead of being posted to the next frame
        if (_loop.IsOnLoopThread)
        {
            flags &= ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext;
        }

        _core.OnCompleted(continuation, state, token, flags);
    }

    private ValueTask Wait(double dueAt, bool realtime, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return ValueTask.FromCanceled(token);
        }

        if (_waiting)
        {
            throw new InvalidOperationException("[Loop] A frame ticker waits for one thing at a time; make one per loop");
        }

        _waiting = true;
        _core.Reset();
        _frame = _loop.Clock.FrameCount;
        _dueAt = dueAt;
        _realtime = realtime;
        _token = token;
        _loop.AddWaiter(_waiter);
        return new ValueTask(this, _core.Version);
    }

    // polled once per frame among the loop's due waits; true when the wait is over
    private bool Poll()
    {
        if (_token.IsCancellationRequested)
        {
            _waiting = false;
            _core.SetException(new OperationCanceledException(_token));
            return true;
        }

        var clock = _loop.Clock;
        var now = _realtime ? clock.RealTimeSinceStartup : clock.Time;
        if (clock.FrameCount <= _frame || now + TimeTolerance < _dueAt)
        {
            return false;
        }

        // the continuation runs inside SetResult and may start the next wait at once
        _waiting = false;
        _core.SetResult(true);
        return true;
    }

    private sealed class TickerWaiter(FrameTicker ticker) : FrameLoop.Waiter
    {
        public override bool IsPending => ticker._waiting;

        public override bool Poll() => ticker.Poll();
    }
}
