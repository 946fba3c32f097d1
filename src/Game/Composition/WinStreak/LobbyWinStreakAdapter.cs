using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace Composition.WinStreak;

/// <summary>The lobby's view of the win-streak event: its state notices and the level started from its popup.</summary>
public sealed class LobbyWinStreakAdapter(IWinStreakStateProvider stateProvider, IWinStreakCacheProvider cacheProvider)
    : Lobby.src.Infrastructure.Neighbours.ILobbyWinStreak
{
    public event Action? StateChanged
    {
        add => stateProvider.StateChanged += value;
        remove => stateProvider.StateChanged -= value;
    }

    public event Action? LevelStartedFromWinStreak
    {
        add => cacheProvider.LevelStartedFromWinStreak += value;
        remove => cacheProvider.LevelStartedFromWinStreak -= value;
    }
}

