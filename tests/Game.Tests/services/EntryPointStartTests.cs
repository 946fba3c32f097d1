/*
 * Starts the game's entry sequence on a headless host and checks which screens open, in what order
 * and in what state. StartedGame builds the container from the real framework, helper, navigation
 * and common installers, and binds in-memory or recording objects for the neighbouring modules.
 * The tests isolate the scene graph, start the host, and only then reach the container through the
 * game's Context. The tracking prompt and the opened routes write to one shared journal, whereas
 * the loading presenter reports through a static list that must be cleared before a run that
 * counts it.
 */
using Common.src.Infrastructure.Analytics;
using Common.src.Infrastructure.Session;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Assets;
using Core.src.Feature.Installers;
using Core.src.Feature.Services;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using Game.Tests.common;
using Game.Tests.profile;
using GameCommon.src.Feature.EntryPoint;
using GameCommon.src.Feature.Installers;
using GameCommon.src.Infrastructure.Backend;
using GameCommon.src.Infrastructure.Interfaces;
using GameScene.src.Infrastructure.Interfaces;
using Helpers.src.Feature.DebugLink;
using Helpers.src.Feature.Installers;
using Helpers.src.Feature.Time;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Time;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Loop;
using Platform.Net;
using Platform.Rendering;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.services;

/// <summary>The app started the way the composition root starts it, on the headless host.</summary>
// the data-collection switch is process-wide and every start of the game flips it: run apart from other starts
[Collection(Game.Tests.startup.StartupCollection.Name)]
public class EntryPointStartTests
{
    /// <summary>Stands in for the start-up module's loading screen: records how it was opened.</summary>
    private sealed class FakeLoadingPresenter : NavigationRoutePresenter
    {
        /// <summary>
        /// Static because the container creates the presenter, so a test holds no reference to it.
        /// The list outlives a single test case, hence the Clear before each run that asserts on
        /// its size.
        /// </summary>
        public static readonly List<FakeLoadingPresenter> Opened = [];

        public bool CollectionWasOn { get; private set; }

        /// <summary>
        /// Samples the switch at the moment the screen opens, since a later read could see a
        /// different value. Either flag being on counts as on, so a false result means both were
        /// off.
        /// </summary>
        protected override Task AfterInit()
        {
            CollectionWasOn = DataCollectionSwitch.MobileAnalyticsCollectionEnabled || DataCollectionSwitch.CrashReportingCollectionEnabled;
            Opened.Add(this);
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Scripted answers: `ask` decides whether the entry sequence should prompt at all, and `fails`
    /// makes the prompt throw. The journal is the test's own list, so the prompt's place among the
    /// opened routes can be compared.
    /// </summary>
    private sealed class TrackingPrompt(bool ask, bool fails, List<string> journal) : IAppTrackingTransparencyService
    {
        public bool IsAppTrackingAuthorized() => false;

        public bool ShouldRequestAppTrackingAuthorization() => ask;

        public Task RequestAuthorizationTracking()
        {
            journal.Add("prompt");
            // The exception is thrown by the call itself and not carried by a returned task. The
            // journal entry is already written by then, so a failed prompt still shows up in the
            // expected order.
            return fails ? throw new InvalidOperationException("prompt failed") : Task.CompletedTask;
        }
    }

    private sealed class StartedGame(IAppTrackingTransparencyService? tracking) : IGame
    {
        /// <summary>
        /// Null until Start has run, so tests may dereference it only after host.Start().
        /// </summary>
        public ProjectContext? Context { get; private set; }

        public void Start(HostServices services)
        {
            // The first argument lists the installers; framework ones are created by reflection
            // and therefore need a parameterless constructor. The delegate then adds what those
            // installers expect from outside, so a new dependency of the common module usually
            // needs a binding here too.
            Context = ProjectContext.Build(
                [
                    .. ProjectContext.FrameworkInstallers.Select(type => (Installer)Activator.CreateInstance(type)!),
                    new HelpersServicesGlobalInstaller(),
                    new NavigationModuleGlobalInstaller(),
                    new GameCommonGlobalInstaller(new Game.Tests.startup.OfflinePinger()),
                ],
                container =>
                {
                    EngineHostBindings.Bind(container, services);
                    container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsSingle();
                    container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsSingle();
                    container.Bind<IUserProfile>().FromInstance(new InMemoryUserProfile());
                    container.Bind<ResourceRegistry>().FromInstance(new ResourceRegistry());
                    DebugModeBindings.BindSupport(container, [], new DebugLinkSettings(DebugLinkSettings.DefaultApplicationIdentifier, IsDevelopmentBuild: false));
                    UnbiasedTimeBindings.BindSupport(container, () => new UnbiasedTimeSettings(new Uri("https://time.example/")));
                    // Bound under the lobby loading route's id, which is how navigation finds a
                    // presenter for a route. Being transient, each opening gets a fresh presenter,
                    // so a second opening would add a second entry to Opened.
                    container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.LobbyLoading).To<FakeLoadingPresenter>().AsTransient();
                    GameCommonNeighbours.Bind(container, tracking);

                    // the game binds these through the analytics, configuration, localization and backend modules
                    container.Bind<IAnalyticsEventSink>().FromInstance(new LoggingAnalytics());
                    container.Bind<IL12>().FromInstance(new Game.Tests.navigation.Popups.TableTexts([]));
                    container.Bind<ICrashReporter>().FromInstance(new RecordingCrashlyticsManager());
                    container.Bind<IConsentReadiness>().FromInstance(new InitializedConsentService());
                    container.Bind<IWebRequests>().FromMethod(_ => new WebRequests()).AsCached();
                    container.Bind<GameSettings>().FromInstance(new GameSettings());
                    container.Bind<GameArraySettings>().FromInstance(new GameArraySettings());
                    container.Bind<JourneyLevelsCollection>().FromInstance(new JourneyLevelsCollection());
                });
        }

        /// <summary>
        /// Left empty on purpose of the checks: the entry sequence has to advance without any help
        /// from the game's own update.
        /// </summary>
        public void Update()
        {
        }

        public void Draw(IRenderer renderer)
        {
        }

        public void Shutdown() => Context!.Shutdown();
    }

