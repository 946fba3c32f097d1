using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.States;

/// <summary>The event time is over with chests left to claim; closing the popup (its Execute) starts the cooldown.</summary>
public sealed class FinishWinStreakState(IWinStreakCacheProvider cacheProvider) : BaseWinStreakState
{
    public override WinStreakStateType StateType => WinStreakStateType.Finished;

    public override void Execute()
    {
        StartCooldownWhenNone();
        Complete();
    }

    protected override bool CheckNextStateAvailable()
    {
        if (cacheProvider.UnclaimedRewardsCount == 0)
        {
            StartCooldownWhenNone();
            return true;
        }

        return cacheProvider.IsCooldownTimeSet;
    }

    private void StartCooldownWhenNone()
    {
        if (!cacheProvider.IsCooldownTimeSet)
        {
            cacheProvider.InitCooldownStartTime();
        }
    }
}
