namespace DailyMissions.src.Infrastructure.Interfaces;

/// <summary>Starts the countdown to the end of the server-local day.</summary>
public interface IDailyMissionTimerInteractable
{
    void StartTimer();
}
