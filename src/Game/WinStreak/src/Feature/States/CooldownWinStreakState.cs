/*
 * Holds the pause between two events. Entry stamps the cooldown start if none is stored, then
 * either starts the timer or, with the time already used up, ends the pause at once. Both ways
 * lead to OnTimeIsUp, which must drop the event before calling Execute, because the completion
 * check passes only when no event exists.
 */
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.States;

/// <summary>The pause after an event; at its end the event is dropped and the queue starts over.</summary>
public sealed class CooldownWinStreakState(IWinStreakCacheProvider cacheProvider, IWinStreakCooldownTimeHandler cooldownTimer) : BaseWinStreakState
{
    public override WinStreakStateType StateType => WinStreakStateType.Cooldown;

    public override void Dispose()
    {
        base.Dispose();
        cooldownTimer.Dispose();
    }

    protected override bool CheckNextStateAvailable() => !cacheProvider.IsEventExist;

    protected override void OnInitialize()
    {
        if (!cacheProvider.IsCooldownTimeSet)
        {
            cacheProvider.InitCooldownStartTime();
        }

        // Less than 1 left counts as over, so a cooldown that ran out while the game was closed
        // completes inside this call and no timer is started.
        if (cacheProvider.CooldownTimeLeft < 1)
        {
            OnTimeIsUp();
        }
        else
        {
            cooldownTimer.StartCooldownTimer();
        }
    }

    protected override void Subscribe() => cooldownTimer.TimeIsUp += OnTimeIsUp;

    protected override void Unsubscribe() => cooldownTimer.TimeIsUp -= OnTimeIsUp;

    private void OnTimeIsUp()
    {
        cacheProvider.DisposeCurrentEvent();
        Execute();
    }
}
