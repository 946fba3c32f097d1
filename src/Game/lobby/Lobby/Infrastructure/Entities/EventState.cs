namespace Lobby.src.Infrastructure.Entities;

/// <summary>The tournament's state as its widget shows it.</summary>
public enum EventState
{
    None = 0,
    Locked = 1,
    Waiting = 2,
    Active = 3,
    WaitingToEnd = 4,
}
