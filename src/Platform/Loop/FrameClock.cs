namespace Platform.Loop;

/// <summary>Clock advanced by the frame loop once at the start of every frame.</summary>
public abstract class FrameClock : IClock
{
    private float _timeScale = 1f;

    public double Time { get; private set; }

    public double DeltaTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    public abstract double RealTimeSinceStartup { get; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be zero or positive");
            }

            _timeScale = value;
        }
    }

    public long FrameCount { get; private set; }

    public abstract DateTime UtcNow { get; }

    /// <summary>Starts a new frame: measures the real time since the last one and advances game time.</summary>
    public void BeginFrame()
    {
        var realDelta = Math.Max(0d, MeasureFrameDelta());
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>Real seconds elapsed since the previous frame began.</summary>
    protected abstract double MeasureFrameDelta();
}
