using Platform.Di;

namespace Composition.WinStreak;

/// <summary>Serves the lobby's view of the win-streak event from the event's module (the level flow uses the module's services themselves).</summary>
public sealed class WinStreakCompositionInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<Lobby.src.Infrastructure.Neighbours.ILobbyWinStreak>().To<LobbyWinStreakAdapter>().AsCached();
    }
}
