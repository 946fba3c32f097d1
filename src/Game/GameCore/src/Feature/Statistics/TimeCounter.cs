namespace GameCore.src.Feature.Statistics;

/// <summary>Starts a periodic tick: the first at once, then one every period.</summary>
public interface ITickSource
{
    IDisposable Start(Action tick, int periodMilliseconds);
}

/// <summary>Ticks on a pool-thread timer.</summary>
public sealed class ThreadPoolTickSource : ITickSource
{
    public IDisposable Start(Action tick, int periodMilliseconds) => new Timer(_ => tick(), null, 0, periodMilliseconds);
}

/// <summary>
/// The level's play time in seconds on tenths, advanced by the tick source it is given (the game's is a pool timer,
/// <see cref="ThreadPoolTickSource"/>). The timer thread and the main thread share only the counted time and the
/// pause flag, each read and written whole.
/// </summary>
public sealed class TimeCounter : IDisposable
{
    private readonly int _step;
    private IDisposable? _timer;
    private long _timeBits;
    private int _paused;

    public TimeCounter(float startTime, int timeStepInMilliseconds, bool startOnCreate, ITickSource tickSource)
    {
        _step = timeStepInMilliseconds;
        CurrentTime = startTime;
        _paused = startOnCreate ? 0 : 1;
        _timer = tickSource.Start(Tick, timeStepInMilliseconds);
    }

    public bool IsPaused => Volatile.Read(ref _paused) == 1;

    public double CurrentTime
    {
        get => BitConverter.Int64BitsToDouble(Interlocked.Read(ref _timeBits));
        set => Interlocked.Exchange(ref _timeBits, BitConverter.DoubleToInt64Bits(value));
    }

    public void PauseTimer() => Volatile.Write(ref _paused, 1);

    public void ContinueTimer() => Volatile.Write(ref _paused, 0);

    public void ResetTimer() => CurrentTime = 0;

    public void Dispose()
    {
        _timer?.Dispose();
        _timer = null;
    }

    private void Tick()
    {
        if (IsPaused)
        {
            return;
        }

        // rounding keeps the sum on tenths instead of letting float errors add up
        CurrentTime = Math.Round(CurrentTime + _step / 1000.0, 1, MidpointRounding.ToEven);
    }
}
