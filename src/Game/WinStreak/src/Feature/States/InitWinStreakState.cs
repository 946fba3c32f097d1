/*
 * Lets a stored event pass straight through; otherwise it creates one and repeats the check in the
 * same call, so the queue moves on without waiting for an outside signal.
 */
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.States;

/// <summary>Creates the event when none exists.</summary>
public sealed class InitWinStreakState(IWinStreakCacheProvider cacheProvider) : BaseWinStreakState
{
    public override WinStreakStateType StateType => WinStreakStateType.Init;

    protected override bool CheckNextStateAvailable() => cacheProvider.IsEventExist;

    protected override void OnInitialize()
    {
        cacheProvider.InitializeData();
        Execute();
    }
}
