using Core.src.Feature.Installers;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using Lobby.src.Feature.Builders;
using Lobby.src.Feature.Presenters;
using Lobby.src.Feature.Services;
using Lobby.src.Feature.StandIns;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Neighbours;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;

namespace Lobby.src.Feature.Installers;

/// <summary>
/// The lobby module: its child container "Lobby", the shared lobby services and the lobby route. Runs after the
/// worlds module and after any module that binds the location presenters or the lobby's neighbours.
/// </summary>
public sealed class LobbyGlobalInstaller : GlobalInstallerBase<LobbyGlobalInstaller, LobbyInstaller>
{
    public const string ModuleId = "Lobby";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        if (Container.HasBinding<ResourceRegistry>())
        {
            LobbyTemplates.Register(Container.Resolve<ResourceRegistry>());
        }

        Container.Bind(typeof(TournamentBadgeContainer), typeof(ITournamentProgressBarBadge)).To<TournamentBadgeContainer>().AsSingle();
        Container.Bind<ILobbyBuilderFactory>().To<LobbyBuilderFactory>().AsSingle();

        // the rewards module binds the badge provider with the progress-bar feature; the same provider serves otherwise
        if (!Container.HasBinding<IProgressBarBadgeProvider>())
        {
            Container.Bind<IProgressBarBadgeProvider>().To<GameCommon.src.Feature.ProgressBar.ProgressBarBadgeProvider>().AsSingle();
        }

        Container.Bind<LobbyDecorationBuilder>().AsSingle();
        // a host that serves the lobby route itself (a test's stand-in screen) keeps it
        if (!Container.HasBinding<INavigationRoutePresenter>(NavigationRoutes.LobbyScene))
        {
            RouteBinding.BindRoute<LobbyPresenter>(Container, ModuleId, NavigationRoutes.LobbyScene);
        }

        // the lobby's popups: settings, journey result, language, do-not-sell
        Popups.Installers.LobbyPopupBindings.Install(Container, Container.ResolveId<DiContainer>(ModuleId), ModuleId);

        Container.Bind<LobbyStoreModel>().AsTransient();

        // the character presenter shared by every location is bound by the location presenters' module
        if (!Container.HasBinding<ILocationPresenterFactory>())
        {
            Container.Bind<ILocationPresenterFactory>().To<StandInLocationPresenterFactory>().AsSingle();
        }

        BindLoadingCurtain(Container, Container.ResolveId<DiContainer>(ModuleId));
        BindMissingNeighbours(Container);
    }

    /// <summary>The play button and the level end go through the loading curtain; bound here while no module binds it.</summary>
    public static void BindLoadingCurtain(DiContainer project, DiContainer lobby)
    {
        if (project.HasBinding<INavigationRoutePresenter>(NavigationRoutes.LevelLoadingPopup))
        {
            return;
        }

        PopupsBindings.BindPresenters(lobby);
        PopupsBindings.BindProjectServices(project, ModuleId);
    }

    /// <summary>The least neighbours of the lobby, each only where no module has bound the real one.</summary>
    public static void BindMissingNeighbours(DiContainer container)
    {
        BindIfMissing<ILobbyInventoryProvider, BackendLobbyInventoryProvider>(container);
        BindIfMissing<ILobbyStoreProvider, NoLobbyStore>(container);
        BindIfMissing<ILobbyWinStreak, NoLobbyWinStreak>(container);
        BindIfMissing<IReturnUserGiftStateProvider, NoReturnUserGift>(container);
        BindIfMissing<IWinPopupTimeProvider, GameCommon.src.Feature.Rewards.WinPopupTimeProvider>(container);
        BindIfMissing<IProgressBarFeatureLobbyPresenter, HiddenProgressBarLobbyPresenter>(container);
        Tournaments.src.Feature.StandIns.TournamentsStandIns.BindMissing(container);
        BindIfMissing<ITournamentWidgetPresenter, NoTournament>(container);

        BindIfMissing<IWidgetPresentersHolder, NoLobbyWidgets>(container);

        // offer buttons need the store's button factory; without it the places stay empty
        if (!container.HasBinding<IWidgetButtonsOffersPlacePresenter>())
        {
            if (container.HasBinding<Store.src.Infrastructure.Interfaces.IWidgetButtonOffersFactory>())
            {
                container.Bind<IWidgetButtonsOffersPlacePresenter>().To<GameCommon.src.Feature.Widgets.WidgetButtonsOffersPlacePresenter>().AsTransient();
            }
            else
            {
                container.Bind<IWidgetButtonsOffersPlacePresenter>().To<NoLobbyWidgets>().AsSingle();
            }
        }
    }

    private static void BindIfMissing<TContract, TImplementation>(DiContainer container)
        where TImplementation : TContract
    {
        if (!container.HasBinding<TContract>())
        {
            container.Bind<TContract>().To<TImplementation>().AsSingle();
        }
    }
}
