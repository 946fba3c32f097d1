using Backend.Peer;
using Composition;
using Composition.Bundled;
using Configurations.src.Infrastructure.Enums;
using Core.src.Infrastructure.Journey;
using Game.Tests.backend;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Enums;
using GameFlow.src.Feature.WidgetPopups;
using GameFlow.src.Feature.WinLose;
using GameScene.src.Feature.Views;
using Lobby.src.Feature.Popups.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using TestSupport;

namespace Game.Tests.gameplay.scene;

// the game now starts through the loading screen, whose login needs a backend: the local peer, as the program starts it
[Collection(BackendCollection.Name)]
public class GameSceneFlowTests
{

    [Fact]
    public async Task The_first_level_is_won_by_tapping_its_columns_and_the_next_level_starts_in_place()
    {
        using var peerData = new TempFolder("scene-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        var errors = new ErrorSink();
        Platform.Logging.Log.AddSink(errors);
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        // the configuration arrives over loopback from the bundled batch; the start-up ends in the lobby, whose play button opens the level
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => Columns().Count == 3, frames: 20_000);
        var journey = root.Context!.Container.Resolve<IJourneyModel>();
        var core = root.Context.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var gameState = core.Resolve<GameStateModel>();
        Assert.Equal(State.Playing, gameState.GameState!.Value);

        // level 1: blue over two reds, red over two blues, and an empty column; its tutorial outlines the second
        // column, then the empty one, then the first, and lets only the outlined ones be used
        FirstLevel.WaitForTutorial(host, root);
        Move(host, 0, 2);
        Assert.Equal(3, Columns()[0].GameObject.GetComponentsInChildren<CubeView>(includeInactive: false).Count());
        Move(host, 1, 2);
        Move(host, 0, 1);
        Move(host, 2, 0);

        // the win is recorded once the writes asked for before it are on disk (pool-thread work, a few frames)
        host.RunUntilWithIo(() => gameState.GameState!.Value == State.Win, 20_000);
        Assert.Equal(State.Win, gameState.GameState!.Value);
        Assert.Equal(1, journey.JourneyProgress.numberOfCompletedJourneys);
        Assert.Equal(2, journey.GetCurrenOrder());

        // the classic win popup opens; level 1 has no reward, so a tap on the popup continues (a claim button when shown)
        host.RunUntil(() => WinPopup() is not null, maxFrames: 300, () => string.Join("\n", errors.Lines));
        host.Step(30);
        var claim = (WinPopup() as WinLosePopupView)?.LevelRewardsButtonView?.RewardButton;
        host.Input.Tap(claim is { GameObject.ActiveInHierarchy: true } ? claim.Transform.WorldRect.Centre : WinPopup()!.Transform.WorldRect.Centre);
        host.Step(2);
        Assert.Equal(State.Win, gameState.GameState!.Value);

        // early in the journey the journey-result popup offers level 2; its level button plays it in place
        host.RunUntil(() => JourneyResult() is not null, maxFrames: 600, () => string.Join("\n", errors.Lines));
        host.Step(30);
        host.Input.Tap(JourneyResult()!.LevelButton!.Transform.WorldRect.Centre);

        host.RunUntil(() => gameState.GameState?.Value == State.Playing && gameState.LevelOrder == 2, maxFrames: 900, () => string.Join("\n", errors.Lines));
        Assert.Equal(2, gameState.LevelNumber);
    }

    [Fact]
    public async Task A_tap_selects_a_column_and_lifts_its_top_cube_onto_the_flying_layer_which_a_popup_opened_over_the_level_covers()
    {
        using var peerData = new TempFolder("scene-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        // the configuration arrives over loopback from the bundled batch; the start-up ends in the lobby, whose play button opens the level
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => Columns().Count == 3, frames: 20_000);

        // the first level's tutorial outlines the second column: only it can be picked
        FirstLevel.WaitForTutorial(host, root);
        host.Input.Tap(Centre(Columns()[1]));
        host.Step(4);

        Assert.True(Columns()[1].IsSelected, "expected Columns()[1].IsSelected");
        var lifted = SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<CubeView>(includeInactive: false)).Where(c => c.IsOnFlyingLayer).ToList();
        Assert.Single(lifted);
        Assert.Equal(CubeColor.Red, lifted[0].cubeColor);

        // the tutorial keeps the pick while the player taps elsewhere, here the gear: the settings cover the cube
        var topBar = SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<TopBarView>(includeInactive: false)).Single();
        var frames = 0;
        host.RunUntil(
            () =>
            {
                // tapped again each second until the popup shows, as a player would
                if (frames++ % 60 == 0 && SettingsPanel() is null)
                {
                    host.Input.Tap(topBar.SettingsButtonRect.Centre);
                }

                return SettingsPanel() is not null;
            },
            maxFrames: 900);
        host.Step(60);

        var layer = SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<FlyingCubesLayer>(includeInactive: false)).Single();
        var cubeAlone = new Platform.Rendering.RecordingRenderer();
        layer.GameObject.GetComponent<Platform.Ui.CustomGraphic>()!.Draw(new Platform.Ui.UiPainter(cubeAlone), 1f);
        var calls = host.Renderer.Commands.Select(c => c with { Clip = null }).ToList();
        var cubeAt = calls.IndexOf(cubeAlone.Commands[0] with { Clip = null });
        var titleAt = calls.FindIndex(c => c.Text == "Settings");

        Assert.True(cubeAt >= 0, "the lifted cube was not drawn");
        Assert.True(titleAt > cubeAt, $"the lifted cube (call {cubeAt}) draws over the settings popup (title at call {titleAt})");
        Assert.True(SettingsPanel()!.Transform.WorldRect.Contains(lifted[0].Transform.WorldRect.Centre), "the settings panel does not lie over the lifted cube");
    }

    private static SettingPopupView? SettingsPanel() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<SettingPopupView>(includeInactive: false)).FirstOrDefault();

    private sealed class ErrorSink : Platform.Logging.ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(Platform.Logging.LogLevel level, string message)
        {
            if (level >= Platform.Logging.LogLevel.Warning)
            {
                lock (Lines)
                {
                    Lines.Add(message);
                }
            }
        }
    }

    private static void Move(HeadlessHost host, int from, int to)
    {
        var columns = Columns();
        host.Input.Tap(Centre(columns[from]));
        host.Step(6);
        host.Input.Tap(Centre(columns[to]));
        host.Step(60);
    }

    // the win popup of the configured family: the classic one or the widget one
    private static Component? WinPopup() =>
        (Component?)SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<WinLosePopupView>(includeInactive: false))
            .FirstOrDefault()
        ?? SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<WidgetsWinPopupView>(includeInactive: false)).FirstOrDefault();

    private static JourneyResultPopupView? JourneyResult() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<JourneyResultPopupView>(includeInactive: false))
            .FirstOrDefault();

    private static System.Numerics.Vector2 Centre(BarView view) => view.Transform.WorldRect.Centre;

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();
}
