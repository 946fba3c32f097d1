namespace Tournaments.src.Infrastructure.Enums;

/// <summary>Why the leaderboard review widget is open.</summary>
public enum Reason
{
    None = 0,
    WinPopup = 1,
}
