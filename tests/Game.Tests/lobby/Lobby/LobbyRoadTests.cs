/*
 * Runs the composed game on a headless host against a local backend peer and plays one path
 * through it: start-up, lobby, a won level, lobby, a second level left early, lobby. Taps go
 * through the host's input at the centres of views found in the scene graph, and each stage is
 * awaited by stepping frames until a condition holds. RoadInstaller replaces the location's entry
 * sequence and the journey result popup; each sequence that starts adds a SequenceRun to a static
 * list. The test uses the length of that list and its Ended flags to know which lobby visit has
 * settled.
 */
using Backend.Peer;
using Composition;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Input;
using Core.src.Infrastructure.Journey;
using Game.Tests.backend;
using Game.Tests.lobby.Worlds;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameFlow.src.Feature.WidgetPopups;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Installers;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;
using TestSupport;

namespace Game.Tests.lobby.Lobby;

/// <summary>The real game on the headless host: start-up, the lobby, a level won by taps, and back to the lobby.</summary>
[Collection(BackendCollection.Name)]
public class LobbyRoadTests
{
    [Fact]
    public async Task Start_up_reaches_the_lobby_whose_play_button_starts_a_level_whose_win_and_whose_exit_return_to_the_lobby()
    {
        using var peerData = new TempFolder("lobby-peer", create: false);
        // Declared after the folder, so it is disposed first and the peer has stopped before its
        // data folder is released.
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        // Created outside the try block so that it outlives the host, which is disposed when the
        // block ends. Messages from the host's shutdown can still be recorded.
        var lines = new RecordedLog();
        try
        {
            // Declared before the host and so disposed after it; the helpers below read
            // SceneGraph.Current and need this graph for the whole run.
            using var isolated = SceneGraph.UseIsolated();
            var installers = Game.Tests.composition.ComposedWith.Replacing(
                new LobbyLocationGlobalInstaller(RoadInstaller.Locations),
                new LobbyGlobalInstaller([NavigationRoutes.JourneyResultPopup]));
            // Inserting at the index of the location installer puts RoadInstaller directly before
            // it. If that installer were missing, the index would be -1 and Insert would throw.
            installers.Insert(installers.FindIndex(i => i is LobbyLocationGlobalInstaller), new RoadInstaller());
            var root = new GameRoot(() => installers);
            using var host = new HeadlessHost(root);

            // start-up ends in the lobby, whose first-entry sequence runs and frees the input again
            host.RunUntilWithIo(() => RoadInstaller.Sequences.Count == 1 && RoadInstaller.Sequences[0].Ended, frames: 30_000, lines.Describe);
            var input = root.Context!.Container.Resolve<IInputInteractivityProvider>();
            // True only if the input was still locked at the end of the sequence's delay, so it
            // also shows that nothing else unlocked it meanwhile.
            Assert.True(RoadInstaller.Sequences[0].LockedWhileRunning, "expected RoadInstaller.Sequences[0].LockedWhileRunning");
            Assert.True(input.Interactivity, "expected input.Interactivity");
            Assert.True(RoadInstaller.Sequences[0].IsLobbyFirstEnter, "expected RoadInstaller.Sequences[0].IsLobbyFirstEnter");
            host.Step(10);
            var play = Lobby()!.StartJourneyButtonView.ActiveButton!;
            Assert.Equal("Play", play.StartJourneyText.Value);

            // the play button drops the curtain, the lobby goes, the level comes
            host.Input.Tap(play.Transform.WorldRect.Centre);
            // Three columns on screen are the sign that level 1 has been built; the next line then
            // checks that the lobby has left the active scene.
            host.RunUntil(() => Columns().Count == 3, 600, lines.Describe);
            Assert.Null(Lobby());

            // level 1, through its tutorial's outlined columns
            Game.Tests.gameplay.scene.FirstLevel.WaitForTutorial(host, root);
            foreach (var (from, to) in Game.Tests.gameplay.scene.FirstLevel.Wins)
            {
                Move(host, from, to);
            }

            host.RunUntil(() => WinPopup() is not null, 300, lines.Describe);
            host.Step(30);
            // Null when the popup is of the widget family, since the cast fails and the rest of
            // the chain is skipped.
            var claim = (WinPopup() as WinLosePopupView)?.LevelRewardsButtonView?.RewardButton;
            // Taps the reward button only if it is active in the hierarchy; a missing or hidden
            // button means a tap on the centre of the popup itself.
            host.Input.Tap(claim is { GameObject.ActiveInHierarchy: true } ? claim.Transform.WorldRect.Centre : WinPopup()!.Transform.WorldRect.Centre);

            // the journey result answers "back": the lobby opens after the win, showing the won level's world first
            host.RunUntil(() => RoadInstaller.Sequences.Count == 2 && RoadInstaller.Sequences[1].Ended, 1200, lines.Describe);
            Assert.True(RoadInstaller.Sequences[1].IsWin, "expected RoadInstaller.Sequences[1].IsWin");
            Assert.False(RoadInstaller.Sequences[1].IsLobbyFirstEnter, "expected false: RoadInstaller.Sequences[1].IsLobbyFirstEnter");
            // The log covers the whole run, so 2 means one resolution for the first lobby and one
            // more after the win, when the level just won is shown again.
            Assert.Equal(2, lines.Count("[LobbyPresenter] Resolved lobby order data for level 1: "));
            Assert.Empty(Columns());
            host.Step(10);
            Assert.True(input.Interactivity, "expected input.Interactivity");
            // One level is complete by now, so the button offers the next one.
            Assert.Equal("Level 2", Lobby()!.StartJourneyButtonView.ActiveButton!.LevelJourneyText.Value);
            Assert.DoesNotContain(lines.Messages, l => l.Contains("Failed during lobby transition", StringComparison.Ordinal));

            // leaving the next level (the settings popup's way out) opens the lobby again, as an exit
            host.Input.Tap(Lobby()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
            // The log still holds the first level's line, so the count must reach 2. The number of
            // columns is left open, as this level need not have three.
            host.RunUntil(() => lines.Count("#Navigation# [Popup] Game scene opened!") == 2 && Columns().Count > 0, 600, lines.Describe);
            var core = root.Context.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
            // Both calls run in one callback on the loop, exit request first, so no frame passes
            // between marking the exit and leaving.
            host.Loop.Post(() =>
            {
                core.Resolve<GameStateModel>().RequestExit();
                core.Resolve<IGameSceneExit>().ReturnToLobby();
            });
            host.RunUntil(() => RoadInstaller.Sequences.Count == 3 && RoadInstaller.Sequences[2].Ended, 1200, lines.Describe);
            Assert.True(RoadInstaller.Sequences[2].IsExitFromGame, "expected RoadInstaller.Sequences[2].IsExitFromGame");
            Assert.False(RoadInstaller.Sequences[2].IsWin, "expected false: RoadInstaller.Sequences[2].IsWin");
            Assert.Empty(Columns());
            Assert.True(input.Interactivity, "expected input.Interactivity");

            // every lobby had the wallet's inventory at once, without the bounded wait
            Assert.Equal(0, lines.Count("[LobbyPresenter] No current inventory"));
        }
        finally
        {
            lines.Dispose();
            // The list is static and would outlive the test; a leftover run would upset the counts
            // that the waits above depend on.
            RoadInstaller.Sequences.Clear();
        }
    }

    /// <summary>
    /// Looks at active objects only and gives null when no lobby is showing, which the test uses as
    /// proof that the screen has gone.
    /// </summary>
    private static LobbyView? Lobby() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<LobbyView>(includeInactive: false)).FirstOrDefault();

