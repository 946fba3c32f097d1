/*
 * Registers the tournament module's services, presenters, popup routes and view templates in the
 * project container. The bindings run first; the routes then tie each popup presenter to the
 * module id and a navigation route, and the templates come last because they need the resource
 * registry resolved from the container. A popup therefore depends on three matching entries: its
 * presenter in the child container, its route here and its template under the presenter's view
 * key. Services marked NonLazy are created at start, without waiting for something to ask for
 * them.
 */
using Core.src.Feature.Installers;
using GameCommon.src.Feature.Widgets;
using Lobby.src.Infrastructure.Neighbours;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Feature.Analytics;
using Tournaments.src.Feature.Cache;
using Tournaments.src.Feature.Commands;
using Tournaments.src.Feature.Controllers;
using Tournaments.src.Feature.End;
using Tournaments.src.Feature.Initializer;
using Tournaments.src.Feature.Interactor;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Feature.Level;
using Tournaments.src.Feature.Model;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Feature.Settings;
using Tournaments.src.Feature.States;
using Tournaments.src.Feature.Streak;
using Tournaments.src.Feature.Widget;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Installers;

/// <summary>
/// The tournament module: its child container "Tournament" for the popup presenters, and its services in the
/// project container, the model, the state controller, the streak provider and the cooldown controller made at start.
/// </summary>
public sealed class TournamentGlobalInstaller : GlobalInstallerBase<TournamentGlobalInstaller, TournamentInstaller>
{
    /// <summary>
    /// Serves both as the child container's name and as the module id given to each route, so the
    /// two cannot drift apart.
    /// </summary>
    public const string ModuleId = "Tournament";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        // The three look configurations are built right here, while installing, and handed over as
        // ready instances.
        Container.Bind<AvatarsConfig>().FromInstance(TournamentLeaguesLook.Avatars()).AsCached();
        Container.Bind<TournamentLobbyConfiguration>().FromInstance(TournamentLeaguesLook.Lobby()).AsCached();
        Container.Bind<TournamentScrollViewLeaguesConfiguration>().FromInstance(TournamentLeaguesLook.ScrollView()).AsCached();

        // Bound under its interfaces and its own type, so a consumer asking for either shares the
        // same model.
        Container.BindInterfacesAndSelfTo<TournamentModel>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<TournamentStateController>().AsSingle().NonLazy();
        Container.Bind<TournamentStateInstancesFactory>().AsSingle();
        Container.BindInterfacesAndSelfTo<TournamentInteractor>().AsSingle();
        Container.BindInterfacesAndSelfTo<TournamentSettingsProvider>().AsSingle();
        Container.Bind<ITournamentReviewDataFactory>().To<TournamentReviewDataFactory>().AsSingle();
        Container.BindInterfacesAndSelfTo<TournamentAnalyticsSender>().AsSingle();
        // One cache provider answers for both interfaces, so the pending reward notice and the
        // cached tournament come from the same object. The concrete type is not a contract here
        // and cannot be requested through this binding.
        Container.Bind(typeof(ITournamentCacheProvider), typeof(ITournamentPendingRewardNotice)).To<TournamentCacheProvider>().AsSingle();
        // Each request gets its own initializer, bound under ITournamentInitializer alone. The
        // container therefore does not start these instances, and they do not subscribe to the
        // refused join event.
        Container.Bind<ITournamentInitializer>().To<TournamentInitializer>().AsTransient();

        // the one initializer the container starts: it alone answers a refused join of a player already taking part
        Container.Bind(typeof(IInitializable), typeof(ILateDisposable)).To<TournamentInitializer>().AsCached().NonLazy();
        Container.BindInterfacesAndSelfTo<TournamentStreakProvider>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<TournamentCooldownController>().AsCached().NonLazy();
        Container.BindInterfacesAndSelfTo<TournamentStateOnLevelStartedProvider>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<TournamentWinPayer>().AsSingle().NonLazy();

        // The gate and the refused scores are single so that the short-lived commands, created
        // anew for each call, can share them when they ask for them.
        Container.Bind<TournamentScoreSyncGate>().AsSingle();
        Container.Bind<TournamentRefusedScores>().AsSingle();
        Container.BindInterfacesAndSelfTo<TournamentEndHandlerProcess>().AsSingle().NonLazy();

