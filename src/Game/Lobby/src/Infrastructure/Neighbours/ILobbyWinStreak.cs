namespace Lobby.src.Infrastructure.Neighbours;

/// <summary>What the lobby follows of the win-streak event.</summary>
public interface ILobbyWinStreak
{
    event Action? StateChanged;

    /// <summary>Raised when a level is started from the win-streak popup (the lobby then closes).</summary>
    event Action? LevelStartedFromWinStreak;
}