    // whether the platform asks for tracking, whether the prompt fails → the order of what the player sees
    public static TheoryData<bool, bool, string[]> Entries => new()
    {
        { false, false, ["Empty", "Lobby Loading Popup"] },
        { true, false, ["Empty", "prompt", "Lobby Loading Popup"] },
        { true, true, ["Empty", "prompt", "Lobby Loading Popup"] },
    };

    /// <summary>
    /// Covers no prompt, a prompt that succeeds and a prompt that throws. In all three cases the
    /// loading screen must open after the empty scene; a throwing prompt may cost an error in the
    /// log but must not stop the start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void The_app_opens_the_empty_scene_then_the_loading_screen_on_the_top_layer(bool ask, bool promptFails, string[] expected)
    {
        using var isolation = SceneGraph.UseIsolated();
        using var log = new RecordedLog();
        // Switched on beforehand so that a later "off" can only come from the entry sequence.
        DataCollectionSwitch.Set(true);
        FakeLoadingPresenter.Opened.Clear();
        var journal = new List<string>();
        var game = new StartedGame(new TrackingPrompt(ask, promptFails, journal));
        using var host = new HeadlessHost(game);
        host.Start();
        var navigation = game.Context!.Container.Resolve<INavigation>();
        // Subscribed after Start, yet the expected journal begins with "Empty": the first route
        // has to open once frames run, not during Start, or this handler would miss it.
        navigation.OnOpenWindowHandler += route => journal.Add(route.Path);

        host.RunUntil(() => FakeLoadingPresenter.Opened.Count > 0, 120);

        Assert.Equal(expected, journal);
        Assert.Equal(EmptySceneNavigationWorker.SceneName, SceneGraph.Current.ActiveSceneName);
        var loading = Assert.Single(FakeLoadingPresenter.Opened);
        Assert.Equal(PopupLayer.Top, loading.PopupLayer);
        // The sequence turns collection off before the loading screen opens, unless the prompt
        // throws. With (true, true) the switch keeps the value set above, so the presenter sees it
        // on; in the other two cases it sees it off.
        Assert.Equal(promptFails, loading.CollectionWasOn);
        Assert.Equal(promptFails, log.Has(Platform.Logging.LogLevel.Error, "[EntryPoint] prompt failed"));
        // EntryTime is read from the concrete recorder, so the cast also requires the interface to
        // be bound to that class.
        Assert.NotNull(((AppEntryTimeRecorder)game.Context.Container.Resolve<IAppEntryTimeRecorder>()).EntryTime);

        // the loading screen survives the scene loads that follow
        host.Loop.Post(() => navigation.Navigate(NavigationRoutes.EmptyScene).Forget("[Test]"));
        // The entry sequence left one "Empty" in the journal, so a count of two marks the end of
        // this second navigation.
        host.RunUntil(() => journal.Count(entry => entry == "Empty") == 2, 120);
        Assert.True(game.Context.Container.Resolve<INavigationHelper>().IsWindowOpened(NavigationRoutes.LobbyLoading), "expected game.Context.Container.Resolve<INavigationHelper>().IsWindowOpened(NavigationRoutes.LobbyLoading)");
        host.Stop();
    }

