using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Feature.Installers;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Analytics;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.Interruption;
using GameFlow.src.Feature.LevelEnd;
using GameFlow.src.Feature.Offers;
using GameFlow.src.Feature.Popups;
using GameFlow.src.Feature.Rewards;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Installers;

/// <summary>
/// Binds the level end into the gameplay module's container, which the composition hands it (the level end is part of
/// the gameplay module and needs the board's own services), and serves the classic
/// win/lose popup route from there. What it asks of its neighbours is bound by their modules or by the composition
/// (the desktop's haptics).
/// </summary>
public static class GameFlowInstaller
{
    /// <summary>
    /// The win handling of one level, in the level's container scope: made when the level starts, ended with it, so
    /// no ended level's listener still hears the moves, the lose requests or the developer panel's win and lose.
    /// </summary>
    public static void BindWinListener(DiContainer level) =>
        level.Bind(typeof(WinConditionListener), typeof(IWinConditionListener), typeof(IDisposable))
            .FromMethod(context =>
            {
                // the level end's long-lived parts come up with the first level's listener
                context.Container.Resolve<InterruptGameplayManager>();
                return context.Container.Instantiate<WinConditionListener>();
            })
            .AsCached();

    /// <summary>The level end's bindings in the gameplay module's container <paramref name="core"/>, its routes in <paramref name="project"/>.</summary>
    public static void Install(DiContainer project, DiContainer core)
    {
        // one meeting point: the board's lose port, the flow's requests and the scene's restart button
        core.Bind(
                typeof(InterruptGameplayRequestProvider),
                typeof(IInterruptGameplayRequestProvider),
                typeof(IInterruptGameplayRequestProvider),
                typeof(IRestartRequester))
            .To<InterruptGameplayRequestProvider>().AsCached();
        // published to the project container, where the modules composed before this one (daily missions) find it
        project.Bind<IInterruptGameplayRequestProvider>().FromMethod(_ => core.Resolve<IInterruptGameplayRequestProvider>()).AsCached();

        // one per consumer; the move engine's events are each level's (BindLevel)
        core.Bind(typeof(IGameplayAnalyticsSenderService), typeof(IBoardAnalyticsSender))
            .To<GameplayAnalyticsSenderService>().AsTransient();
        core.Bind<LevelAnalyticsBlocks>().AsTransient();
        core.Bind<LevelPopupAnalytics>().AsTransient();
        core.Bind<LevelAttributionEvents>().AsTransient();

        // the level end is made with each level (BindLevel, BindWinListener); its long-lived part, the restart manager,
        // comes up with the first level's listener (the board services exist from then on)
        core.Bind<LevelEndRewards>().AsTransient();
        core.Bind<LevelEndBookkeeping>().AsTransient();
        core.Bind<LevelEndInterstitial>().AsTransient();
        core.Bind<LevelResultSequence>().AsTransient();
        core.Bind<InterruptGameplayManager>()
            .FromMethod(_ =>
            {
                // made of the game core's services, whichever level asked first: it outlives them all
                var restarts = core.Instantiate<InterruptGameplayManager>();
                restarts.Initialize();
                return restarts;
            })
            .AsCached();

        core.Bind<LevelStreakGameplaySaver>().AsCached();
        core.Bind<IStreakModeResolver>().To<StreakModeResolver>().AsCached();
        core.Bind<IAdvertisementAnalyticsUpdater>().To<AdvertisementAnalyticsUpdater>().AsCached();
        core.Bind<AdWheelRewardsProvider>().FromMethod(context => new AdWheelRewardsProvider(context.Container.Resolve<ADWheelRewardCollection>())).AsCached();
        core.Bind<IPopupRoutesProvider>().To<PopupRoutesProvider>().AsCached();
        core.Bind<IWinLosePopupsProvider>().To<WinLosePopupProvider>().AsCached();
        core.Bind<IRestartLevelPopupProvider>().To<RestartLevelPopupProvider>().AsCached();

        RouteBinding.BindPresenter<WinLosePopupPresenter>(core);
        RouteBinding.BindRoute<WinLosePopupPresenter>(project, core, NavigationRoutes.WinLosePopUp);
        InstallWidgetPopups(project, core);
        InstallOffers(project, core);

        // the journey-result popup that the level end opens is the lobby module's
        BindNeighbourViews(core);
    }

    /// <summary>
    /// What the level end keeps for one level, bound in the level's container scope, which starts it with the level and
    /// ends it with it: the analytics of its moves, the columns' win animation after each board completion, the worlds request of a won level
    /// that opens a world, the continue offer with its showings and the level's locked columns, and the time-over offer.
    /// </summary>
    public static void BindLevel(DiContainer level)
    {
        // the analytics of the level's moves
        level.BindSelfWithLifecycle<LevelMoveAnalytics>().AsCached();
        level.BindSelfWithLifecycle<LevelWinBarAnimationExecutor>().AsCached();
        // a completed level that opens a world asks the lobby to show it
        level.BindInterfacesAndSelfTo<WorldsGameplayListener>().AsCached();
        level.Bind(typeof(ContinuePopupProvider), typeof(IPrefailContinuePopupProvider), typeof(IInitializable), typeof(IDisposable))
            .To<ContinuePopupProvider>().AsCached();
        // the time-over offer, which adds its seconds to the level's own countdown
        level.Bind(typeof(TimeIsOverOfferPopupProvider), typeof(ITimeIsOverOfferPopupProvider), typeof(IInitializable), typeof(IDisposable))
            .To<TimeIsOverOfferPopupProvider>().AsCached();
    }

