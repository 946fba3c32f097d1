using System.Diagnostics;

namespace Platform.Loop;

/// <summary>
/// Measures how long a piece of work took in real time, for logs and diagnostics only; game rules read time from
/// <see cref="IClock"/> instead.
/// </summary>
public readonly struct ElapsedTimer
{
    private readonly long _startedAt;

    private ElapsedTimer(long startedAt) => _startedAt = startedAt;

    public static ElapsedTimer StartNew() => new(Stopwatch.GetTimestamp());

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_startedAt);

    public long ElapsedMilliseconds => (long)Elapsed.TotalMilliseconds;
}
