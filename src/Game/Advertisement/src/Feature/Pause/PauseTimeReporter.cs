using Core.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Pause;

/// <summary>
/// How long the game was out of focus, on the trusted clock in UTC (so a daylight-saving change cannot add or take an
/// hour), reported when the trusted clock signals that focus has returned.
/// </summary>
public sealed class PauseTimeReporter : IDisposable
{
    private readonly IUnbiasedTime _unbiasedTime;
    private readonly IAppLifecycleEventsProvider _lifecycle;
    private DateTime _lastPauseStart;

    public PauseTimeReporter(IUnbiasedTime unbiasedTime, IAppLifecycleEventsProvider lifecycle)
    {
        _unbiasedTime = unbiasedTime;
        _lifecycle = lifecycle;
        _lifecycle.OnAppFocus += OnFocus;
        _unbiasedTime.OnTimeSyncCompletedAfterRegainFocus += OnFocusRegained;
    }

    public event Action<float>? OnPauseEnded;

    public void Dispose()
    {
        _lifecycle.OnAppFocus -= OnFocus;
        _unbiasedTime.OnTimeSyncCompletedAfterRegainFocus -= OnFocusRegained;
    }

    private void OnFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            _lastPauseStart = _unbiasedTime.UtcNow;
        }
    }

    private void OnFocusRegained()
    {
        var now = _unbiasedTime.UtcNow;
        if (_lastPauseStart == default)
        {
            _lastPauseStart = now;
            return;
        }

        OnPauseEnded?.Invoke((float)(now - _lastPauseStart).TotalSeconds);
    }
}
