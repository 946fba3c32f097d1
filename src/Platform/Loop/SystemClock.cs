using System.Diagnostics;

namespace Platform.Loop;

/// <summary>Clock over the machine's monotonic timer and UTC wall clock.</summary>
public sealed class SystemClock : FrameClock
{
    // a long stall (debugger, window drag) must not fast-forward every game timer at once
    private const double MaxFrameDelta = 0.25;

    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private double _lastFrameAt;

    public override double RealTimeSinceStartup => _stopwatch.Elapsed.TotalSeconds;

    public override DateTime UtcNow => DateTime.UtcNow;

    protected override double MeasureFrameDelta()
    {
        var now = RealTimeSinceStartup;
        var delta = now - _lastFrameAt;
        _lastFrameAt = now;
        return Math.Min(delta, MaxFrameDelta);
    }
}
