/*
 * Holds the missions back by player level through the shared level gate and names the locked phase
 * as the one that follows once the gate lets the player through.
 */
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.States;

/// <summary>Before the widget level; a won level checks again.</summary>
public sealed class DailyMissionsDisabledState : DailyMissionsLevelGateState<DailyMissionsDisabledStateModel>
{
    public override DailyMissionsState StateType => DailyMissionsState.Disabled;

    protected override IDailyMissionsState NextState() => new DailyMissionsLockedState();
}
