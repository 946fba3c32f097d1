using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Services;

/// <summary>Counts the cooldown down on the shared seconds tick, from the stored cooldown start and its length.</summary>
public sealed class WinStreakCooldownTimerHandler(
    ITickService tickService,
    IWinStreakCacheProvider cacheProvider,
    IServerDateTimeProvider serverTime,
    WinStreakGeneralSettings settings) : WinStreakCountdown(tickService, serverTime), IWinStreakCooldownTimeHandler
{
    public void StartCooldownTimer() =>
        StartCounting(cacheProvider.CooldownStartTime + TimeSpan.FromSeconds(settings.winStreakCooldownSec + cacheProvider.ExtraCooldownTime));

    protected override void OnCounted(int secondsLeft) => cacheProvider.SetCooldownTimeLeft(secondsLeft);
}
