using DailyMissions.src.Infrastructure.Enums;

namespace DailyMissions.src.Feature.StateMachine;

/// <summary>The facts and events one kind of state works from; one instance serves every state object of its kind.</summary>
public abstract class DailyMissionsBaseStateModel
{
    public abstract DailyMissionsState ConnectedStateType { get; }
}
