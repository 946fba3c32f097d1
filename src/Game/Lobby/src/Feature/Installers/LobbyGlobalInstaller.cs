using Core.src.Feature.Installers;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using Lobby.src.Feature.Builders;
using Lobby.src.Feature.Presenters;
using Lobby.src.Feature.Services;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Neighbours;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;

namespace Lobby.src.Feature.Installers;

/// <summary>
/// The lobby module: its child container "Lobby", the shared lobby services and the lobby route. Runs after the
/// worlds module and after any module that binds the location presenters or the lobby's neighbours. The lobby
/// screen's and popups' routes listed in <paramref name="hostRoutes"/> are left to the host (a test's stand-in screen).
/// </summary>
public sealed class LobbyGlobalInstaller(IReadOnlyCollection<Route>? hostRoutes = null) : GlobalInstallerBase<LobbyGlobalInstaller, LobbyInstaller>
{
    public const string ModuleId = "Lobby";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        LobbyTemplates.Register(Container.Resolve<ResourceRegistry>());

        Container.Bind(typeof(TournamentBadgeContainer), typeof(ITournamentProgressBarBadge)).To<TournamentBadgeContainer>().AsSingle();
        Container.Bind<ILobbyBuilderFactory>().To<LobbyBuilderFactory>().AsSingle();

        Container.Bind<LobbyDecorationBuilder>().AsSingle();
        if (hostRoutes?.Contains(NavigationRoutes.LobbyScene) != true)
        {
            RouteBinding.BindVisitRoute<LobbyPresenter>(Container, ModuleId, NavigationRoutes.LobbyScene, LobbyInstaller.BindVisit);
        }

        // the lobby's popups: settings, journey result, language, do-not-sell
        Popups.Installers.LobbyPopupBindings.Install(Container, Container.ResolveId<DiContainer>(ModuleId), ModuleId, hostRoutes);

        Container.Bind<LobbyStoreModel>().AsTransient();

        // the location presenters (and the character they share) are the lobby-location module's
        BindLoadingCurtain(Container, Container.ResolveId<DiContainer>(ModuleId));
        BindNeighbours(Container);
    }

    /// <summary>The play button and the level end go through the loading curtain and the popups around it.</summary>
    public static void BindLoadingCurtain(DiContainer project, DiContainer lobby)
    {
        PopupsBindings.BindPresenters(lobby);
        PopupsBindings.BindProjectServices(project, ModuleId);
    }

    /// <summary>The lobby's views of its neighbours: the backend's inventory and the store's offer buttons.</summary>
    public static void BindNeighbours(DiContainer container)
    {
        container.Bind<ILobbyInventoryProvider>().To<BackendLobbyInventoryProvider>().AsSingle();
        container.Bind<IWidgetButtonsOffersPlacePresenter>().To<WidgetButtonsOffersPlacePresenter>().AsTransient();
    }
}
