using Configurations.src.Infrastructure.Collections;
using GameCommon.src.Infrastructure.Rewards;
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
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Installers;

/// <summary>
/// Binds the level end into the game core's container (it needs the board's own services) and serves the classic
/// win/lose popup route from there. What it asks of its neighbours is bound by their modules or by the composition
/// (the desktop's haptics).
/// </summary>
public static class GameFlowInstaller
{
    /// <summary>What the level flow makes for one level, in the level's scope: the analytics of its moves.</summary>
    public static void BindLevel(DiContainer level) => level.BindSelfWithLifecycle<LevelMoveAnalytics>().AsCached();

    public static void Install(DiContainer project)
    {
        var core = project.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);

        // one meeting point: the board's lose port, the flow's requests and the scene's restart button
        core.Bind(
                typeof(InterruptGameplayRequestProvider),
                typeof(IInterruptGameplayRequestProvider),
                typeof(IInterruptGameplayRequestProvider),
                typeof(GameFlow.src.Infrastructure.Ports.IRestartRequester))
            .To<InterruptGameplayRequestProvider>().AsCached();

        // one per consumer; the move engine's events are each level's (BindLevel)
        core.Bind(typeof(GameFlow.src.Infrastructure.Interfaces.IGameplayAnalyticsSenderService), typeof(GameCore.src.Infrastructure.Ports.IGameplayAnalyticsSenderService))
            .To<GameplayAnalyticsSenderService>().AsTransient();
        core.Bind<LevelAnalyticsBlocks>().AsTransient();
        core.Bind<LevelPopupAnalytics>().AsTransient();
        core.Bind<LevelAttributionEvents>().AsTransient();

        // the level end is made with the game scene (its board services exist from then on): the scene root's
        // listener brings the restart manager and the win animation of the columns up with it
        core.Bind<WinConditionListener>().AsCached();
        core.Bind<LevelEndRewards>().AsTransient();
        core.Bind<LevelEndBookkeeping>().AsTransient();
        core.Bind<LevelEndInterstitial>().AsTransient();
        core.Bind<LevelResultSequence>().AsTransient();
        core.Bind<InterruptGameplayManager>().AsCached();
        core.Bind<LevelWinBarAnimationExecutor>().AsCached();
        core.Bind<GameFlow.src.Infrastructure.Ports.IWinConditionListener>()
            .FromMethod(context =>
            {
                context.Container.Resolve<InterruptGameplayManager>().Initialize();
                context.Container.Resolve<LevelWinBarAnimationExecutor>().Initialize();

                // a completed level that opens a world asks the lobby to show it
                context.Container.Resolve<IWorldsGameplayListener>().Initialize();

                return context.Container.Resolve<WinConditionListener>();
            })
            .AsCached();

        core.Bind<IWorldsGameplayListener>().To<WorldsGameplayListener>().AsCached();

        core.Bind<LevelStreakGameplaySaver>().AsCached();
        core.Bind<IStreakModeResolver>().To<StreakModeResolver>().AsCached();
        core.Bind<IAdvertisementAnalyticsUpdater>().To<AdvertisementAnalyticsUpdater>().AsCached();
        core.Bind<AdWheelRewardsProvider>().FromMethod(context => new AdWheelRewardsProvider(context.Container.Resolve<ADWheelRewardCollection>())).AsCached();
        core.Bind<IPopupRoutesProvider>().To<PopupRoutesProvider>().AsCached();
        core.Bind<IWinLosePopupsProvider>().To<WinLosePopupProvider>().AsCached();
        core.Bind<IRestartLevelPopupProvider>().To<RestartLevelPopupProvider>().AsCached();

        RouteBinding.BindPresenter<WinLosePopupPresenter>(core);
        RouteBinding.BindRoute<WinLosePopupPresenter>(project, GameCoreGlobalInstaller.ModuleId, NavigationRoutes.WinLosePopUp);
        InstallWidgetPopups(project, core);
        InstallOffers(project, core);

