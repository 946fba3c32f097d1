using GameCore.src.Feature.Installers;
using GameScene.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Presenters;
using Lobby.src.Feature.Services;
using Lobby.src.Feature.StandIns;
using Platform.Di;

namespace Lobby.src.Feature.Installers;

/// <summary>The lobby module's child container: the screen's presenter, made anew for each opening, and the streak resolver.</summary>
public sealed class LobbyInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<LobbyPresenter>().AsTransient();

        Container.BindInterfacesAndSelfTo<LobbyStreakWidgetDataResolver>().AsSingle().NonLazy();
    }
}
