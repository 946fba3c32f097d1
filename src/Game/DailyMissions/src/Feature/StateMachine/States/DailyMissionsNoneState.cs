/*
 * Ends the chain of phases: TryProceedNextState refuses each check and hands back this same state,
 * so no Execute call can lead out of it.
 */
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.States;

/// <summary>The missions are unavailable for the rest of the run.</summary>
public sealed class DailyMissionsNoneState : DailyMissionsBaseState<DailyMissionsNoneStateModel>
{
    public override DailyMissionsState StateType => DailyMissionsState.None;

    protected override bool TryProceedNextState(out IDailyMissionsState next)
    {
        next = this;
        return false;
    }
}
