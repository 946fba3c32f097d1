/*
 * Bridges the gap between the end of the timer and the change of date. The model's frame-by-frame
 * wait starts on entry and stops on disposal; its TimeValidated event runs Execute, which leads to
 * generation.
 */
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.States;

/// <summary>Waits for the server-local date to change before the next day is generated.</summary>
public sealed class DailyMissionsTimeValidateState : DailyMissionsBaseState<DailyMissionsTimeValidateStateModel>
{
    public override DailyMissionsState StateType => DailyMissionsState.ValidateTime;

    protected override void OnInitialize() => Model.StartValidation();

    protected override void OnDispose() => Model.StopValidation();

    protected override void Subscribe() => Model.TimeValidated += Execute;

    protected override void Unsubscribe() => Model.TimeValidated -= Execute;

    protected override bool TryProceedNextState(out IDailyMissionsState next)
    {
        next = new DailyMissionsGenerateState();
        // The date is tested again here, so an Execute from elsewhere cannot generate a day too
        // early.
        return Model.IsNewDay;
    }
}
