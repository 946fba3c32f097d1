namespace DailyMissions.src.Infrastructure.Enums;

/// <summary>The phases of the daily missions, from unavailable to waiting for the server clock to confirm a new day.</summary>
public enum DailyMissionsState
{
    None = 0,
    Disabled = 1,
    Locked = 2,
    Generate = 3,
    Active = 4,
    ReadyToClaim = 5,
    WaitForEnd = 6,
    ValidateTime = 7,
}
