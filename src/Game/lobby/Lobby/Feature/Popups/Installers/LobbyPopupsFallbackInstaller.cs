using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Lobby.src.Feature.Popups.Installers;

/// <summary>
/// Serves the lobby popups while the game's composition has no lobby module: the level end opens the journey-result
/// popup and the game scene's settings button the settings popup, so both routes must exist. Runs last and does
/// nothing once the lobby module has installed the popups into its own child container.
/// </summary>
public sealed class LobbyPopupsFallbackInstaller : Installer
{
    public const string LobbyModuleId = "Lobby";

    public override void InstallBindings()
    {
        if (Container.HasBinding<INavigationRoutePresenter>(NavigationRoutes.SettingPopup))
        {
            return;
        }

        DiContainer lobby;
        if (Container.HasBinding<DiContainer>(LobbyModuleId))
        {
            lobby = Container.ResolveId<DiContainer>(LobbyModuleId);
        }
        else
        {
            lobby = Container.CreateSubContainer();
            Container.Bind<DiContainer>().WithId(LobbyModuleId).FromInstance(lobby).AsCached();
        }

        LobbyPopupBindings.Install(Container, lobby, LobbyModuleId);
    }
}