    /// <summary>
    /// The in-level offers (continue after a dead end, more time, the save-streak restart dialog) and their classic
    /// dialogs. The offers meet the board's dead-end resolution and the scene's timer and top bar through the board's
    /// and the scene's own contracts.
    /// </summary>
    private static void InstallOffers(DiContainer project, DiContainer core)
    {
        core.Bind<LevelOfferSettings>()
            .FromMethod(context => new LevelOfferSettings(
                context.Container.Resolve<GameSettings>(),
                context.Container.Resolve<CoinsSettings>(),
                // the widget dialogs are bound beside the classic ones (InstallWidgetPopups)
                widgetDialogsExist: true))
            .AsCached();
        core.Bind<ICoinFlyingSequenceProvider>().To<CoinFlyingSequenceProvider>().AsCached();
        core.Bind(
                typeof(RestartDialogPopupProvider),
                typeof(IRestartDialogPopupProvider),
                typeof(IRestartDialogPopupProvider))
            .To<RestartDialogPopupProvider>().AsCached();

        BindDialog<PrefailContinuePopupPresenter>(project, core, NavigationRoutes.PrefailContinuePopup);
        BindDialog<TimeIsOverOfferPopupPresenter>(project, core, NavigationRoutes.TimeIsOverOfferPopup);
        BindDialog<RestartDialogPopupPresenter>(project, core, NavigationRoutes.RestartDialogPopup);
        BindDialog<TournamentRestartDialogPresenter>(project, core, NavigationRoutes.TournamentRestartDialogPopup);
        BindDialog<WinStreakEventRestartDialogPresenter>(project, core, NavigationRoutes.WinStreakEventRestartDialogPopup);
        BindDialog<RestartLevelPopupPresenter>(project, core, NavigationRoutes.RestartLevelPopup);
        DialogTemplates.Register(project.Resolve<ResourceRegistry>());
    }

    /// <summary>
    /// The widget family of the level end: the end popups and the offer dialogs that play the features' progress as
    /// widgets, chosen by the providers when the settings ask for them.
    /// </summary>
    private static void InstallWidgetPopups(DiContainer project, DiContainer core)
    {
        BindWidgetPopup<WidgetPopups.WidgetsWinPopupPresenter>(project, core, NavigationRoutes.WidgetsWinPopup);
        BindWidgetPopup<WidgetPopups.WidgetsLosePopupPresenter>(project, core, NavigationRoutes.WidgetsLosePopup);
        BindWidgetPopup<WidgetPopups.WidgetsRestartLevelPopupPresenter>(project, core, NavigationRoutes.WidgetsRestartLevelPopup);
        BindWidgetPopup<WidgetPopups.WidgetsTimeOutRestartPopupPresenter>(project, core, NavigationRoutes.WidgetsTimeIsOverRestartPopup);
        BindWidgetPopup<WidgetsPrefailContinuePopupPresenter>(project, core, NavigationRoutes.WidgetsSavePrefailContinuePopup);
        BindWidgetPopup<WidgetsTimeOutOfferPopupPresenter>(project, core, NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup);
        BindWidgetPopup<WidgetsRestartDialogPopupPresenter>(project, core, NavigationRoutes.WidgetsSaveRestartDialogPopup);
        var resources = project.Resolve<ResourceRegistry>();
        WidgetPopups.WidgetPopupTemplates.Register(resources);
        WidgetsDialogTemplates.Register(resources);
    }

    /// <summary>A widget popup's route: each opening is a visit with a scope of its own, which ends its widgets when it has closed.</summary>
    private static void BindWidgetPopup<TPresenter>(DiContainer project, DiContainer core, Route route)
        where TPresenter : NavigationRoutePresenter =>
        RouteBinding.BindVisitRoute<TPresenter>(project, core, route, Widgets.WidgetPopupVisit.Bind<TPresenter>);

    private static void BindDialog<TPresenter>(DiContainer project, DiContainer core, Route route)
        where TPresenter : NavigationRoutePresenter
    {
        RouteBinding.BindPresenter<TPresenter>(core);
        RouteBinding.BindRoute<TPresenter>(project, core, route);
    }

    /// <summary>
    /// The level end's own views of its neighbours: the tournament share, the features' progress for the widget
    /// popups and the analytics context. The other neighbours (ads, tournaments, win streak, wallet, rewards, item
    /// icons and holders, tutorial, level cheats, worlds analytics, the booster buttons, the loading curtain) are bound
    /// by their modules, the haptics by the composition.
    /// </summary>
    private static void BindNeighbourViews(DiContainer core)
    {
        // the flow's own share of a tournament result is made for each level-end listener
        core.Bind<ITournamentInGameService>().To<TournamentInGameService>().AsTransient();

        // which features each widget popup lists, in which order: read from the remote priority collection
        core.Bind<IWidgetsPopupPriorityProvider>().To<WidgetsPopupPriorityProvider>().AsCached();
        core.Bind<IFeatureProgressionWidgetsDataResolver>().To<Widgets.FeatureProgressionWidgetsDataResolver>().AsCached();

        core.Bind<GameplayAnalyticsContext>().AsCached();
    }
}
