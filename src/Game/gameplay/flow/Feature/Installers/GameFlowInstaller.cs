using Configurations.src.Infrastructure.Collections;
using GameCore.src.Feature.Installers;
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
using GameFlow.src.Infrastructure.StandIns;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Feature.StandIns;
using Store.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using Advertisement.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Installers;

/// <summary>
/// Binds the level end into the game core's container (it needs the board's own services) and serves the classic
/// win/lose popup route from there. Modules the flow talks to that have not landed are answered by its stand-ins.
/// </summary>
public static class GameFlowInstaller
{
    public static void Install(DiContainer project)
    {
        var core = project.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);

        // one meeting point: the board's lose port, the flow's requests and the scene's restart button
        core.Bind(
                typeof(InterruptGameplayRequestProvider),
                typeof(IInterruptGameplayRequestProvider),
                typeof(GameCore.src.Infrastructure.Ports.IInterruptGameplayRequestProvider),
                typeof(GameFlow.src.Infrastructure.Ports.IRestartRequester))
            .To<InterruptGameplayRequestProvider>().AsCached();

        // one per consumer; the scene root initialises its own
        core.Bind(typeof(IGameplayAnalyticsSenderService), typeof(GameCore.src.Infrastructure.Ports.IGameplayAnalyticsSenderService))
            .To<GameplayAnalyticsSenderService>().AsTransient();

        // the level end is made with the game scene (its board services exist from then on): the scene root's
        // listener brings the restart manager and the win animation of the columns up with it
        core.Bind<WinConditionListener>().AsCached();
        core.Bind<InterruptGameplayManager>().AsCached();
        core.Bind<LevelWinBarAnimationExecutor>().AsCached();
        core.Bind<GameFlow.src.Infrastructure.Ports.IWinConditionListener>()
            .FromMethod(context =>
            {
                context.Container.Resolve<InterruptGameplayManager>().Initialize();
                context.Container.Resolve<LevelWinBarAnimationExecutor>().Initialize();

                // a completed level that opens a world asks the lobby to show it; without worlds there is nothing to open
                if (context.Container.HasBinding<IWorldsGameplayListener>())
                {
                    context.Container.Resolve<IWorldsGameplayListener>().Initialize();
                }

                return context.Container.Resolve<WinConditionListener>();
            })
            .AsCached();

