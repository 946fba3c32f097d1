namespace DailyMissions.src.Infrastructure.Interfaces;

/// <summary>Starts the daily-missions state machine.</summary>
public interface IDailyMissionsStateMachineInitializable
{
    void Initialize();
}
