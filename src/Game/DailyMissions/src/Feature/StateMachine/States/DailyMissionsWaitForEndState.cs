using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.States;

/// <summary>The day is settled; once its time is up and the lobby is open a new one is made, or the date is confirmed first.</summary>
public sealed class DailyMissionsWaitForEndState : DailyMissionsBaseState<DailyMissionsWaitForEndStateModel>
{
    public override DailyMissionsState StateType => DailyMissionsState.WaitForEnd;

    protected override void OnInitialize() => Model.Subscribe();

    protected override void OnDispose() => Model.Unsubscribe();

    protected override void Subscribe() => Model.BecomeAvailableToRegenerate += Execute;

    protected override void Unsubscribe() => Model.BecomeAvailableToRegenerate -= Execute;

    protected override bool TryProceedNextState(out IDailyMissionsState next)
    {
        next = Model.IsNewDay ? new DailyMissionsGenerateState() : new DailyMissionsTimeValidateState();
        return Model.IsEventAvailableToRegenerate;
    }
}
