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
    WinStreakGeneralSettings settings) : WinStreakCountdown(tickService, serverTime), IWinStreakTimeHandler
{
    public event Action<int>? OneSecondTick;

    public int TimeLeft => SecondsLeft;

    public void StartEventTimer() => StartCounting(cacheProvider.EventStartTime + TimeSpan.FromSeconds(settings.winStreakDurationSec));

    protected override void OnCounted(int secondsLeft)
    {
        cacheProvider.SetEventTimeLeft(secondsLeft);
        OneSecondTick?.Invoke(secondsLeft);
    }
}
