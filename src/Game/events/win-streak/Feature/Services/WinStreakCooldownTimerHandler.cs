/*
 * Works out the cooldown's remaining seconds from server time once at the start, then subtracts
 * what each tick reports and stores the result in the cache. TimeIsUp ends the count, and
 * StopCounting drops the tick subscription.
 */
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
    WinStreakGeneralSettings settings) : IWinStreakCooldownTimeHandler, IDisposable
{
    private int _cooldownTimeLeft;
    private bool _isCounting;

    public event Action? TimeIsUp;

    public void StartCooldownTimer()
    {
        StopCounting();
        // Extra cooldown lengthens the configured one: a start at 12:00:00 with 600 + 60 seconds
        // ends at 12:11:00, so at 12:05:00 there are 360 left.
        var end = cacheProvider.CooldownStartTime + TimeSpan.FromSeconds(settings.winStreakCooldownSec + cacheProvider.ExtraCooldownTime);
        var left = (int)(end - serverTime.UtcNowWithUtcKind).TotalSeconds;
        // Under one whole second counts as over. TimeIsUp is then raised inside this call, so
        // listeners must subscribe before it.
        if (left < 1)
        {
            _cooldownTimeLeft = 0;
            TimeIsUp?.Invoke();
            return;
        }

        _cooldownTimeLeft = left;
        _isCounting = true;
        tickService.SecondsPassed += OnSecondsPassed;
    }

    public void Dispose() => StopCounting();

    private void OnSecondsPassed(int seconds)
    {
        _cooldownTimeLeft -= seconds;
        cacheProvider.SetCooldownTimeLeft(_cooldownTimeLeft);
        if (_cooldownTimeLeft < 1)
        {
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
