/*
 * Composes the lobby popups for a test and lets the test drive them frame by frame. The
 * constructor isolates the scene graph, hooks input, UI and graph updates into the frame loop,
 * binds services and fakes in a project container with a lobby sub-container, installs the popup
 * bindings, and only then starts the container and listens to navigation. Tests set state on the
 * exposed objects, open a route, post actions to the loop and step until a condition holds.
 * Several fakes write to one shared Journal, so the order of their entries can be compared; the
 * smaller fakes below keep their own lists.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using Game.Tests.common;
using Game.Tests.navigation.Popups;
using Game.Tests.profile;
using Game.Tests.startup;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using Lobby.src.Feature.Popups.Installers;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.Services;
using Lobby.src.Infrastructure.Popups;
using Lobby.src.Infrastructure.Processes;
using Lobby.src.Infrastructure.Processes.Neighbours;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Content;
using LocalizationService.src.Infrastructure.Cultures;
using LocalizationService.src.Infrastructure.Entities;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;
using CommonAnalytics = Common.src.Infrastructure.Analytics.IAnalyticsEventSink;
using CommonCrashReports = Core.src.Infrastructure.CrashReports.ICrashReporter;
using ConsentService = Analytics.src.Infrastructure.Interfaces.IConsentService;
using NavigationService = NavigationModule.src.Feature.Services.Navigation;

namespace Game.Tests.lobby.Popups;

/// <summary>
/// The lobby popups over the real navigation, spawner, templates, localisation and frame loop on an isolated scene
/// graph, installed through their own bindings, with recording fakes for audio, analytics, consent and haptics.
/// </summary>
internal sealed class LobbyPopupsFixture : IDisposable
{
    public const string LobbyModuleId = "Lobby";

    private readonly IDisposable _isolation;

    public LobbyPopupsFixture(bool isIos = false)
    {
        // Comes before the read of SceneGraph.Current, because the frame callback below captures
        // that graph; taken earlier, it would be a graph outside the isolation that Dispose ends.
        _isolation = SceneGraph.UseIsolated();
        var graph = SceneGraph.Current;
        PopupsCanvasTemplate.Register(Resources);
        var loop = Driver.Loop;
        loop.Subscribe(FrameStage.Input, Input.BeginFrame);
        var ui = new Platform.Ui.UiSystem();
        // Pointer events go out before the graph updates, so what a click handler changes is
        // already there for the Update and LateUpdate of the same frame. Both passes get the same
        // delta.
        loop.Subscribe(FrameStage.Update, () =>
        {
            ui.Events.Process(Input.PointerPosition, Input.PointerPressed, Input.PointerReleased, Driver.Clock.FrameCount, graph);
            var delta = (float)Driver.Clock.DeltaTime;
            graph.Update(delta);
            graph.LateUpdate(delta);
        });

        Texts.Initialize();
        // The section is changed on a local and assigned back, so the new language passes through
        // the profile's setter. The settings tests rely on "en" for the first flag and the English
        // texts.
        var generic = Profile.GenericData;
        generic.userInterfaceLanguage = "en";
        Profile.GenericData = generic;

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
        c.Bind<CommonAnalytics>().FromInstance(Analytics);
        c.Bind<IDataHubAnalytics>().FromInstance(DataHub);
        c.Bind<CommonCrashReports>().FromInstance(new RecordingCrashlyticsManager());
        c.Bind<IAudioManager>().FromInstance(Audio);
        c.Bind<IBackgroundMusicController>().FromInstance(Music);
        c.Bind<IAdBannerProvider>().FromInstance(Banner);
        c.Bind<IAppLifecycleEventsProvider>().FromInstance(Lifecycle);
        c.Bind<IL12>().FromInstance(Texts);
        c.Bind<IUserProfile>().FromInstance(Profile);
        // The constructor's isIos argument has its effect only here, through the application info
        // that services resolve.
        c.Bind<IApplicationInfo>().FromInstance(new ProcessApplicationInfo { Version = "2.5.0", IsIos = isIos });
        c.BindInterfacesAndSelfTo<SupportService>().AsCached();
        c.Bind<GameSettings>().FromInstance(GameSettings);
        c.Bind<AdsSettings>().FromInstance(new AdsSettings());
        c.Bind<JourneyLevelsCollection>().FromInstance(Journey);
        c.Bind(typeof(ConsentService), typeof(IConsentReadiness)).FromInstance(Consent);
        // One object answers for both the flag's reader and its modifier, so an accepted update is
        // what the next read returns.
        c.Bind(typeof(IDoNotSellFlagProvider), typeof(IDoNotSellFlagModifier)).FromInstance(DoNotSell);
        c.Bind<IDoNotSellAnalytics>().FromInstance(DoNotSell);
        // The same resolver is exposed as a property, which lets a test read IsProcessing and see
        // whether a popup is holding the lobby's sequences.
        c.Bind<IProcessSequenceResolver>().FromInstance(Resolver);
        c.BindInterfacesAndSelfTo<ProcessSequence>().AsSingle();
        c.BindInterfacesAndSelfTo<InputInteractivityProvider>().AsSingle();
        c.Bind<IPopupHaptics>().FromInstance(Haptics);
        c.Bind<IClipboard>().FromInstance(Clipboard);

        BindJourneyResultNeighbours(c);

        var lobby = c.CreateSubContainer();
        // The lobby container gets a journaling wrapper around the project's single
        // ProcessSequence. The inner lookup names c explicitly, so it goes to the project
        // container and not back to this binding.
        lobby.Bind<IProcessSequence>().FromMethod(_ => new RecordingProcessSequence(c.Resolve<ProcessSequence>(), Journal)).AsCached();
        lobby.Bind<LobbyStreakWidgetDataResolver>().AsSingle();
        c.Bind<DiContainer>().WithId(LobbyModuleId).FromInstance(lobby);
        LobbyPopupBindings.Install(c, lobby, LobbyModuleId);
        // Starting comes after the last bind and install, so whatever starts here finds the full
        // set of bindings.
        c.Start();

        // INavigation is cached, so the Navigation property later returns the very object
        // subscribed here; with a new instance per resolve, Open would stay empty and OpenRoute
        // would wait in vain.
        Navigation.OnOpenWindowHandler += r => Open.Add(r);
        Navigation.OnCloseWindowHandler += r => Open.Remove(r);
    }

    public FrameDriver Driver { get; } = new();

    public InjectedInput Input { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    public DiContainer Container { get; } = new();

    public Journal Journal { get; } = new();

    public PropertyAnalytics Analytics { get; } = new();

    public LocalDataHubAnalytics DataHub { get; } = new();

    /// <summary>
    /// Created on first read because a property initialiser cannot refer to Journal, another
    /// instance member. The constructor's binding and the tests then share the one object kept in
    /// the field.
    /// </summary>
    public RecordingAudio Audio => _audio ??= new RecordingAudio(Journal);

    public RecordingMusic Music { get; } = new();

    public RecordingBanner Banner => _banner ??= new RecordingBanner(Journal);

    public AppLifecycleEvents Lifecycle { get; } = new();

    public L12 Texts { get; } = new(new LocalizationCollection(), new BundledLanguagesAssetLoader(), new SystemCultureCatalog());

    public InMemoryUserProfile Profile { get; } = new() { UserId = "player-42" };

    /// <summary>
    /// With 1 the haptics row is shown, so tests of the haptic switch need no setup; a test that
    /// wants it hidden writes 0 before opening the popup.
    /// </summary>
    public GameSettings GameSettings { get; } = new() { isHapticEnabled = 1 };

    public JourneyLevelsCollection Journey { get; } = new();

    public FakeConsent Consent { get; } = new();

    public FakeDoNotSell DoNotSell { get; } = new();

    public ProcessSequenceResolver Resolver { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingClipboard Clipboard { get; } = new();

    /// <summary>
    /// Routes opened and not yet closed, kept by the two navigation handlers. A route stays here
    /// while its popup is still playing its close animation.
    /// </summary>
    public HashSet<Route> Open { get; } = [];

    public INavigation Navigation => Container.Resolve<INavigation>();

    private RecordingAudio? _audio;
    private RecordingBanner? _banner;
    private RecordingProgressBar? _progressBar;

    public RecordingProgressBar ProgressBar => _progressBar ??= new RecordingProgressBar(Journal);

    /// <summary>
    /// Each pair becomes one level with Order as its levelId: (1, "a"), (2, "b") gives levels 1 and
    /// 2 with those types.
    /// </summary>
    public void SetJourney(params (int Order, string Type)[] levels) =>
        Journey.SetItems(levels.Select(l => new JourneyLevelData { levelId = l.Order, type = l.Type }));

    /// <summary>Opens a route with parameters and runs frames until it is open.</summary>
    public void OpenRoute(Route route, Dictionary<string, object?>? parameters = null, PopupLayer layer = PopupLayer.Normal)
    {
        // Navigation starts inside a frame, as a posted action, and its task is not awaited. The
        // wait ends when the opened event adds the route to Open, and two more frames run before
        // the test looks at the view. A route that is already open satisfies the wait at once.
        Driver.Loop.Post(() => Navigation.Navigate(route, parameters, false, layer).Forget("[Test]"));
        RunUntil(() => Open.Contains(route));
        Driver.Step(2);
    }

    /// <summary>
    /// Runs the action inside the loop and steps a single frame. Anything the action starts that
    /// lasts longer, such as a close animation, needs RunUntil or further steps before it can be
    /// checked.
    /// </summary>
    public void Do(Action action)
    {
        Driver.Loop.Post(action);
        Driver.Step();
    }

    /// <summary>
    /// The journal is passed as a callback, so its text is put together when the driver asks for it
    /// and includes entries written during the wait.
    /// </summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 900) => Driver.RunUntil(condition, maxFrames, () => string.Join(" | ", Journal.Entries));

    /// <summary>
    /// Takes the first match in root order and throws when there is none, so a test fails here with
    /// the type's name and not later on a null. HasView is the form to use when absence is a valid
    /// answer.
    /// </summary>
    public T View<T>()
        where T : class =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).FirstOrDefault()
        ?? throw new InvalidOperationException($"no {typeof(T).Name} on screen");

    public bool HasView<T>()
        where T : class => SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).Any();

    public void Dispose() => _isolation.Dispose();

    // the journey-result popup's character, streak and progress bar, recorded; the lobby's stand-ins for its other steps
    private void BindJourneyResultNeighbours(DiContainer c)
    {
        c.Bind<IJourneyModel>().To<JourneyModel>().AsSingle();
        c.Bind<JourneyPlayerPresenter>().AsSingle();
        // The interface resolves to a journaling wrapper while the real presenter stays bound
        // under its own class; the wrapper needs that binding to find its inner object.
        c.Bind<IJourneyPlayerPresenter>().FromMethod(_ => new RecordingJourneyPlayer(c.Resolve<JourneyPlayerPresenter>(), Journal)).AsCached();
        c.BindInterfacesAndSelfTo<NavigationHelper>().AsSingle();
        var streak = new RecordingStreak(Journal);
        c.Bind(typeof(ILevelStreakModel), typeof(IStreakBatteryWidgetConditionsHandler)).FromInstance(streak);
        // Both interfaces lead to the instance behind the ProgressBar property, so what a test
        // sets or reads there is what the popup uses.
        c.Bind(typeof(IProgressBarFeatureLobbyPresenter), typeof(IProgressBarBadgeProvider)).FromInstance(ProgressBar);
        LobbyWithoutNeighbourModules.Bind(c);
    }
}

internal sealed class PropertyAnalytics : CommonAnalytics
{
    public List<string> Events { get; } = [];

    public Dictionary<string, object?> UserProperties { get; } = [];

    /// <summary>
    /// Flattens an event to one string: the bare name without parameters, otherwise "name
    /// key=value, key=value". Tests can therefore match a plain event exactly, but need a prefix
    /// match for one that carries parameters.
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        Events.Add(parameters is null ? name : $"{name} {string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"))}");

    public void SetUserProperty(string name, object? value) => UserProperties[name] = value;
}

/// <summary>
/// Only SetVolume leaves a trace. An empty Volumes list shows that no volume was set, and says
/// nothing about play, dim or pause calls.
/// </summary>
internal sealed class RecordingMusic : IBackgroundMusicController
{
    public List<float> Volumes { get; } = [];

    public void PlayBackgroundMusic()
    {
    }

    public void DimBackgroundMusic()
    {
    }

    public void PauseMusic()
    {
    }

    public void SetVolume(float volume) => Volumes.Add(volume);
}

internal sealed class RecordingHaptics : IPopupHaptics
{
    public bool IsEnabled { get; set; } = true;

    public int RigidImpacts { get; private set; }

    /// <summary>
    /// Counts every call whatever IsEnabled says, so a caller that ignores the switch shows up in
    /// the number.
    /// </summary>
    public void RigidImpact() => RigidImpacts++;
}

internal sealed class RecordingClipboard : IClipboard
{
    /// <summary>
    /// A list and not just the last text, so copying the same id twice gives two entries.
    /// </summary>
    public List<string> Copied { get; } = [];

    public void SetText(string text) => Copied.Add(text);
}

/// <summary>A consent service whose region and TCF answer the test sets; the re-opened screen can be held or fail.</summary>
internal sealed class FakeConsent : ConsentService
{
    public bool IsInitialized { get; set; } = true;

    public bool IsUserHasTcf { get; set; }

    public bool IsUsaRegion { get; set; }

    public List<bool> Checks { get; } = [];

    /// <summary>
    /// Left null, a check completes at once; set, it keeps the check unfinished until the test
    /// completes the source.
    /// </summary>
    public TaskCompletionSource? Pending { get; set; }

    public Exception? Failure { get; set; }

    public Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>
    /// The call is recorded before its outcome is chosen, so a failing check is counted too.
    /// Failure takes precedence over Pending and arrives as a faulted task, not as an exception
    /// thrown from the call itself.
    /// </summary>
    public Task CheckConsentAsync(CancellationToken cancellationToken, bool quitWhenDismissed = true)
    {
        Checks.Add(quitWhenDismissed);
        if (Failure is not null)
        {
            return Task.FromException(Failure);
        }

        return Pending?.Task ?? Task.CompletedTask;
    }
}

/// <summary>The do-not-sell flag, its modifier (which may refuse) and its analytics, recorded.</summary>
internal sealed class FakeDoNotSell : IDoNotSellFlagProvider, IDoNotSellFlagModifier, IDoNotSellAnalytics
{
    public bool? Flag { get; set; }

    public bool CanModify { get; set; } = true;

    /// <summary>The modifier refuses every unforced change (the context changed after the switch was shown).</summary>
    public bool Refuse { get; set; }

    public List<(bool Flag, bool Force)> Updates { get; } = [];

    public List<(string Reason, bool State)> Shown { get; } = [];

    public bool? GetDoNotSellFlag() => Flag;

    public void Initialize()
    {
    }

    /// <summary>
    /// Every request is recorded, including a refused one. With Refuse set, (true, force: false)
    /// leaves Flag as it was, while (true, force: true) still changes it.
    /// </summary>
    public void UpdateDoNotSellFlag(bool flag, bool force)
    {
        Updates.Add((flag, force));
        if (!Refuse || force)
        {
            Flag = flag;
        }
    }

    public void SendDoNotSellPopupShownEvent(string reason, bool state) => Shown.Add((reason, state));
}
