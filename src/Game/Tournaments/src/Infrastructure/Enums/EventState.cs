namespace Tournaments.src.Infrastructure.Enums;

/// <summary>The phase of the player's tournament.</summary>
public enum EventState
{
    None = 0,
    Locked = 1,
    Waiting = 2,
    Active = 3,
    WaitingToEnd = 4,
}
