/*
 * Composes the daily missions feature in the project container and registers the views it shows.
 * InstallBindings runs the base installer, binds the services, the popup routes and the state
 * models, and last registers the templates, for which the ResourceRegistry must already be
 * resolvable. The popup presenters are bound by DailyMissionsInstaller in the child container,
 * which the routes reach through ModuleId.
 */
using Core.src.Feature.Installers;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Feature.Analytics;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Feature.Generation;
using DailyMissions.src.Feature.Lobby;
using DailyMissions.src.Feature.Lobby.Views;
using DailyMissions.src.Feature.Popups;
using DailyMissions.src.Feature.Progress;
using DailyMissions.src.Feature.StateMachine;
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Platform.Scene;

namespace DailyMissions.src.Feature.Installers;

/// <summary>
/// The daily missions: their data, state machine, day timer, generator, progress listeners and analytics, single
/// instances of the project container; the popups are served from the child container "DailyMissions".
/// </summary>
public sealed class DailyMissionsGlobalInstaller : GlobalInstallerBase<DailyMissionsGlobalInstaller, DailyMissionsInstaller>
{
    public const string ModuleId = "DailyMissions";

    /// <summary>
    /// The same constant goes to both BindRoute calls, so the container's name and the name the
    /// routes look for can't drift apart.
    /// </summary>
    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        Container.BindInterfacesAndSelfTo<DailyMissionsDataModel>().AsSingle();
        // One instance has to serve both the interface and the class: it counts the session's
        // events in a field and raises the events others subscribe to, so a second instance would
        // have its own count and its own, unheard events.
        Container.BindInterfacesAndSelfTo<DailyMissionsGeneralCacheDataProvider>().AsSingle();
        Container.BindInterfacesAndSelfTo<DailyMissionsStateMachine>().AsSingle();
        Container.Bind<DailyMissionsStateModelProvider>().AsSingle();
        Container.Bind<DailyMissionsTaskGenerator>().AsSingle();
        Container.BindInterfacesAndSelfTo<DailyMissionsTimer>().AsSingle();
        // Built by hand because the last argument is a function: the interruption provider is
        // looked up when the function is called, while the other three are resolved as soon as the
        // factory is created.
        Container.Bind<DailyMissionsTaskProgressListenerFactory>()
            .FromMethod(context => new DailyMissionsTaskProgressListenerFactory(
                context.Container.Resolve<IJourneyModel>(),
                context.Container.Resolve<ITickService>(),
                context.Container.Resolve<IDailyMissionsCacheDataInteractable>(),
                // the gameplay module, composed after this one, publishes the level's interruption requests to the project
                () => context.Container.Resolve<IInterruptGameplayRequestProvider>()))
            .AsCached();
        Container.BindInterfacesAndSelfTo<DailyMissionsTasksProgressListener>().AsSingle();
        // NonLazy creates this one without waiting for another class to ask for it.
        Container.BindInterfacesAndSelfTo<DailyMissionsWinPayer>().AsSingle().NonLazy();
        Container.Bind<BaseWidgetPresenter>().To<DailyMissionsLobbyWidgetPresenter>().AsSingle();
        Container.BindInterfacesAndSelfTo<DailyMissionsAnalyticsSender>().AsSingle();
        // Bound with its interfaces, since it subscribes to the cache and to navigation in
        // Initialize and lets go in Dispose; bound as the class alone, it wouldn't be offered as
        // IInitializable or IDisposable.
        Container.BindInterfacesAndSelfTo<DailyMissionsAutoOpenProcessExecutor>().AsSingle();
        // The claimer keeps no progress of its own; the balances of an unfinished claim live in
        // the profile through the cache, so a new instance after a restart can finish it.
        Container.Bind<DailyMissionsRewardsClaimer>().AsSingle();

        RouteBinding.BindRoute<DailyMissionsTutorialPopupPresenter>(Container, ModuleId, NavigationRoutes.DailyMissionsTutorialPopup);
        RouteBinding.BindRoute<DailyMissionsWelcomePopupPresenter>(Container, ModuleId, NavigationRoutes.DailyMissionsWelcomePopup);

        // The eight state models share one contract, the base type, and are told apart by their
        // class. A new state needs a line of its own here under the same contract, or it can't be
        // found through the base type.
        Container.Bind<DailyMissionsBaseStateModel>().To<DailyMissionsDisabledStateModel>().AsSingle();
        Container.Bind<DailyMissionsBaseStateModel>().To<DailyMissionsGenerateStateModel>().AsSingle();
        Container.Bind<DailyMissionsBaseStateModel>().To<DailyMissionsLockedStateModel>().AsSingle();
        Container.Bind<DailyMissionsBaseStateModel>().To<DailyMissionsNoneStateModel>().AsSingle();
        Container.Bind<DailyMissionsBaseStateModel>().To<DailyMissionsActiveStateModel>().AsSingle();
        Container.Bind<DailyMissionsBaseStateModel>().To<DailyMissionsWaitForEndStateModel>().AsSingle();
        Container.Bind<DailyMissionsBaseStateModel>().To<DailyMissionsTimeValidateStateModel>().AsSingle();
        Container.Bind<DailyMissionsBaseStateModel>().To<DailyMissionsReadyToClaimStateModel>().AsSingle();

        // Resolved right here during installation and not injected later, so the registry's own
        // binding must come before this installer.
        RegisterTemplates(Container.Resolve<ResourceRegistry>());
    }

    /// <summary>
    /// Static and dependent only on the registry it is given, so the views can be registered
    /// without running the bindings. The Build methods are handed over, not called. Each key must
    /// equal the one its widget or popup is loaded by, which is why the popup keys come from the
    /// presenters.
    /// </summary>
    public static void RegisterTemplates(ResourceRegistry resources)
    {
        resources.RegisterTemplate(WidgetController.PATH_PREFIX + WidgetType.DailyMissions, DailyMissionsLobbyWidgetView.Build);
        resources.RegisterTemplate(DailyMissionsTutorialPopupPresenter.ViewKey, DailyMissionsTutorialPopupView.Build);
        resources.RegisterTemplate(DailyMissionsWelcomePopupPresenter.ViewKey, DailyMissionsWelcomePopupView.Build);
    }
}