    private static void Move(HeadlessHost host, int from, int to)
    {
        // Read once for both taps, so the two indices refer to the same left-to-right order even
        // if views move after the first tap.
        var columns = Columns();
        host.Input.Tap(columns[from].Transform.WorldRect.Centre);
        host.Step(6);
        host.Input.Tap(columns[to].Transform.WorldRect.Centre);
        // Lets the move play out before the caller taps again.
        host.Step(60);
    }

    // the win popup of the configured family: the classic one or the widget one
    private static Component? WinPopup() =>
        (Component?)SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<WinLosePopupView>(includeInactive: false)).FirstOrDefault()
        ?? SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<WidgetsWinPopupView>(includeInactive: false)).FirstOrDefault();

    /// <summary>
    /// Sorted by horizontal position, so index 0 is the leftmost column whatever the order in the
    /// scene graph.
    /// </summary>
    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();

    /// <summary>
    /// Binds, before the lobby module, a location presenter factory whose entry sequence locks the input for a while
    /// (as the real steps do) and records each run, and a journey result whose player always chooses to go back.
    /// </summary>
    private sealed class RoadInstaller : Installer
    {
        /// <summary>
        /// Ties the child container to the route: the route binding uses this id to find the
        /// container that holds the presenter.
        /// </summary>
        public const string ModuleId = "LobbyRoad";

        /// <summary>
        /// Static because the container creates the factory and its locations, while the test needs
        /// to read the runs without resolving anything.
        /// </summary>
        public static List<SequenceRun> Sequences { get; } = [];

        public static ILocationPresenterFactory Locations(ResolveContext c) => new RecordingFactory(
            c.Container.Resolve<IJourneyModel>(),
            c.Container.Resolve<IInputInteractivityProvider>(),
            c.Container.Resolve<IFrameLoop>());

        /// <summary>
        /// The presenter is bound in the child container and the route in the parent, so the popup
        /// is built from its own scope but navigation can find it.
        /// </summary>
        public override void InstallBindings()
        {
            var child = Container.CreateSubContainer();
            Container.Bind<DiContainer>().WithId(ModuleId).FromInstance(child).AsCached();
            RouteBinding.BindPresenter<GoBackJourneyResult>(child);
            RouteBinding.BindRoute<GoBackJourneyResult>(Container, ModuleId, NavigationRoutes.JourneyResultPopup);
        }
    }

    /// <summary>
    /// The init values are the arguments the lobby passed at initialisation; the two settable flags
    /// change while the sequence plays.
    /// </summary>
    private sealed class SequenceRun
    {
        public bool IsWin { get; init; }

        public bool IsLobbyFirstEnter { get; init; }

        public bool IsExitFromGame { get; init; }

        public bool LockedWhileRunning { get; set; }

        public bool Ended { get; set; }
    }

    private sealed class RecordingFactory(IJourneyModel journey, IInputInteractivityProvider input, IFrameLoop loop) : ILocationPresenterFactory
    {
        /// <summary>
        /// Reads the progress at each creation, so after one completed journey the location is made
        /// for level 2.
        /// </summary>
        public ILocationLobbyPresenter CreateDefault() => new Location(new MinimalLocationPresenter(journey.JourneyProgress.numberOfCompletedJourneys + 1), input, loop);

        public ILocationLobbyPresenter CreateSkinned() => CreateDefault();
    }

    /// <summary>
    /// Passes most calls to a minimal location and adds the recording and the input lock around the
    /// start sequence.
    /// </summary>
    private sealed class Location(MinimalLocationPresenter inner, IInputInteractivityProvider input, IFrameLoop loop) : ILocationLobbyPresenter
    {
        private SequenceRun? _run;

        public LobbyType Type => inner.Type;

        public bool IsNeedDemo { get; set; }

        public Task InitializeAsync(LobbyLocationView view, bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, int? start, int? end, CancellationToken token)
        {
            // The run is only prepared here and joins the list when the sequence starts, so a
            // location that is initialised but not played is not counted.
            _run = new SequenceRun { IsWin = isWin, IsLobbyFirstEnter = isLobbyFirstEnter, IsExitFromGame = isExitFromGame };
            return inner.InitializeAsync(view, isWin, isLobbyFirstEnter, isExitFromGame, start, end, token);
        }

        public LevelType GetLevelType(int level) => inner.GetLevelType(level);

        public async Task PlayStartSequenceAsync(CancellationToken token)
        {
            // Requires InitializeAsync to have been called first, since that is where the run is
            // created.
            var run = _run!;
            RoadInstaller.Sequences.Add(run);
            input.Interactivity = false;
            try
            {
                await loop.Delay(300, token);
                // Skipped if the delay is cancelled, which leaves the flag false.
                run.LockedWhileRunning = !input.Interactivity;
            }
            finally
            {
                // Runs on cancellation too. Input is freed before Ended is set, so a test that
                // sees Ended can expect the input to be usable.
                input.Interactivity = true;
                run.Ended = true;
            }
        }

        public void Dispose() => inner.Dispose();
    }

    private sealed class GoBackJourneyResult(IFrameLoop loop) : INavigationRoutePresenter
    {
        private INavigation? _navigation;

        public Task Open(Route route, Dictionary<string, object?> parameter, PopupLayer requestPopupLayer, INavigation navigationManager, CancellationToken cancellationToken)
        {
            _navigation = navigationManager;
            // A missing parameter or one of another type gives null, and then no answer is sent.
            var answer = parameter.GetValueOrDefault(WinLoseParams.Action) as Action<bool>;
            // Answers on the next frame, so Open has returned before the popup's result arrives;
            // false means going back. The scheduler brings the answer to the current
            // synchronization context, and one must exist or this line throws.
            loop.NextFrame(cancellationToken).ContinueWith(_ => answer?.Invoke(false), TaskScheduler.FromCurrentSynchronizationContext()).Forget("[Test]");
            return Task.CompletedTask;
        }

        /// <summary>
        /// Reports the closing to the navigation that opened it; does nothing if Open has not been
        /// called.
        /// </summary>
        public void Close() => _navigation?.Closed(this);
    }
}
