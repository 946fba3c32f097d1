using Platform.Di;

namespace Composition.WinStreak;

/// <summary>Serves the lobby's and the level flow's views of the win-streak event from the event's module.</summary>
public sealed class WinStreakCompositionInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<Lobby.src.Infrastructure.Neighbours.ILobbyWinStreak>().To<LobbyWinStreakAdapter>().AsCached();
        Container.Bind(
                typeof(GameFlow.src.Infrastructure.Ports.IWinStreakCacheProvider),
                typeof(GameFlow.src.Infrastructure.Ports.IWinStreakStateProvider),
                typeof(GameFlow.src.Infrastructure.Ports.IWinStreakMilestoneConfigurator),
                typeof(GameFlow.src.Infrastructure.Ports.IWinStreakTimeHandler))
            .To<LevelFlowWinStreakAdapter>().AsCached();
    }
}
