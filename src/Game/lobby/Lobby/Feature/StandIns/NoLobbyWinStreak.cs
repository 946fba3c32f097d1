using Lobby.src.Infrastructure.Neighbours;

namespace Lobby.src.Feature.StandIns;

/// <summary>The win-streak event is dormant before its module joins: nothing is raised.</summary>
public sealed class NoLobbyWinStreak : ILobbyWinStreak
{
    public event Action? StateChanged
    {
        add { }
        remove { }
    }

    public event Action? LevelStartedFromWinStreak
    {
        add { }
        remove { }
    }
}
