using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.States;

/// <summary>The widget shows its unlock level; a won level past it starts the missions.</summary>
public sealed class DailyMissionsLockedState : DailyMissionsLevelGateState<DailyMissionsLockedStateModel>
{
    public override DailyMissionsState StateType => DailyMissionsState.Locked;

    protected override IDailyMissionsState NextState() => new DailyMissionsGenerateState();
}
