/*
 * Builds location presenters whose neighbours are mostly fakes and whose feature steps are
 * recorded instead of run. LobbyPresenterRig owns the shared doubles and passes them to the two
 * presenter subclasses, which expose the protected step sequences as lists. When a sequence asks
 * for a feature step, the subclass's CreateProcess turns the type into its class name and fetches
 * the fake from the rig. Configure Levels and Settings before calling Default or Skinned, because
 * their values are read at that moment. Dispose the rig after use, which disposes the location rig
 * that owns the frame loop.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Input;
using Core.src.Infrastructure.Journey;
using Game.Tests.framework;
using Game.Tests.lobby.Worlds;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Builders;
using Lobby.src.Feature.Location;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Processes;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;
using Worlds.src.Feature.Progression;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Progression;

namespace Game.Tests.lobby.Lobby;

/// <summary>A location presenter's neighbours as fakes on a manual frame loop; feature steps are recording fakes.</summary>
internal sealed class LobbyPresenterRig : IDisposable
{
    /// <summary>
    /// Property initialisers run before this body, so Location, Di and the fakes already exist
    /// here. Navigation, Sequence and Progression are made in the body because instance
    /// initialisers cannot refer to Loop or follow the order needed.
    /// </summary>
    public LobbyPresenterRig(int completed = 0, int levelsCount = 40)
    {
        Journey.Completed = completed;
        Levels = LobbyConfig.Levels(levelsCount);
        Navigation = new FakeNavigationHelper(Loop);
        Sequence = LobbyConfig.Sequence(Loop);
        Di.Bind<IJourneyPlayerPresenter>().FromInstance(Player);
        Di.Bind<IAudioManager>().FromInstance(Audio);
        Di.Bind<IHapticPresets>().FromInstance(Haptics);
        Di.Bind<IFrameLoop>().FromInstance(Loop);
        // the jump steps, new for every sequence, as a lobby visit binds them
        Di.Bind<global::Lobby.src.Feature.Processes.CharacterJumpProcessPresenter>().AsTransient();
        Di.Bind<global::Lobby.src.Feature.Processes.CharacterJumpPortalProcessPresenter>().AsTransient();
        Progression = new WorldProgressionService();
    }

    public LocationRig Location { get; } = new();

    /// <summary>
    /// The loop belongs to the location rig, so views built there and presenters made here advance
    /// on the same frames.
    /// </summary>
    public FrameLoop Loop => Location.Loop;

    public DiContainer Di { get; } = new();

    public FakeJourney Journey { get; } = new();

    /// <summary>
    /// Filled by the constructor with levelsCount levels. Replacing it affects only presenters made
    /// afterwards.
    /// </summary>
    public JourneyLevelsCollection Levels { get; set; }

    public GameSettings Settings { get; set; } = LobbyConfig.Settings();

    public RecordingInput Input { get; } = new();

    public UnorderedItemsSequenceResolver Gate { get; } = new();

    public FakeNavigationHelper Navigation { get; }

    public ProcessSequence Sequence { get; }

    public FakeJourneyPlayer Player { get; } = new();

    public QuietAudio Audio { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingCrashReports Crash { get; } = new();

    public FakeProfile Profile { get; } = new();

    /// <summary>
    /// One service stands behind the skinned presenter and both of its progression managers, so
    /// progress set here is seen by all three.
    /// </summary>
    public WorldProgressionService Progression { get; }

    /// <summary>
    /// The same list goes to each fake step, which lets a test compare entries across steps.
    /// </summary>
    public List<string> Presented { get; } = [];

    /// <summary>
    /// Keyed by class name without namespace, the same key that CreateProcess uses.
    /// </summary>
    public Dictionary<string, FakeStep> Steps { get; } = [];

    /// <summary>The fake feature step of that class name, made on first use (available, not obligatory).</summary>
    public FakeStep Step(string name)
    {
        // An existing step is returned as it is, so a test can fetch a step by name, configure it,
        // and then have the presenter receive that very instance.
        if (!Steps.TryGetValue(name, out var step))
        {
            step = new FakeStep(name, Presented, Input);
            Steps[name] = step;
        }

        return step;
    }

    /// <summary>
    /// Each call makes a new presenter with its own sequence handler, while the journey, input,
    /// gate and process sequence stay shared with other presenters of this rig.
    /// </summary>
    public TestDefaultPresenter Default() =>
        new(this, Di, Journey, Levels, Crash, Input, Player, Settings, Gate, new LobbyProcessSequenceHandler(Input), Sequence, Navigation, Loop);

    /// <summary>
    /// The progression managers and the decoration builder are new on each call, but both managers
    /// wrap the rig's one Progression.
    /// </summary>
    public TestSkinnedPresenter Skinned() =>
        new(this, Di, Journey, Levels, Crash, Input, Player, Settings, Gate, new LobbyProcessSequenceHandler(Input), Sequence, Navigation, Loop,
            new FiguresProgressionManager(Progression, Audio), Progression, new DecorationsProgressionManager(Progression), new LobbyDecorationBuilder(Loop), Profile);

    /// <summary>A world location for levels start..end, built by the world builder as the lobby does.</summary>
    public SkinnedLobbyLocationView BuildWorldView(int start, int end)
    {
        // This decoration builder is separate from the one Skinned hands to its presenter.
        var builder = new SkinnedLobbyBuilder(Location.Presenters, new LobbyDecorationBuilder(Loop), Loop);
        var content = LocationRig.Content([LocationRig.Figure("L1", 2)], [LocationRig.Sprite("stand")], LocationRig.Template(Side.Right, 1), LocationRig.Template(Side.Left, 1));
        builder.Initialize(new LobbyBuilderData(new LobbyWorldData("forest", start, end, content), Location.Container, false, false, false, false));
        // Location.Run must see the build through, because the next line reads the view that the
        // build made.
        Location.Run(() => builder.BuildAsync(CancellationToken.None));
        // Takes the newest presenter made, so a second call returns its own view and not the first
        // one. The cast fails if the builder made another kind of view.
        return (SkinnedLobbyLocationView)Location.Presenters.Made[^1].View!;
    }

    public void Dispose() => Location.Dispose();
}

/// <summary>
/// Takes the rig besides the base constructor's arguments, because CreateProcess needs it to look
/// up the fake steps.
/// </summary>
internal sealed class TestDefaultPresenter(
    LobbyPresenterRig rig,
    DiContainer container,
    IJourneyModel journeyModel,
    JourneyLevelsCollection journeyLevelsCollection,
    ICrashReporter crashlyticsManager,
    IInputInteractivityProvider inputInteractivityProvider,
    IJourneyPlayerPresenter journeyPlayerPresenter,
    GameSettings gameSettings,
    IUnorderedItemsSequenceResolver unorderedItemsSequenceResolver,
    ILobbyProcessSequenceHandler lobbyProcessSequenceHandler,
    IProcessSequence processSequence,
    INavigationHelper navigationHelper,
    IFrameLoop loop)
    : DefaultLobbyPresenter<LobbyLocationView>(container, journeyModel, journeyLevelsCollection, crashlyticsManager, inputInteractivityProvider, journeyPlayerPresenter, gameSettings, unorderedItemsSequenceResolver, lobbyProcessSequenceHandler, processSequence, navigationHelper, loop)
{
    /// <summary>
    /// ToList enumerates the sequence to its end, so steps that are yielded lazily have been
    /// created by the time the test looks at them.
    /// </summary>
    public IReadOnlyList<IProcessPresenter> FirstEnter() => LobbyFirstEnterSequence().ToList();

    public IReadOnlyList<IProcessPresenter> Return(bool isWin, bool isExitFromGame) => LobbySequence(isWin, isExitFromGame).ToList();

    /// <summary>
    /// TProcess is never constructed; only its name is used. Two process types with the same name
    /// in different namespaces would share one fake.
    /// </summary>
    protected override IProcessPresenter CreateProcess<TProcess>() => rig.Step(typeof(TProcess).Name);
}

/// <summary>
/// The world-location counterpart of TestDefaultPresenter, with the progression managers,
/// decoration pool and profile that its base class also takes.
/// </summary>
internal sealed class TestSkinnedPresenter(
    LobbyPresenterRig rig,
    DiContainer container,
    IJourneyModel journeyModel,
    JourneyLevelsCollection journeyLevelsCollection,
    ICrashReporter crashlyticsManager,
    IInputInteractivityProvider inputInteractivityProvider,
    IJourneyPlayerPresenter journeyPlayerPresenter,
    GameSettings gameSettings,
    IUnorderedItemsSequenceResolver unorderedItemsSequenceResolver,
    ILobbyProcessSequenceHandler lobbyProcessSequenceHandler,
    IProcessSequence processSequence,
    INavigationHelper navigationHelper,
    IFrameLoop loop,
    IFiguresProgressionManager figures,
    IWorldProgressionService progression,
    IDecorationsProgressionManager decorations,
    LobbyDecorationBuilder pool,
    IUserProfile profile)
    : SkinnedLobbyPresenter(container, journeyModel, journeyLevelsCollection, crashlyticsManager, inputInteractivityProvider, journeyPlayerPresenter, gameSettings, unorderedItemsSequenceResolver, lobbyProcessSequenceHandler, processSequence, navigationHelper, loop, figures, progression, decorations, pool, profile)
{
    public IReadOnlyList<IProcessPresenter> FirstEnter() => LobbyFirstEnterSequence().ToList();

    public IReadOnlyList<IProcessPresenter> Return(bool isWin, bool isExitFromGame) => LobbySequence(isWin, isExitFromGame).ToList();

    /// <summary>
    /// Uses the same name lookup as the default presenter, so a step configured through the rig
    /// serves both kinds.
    /// </summary>
    protected override IProcessPresenter CreateProcess<TProcess>() => rig.Step(typeof(TProcess).Name);
}