    [Fact]
    public void The_entry_sequence_begins_in_the_container_s_start_so_the_loading_screen_opens_on_the_first_frame()
    {
        using var isolation = SceneGraph.UseIsolated();
        FakeLoadingPresenter.Opened.Clear();
        var game = new StartedGame(null);
        using var host = new HeadlessHost(game);
        host.Start();

        // the start time is taken before any frame, and the empty scene's wait is already counting
        Assert.NotNull(((AppEntryTimeRecorder)game.Context!.Container.Resolve<IAppEntryTimeRecorder>()).EntryTime);
        // A single step must bring both the empty scene and the loading screen, which is stricter
        // than the bounded wait in the test above.
        host.Step();
        Assert.Equal(EmptySceneNavigationWorker.SceneName, SceneGraph.Current.ActiveSceneName);
        Assert.Single(FakeLoadingPresenter.Opened);
        host.Stop();
    }

    /// <summary>
    /// Guards the lifetimes of the bindings: shared state must come back as the same object, while
    /// handlers and route presenters must be new on each resolve.
    /// </summary>
    [Fact]
    public void The_common_module_hands_out_one_instance_of_its_cached_services_and_new_route_workers()
    {
        using var isolation = SceneGraph.UseIsolated();
        var game = new StartedGame(null);
        using var host = new HeadlessHost(game);
        host.Start();
        var container = game.Context!.Container;

        Assert.Same(container.Resolve<ITickService>(), container.Resolve<ITickService>());
        // Two contracts, one object: whoever fills the sequence and whoever runs it must share the
        // same state.
        Assert.Same(container.Resolve<IProcessSequence>(), container.Resolve<IExecutedProcess>());
        Assert.Same(container.Resolve<IJourneyModel>(), container.Resolve<IJourneyModel>());
        Assert.Same(container.Resolve<ISessionModel>(), container.Resolve<ISessionModel>());
        // The game scene's view of the journey is the journey model itself, so progress is not
        // held twice.
        Assert.Same(container.Resolve<IJourneyModel>(), container.Resolve<IGameSceneJourney>());
        Assert.Same(container.Resolve<IInternetConnectionChecker>(), container.Resolve<IInternetConnectionChecker>());
        Assert.NotSame(container.Resolve<ILobbyProcessSequenceHandler>(), container.Resolve<ILobbyProcessSequenceHandler>());
        Assert.NotSame(
            container.ResolveId<INavigationRoutePresenter>(NavigationRoutes.EmptyScene),
            container.ResolveId<INavigationRoutePresenter>(NavigationRoutes.EmptyScene));
        // The common module keeps its own container, registered under an id in the outer one; the
        // entry point provider is looked up there.
        var module = container.ResolveId<DiContainer>(GameCommonGlobalInstaller.ModuleId);
        // Single fails on zero or several providers, so exactly one is initialised, and it is the
        // instance that Resolve returns.
        Assert.Same(module.Resolve<EntryPointProvider>(), module.ResolveAll<IInitializable>().OfType<EntryPointProvider>().Single());
        Assert.NotNull(module.Resolve<EntryPointProvider>().EntrySequence);
        host.Stop();
    }
}
