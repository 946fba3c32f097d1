namespace WinStreak.src.Infrastructure.Entities;

/// <summary>The states of the win-streak event, in the order the event goes through them.</summary>
public enum WinStreakStateType
{
    None = 0,
    HiddenEarly = 1,
    ShownLocked = 2,
    Init = 3,
    Active = 4,
    Finished = 5,
    Cooldown = 6,
}
