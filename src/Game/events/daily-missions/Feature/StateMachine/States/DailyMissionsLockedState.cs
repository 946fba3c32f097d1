/*
 * Holds the feature in its locked stage until the model reports the available level as passed. An
 * increase of the journey's level runs ExecuteOn, and TryProceedNextState offers the generating
 * state as the successor.
 */
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.States;

/// <summary>The widget shows its unlock level; a won level past it starts the missions.</summary>
public sealed class DailyMissionsLockedState : DailyMissionsBaseState<DailyMissionsLockedStateModel>
{
    public override DailyMissionsState StateType => DailyMissionsState.Locked;

    protected override void Subscribe() => Model.WidgetLockedLevelsPassed += ExecuteOn;

    protected override void Unsubscribe() => Model.WidgetLockedLevelsPassed -= ExecuteOn;

    protected override bool TryProceedNextState(out IDailyMissionsState next)
    {
        // The out value is set on both outcomes; it has a meaning for the caller when the method
        // returns true.
        next = new DailyMissionsGenerateState();
        return Model.IsEventAvailableLevelsPassed;
    }
}
