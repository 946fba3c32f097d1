/*
 * Keeps the event's remaining seconds: StartEventTimer derives them from server time, and each
 * tick then lowers them, stores them in the cache and reports them through OneSecondTick. TimeIsUp
 * follows when they run out.
 */
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Services;

/// <summary>Counts the running event down on the shared seconds tick, from the stored start time and the event length.</summary>
public sealed class WinStreakEventTimerHandler(
    ITickService tickService,
    IWinStreakCacheProvider cacheProvider,
    IServerDateTimeProvider serverTime,
    WinStreakGeneralSettings settings) : IWinStreakTimeHandler, IDisposable
{
    private int _eventTimeLeft;
    private bool _isCounting;

    public event Action<int>? OneSecondTick;

    public event Action? TimeIsUp;

    public int TimeLeft => _eventTimeLeft;

    public void StartEventTimer()
    {
        // Drops a running count first, so a second start does not subscribe twice and subtract
        // each tick double.
        StopCounting();
        var end = cacheProvider.EventStartTime + TimeSpan.FromSeconds(settings.winStreakDurationSec);
        var left = (int)(end - serverTime.UtcNowWithUtcKind).TotalSeconds;
        // The cast cuts off fractions, so 0.9 seconds left becomes 0 and the event ends at once,
        // without a tick.
        if (left < 1)
        {
            _eventTimeLeft = 0;
            TimeIsUp?.Invoke();
            return;
        }

        _eventTimeLeft = left;
        _isCounting = true;
        tickService.SecondsPassed += OnSecondsPassed;
    }

    public void Dispose()
    {
        StopCounting();
        _eventTimeLeft = 0;
    }

    private void OnSecondsPassed(int seconds)
    {
        _eventTimeLeft -= seconds;
        cacheProvider.SetEventTimeLeft(_eventTimeLeft);
        OneSecondTick?.Invoke(_eventTimeLeft);
        // A tick can carry several seconds: 2 left minus 5 gives -3, which an equality test would
        // miss.
        if (_eventTimeLeft <= 0)
        {
            // Stopped before the event is raised, so a listener that restarts the timer keeps its
            // new subscription.
            StopCounting();
            TimeIsUp?.Invoke();
        }
    }

    private void StopCounting()
    {
        if (_isCounting)
        {
            tickService.SecondsPassed -= OnSecondsPassed;
            _isCounting = false;
        }
    }
}
