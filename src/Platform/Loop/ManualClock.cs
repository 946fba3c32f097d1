namespace Platform.Loop;

/// <summary>Deterministic clock for tests and the headless host: every frame advances by <see cref="FrameDelta"/>.</summary>
public sealed class ManualClock : FrameClock
{
    private DateTime _startUtc;
    private double _realTime;
    private double _pendingRealTime;

    public ManualClock(double frameDeltaSeconds = 1d / 60d, DateTime? startUtc = null)
    {
        FrameDelta = frameDeltaSeconds;
        _startUtc = DateTime.SpecifyKind(startUtc ?? new DateTime(2025, 1, 1, 12, 0, 0), DateTimeKind.Utc);
    }

    /// <summary>Real seconds each frame lasts.</summary>
    public double FrameDelta { get; set; }

    public override double RealTimeSinceStartup => _realTime;

    public override DateTime UtcNow => _startUtc.AddSeconds(_realTime);

    /// <summary>Sets the wall-clock time the game sees now (later frames move on from it).</summary>
    public void SetUtcNow(DateTime utcNow) =>
        _startUtc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc).AddSeconds(-_realTime);

    /// <summary>Lets real time pass between frames (as a stall would); game time catches up on the next frame.</summary>
    public void AdvanceRealTime(TimeSpan elapsed)
    {
        var seconds = Math.Max(0d, elapsed.TotalSeconds);
        _realTime += seconds;
        _pendingRealTime += seconds;
    }

    protected override double MeasureFrameDelta()
    {
        _realTime += FrameDelta;
        var delta = FrameDelta + _pendingRealTime;
        _pendingRealTime = 0;
        return delta;
    }
}
