using Backend.Peer;
using Composition;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Input;
using Core.src.Infrastructure.Journey;
using Game.Tests.backend;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameFlow.src.Feature.WinLose;
using GameScene.src.Feature.Views;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.composition;

/// <summary>
/// The main road of the shipped composition, nothing replaced: start-up against the local backend peer, the lobby,
/// Play, the first levels won by taps on the columns with the journey-result popup playing on in place, and after
/// the last early level the lobby again with its return sequence, the next level on its button and the coins paid.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class MainRoadTests
{
    // moves (column indices, left to right) that win the first journey levels as the bundled content deals them
    private static readonly (int From, int To)[][] Wins =
    [
        // the first level's tutorial lets only its outlined columns be used: the red of the second column onto the
        // empty one, then the first column's blue onto the second
        [(1, 2), (0, 1), (2, 0)],
        [(1, 2), (0, 1), (0, 2), (0, 1)],
        [(1, 3), (2, 3), (1, 2), (0, 1), (2, 0), (1, 2)],
    ];

    [Fact]
    public async Task Three_levels_won_by_taps_play_on_through_the_journey_result_and_return_to_a_lobby_whose_jump_runs_and_whose_wallet_is_paid()
    {
        using var temp = new TempFolder("main-road", create: false);
        var dataFolder = temp.Path;
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        var lines = new RecordedLog();
        try
        {
            using var isolated = SceneGraph.UseIsolated();
            using var check = StillFrameCheck.Begin();
            var root = new GameRoot(GameInstallers.Ordered);
            using var host = new HeadlessHost(root, dataFolder);
            host.Step();
            var container = root.Context!.Container;
            var input = container.Resolve<IInputInteractivityProvider>();
            var sequences = container.Resolve<IProcessSequenceResolver>();
            var journey = container.Resolve<IJourneyModel>();
            var wallet = container.Resolve<ICurrencyManager>();
            bool LobbySettled() => Lobby() is { } lobby && lobby.StartJourneyButtonView.ActiveButton is not null
                && input.Interactivity && !sequences.IsProcessing && WalletReady(container);

            // start-up ends in the lobby, whose first-entry sequence runs and frees the input
            host.RunUntilWithIo(LobbySettled, frames: 30_000, lines.Describe);
            host.Step(30);
            Assert.True(LobbySettled(), lines.Describe());
            var coins = wallet.GetCurrency("CO");
            Assert.Equal(container.Resolve<CoinsSettings>().coinsStartBalance, coins);
            Assert.Equal("Play", Lobby()!.StartJourneyButtonView.ActiveButton!.StartJourneyText.Value);

            host.Input.Tap(Lobby()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
            var core = container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
            var state = core.Resolve<GameStateModel>();
            for (var level = 1; level <= Wins.Length; level++)
            {
                var number = level;
                host.RunUntilWithIo(() => state.LevelNumber == number && state.IsPlaying && Columns().Count > 0 && JourneyResult() is null, frames: 20_000, lines.Describe);
                Assert.Null(Lobby());
                host.Step(30);
                if (level == 1)
                {
                    Game.Tests.gameplay.scene.FirstLevel.WaitForTutorial(host, root);
                }

                foreach (var (from, to) in Wins[level - 1])
                {
                    Move(host, from, to);
                }

                host.RunUntilWithIo(() => WinPopup() is not null, frames: 20_000, lines.Describe);
                host.Step(30);

                // the early wins pay their coins without the rewarded wheel: the popup flies them off and closes by itself
                if ((WinPopup() as WinLosePopupView)?.LevelRewardsButtonView?.RewardButton is { GameObject.ActiveInHierarchy: true } claim)
                {
                    host.Input.Tap(claim.Transform.WorldRect.Centre);
                }

                if (level == Wins.Length)
                {
                    break;
                }

                // early in the journey the result popup shows the next level; its button plays it at once
                host.RunUntilWithIo(() => JourneyResult()?.LevelButton is { Interactable: true, GameObject.ActiveInHierarchy: true }, frames: 20_000, lines.Describe);
                Assert.Equal(level + 1, JourneyResult()!.NextLevelNum);
                host.Step(120);
                host.Input.Tap(JourneyResult()!.LevelButton!.Transform.WorldRect.Centre);
            }

            // the win of the last early level goes to the lobby, whose return sequence makes the character jump
            var states = new List<JourneyState>();
            host.RunUntilWithIo(
                () =>
                {
                    if (states.Count == 0 || states[^1] != journey.JourneyState)
                    {
                        states.Add(journey.JourneyState);
                    }

                    return Lobby() is not null && Columns().Count == 0 && Landed(states) && LobbySettled();
                },
                frames: 30_000,
                () => $"journey states {string.Join(",", states)}, input {input.Interactivity}, processing {sequences.IsProcessing}\n{lines.Describe()}");
            host.Step(30);
            Assert.True(Landed(states), string.Join(",", states));
            var character = Shown<CharacterView>();
            var stair = Lobby()!.GameObject.GetComponentsInChildren<StaircaseView>(includeInactive: false).Single(s => s.DayNum == 4);
            Assert.Same(stair.CharacterCase, character?.GameObject.Parent);
            Assert.True(stair.IsCurrentDay, "expected stair.IsCurrentDay");
            Assert.True(input.Interactivity, "expected input.Interactivity");
            Assert.False(sequences.IsProcessing, "expected false: sequences.IsProcessing");
            Assert.Null(JourneyResult());
            Assert.Equal(3, journey.JourneyProgress.numberOfCompletedJourneys);
            Assert.Equal("Level 4", Lobby()!.StartJourneyButtonView.ActiveButton!.LevelJourneyText.Value);
            // the bundled journey pays 5, 5 and 10 coins for its first three levels
            Assert.Equal(coins + 5 + 5 + 10, wallet.GetCurrency("CO"));
            Assert.Equal(2, lines.Count("#Navigation# [Scene] Lobby Popup opened!"));
            Assert.Equal(2, lines.Count("#Navigation# [Popup] JourneyResult opened!"));
            Assert.DoesNotContain(lines.Messages, l => l.Contains("Failed during lobby transition", StringComparison.Ordinal));
            Assert.DoesNotContain(lines.Messages, l => l.Contains("The entry sequence failed", StringComparison.Ordinal));
            Assert.DoesNotContain(lines.Messages, l => l.Contains("The level end failed", StringComparison.Ordinal));

            // the freed input answers: the play button starts the next level
            host.Input.Tap(Lobby()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
            host.RunUntilWithIo(() => state.LevelNumber == 4 && state.IsPlaying && Columns().Count > 0 && Lobby() is null, frames: 20_000, lines.Describe);

            // every frame of the road given again from the last one walked drew what its walk does (in a level none is:
            // the board's graphics do not report their changes)
            Assert.Empty(check.Misses);
        }
        finally
        {
            lines.Dispose();
        }
    }

    // the lobby places the character on the won level's stair, then the jump lifts it onto the next one
    private static bool Landed(List<JourneyState> states) =>
        states.SkipWhile(s => s != JourneyState.Stand).SkipWhile(s => s != JourneyState.Jump).Contains(JourneyState.Land);

    private static bool WalletReady(DiContainer container) =>
        container.Resolve<ICurrencyManager>().IsInitialized && container.Resolve<IUserProfile>() is { Inited: true, GenericData.isInitialCoinsReceived: true };

    private static void Move(HeadlessHost host, int from, int to)
    {
        var columns = Columns();
        host.Input.Tap(columns[from].Transform.WorldRect.Centre);
        host.Step(6);
        host.Input.Tap(columns[to].Transform.WorldRect.Centre);
        host.Step(60);
    }

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    private static LobbyView? Lobby() => Shown<LobbyView>();

    // the win popup of the configured family: the classic one or the widget one
    private static Component? WinPopup() => (Component?)Shown<WinLosePopupView>() ?? Shown<GameFlow.src.Feature.WidgetPopups.WidgetsWinPopupView>();

    private static JourneyResultPopupView? JourneyResult() => Shown<JourneyResultPopupView>();

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();
}