        if (core.HasBinding<GameCommon.src.Infrastructure.Worlds.IWorldResolver>())
        {
            core.Bind<IWorldsGameplayListener>().To<WorldsGameplayListener>().AsCached();
        }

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
        BindStandIns(core);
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
                typeof(GameFlow.src.Infrastructure.Interfaces.IRestartDialogPopupProvider),
                typeof(GameCore.src.Infrastructure.Ports.IRestartDialogPopupProvider))
            .To<RestartDialogPopupProvider>().AsCached();
        core.Bind(
                typeof(ContinuePopupProvider),
                typeof(GameFlow.src.Infrastructure.Interfaces.IPrefailContinuePopupProvider),
                typeof(GameCore.src.Infrastructure.Ports.IPrefailContinuePopupProvider))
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

    private static bool HasWidgetFeatures(DiContainer core) =>
        core.HasBinding<GameCommon.src.Infrastructure.Widgets.IWidgetsPopupPriorityProvider>()
        && core.HasBinding<GameCommon.src.Infrastructure.ProgressBar.IProgressBarFeatureController>()
        && core.HasBinding<DailyMissions.src.Infrastructure.Interfaces.IDailyMissionsRepository>()
        && core.HasBinding<DailyMissions.src.Infrastructure.Interfaces.IDailyMissionsCacheDataInteractable>()
        && core.HasBinding<DailyMissions.src.Infrastructure.Interfaces.IDailyMissionsProgressProvider>()
        && core.HasBinding<Configurations.src.Infrastructure.Settings.DailyMissionsGeneralSettings>();

    /// <summary>The modules the level end needs that the game does not have yet: no ads, no events, rewards into the wallet.</summary>
    private static void BindStandIns(DiContainer core)
    {
        // the advertising module's services where the composition has them; a flow installed on its own shows no ads
        if (!core.HasBinding<IAdInterstitialController>())
        {
            core.Bind(typeof(IAdDisplayManager), typeof(IAdInterstitialController), typeof(IAdRewardedController), typeof(IAdConfigurationServiceWrapper)).To<NoAdsStandIn>().AsCached();
        }
        // no tournaments module yet: its least services answer "no tournament"; the flow's own share of a result
        // is made for each level-end listener
        TournamentsStandIns.BindMissing(core);
        core.Bind<ITournamentInGameService>().To<TournamentInGameService>().AsTransient();
        // the win-streak module's adapter where the composition binds it
        if (!core.HasBinding<IWinStreakCacheProvider>())
        {
            core.Bind(typeof(IWinStreakCacheProvider), typeof(IWinStreakStateProvider), typeof(IWinStreakMilestoneConfigurator), typeof(IWinStreakTimeHandler)).To<NoWinStreakEventStandIn>().AsCached();
        }

        // which features each widget popup lists, in which order: read from the remote priority collection
        if (!core.HasBinding<GameCommon.src.Infrastructure.Widgets.IWidgetsPopupPriorityProvider>())
        {
            core.Bind<GameCommon.src.Infrastructure.Widgets.IWidgetsPopupPriorityProvider>().To<GameCommon.src.Feature.Widgets.WidgetsPopupPriorityProvider>().AsCached();
        }

        // the features' progress for the widget popups, where the composition has the features it reads
        if (HasWidgetFeatures(core))
        {
            core.Bind<IFeatureProgressionWidgetsDataResolver>().To<Widgets.FeatureProgressionWidgetsDataResolver>().AsCached();
        }
        else
        {
            core.Bind<IFeatureProgressionWidgetsDataResolver>().To<NoFeatureWidgetsStandIn>().AsCached();
        }

        // the developer panel's level commands come from the project container when the panel module is composed
        if (!core.HasBinding<ILevelCheatsProvider>())
        {
            core.Bind<ILevelCheatsProvider>().To<NoLevelCheatsStandIn>().AsCached();
        }

        if (!core.HasBinding<ICurrentTutorialProvider>())
        {
            core.Bind<ICurrentTutorialProvider>().To<NoTutorialStandIn>().AsCached();
        }

        core.Bind<GameplayAnalyticsContext>().AsCached();
        if (!core.HasBinding<GameCommon.src.Infrastructure.WorldsAnalytics.IWorldsAnalyticsDataProvider>())
        {
            core.Bind(typeof(GameCommon.src.Infrastructure.WorldsAnalytics.IWorldsAnalyticsDataProvider), typeof(GameCommon.src.Infrastructure.WorldsAnalytics.IPlayTimeHandler))
                .To<NoWorldsAnalyticsStandIn>().AsCached();
        }

        // item icons, on-screen holders and the cut-out of items are the store's and the common services' own
        core.Bind<IFlowHaptics>().To<NoFlowHapticsStandIn>().AsCached();
        if (!core.HasBinding<IItemUseRequester>())
        {
            core.Bind<IItemUseRequester>().To<NoBoosterButtonsStandIn>().AsCached();
        }
        if (!core.HasBinding<GameCore.src.Infrastructure.Ports.IBackgroundMusicController>())
        {
            core.Bind<GameCore.src.Infrastructure.Ports.IBackgroundMusicController>()
                .FromMethod(context => new GameplayMusicAdapter(context.Container.HasBinding<AudioModule.src.Infrastructure.Interfaces.IBackgroundMusicController>()
                    ? context.Container.Resolve<AudioModule.src.Infrastructure.Interfaces.IBackgroundMusicController>()
                    : null))
                .AsCached();
        }

        // the profile's wallet where the composition binds it; a flow installed on its own keeps balances in memory
        if (!core.HasBinding<ICurrencyManager>())
        {
            core.Bind<ICurrencyManager>().To<InMemoryRewardsStandIn>().AsCached();
        }

        // the loading curtain, where no module has bound it
        if (!core.HasBinding<ILoadingPopupService>())
        {
            core.Bind(typeof(ILoadingPopupService), typeof(IInitializable), typeof(IDisposable)).To<LoadingPopupService>().AsCached();
        }

        // the composition serves these from the reward pipeline where it is bound
        if (!core.HasBinding<IRewardsReceiverProvider>())
        {
            core.Bind(typeof(IRewardsReceiverProvider), typeof(IPendingRewardsController)).To<WalletRewardsReceiverStandIn>().AsCached();
        }
    }
}
