using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine;

/// <summary>A state that leaves for <see cref="NextState"/> once its model's level gate is passed; a won level checks again.</summary>
public abstract class DailyMissionsLevelGateState<TModel> : DailyMissionsBaseState<TModel>
    where TModel : DailyMissionsLevelGateStateModel
{
    protected override void Subscribe() => Model.WidgetLockedLevelsPassed += ExecuteOn;

    protected override void Unsubscribe() => Model.WidgetLockedLevelsPassed -= ExecuteOn;

    protected abstract IDailyMissionsState NextState();

    protected override bool TryProceedNextState(out IDailyMissionsState next)
    {
        next = NextState();
        return Model.IsGatePassed;
    }
}
