/*
 * Gives the location tests a scene of their own, a frame loop they step by hand, and sample
 * content and presenters to fill it. The constructor builds the loop and a container that runs on
 * it; a test hands its async work to Run, which turns frames until the work ends. The static
 * helpers build sprites, figures and decorations with names derived from their arguments, and the
 * recording presenters keep what they were created and initialised with. A test disposes the rig
 * to end the isolated scene.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Records;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;

namespace Game.Tests.lobby.Worlds;

/// <summary>An isolated scene with a location container on a manual frame loop (50 ms frames).</summary>
internal sealed class LocationRig : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene is already isolated when
    /// the container object is created.
    /// </summary>
    private readonly IDisposable _scene = SceneGraph.UseIsolated();

    public LocationRig()
    {
        Loop = new FrameLoop(new ManualClock(0.05));
        Container = new EngineObject("Container").AddComponent<LobbyLocationContainer>();
        Container.Loop = Loop;
    }

    public FrameLoop Loop { get; }

    public LobbyLocationContainer Container { get; }

    public RecordingPresenters Presenters { get; } = new();

    /// <summary>Runs work on the loop and frames until it ends; returns the frames it took.</summary>
    public int Run(Func<Task> work, int maxFrames = 2000)
    {
        var task = Loop.Run(work);
        var frames = 0;
        while (!task.IsCompleted && frames < maxFrames)
        {
            Loop.RunFrame();
            frames++;
        }

        // GetResult rethrows a failure from the work unwrapped, so an assertion that fails inside
        // the lambda fails the test with its own message.
        task.GetAwaiter().GetResult();
        return frames;
    }

    public static WorldSprite Sprite(string name) => new(name, new Vector2(10, 10), (_, _, _) => { });

    public static WorldContentDto Content(FigureData[] figures, WorldSprite[] stands, params WorldDecorationsTemplate[] decorations) => new(
        new WorldStaticContentDto { itemStandVariants = stands, worldDecorationsDataMap = new WorldDecorationsDataMap { decorationsTemplates = [.. decorations] } },
        figures,
        new GarbageSpriteSet([Sprite("grey")], [Sprite("colour")]));

    public static FigureData Figure(string slot, int step, bool hasView = true) =>
        new("figure-" + slot, new FigureTemplate("template-" + slot, Sprite("built"), Sprite("broken"), hasView), step, slot);

    /// <summary>
    /// Makes one decoration per linked shelf index: Template(Side.Left, 2, 5) gives deco-Left-2 and
    /// deco-Left-5, in that order.
    /// </summary>
    public static WorldDecorationsTemplate Template(Side side, params int[] linkedShelfIndexes) =>
        new(linkedShelfIndexes.Select(i => new WorldDecorationsData(Sprite($"deco-{side}-{i}"), i, Vector2.Zero)).ToArray(), side);

    public void Dispose() => _scene.Dispose();
}

internal sealed class RecordingPresenters : ILocationPresenterFactory
{
    /// <summary>
    /// Filled in order of creation by both Create methods, so Made[0] is the first presenter that
    /// was asked for.
    /// </summary>
    public List<RecordingPresenter> Made { get; } = [];

    public ILocationLobbyPresenter CreateDefault() => Add("default");

    public ILocationLobbyPresenter CreateSkinned() => Add("skinned");

    private RecordingPresenter Add(string kind)
    {
        var presenter = new RecordingPresenter(kind);
        Made.Add(presenter);
        return presenter;
    }
}

internal sealed class RecordingPresenter(string kind) : ILocationLobbyPresenter
{
    public string Kind => kind;

    public LobbyType Type => kind == "skinned" ? LobbyType.Skinned : LobbyType.Default;

    public bool IsNeedDemo { get; set; }

    public LevelType GetLevelType(int level) => LevelType.Normal;

    public Task PlayStartSequenceAsync(CancellationToken token) => Task.CompletedTask;

    public void Dispose()
    {
    }

    public LobbyLocationView? View { get; private set; }

    public (bool IsWin, bool First, bool Exit, int? Start, int? End)? Arguments { get; private set; }

    public Task InitializeAsync(LobbyLocationView view, bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, int? start, int? end, CancellationToken token)
    {
        // View and Arguments stay null until the first call, and a later call overwrites them, so
        // they show the latest initialisation.
        View = view;
        Arguments = (isWin, isLobbyFirstEnter, isExitFromGame, start, end);
        return Task.CompletedTask;
    }
}
