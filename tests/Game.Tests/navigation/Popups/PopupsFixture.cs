/*
 * Builds a running popup environment for one test and gives the means to drive and observe it. The
 * constructor isolates the scene graph, registers templates, hooks input, UI events and graph
 * updates to the frame loop, fills and starts the container, and then listens to the navigation. A
 * test posts work with Do or Start, steps frames with RunUntil, and reads the outcome from
 * Journal, Open, Screens and View. The recording fakes share one journal, so the order of events
 * across them can be checked.
 */
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using ErrorsModule.src.Feature.Installers;
using Game.Tests.profile;
using Game.Tests.services;
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;
using NavigationService = NavigationModule.src.Feature.Services.Navigation;

namespace Game.Tests.navigation.Popups;

/// <summary>
/// The generic popups over the real navigation, spawner, templates and frame loop, on an isolated scene graph, with
/// recording fakes for the neighbours (banner, analytics, audio, texts, connection check, life cycle).
/// </summary>
internal sealed class PopupsFixture : IDisposable
{
    /// <summary>
    /// The id under which the presenters' sub-container is bound and by which the route bindings
    /// name it.
    /// </summary>
    public const string ModuleId = "GameCommon";

    /// <summary>
    /// One popup route and one scene route, both served by a RecordingScreen, so tests can cover
    /// either kind of destination.
    /// </summary>
    public static readonly Route Target = Route.Popup("Target Screen");
    public static readonly Route SceneTarget = NavigationRoutes.LobbyScene;

    private readonly IDisposable _isolation;

    public PopupsFixture(Dictionary<string, string>? texts = null, IAudioManager? audio = null)
    {
        // Must come first: the graph read on the next line, and captured by the update handler,
        // has to be the isolated one.
        _isolation = SceneGraph.UseIsolated();
        var graph = SceneGraph.Current;
        // Templates go in before anything can ask the asset provider for them.
        PopupsCanvasTemplate.Register(Resources);
        PopupTemplates.Register(Resources);
        // Set here and not in an initializer because it needs Journal, which an initializer cannot
        // refer to. The initialized properties are ready before this body runs.
        Banner = new RecordingBanner(Journal);
        Texts = new TableTexts(texts ?? []);

        var loop = Driver.Loop;
        // Advances the injected input in the Input stage; the Update handler below reads the
        // pointer from it.
        loop.Subscribe(FrameStage.Input, Input.BeginFrame);
        var ui = new Platform.Ui.UiSystem();
        loop.Subscribe(FrameStage.Update, () =>
        {
            // UI events are handled before the graph updates, so components see the effect of a
            // click in the same frame.
            ui.Events.Process(Input.PointerPosition, Input.PointerPressed, Input.PointerReleased, Driver.Clock.FrameCount, graph);
            var delta = (float)Driver.Clock.DeltaTime;
            graph.Update(delta);
            graph.LateUpdate(delta);
        });

        var c = Container;
        c.Bind<IFrameLoop>().FromInstance(loop);
        c.Bind<IInput>().FromInstance(Input);
        c.Bind<ResourceRegistry>().FromInstance(Resources);
        c.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        c.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        c.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        c.Bind<IPopupsViewsSpawner>().To<PopupsViewsSpawner>().AsCached();
        c.Bind<INavigation>().To<NavigationService>().AsCached();
        c.Bind<IMemoryReleaser>().To<Game.Tests.navigation.NothingToRelease>().AsCached();
        c.Bind<IAnalyticsEventSink>().FromInstance(Analytics);
        // An audio manager passed by the test replaces the recorder, and sounds then leave no
        // entry unless it writes them itself.
        c.Bind<IAudioManager>().FromInstance(audio ?? new RecordingAudio(Journal));
        c.Bind<IAdBannerProvider>().FromInstance(Banner);
        c.Bind<IAppLifecycleEventsProvider>().FromInstance(Lifecycle);
        c.Bind<IL12>().FromInstance(Texts);
        c.Bind(typeof(IInternetConnectionChecker), typeof(IInternetConnectionChecker)).FromInstance(Checker);
        c.Bind<IUserProfile>().To<InMemoryUserProfile>().AsCached();
        c.Bind<IApplicationInfo>().To<ProcessApplicationInfo>().AsCached();
        c.BindInterfacesAndSelfTo<SupportService>().AsCached();
        // Bound under its own class only, so the wrapper below can resolve the real blocker
        // without coming back to itself.
        c.Bind<InteractableUI>().AsCached();
        // Whoever takes the interface gets the wrapper, so their changes reach the journal.
        // Cached, so they share one wrapper around one blocker.
        c.Bind<IInteractableUI>().FromMethod(ctx => new RecordingInteractableUI(Journal, ctx.Container.Resolve<InteractableUI>())).AsCached();
        c.BindInterfacesAndSelfTo<LoadingPopupService>().AsSingle();
        c.Bind<INetworkLoadingIndicator>().To<NetworkLoadingIndicatorPresenter>().AsCached();

        var common = c.CreateSubContainer();
        PopupsBindings.BindPresenters(common);
        // The route bindings that follow refer to this sub-container by the same id.
        c.Bind<DiContainer>().WithId(ModuleId).FromInstance(common);
        RouteBinding.BindRoute<AwaitPopupPresenter>(c, ModuleId, NavigationRoutes.AwaitPopup);
        RouteBinding.BindRoute<InteractablePopupPresenter>(c, ModuleId, NavigationRoutes.InteractablePopup);
        RouteBinding.BindRoute<LoadingPopupPresenter>(c, ModuleId, NavigationRoutes.LevelLoadingPopup);
        RouteBinding.BindRoute<AskPopupPresenter>(c, ModuleId, NavigationRoutes.AskPopup);
        c.Install(new ErrorsModuleGlobalInstaller());

        BindScreen(Target);
        BindScreen(SceneTarget);
        // Start follows the last binding and precedes the first use of Navigation below.
        c.Start();

        // The journal handlers are added before the ones that change Open, and delegates run in
        // the order added. A test that waits for a route to appear in Open therefore finds its
        // "opened" entry already written.
        Navigation.OnOpenWindowHandler += r => Journal.Add($"opened {r.Path}");
        Navigation.OnCloseWindowHandler += r => Journal.Add($"closed {r.Path}");
        // A set holds a route once: opened twice, it is gone after the first close. Membership
        // goes by path and kind, as Route equality does.
        Navigation.OnOpenWindowHandler += r => Open.Add(r);
        Navigation.OnCloseWindowHandler += r => Open.Remove(r);
    }