        Container.BindInterfacesAndSelfTo<Leagues.TournamentLeaguesChangePopupPresenter>().AsSingle();
        Container.Bind<Leagues.TournamentScrollViewLeaguesSetupHelper>().AsSingle();
        Container.BindInterfacesAndSelfTo<TournamentPoolProvider>().AsSingle().NonLazy();
        Container.Bind<ITournamentLeaderboardWidgetFactory>().To<Review.TournamentLeaderboardWidgetBuilder>().AsSingle();
        // Transient, unlike the factory above: each request gets a presenter with its own state.
        Container.Bind<Review.ITournamentPlayersListAnimationPresenter>().To<Review.TournamentPlayersListAnimationPresenter>().AsTransient();
        Container.Bind<Review.ITournamentReviewWidgetPresenter>().To<Review.TournamentReviewWidgetPresenter>().AsTransient();
        // Three contracts lead to one presenter, so code that treats it as a general widget and
        // code that knows the tournament widget act on the same object.
        Container.Bind(typeof(ITournamentWidgetPresenter), typeof(BaseWidgetPresenter), typeof(TournamentWidgetPresenter)).To<TournamentWidgetPresenter>().AsSingle();

        // Each presenter routed here also needs a binding in TournamentInstaller, which fills the
        // child container named by ModuleId.
        RouteBinding.BindRoute<TournamentLeaguesTutorialPresenter>(Container, ModuleId, NavigationRoutes.TournamentLeaguesTutorialPopup);
        RouteBinding.BindRoute<TournamentTutorialPresenter>(Container, ModuleId, NavigationRoutes.TournamentTutorialPopup);
        RouteBinding.BindRoute<TournamentWelcomePopupPresenter>(Container, ModuleId, NavigationRoutes.TournamentWelcomePopup);
        RouteBinding.BindRoute<TournamentEndPopupPresenter>(Container, ModuleId, NavigationRoutes.TournamentEndPopup);
        RouteBinding.BindRoute<TournamentMainPopupPresenter>(Container, ModuleId, NavigationRoutes.TournamentMainPopup);
        RouteBinding.BindRoute<EditProfilePresenter>(Container, ModuleId, NavigationRoutes.EditProfilePopup);
        // Resolves during installation, so the resource registry must already be bound when this
        // installer runs.
        RegisterTemplates(Container.Resolve<ResourceRegistry>());
    }

    /// <summary>The module's views, drawn by code.</summary>
    public static void RegisterTemplates(ResourceRegistry resources)
    {
        // Registers the build method, not a built view. The key comes from the presenter, so
        // renaming it there keeps both sides together.
        resources.RegisterTemplate(TournamentEndPopupPresenter.ViewKey, TournamentEndPopupView.Build);
        resources.RegisterTemplate(TournamentMainPopupPresenter.ViewKey, TournamentMainPopupView.Build);
        // The three card popups share one builder and differ in the name and number passed to it,
        // which is why they need a lambda.
        resources.RegisterTemplate(TournamentWelcomePopupPresenter.ViewKey, () => TournamentCardPopupView.Build("TournamentWelcomePopup", 1));
        resources.RegisterTemplate(TournamentTutorialPresenter.ViewKey, () => TournamentCardPopupView.Build("TournamentTutorialPopup", 3));
        resources.RegisterTemplate(TournamentLeaguesTutorialPresenter.ViewKey, () => TournamentCardPopupView.Build("TournamentLeaguesTutorialPopup", 4));
        // The avatar list is fetched when the view is built, by a call separate from the
        // AvatarsConfig instance bound above.
        resources.RegisterTemplate(EditProfilePresenter.ViewKey, () => EditProfileView.Build(TournamentLeaguesLook.Avatars().Avatars));
        // The key is the widget controller's prefix plus a literal, so changing ModuleId would not
        // change it.
        resources.RegisterTemplate(WidgetController.PATH_PREFIX + "Tournament", TournamentWidgetView.Build);
    }
}
