using Platform.Logging;

namespace Platform.Loop;

/// <summary>
/// Calls one job when a wait of game or real time is over, among the frame's due waits, where an awaited
/// <see cref="FrameTicker"/> wait of the same length would resume. A timer for a job that waits long at rest: its
/// start and its call allocate nothing, the first call included, where the first resumption of an async method
/// makes the runtime's callback for that method's state machine, a lone allocating frame some seconds into a
/// scene at rest. One wait at a time; the job may start the next one. Start and stop it on the loop thread.
/// </summary>
public sealed class FrameTimer
{
    private const double TimeTolerance = 1e-6;

    private readonly FrameLoop _loop;
    private readonly Action _job;
    private readonly string _area;
    private readonly TimerWaiter _waiter;
    private long _frame;
    private double _dueAt;
    private bool _realtime;
    private bool _pending;
    // the waiter is in the loop's list from its start until a poll finds it stopped or its job run without a restart
    private bool _listed;

    internal FrameTimer(FrameLoop loop, Action job, string area)
    {
        ArgumentNullException.ThrowIfNull(job);
        _loop = loop;
        _job = job;
        _area = area;
        _waiter = new TimerWaiter(this);
    }

    /// <summary>True from a start until the job is called or the timer stopped.</summary>
    public bool IsPending => _pending;

    /// <summary>Calls the job once the given scaled game time has passed, and no sooner than the next frame; a wait under way starts over.</summary>
    public void Start(TimeSpan delay) => Begin(_loop.Clock.Time + Math.Max(0d, delay.TotalSeconds), realtime: false);

    /// <summary>Calls the job once the given real time has passed (the time scale aside), and no sooner than the next frame; a wait under way starts over.</summary>
    public void StartRealtime(TimeSpan delay) => Begin(_loop.Clock.RealTimeSinceStartup + Math.Max(0d, delay.TotalSeconds), realtime: true);

    /// <summary>The job is not called for the wait under way.</summary>
    public void Stop() => _pending = false;

    private void Begin(double dueAt, bool realtime)
    {
        _frame = _loop.Clock.FrameCount;
        _dueAt = dueAt;
        _realtime = realtime;
        _pending = true;
        if (!_listed)
        {
            _listed = true;
            _loop.AddWaiter(_waiter);
        }
    }

    // polled once per frame among the loop's due waits; true when the timer leaves the loop's list
    private bool Poll()
    {
        if (!_pending)
        {
            _listed = false;
            return true;
        }

        var clock = _loop.Clock;
        var now = _realtime ? clock.RealTimeSinceStartup : clock.Time;
        if (clock.FrameCount <= _frame || now + TimeTolerance < _dueAt)
        {
            return false;
        }

        _pending = false;
        try
        {
            _job();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{_area} Timer job failed:");
        }

        // a job that started the next wait keeps its place in the list
        _listed = _pending;
        return !_pending;
    }

    private sealed class TimerWaiter(FrameTimer timer) : FrameLoop.Waiter
    {
        public override bool IsPending => timer._pending;

        public override bool Poll() => timer.Poll();
    }
}
