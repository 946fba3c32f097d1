/*
 * Waits for the journey order to pass the icon level, checking on entry and again after each level
 * increase.
 */
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Entities;

namespace WinStreak.src.Feature.States;

/// <summary>Before the widget may appear: over once the journey order passes the icon level.</summary>
public sealed class HiddenEarlyWinStreakState(IJourneyModel journeyModel, int iconFromLevel) : BaseWinStreakState
{
    public override WinStreakStateType StateType => WinStreakStateType.HiddenEarly;

    /// <summary>
    /// The comparison is strict: with iconFromLevel at 5 the state holds at order 5 and ends at 6.
    /// </summary>
    protected override bool CheckNextStateAvailable() => journeyModel.GetCurrenOrder() > iconFromLevel;

    protected override void Subscribe() => journeyModel.OnIncreaseLevel += OnIncreaseLevel;

    protected override void Unsubscribe() => journeyModel.OnIncreaseLevel -= OnIncreaseLevel;

    private void OnIncreaseLevel(int completedLevels) => Execute();
}
