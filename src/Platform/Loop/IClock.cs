namespace Platform.Loop;

/// <summary>The game's notion of time; game code reads "now" here instead of the system clock.</summary>
public interface IClock
{
    /// <summary>Game time in seconds since start, scaled by <see cref="TimeScale"/>.</summary>
    double Time { get; }

    /// <summary>Scaled seconds the current frame advanced game time by.</summary>
    double DeltaTime { get; }

    /// <summary>Real seconds between the previous frame and this one.</summary>
    double UnscaledDeltaTime { get; }

    /// <summary>Real seconds since the clock started, independent of the time scale.</summary>
    double RealTimeSinceStartup { get; }

    /// <summary>Multiplier applied to real time to get game time; 0 freezes game time.</summary>
    float TimeScale { get; set; }

    /// <summary>Number of frames begun so far; 0 before the first frame.</summary>
    long FrameCount { get; }

    /// <summary>The wall-clock UTC time as the game sees it.</summary>
    DateTime UtcNow { get; }
}