    public FrameDriver Driver { get; } = new();

    public InjectedInput Input { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    public DiContainer Container { get; } = new();

    public Journal Journal { get; } = new();

    public AnalyticsRecorder Analytics { get; } = new();

    public RecordingBanner Banner { get; }

    public TableTexts Texts { get; }

    public AppLifecycleEvents Lifecycle { get; } = new();

    public ScriptedChecker Checker { get; } = new();

    /// <summary>Routes open now, as the navigation's events tell.</summary>
    public HashSet<Route> Open { get; } = [];

    /// <summary>Set before a screen route opens to make its opening fail.</summary>
    public Exception? ScreenFailure { get; set; }

    /// <summary>
    /// One entry for each time a target route's presenter was resolved, oldest first, including
    /// those whose opening fails.
    /// </summary>
    public List<RecordingScreen> Screens { get; } = [];

    public INavigation Navigation => Container.Resolve<INavigation>();

    public ILoadingPopupService Curtain => Container.Resolve<ILoadingPopupService>();

    /// <summary>
    /// The real blocker behind the wrapper: reading it is harmless to the record, but a change made
    /// through it leaves no journal entry.
    /// </summary>
    public InteractableUI Blocker => Container.Resolve<InteractableUI>();

    /// <summary>
    /// Time of the driver's clock, not of the wall clock.
    /// </summary>
    public double Now => Driver.Clock.Time;

    /// <summary>Runs an action on the loop thread, in the next frame.</summary>
    public void Do(Action action)
    {
        Driver.Loop.Post(action);
        Driver.Step();
    }

    /// <summary>
    /// Starts the work on the loop and steps one frame. The returned task may still be running, so
    /// the caller has to step further frames before reading its result.
    /// </summary>
    public Task<T> Start<T>(Func<Task<T>> work)
    {
        Task<T>? started = null;
        Driver.Loop.Post(() => started = work());
        Driver.Step();
        // Filled in by the posted action during the step, so it is set here only if the work
        // returned its task without throwing.
        return started!;
    }

    /// <summary>
    /// The journal is passed as a function, so a description made after many frames contains the
    /// entries written up to then.
    /// </summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 900) => Driver.RunUntil(condition, maxFrames, () => string.Join(" | ", Journal.Entries));

    /// <summary>
    /// Searches below every root of the current graph and takes the first match. It throws when
    /// there is none; use HasView to test for absence.
    /// </summary>
    public T View<T>()
        where T : class =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).FirstOrDefault()
        ?? throw new InvalidOperationException($"no {typeof(T).Name} on screen");

    public bool HasView<T>()
        where T : class => SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).Any();

    public void Dispose() => _isolation.Dispose();

    /// <summary>
    /// The route is the binding id, and transient makes every opening build a new screen.
    /// </summary>
    private void BindScreen(Route route) =>
        Container.Bind<INavigationRoutePresenter>().WithId(route).FromMethod(_ =>
        {
            // ScreenFailure is read when the screen is created, so setting it later affects only
            // the next one. The time is passed as a function and read when the screen opens.
            var screen = new RecordingScreen(Journal, () => Now, ScreenFailure);
            Screens.Add(screen);
            return screen;
        }).AsTransient();
}