        // the journey-result popup that the level end opens is the lobby module's
        BindNeighbourViews(core);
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
                context.Container.Resolve<Configurations.src.Infrastructure.Settings.GameSettings>(),
                context.Container.Resolve<Configurations.src.Infrastructure.Settings.CoinsSettings>(),
                context.Container.HasBinding<NavigationModule.src.Infrastructure.Interfaces.INavigationRoutePresenter>(NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup)))
            .AsCached();
        core.Bind<ICoinFlyingSequenceProvider>().To<CoinFlyingSequenceProvider>().AsCached();
        core.Bind(
                typeof(RestartDialogPopupProvider),
                typeof(IRestartDialogPopupProvider),
                typeof(IRestartDialogPopupProvider))
            .To<RestartDialogPopupProvider>().AsCached();
        core.Bind(
                typeof(ContinuePopupProvider),
                typeof(IPrefailContinuePopupProvider),
                typeof(IPrefailContinuePopupProvider))
            .To<ContinuePopupProvider>().AsCached();
        core.Bind(typeof(TimeIsOverOfferPopupProvider), typeof(ITimeIsOverOfferPopupProvider)).To<TimeIsOverOfferPopupProvider>().AsCached();

        BindDialog<PrefailContinuePopupPresenter>(project, core, NavigationRoutes.PrefailContinuePopup);
        BindDialog<TimeIsOverOfferPopupPresenter>(project, core, NavigationRoutes.TimeIsOverOfferPopup);
        BindDialog<RestartDialogPopupPresenter>(project, core, NavigationRoutes.RestartDialogPopup);
        BindDialog<TournamentRestartDialogPresenter>(project, core, NavigationRoutes.TournamentRestartDialogPopup);
        BindDialog<WinStreakEventRestartDialogPresenter>(project, core, NavigationRoutes.WinStreakEventRestartDialogPopup);
        BindDialog<RestartLevelPopupPresenter>(project, core, NavigationRoutes.RestartLevelPopup);
        if (project.TryResolve<ResourceRegistry>(out var resources))
        {
            DialogTemplates.Register(resources);
        }
    }

    /// <summary>
    /// The widget family of the level end: the end popups and the offer dialogs that play the features' progress as
    /// widgets, chosen by the providers when the settings ask for them.
    /// </summary>
    private static void InstallWidgetPopups(DiContainer project, DiContainer core)
    {
        BindDialog<WidgetPopups.WidgetsWinPopupPresenter>(project, core, NavigationRoutes.WidgetsWinPopup);
        BindDialog<WidgetPopups.WidgetsLosePopupPresenter>(project, core, NavigationRoutes.WidgetsLosePopup);
        BindDialog<WidgetPopups.WidgetsRestartLevelPopupPresenter>(project, core, NavigationRoutes.WidgetsRestartLevelPopup);
        BindDialog<WidgetPopups.WidgetsTimeOutRestartPopupPresenter>(project, core, NavigationRoutes.WidgetsTimeIsOverRestartPopup);
        BindDialog<WidgetsPrefailContinuePopupPresenter>(project, core, NavigationRoutes.WidgetsSavePrefailContinuePopup);
        BindDialog<WidgetsTimeOutOfferPopupPresenter>(project, core, NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup);
        BindDialog<WidgetsRestartDialogPopupPresenter>(project, core, NavigationRoutes.WidgetsSaveRestartDialogPopup);
        if (project.TryResolve<ResourceRegistry>(out var resources))
        {
            WidgetPopups.WidgetPopupTemplates.Register(resources);
            WidgetsDialogTemplates.Register(resources);
        }
    }

    private static void BindDialog<TPresenter>(DiContainer project, DiContainer core, NavigationModule.src.Infrastructure.Route route)
        where TPresenter : NavigationModule.src.Feature.Presenters.NavigationRoutePresenter
    {
        RouteBinding.BindPresenter<TPresenter>(core);
        RouteBinding.BindRoute<TPresenter>(project, GameCoreGlobalInstaller.ModuleId, route);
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
        core.Bind<GameCommon.src.Infrastructure.Widgets.IWidgetsPopupPriorityProvider>().To<GameCommon.src.Feature.Widgets.WidgetsPopupPriorityProvider>().AsCached();
        core.Bind<IFeatureProgressionWidgetsDataResolver>().To<Widgets.FeatureProgressionWidgetsDataResolver>().AsCached();

        core.Bind<GameplayAnalyticsContext>().AsCached();
    }
}
