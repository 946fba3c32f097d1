namespace DailyMissions.src.Infrastructure.Interfaces;

/// <summary>How the state machine publishes the state it has come to rest in.</summary>
public interface IDailyMissionsStateDataInteractable
{
    void UpdateCurrentState(IDailyMissionsState state);
}
