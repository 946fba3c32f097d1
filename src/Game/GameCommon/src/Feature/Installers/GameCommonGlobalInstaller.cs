/*
 * Registers the game's shared services in the project container, among them connectivity, crash
 * keys, the journey, process sequences and player activity. The constructor fixes which URL pinger
 * is used, and InstallBindings applies that choice along with the other bindings. The base class
 * ties this installer to GameCommonInstaller, which fills the module's child container. BindRoute
 * works on the same Container, so it is usable only once the installer has one.
 */
using Common.src.Infrastructure.Session;
using Core.src.Feature.Assets;
using Core.src.Feature.Installers;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Feature.Activity;
using GameCommon.src.Feature.Commands;
using GameCommon.src.Feature.Conditions;
using GameCommon.src.Feature.Connectivity;
using GameCommon.src.Feature.CrashReports;
using GameCommon.src.Feature.EntryPoint;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.Restrictions;
using GameCommon.src.Feature.Ticks;
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Backend;
using GameCommon.src.Infrastructure.Interfaces;
using GameScene.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameCommon.src.Feature.Installers;

/// <summary>
/// The "GameCommon" module: the common services of the game in the project container, in the module's binding
/// order. Services of other modules that this module binds join here as their modules are built.
/// </summary>
public sealed class GameCommonGlobalInstaller : GlobalInstallerBase<GameCommonGlobalInstaller, GameCommonInstaller>
{
    public const string ModuleId = "GameCommon";

    /// <summary>
    /// The pinger is chosen at construction, but the binding is made only when InstallBindings
    /// passes in the container.
    /// </summary>
    private readonly Action<DiContainer> _bindUrlPinger;

    /// <summary>The game's common services: the connection checks ping through the web requests.</summary>
    public GameCommonGlobalInstaller()
        : this(container => container.Bind<IUrlPinger>().To<WebRequestsUrlPinger>().AsCached())
    {
    }

    /// <summary>The same services with the connection checks pinging through <paramref name="urlPinger"/> (a test without network).</summary>
    public GameCommonGlobalInstaller(IUrlPinger urlPinger)
        : this(container => container.Bind<IUrlPinger>().FromInstance(urlPinger))
    {
    }

    private GameCommonGlobalInstaller(Action<DiContainer> bindUrlPinger) => _bindUrlPinger = bindUrlPinger;

    /// <summary>
    /// BindRoute passes the same id, so the two must go on naming one child container for popup
    /// presenters to be found.
    /// </summary>
    public override string SubContainerName => ModuleId;

    /// <summary>Binds a popup route of the module: its presenter, new for each navigation, comes from the module's child container.</summary>
    public void BindRoute<T>(Route route)
        where T : INavigationRoutePresenter =>
        RouteBinding.BindRoute<T>(Container, ModuleId, route);

    public override void InstallBindings()
    {
        base.InstallBindings();
        Container.Bind<IRateUs>().To<LoggingRateUs>().AsSingle();
        Container.BindInterfacesAndSelfTo<InputInteractivityProvider>().AsSingle();
        Container.Bind<IProjectVersionHelper>().To<ProjectVersionHelper>().AsSingle();
        Container.Bind<IAppEntryTimeRecorder>().To<AppEntryTimeRecorder>().AsSingle();

        // Bound under IInitializable alone, so this binding does not offer it by its own type;
        // NonLazy has it created without another service asking for it.
        Container.Bind<IInitializable>().To<DlcProfileManager>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<NewUserRestrictionService>().AsSingle();
        Container.Bind<IConditionInstancesFactory>().To<ConditionsInstancesFactory>().AsTransient();
        Container.BindInterfacesAndSelfTo<NavigationHelper>().AsSingle();

        Container.BindInterfacesAndSelfTo<SupportService>().AsSingle();
        Container.Bind<IRateUsHandler>().To<RateUsHandler>().AsSingle();
        // The service is useful only through IInitializable and IDisposable, which start and end
        // its navigation subscription, so its interfaces have to be bound along with the type.
        Container.BindInterfacesAndSelfTo<CrashlyticsClientReportingService>().AsSingle();
        Container.Bind<INeedHolderResolver>().To<NeedHolderResolver>().AsTransient();
        Container.BindInterfacesAndSelfTo<TickService>().AsCached();
        Container.Bind(typeof(ISessionModel), typeof(ISessionModel)).To<SessionModel>().AsCached();
        Container.BindInterfacesAndSelfTo<CoroutineProvider>().AsCached();
        _bindUrlPinger(Container);

        Container.BindInterfacesTo<InternetConnectionChecker>().AsCached();
        // Its other dependency, ILegacyServerTimeRequest, is not bound here; GameCommonNeighbours
        // supplies a default.
        Container.Bind<IPlayFabConnectionChecker>().To<PlayFabConnectionChecker>().AsCached();
        // the game scene reads the same journey
        Container.Bind(typeof(IJourneyModel), typeof(IGameSceneJourney)).To<JourneyModel>().AsCached();
        // JourneyModel does not take this service: it calls the static LevelWinJournal.Append when
        // it saves a win, so another implementation here would not change what is written.
        Container.Bind<ILevelWinJournal>().To<LevelWinJournal>().AsCached();

        Container.Bind<ILevelStreakModel>().To<LevelStreakModel>().AsCached();
        // Transient, so each request gets its own handler, while the ProcessSequence bound next is
        // cached and shared.
        Container.BindInterfacesAndSelfTo<LobbyProcessSequenceHandler>().AsTransient();
        Container.BindInterfacesAndSelfTo<ProcessSequence>().AsCached();
        Container.BindInterfacesAndSelfTo<ProcessSequenceResolver>().AsSingle();
        // The handler class is bound in GameCommonInstaller, so here the contract goes through a
        // getter instead of naming an implementation.
        BindFromResolveGetter<IStreakBatteryWidgetConditionsHandler>().AsCached();
        Container.Bind<IUnorderedItemsSequenceResolver>().To<UnorderedItemsSequenceResolver>().AsCached();
        Container.BindInterfacesAndSelfTo<DailyCompletedLevelsProvider>().AsSingle();
        Container.BindInterfacesAndSelfTo<PlayerActivityManager>().AsSingle();
        Container.BindInterfacesAndSelfTo<PlayerActivityEmaProvider>().AsSingle();
        // Bound directly in the project container, without the module id that BindRoute passes.
        // EntryPointProvider navigates to this route before it opens the loading screen.
        RouteBinding.BindRouteDirect<EmptySceneNavigationWorker>(Container, NavigationRoutes.EmptyScene);
    }
}
