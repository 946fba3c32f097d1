using DailyMissions.src.Infrastructure.Enums;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>The model of the unavailable state: it has nothing to tell.</summary>
public sealed class DailyMissionsNoneStateModel : DailyMissionsBaseStateModel
{
    public override DailyMissionsState ConnectedStateType => DailyMissionsState.None;
}
