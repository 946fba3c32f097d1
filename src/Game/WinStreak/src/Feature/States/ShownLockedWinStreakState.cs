/*
 * Holds the event locked until the journey order is above availableLevel, checking on entry and
 * after each level increase. An event still stored while the level is locked is dropped, so Init
 * later creates a fresh one.
 */
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.States;

/// <summary>The widget shows locked until the journey order passes the event's level; the unlocking win is remembered.</summary>
public sealed class ShownLockedWinStreakState(IJourneyModel journeyModel, IWinStreakCacheProvider cacheProvider, int availableLevel) : BaseWinStreakState
{
    public override WinStreakStateType StateType => WinStreakStateType.ShownLocked;

    protected override bool CheckNextStateAvailable() => journeyModel.GetCurrenOrder() > availableLevel;

    protected override void OnInitialize()
    {
        if (cacheProvider.IsEventExist)
        {
            cacheProvider.DisposeCurrentEvent();
        }
    }

    protected override void Subscribe() => journeyModel.OnIncreaseLevel += OnIncreaseLevel;

    protected override void Unsubscribe() => journeyModel.OnIncreaseLevel -= OnIncreaseLevel;

    private void OnIncreaseLevel(int completedLevels)
    {
        // Equality picks out the one win that unlocks: with availableLevel at 10, only the
        // increase reporting 10 sets the mark. It is set before Execute, which may create the
        // event in the same call.
        if (completedLevels == availableLevel)
        {
            cacheProvider.SetStreakFirstlyInitiatedRuntime();
        }

        Execute();
    }
}
