/*
 * Counts a level's seconds down with an asynchronous loop that subtracts the real time passed
 * between two passes. Initialize starts the loop but leaves the clock paused until IsRun is set;
 * pausing only makes the passes skip the subtraction, the loop itself goes on until Dispose or the
 * next Initialize. Ticks and increases both go through the CurrentTime setter, which raises the
 * events.
 */
using Analytics.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Platform.Loop;

namespace GameScene.src.Feature.Timer;

/// <summary>
/// The countdown of a time-limited level: seconds left, counted down in real time while it runs and the
/// application has focus, with events when the time changes, runs out or is increased. One per level, made by the
/// level's scope: it follows the application's focus from then on and the scope's end stops it.
/// </summary>
public sealed class GameplayTimer : IGameplayTimer, IDisposable
{
    public const int Delay = 100;
    public const string AddTimeProperty = "total addtime boosters";

    private readonly IFrameLoop _loop;
    private readonly IAnalytics _analytics;
    private readonly IAppLifecycleEventsProvider _lifecycle;
    private float _currentTime;
    /// <summary>
    /// Clock reading up to which time has been accounted for; the next pass subtracts only what
    /// came after it.
    /// </summary>
    private double _previewTime;
    private bool _isOnFocus = true;
    private CancellationTokenSource? _cancellationTokenSource;

    public GameplayTimer(IFrameLoop loop, IAnalytics analytics, IAppLifecycleEventsProvider lifecycle)
    {
        _loop = loop;
        _analytics = analytics;
        _lifecycle = lifecycle;
        lifecycle.OnAppFocus += OnFocusChanged;
    }

    public event Action? TimeChanged;

    public event Action? TimeIsOver;

    public event Action? TimeIncreased;

    public int FullTime { get; private set; }

    /// <summary>The seconds the latest increase added.</summary>
    public int LastIncrease { get; private set; }

    public bool IsRun { get; set; }

    public float CurrentTime
    {
        get => _currentTime;
        set
        {
            // The value is stored before the events, so handlers read the new time; TimeChanged
            // comes before TimeIsOver.
            _currentTime = value;
            TimeChanged?.Invoke();
            if (_currentTime <= 0)
            {
                TimeIsOver?.Invoke();
            }
        }
    }

    public void Initialize(int fullTime, float currentTime)
    {
        FullTime = fullTime;
        // Written to the field, not the property, so loading a start value raises no event, even
        // at zero.
        _currentTime = currentTime;
        // The former loop is cancelled before a new one starts, otherwise two loops would subtract
        // the same time.
        EndLoop();
        IsRun = false;
        _isOnFocus = true;
        _cancellationTokenSource = new CancellationTokenSource();
        TickAsync(_cancellationTokenSource.Token).Forget("[Timer]");
    }

    public void IncreaseTime(int seconds)
    {
        _analytics.AddUserProperty(AddTimeProperty, 1);
        // Set before the events, since TimeIncreased carries no amount and its listeners read it
        // here.
        LastIncrease = seconds;
        CurrentTime = _currentTime + seconds;
        TimeIncreased?.Invoke();
    }

    public void StopTimer() => IsRun = false;

    public void ResumeTimer() => IsRun = true;

    public void Dispose()
    {
        _lifecycle.OnAppFocus -= OnFocusChanged;
        EndLoop();
    }

    private async Task TickAsync(CancellationToken token)
    {
        _previewTime = _loop.Clock.RealTimeSinceStartup;
        while (!token.IsCancellationRequested)
        {
            var now = _loop.Clock.RealTimeSinceStartup;
            if (_isOnFocus && IsRun && _currentTime > 0)
            {
                // Clamped so the last step lands on zero: with 0.05 left and 0.1 passed it gives
                // 0, raises TimeIsOver once, and the check above skips later passes.
                CurrentTime = Math.Max(0f, _currentTime - (float)(now - _previewTime));
            }

            // Moved on in paused passes too, so a pause is not subtracted in one piece on
            // resuming.
            _previewTime = now;
            if (await _loop.Delay(Delay, token).SuppressCancellation())
            {
                return;
            }
        }
    }

    private void OnFocusChanged(bool focused)
    {
        _isOnFocus = focused;
        // Restarts the measurement at the focus change, so time spent in the background is not
        // charged to the level.
        _previewTime = _loop.Clock.RealTimeSinceStartup;
    }

    private void EndLoop()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }
}
