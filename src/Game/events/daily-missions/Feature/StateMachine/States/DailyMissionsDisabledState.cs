/*
 * Keeps the feature disabled until the model reports the widget level as reached. An increase of
 * the journey's level runs ExecuteOn, and TryProceedNextState offers the locked state as the
 * successor.
 */
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.States;

/// <summary>Before the widget level; a won level checks again.</summary>
public sealed class DailyMissionsDisabledState : DailyMissionsBaseState<DailyMissionsDisabledStateModel>
{
    public override DailyMissionsState StateType => DailyMissionsState.Disabled;

    protected override void Subscribe() => Model.WidgetLockedLevelsPassed += ExecuteOn;

    protected override void Unsubscribe() => Model.WidgetLockedLevelsPassed -= ExecuteOn;

    protected override bool TryProceedNextState(out IDailyMissionsState next)
    {
        // The successor is assigned even when the answer is false, so the return value decides
        // whether it counts.
        next = new DailyMissionsLockedState();
        return Model.IsWidgetLockedLevelsPassed;
    }
}
