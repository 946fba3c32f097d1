using GameCore.src.Feature.Installers;
using GameScene.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Absent;
using Lobby.src.Feature.Presenters;
using Lobby.src.Feature.Services;
using Platform.Di;

namespace Lobby.src.Feature.Installers;

/// <summary>The lobby module's child container: the screen's presenter, made anew for each opening, and the streak resolver.</summary>
public sealed class LobbyInstaller : Installer
{
    /// <summary>The lobby screen's presenter and its collaborators, each new with every opening like the presenter.</summary>
    public static void BindPresenter(DiContainer container)
    {
        container.Bind<LobbyPresenter>().AsTransient();
        container.Bind<LobbyWorldLocation>().AsTransient();
        container.Bind<LobbyInventoryWait>().AsTransient();
        container.Bind<LobbyTopPanel>().AsTransient();
        container.Bind<LobbyWidgets>().AsTransient();
        container.Bind<LobbyOpenAnalytics>().AsTransient();
        container.Bind<LobbyNoAdsOffer>().AsTransient();
        container.Bind<LobbyLevelStarter>().AsTransient();
    }

    public override void InstallBindings()
    {
        BindPresenter(Container);

        Container.BindInterfacesAndSelfTo<LobbyStreakWidgetDataResolver>().AsSingle().NonLazy();
    }
}
