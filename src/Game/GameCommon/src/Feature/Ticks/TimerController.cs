using Platform.Loop;

namespace GameCommon.src.Feature.Ticks;

/// <summary>
/// A countdown timer for limited-time offers. It steps on the frame loop in real time, so its events reach the
/// subscribers on the loop thread (the offer presenters touch views and game state from them).
/// </summary>
public class TimerController : IDisposable
{
    private readonly int _timeStepInMilliseconds;
    private readonly IFrameLoop _frameLoop;
    private IDisposable? _timer;
    private bool _isPaused;
    private double _sinceLastStep;
    private bool _firstStepDone;

    public TimerController(IFrameLoop frameLoop, int timeStepInMilliseconds, bool startOnCreate, double? totalTime)
    {
        _frameLoop = frameLoop;
        _timeStepInMilliseconds = Math.Max(1, timeStepInMilliseconds);
        TotalTime = totalTime;
        _isPaused = !startOnCreate;
        _timer = frameLoop.Subscribe(FrameStage.Update, OnFrame);
    }

    public event Action<double>? OnTimeUpdated;

    public event Action<double>? OnTimeLeftUpdated;

    public double CurrentTime { get; private set; }

    public double? TotalTime { get; }

    public bool IsPaused => _isPaused;

    public void PauseTimer() => _isPaused = true;

    public void ContinueTimer() => _isPaused = false;

    public void ResetTimer() => CurrentTime = 0;

    public double? GetTimeLeft() => TotalTime - CurrentTime;

    public virtual void Dispose()
    {
        _timer?.Dispose();
        _timer = null;
    }

    private void OnFrame()
    {
        // the first step comes at once, then one per elapsed step of real time
        if (!_firstStepDone)
        {
            _firstStepDone = true;
            Step();
            return;
        }

        _sinceLastStep += _frameLoop.Clock.UnscaledDeltaTime * 1000.0;
        while (_sinceLastStep >= _timeStepInMilliseconds && _timer is not null)
        {
            _sinceLastStep -= _timeStepInMilliseconds;
            Step();
        }
    }

    private void Step()
    {
        if (_isPaused)
        {
            return;
        }

        CurrentTime = Math.Round(CurrentTime + _timeStepInMilliseconds / 1000.0, 1, MidpointRounding.ToEven);
        OnTimeUpdated?.Invoke(CurrentTime);
        if (TotalTime is { } total)
        {
            OnTimeLeftUpdated?.Invoke(total - CurrentTime);
        }
    }
}
