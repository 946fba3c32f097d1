/*
 * Runs the whole game headless against a local backend peer and checks what happens when a level
 * starts, restarts, fails to load or opens popups. Start builds the host with an extra installer
 * that wraps collaborators in decorators, which write to one shared CallLog; EnterTheGameScene
 * then plays through the lobby until the game scene is navigated to. Tests wait for a log entry or
 * a view, then compare the log with the live scene graph. CallLog also steers the run: its
 * counters make the progress record throw or return an unusable save. Isolation and the peer must
 * be set up before the host starts.
 */
using Backend.Peer;
using Composition;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Input;
using Game.Tests.backend;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.LevelEnd;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Feature.Presenters;
using GameScene.src.Feature.Views;
using GameScene.src.Feature.Views.SpecialLevel;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using TestSupport;

namespace Game.Tests.gameplay.scene;

/// <summary>The game scene's level start, clean-up and failure path, watched through recording decorators of its collaborators.</summary>
[Collection(BackendCollection.Name)]
public class GameSceneLifecycleTests
{
    // the game starts through the loading screen, whose login needs the local backend peer

    [Fact]
    public async Task A_level_starts_and_ends_with_its_services_in_a_fixed_order()
    {
        using var peerData = new TempFolder("scene-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        // With no forced failures the progress record behaves as the real one does, so the log
        // shows the plain start order.
        var (host, calls, root) = Start(failingLoads: 0);
        using var _ = host;
        EnterTheGameScene(host, calls);
        // The sequence is logged before the inner one runs, so that entry alone does not prove the
        // board stands; the three columns are awaited as well.
        host.RunUntilWithIo(() => calls.Contains("sequence") && Columns().Count == 3, frames: 20_000);

        // level 1 names a tutorial, so its saved game is dropped before anything else
        Assert.Equal(
            ["navigate Game scene", "saver.ResetProgress(True)", "win.Subscribe", "analytics.LevelStarted", "analytics.Attempt", "sequence"],
            calls.Start);

        // Emptying the log here makes the positions compared below belong to the restart alone;
        // entries of the first start would otherwise be found first.
        calls.Clear();
        // The first scope and its listener are taken before the restart, because OpenLevel skips
        // scopes that are shut down and would return the new level's scope afterwards.
        var firstLevel = OpenLevel(root);
        var firstWorlds = firstLevel.Resolve<WorldsGameplayListener>();
        var gameState = Core(root).Resolve<GameStateModel>();
        gameState.StartLevel(1, false);
        host.Step(2);

        var cleanup = calls.Snapshot();
        Assert.Equal("saver.ResetProgress(True)", cleanup[0]);
        // The win listener's unsubscribe stands for the end of the old level and its subscribe for
        // the start of the new one, so their order shows that the two do not overlap.
        Assert.True(Index(cleanup, "win.Dispose") < Index(cleanup, "win.Subscribe"), "the clean-up ends before the new start");
        Assert.True(Index(cleanup, "analytics.LevelStarted") > Index(cleanup, "win.Dispose"), "a restart is announced again");
        Assert.True(firstLevel.IsShutDown, "the ended level's scope, and its worlds listener with it, was not ended");
        // OpenLevel is asked again and now finds the restarted level's scope; a listener shared
        // between levels would make the two references equal.
        Assert.NotSame(firstWorlds, OpenLevel(root).Resolve<WorldsGameplayListener>());
        Assert.Equal(3, Columns().Count);
    }

    [Fact]
    public async Task A_restarted_level_gets_the_offer_buttons_of_its_scene_again()
    {
        using var peerData = new TempFolder("scene-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        var (host, calls, root) = Start(failingLoads: 0);
        using var _ = host;
        EnterTheGameScene(host, calls);
        // A missing scene view counts as zero buttons. Destroyed children are left out, so the
        // ended level's buttons cannot make up the number expected of the new one.
        int Buttons() => View<GameSceneRootView>()?.WidgetButtonOffersPlaceView.WidgetButtonOffersHolder.Children.Count(c => !c.IsDestroyed) ?? 0;
        host.RunUntilWithIo(() => calls.Contains("sequence") && Buttons() > 0, frames: 20_000);
        // The count before the restart is the yardstick, so the test does not depend on how many
        // offers the level has.
        var buttons = Buttons();

        // the level ends and starts again in the same scene
        Core(root).Resolve<GameStateModel>().StartLevel(1, false);
        host.Step(2);

        // Buttons may come back some frames after the restart, hence the wait; if the number never
        // matches, the message gives both counts.
        host.RunUntilWithIo(() => Buttons() == buttons, frames: 5_000, () => $"{Buttons()} offer buttons, {buttons} before the restart");
    }

    [Fact]
    public async Task Broken_level_content_is_reported_twice_and_the_fallback_level_is_played_under_the_error_popup()
    {
        using var peerData = new TempFolder("scene-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        // One forced failure makes the first load throw and lets the next one through to the real
        // record, so the fallback level can be built.
        var (host, calls, _) = Start(failingLoads: 1);
        using var h = host;
        EnterTheGameScene(host, calls);
        host.RunUntilWithIo(() => calls.Contains("sequence"), frames: 20_000);

        // The filter keeps the log's order, so the comparison below also fixes which of the two
        // reports comes first.
        var reports = calls.Snapshot().Where(c => c.StartsWith("crash: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(
        [
            "crash: Error while creating game configuration for level with id: journey_1    and ConfigType: 0",
            "crash: Level data with id: journey_1    and ConfigType: 0 has no layout data.",
        ],
        reports);
        // An exact match is counted, so a second opening of the error popup through Navigate would
        // fail the test.
        Assert.Single(calls.Snapshot(), c => c == "navigate " + NavigationRoutes.OopsPopup.Path);
        Assert.Contains("saver.ResetProgress(True)", calls.Snapshot());
        // The exit entry is written when the scene returns to the lobby; its absence, with columns
        // on the board, shows that the player stayed in the level.
        Assert.DoesNotContain("exit", calls.Snapshot());
        Assert.NotEmpty(Columns());
    }

    [Fact]
    public async Task A_saved_level_in_progress_that_cannot_be_built_is_dropped_and_the_level_itself_is_played_without_the_error_popup()
    {
        using var peerData = new TempFolder("scene-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        // The first load returns a level marked as continued but without its save data; later
        // loads reach the real record.
        var (host, calls, _) = Start(failingLoads: 0, brokenSaves: 1);
        using var h = host;
        EnterTheGameScene(host, calls);
        host.RunUntilWithIo(() => calls.Contains("sequence") && Columns().Count == 3, frames: 20_000);

        // This is the complete list of crash entries, so a report about the level's own content
        // would fail here too.
        Assert.Equal(
            ["crash: The saved progress of level journey_1 could not be built; the level starts fresh"],
            calls.Snapshot().Where(c => c.StartsWith("crash: ", StringComparison.Ordinal)));
        Assert.DoesNotContain("navigate " + NavigationRoutes.OopsPopup.Path, calls.Snapshot());
        Assert.Contains("saver.ResetProgress(True)", calls.Snapshot());
    }

    [Fact]
    public async Task When_even_the_fallback_level_fails_the_scene_closes_and_returns_with_the_error_popup()
    {
        using var peerData = new TempFolder("scene-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        // Two forced failures use up both the level's own load and the fallback's, which leaves
        // nothing to play.
        var (host, calls, _) = Start(failingLoads: 2);
        using var h = host;
        EnterTheGameScene(host, calls);
        host.RunUntilWithIo(() => calls.Contains("exit"), frames: 20_000);
        // The exit is logged before the real return to the lobby runs, so a few more frames pass
        // before the scene is checked for leftover columns.
        host.Step(3);

        Assert.Single(calls.Snapshot(), c => c == "navigate " + NavigationRoutes.OopsPopup.Path);
        Assert.DoesNotContain("sequence", calls.Snapshot());
        Assert.Empty(Columns());
        // One failed load gives two reports, as the fallback test shows; the failing fallback adds
        // a third.
        Assert.Equal(3, calls.Snapshot().Count(c => c.StartsWith("crash: ", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task The_level_plays_the_gameplay_music_and_only_the_level_loading_curtain_pauses_it()
    {
        using var peerData = new TempFolder("scene-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        var (host, calls, _) = Start(failingLoads: 0);
        using var h = host;
        EnterTheGameScene(host, calls);
        host.RunUntilWithIo(() => calls.Contains("music.Play"), frames: 20_000);

        // the windows opening over the scene, as the navigation announces them
        calls.RaiseOpened(NavigationRoutes.OopsPopup);
        // RaiseOpened calls the listeners directly and opens no window, so the music's reaction is
        // tested apart from any popup's own behaviour.
        calls.RaiseOpened(NavigationRoutes.StagePopup);
        Assert.DoesNotContain("music.Pause", calls.Snapshot());
        calls.RaiseOpened(Route.Popup(NavigationRoutes.LevelLoadingPopup.Path));
        Assert.Single(calls.Snapshot(), c => c == "music.Pause");
        // The single play entry comes from the level's start; neither the popups nor the curtain
        // may start the music anew.
        Assert.Single(calls.Snapshot(), c => c == "music.Play");
    }

    [Fact]
    public async Task While_input_is_locked_the_scene_locker_takes_the_taps_of_the_top_bar()
    {
        using var peerData = new TempFolder("scene-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        var (host, calls, root) = Start(failingLoads: 0);
        using var h = host;
        EnterTheGameScene(host, calls);
        host.RunUntilWithIo(() => calls.Contains("sequence") && Columns().Count == 3, frames: 20_000);
        var interactivity = root.Context!.Container.Resolve<IInputInteractivityProvider>();
        // The centre of the reset button serves as the tap point. Single fails unless exactly one
        // active top bar exists, so the point cannot come from some other scene's bar.
        var reset = SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<TopBarView>(includeInactive: false)).Single().ResetButtonRect.Centre;

        // Every call casts again, so the same point can be compared before and after the lock
        // changes.
        List<string> Hits() => [.. Platform.Ui.Raycaster.RaycastAll(reset).Select(g => g.GameObject.Name)];

        interactivity.Interactivity = false;
        // The locker must be hit and come before the button in the ray's results. If the button is
        // not hit at all its index is -1, which no locker index is below, so that case fails too.
        Assert.True(Hits().IndexOf("InputLocker") is >= 0 and var locker && locker < Hits().IndexOf("Reset"), string.Join(",", Hits()));

        // The unlocked half is the counter-check: the same point must reach the button with no
        // locker among the hits.
        interactivity.Interactivity = true;
        Assert.DoesNotContain("InputLocker", Hits());
        Assert.Contains("Reset", Hits());
    }

    [Fact]
    public async Task The_difficulty_and_stage_popups_open_in_the_game_and_close_by_themselves()
    {
        using var peerData = new TempFolder("scene-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        var (host, calls, root) = Start(failingLoads: 0);
        using var h = host;
        EnterTheGameScene(host, calls);
        host.RunUntilWithIo(() => calls.Contains("music.Play"), frames: 20_000);
        var navigation = root.Context!.Container.Resolve<INavigation>();
        var helper = root.Context.Container.Resolve<INavigationHelper>();

        // opened from the frame loop, as the start sequence opens it
        var hard = host.Loop.Run(() => navigation.NavigateAndWaitForClose(NavigationRoutes.HardLevelPopup, null, false, PopupLayer.Normal, CancellationToken.None));
        // The popup is opened asynchronously, so its view is awaited first, and three more frames
        // pass before its text is read.
        host.RunUntil(() => View<HardLevelPopupView>() is not null, maxFrames: 60);
        host.Step(3);
        Assert.Equal("Hard level", View<HardLevelPopupView>()!.itemView!.itemText!.Value);
        // Nothing in the test closes the popup; the task ending within 400 frames is the proof
        // that it closes by itself.
        host.RunUntil(() => hard.IsCompleted, maxFrames: 400);
        Assert.False(helper.IsWindowOpened(NavigationRoutes.HardLevelPopup), $"expected false: helper.IsWindowOpened(NavigationRoutes.HardLevelPopup); NavigationRoutes.HardLevelPopup = {NavigationRoutes.HardLevelPopup}");

        // The stage number is passed counting from zero and shown counting from one: StageNumber 1
        // must read "Stage 2" below.
        var stage = host.Loop.Run(() => navigation.NavigateAndWaitForClose(
            NavigationRoutes.StagePopup,
            new Dictionary<string, object?> { ["StageNumber"] = 1, ["StageShowAd"] = true },
            false,
            PopupLayer.Top,
            CancellationToken.None));
        host.RunUntil(() => View<StagePopupView>() is not null, maxFrames: 60);
        host.Step(3);
        Assert.Equal(["Stage 2"], View<StagePopupView>()!.StageTexts);
        host.RunUntil(() => stage.IsCompleted, maxFrames: 400);
        // The completed task tells that the navigation regards the popup as closed; this also
        // checks that no active view of it remains.
        Assert.Null(View<StagePopupView>());
    }

    /// <summary>
    /// Searches the roots of the current graph and gives the first active component of the type, or
    /// null. Callers poll it, so it looks the view up afresh each time.
    /// </summary>
    private static T? View<T>()
        where T : Platform.Scene.Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    // the start-up ends in the lobby, whose play button opens the game scene
    private static void EnterTheGameScene(HeadlessHost host, CallLog calls) =>
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => calls.Contains("navigate " + NavigationRoutes.GameScene.Path), frames: 20_000);

    /// <summary>
    /// Gives the position of the first exact match and fails with the whole log if there is none.
    /// Without that check a missing call would give -1 and pass as earlier than everything else.
    /// </summary>
    private static int Index(IReadOnlyList<string> calls, string call)
    {
        var index = calls.ToList().IndexOf(call);
        Assert.True(index >= 0, call + " was not called: " + string.Join(", ", calls));
        return index;
    }

    /// <summary>
    /// The game core has a container of its own, bound in the project container under the module's
    /// id; level scopes are found among its children.
    /// </summary>
    private static DiContainer Core(GameRoot root) => root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);

    // the open level's own scope, which makes its worlds listener among the rest
    private static DiContainer OpenLevel(GameRoot root) =>
        Core(root).Children.Single(c => c.IsScope && !c.IsShutDown && c.HasBinding<GameSceneRootPresenter>())
            .Resolve<GameSceneRootPresenter>().Level!.Scope;

    /// <summary>
    /// Wires a fresh log into the game and hands back the host, which the caller must dispose. The
    /// recording installer goes last, because it decorates bindings and resolves the core container
    /// that the installers before it set up.
    /// </summary>
    private static (HeadlessHost Host, CallLog Calls, GameRoot Root) Start(int failingLoads, int brokenSaves = 0)
    {
        var calls = new CallLog { FailingLoads = failingLoads, BrokenSaves = brokenSaves };
        var root = new GameRoot(() => [.. GameInstallers.Ordered(), new RecordingInstaller(calls)]);
        var host = new HeadlessHost(root);
        return (host, calls, root);
    }

    /// <summary>
    /// Collects the active bar views under all roots at the moment of the call, which makes it fit
    /// for polling; with no board the list is empty.
    /// </summary>
    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false)).ToList();

    /// <summary>The calls the recording decorators saw, in order.</summary>
    public sealed class CallLog
    {
        /// <summary>
        /// Also serves as the lock for reading and writing the entries, so it must not be handed
        /// out; Snapshot gives copies.
        /// </summary>
        private readonly List<string> _calls = [];

        /// <summary>
        /// How many loads are still to throw. Each forced failure lowers it by one, so it must be
        /// set before the host runs.
        /// </summary>
        public int FailingLoads { get; set; }

        /// <summary>How many loads hand back a saved level in progress whose board cannot be built.</summary>
        public int BrokenSaves { get; set; }

        /// <summary>Whoever listens to the navigation's open-window event.</summary>
        public List<Action<Route>> OpenListeners { get; } = [];

        public void RaiseOpened(Route route)
        {
            // Iterates over a copy, so a listener may subscribe or unsubscribe while it is being
            // called.
            foreach (var listener in OpenListeners.ToList())
            {
                listener(route);
            }
        }

        /// <summary>The calls from the opening of the game scene up to and including the first level's start sequence.</summary>
        public IReadOnlyList<string> Start
        {
            get
            {
                var all = Snapshot().ToList();
                var from = all.IndexOf("navigate Game scene");
                // With the navigation at index 5 and the sequence at index 12, Take keeps 0 to 12
                // and Skip drops 0 to 4, leaving 5 to 12. If no sequence was logged, Take(0) gives
                // an empty list. Load entries are removed, so their number does not matter to the
                // order checked.
                return [.. all.Take(all.IndexOf("sequence") + 1).Skip(from).Where(c => !c.StartsWith("saver.Load", StringComparison.Ordinal))];
            }
        }

        public void Add(string call)
        {
            lock (_calls)
            {
                _calls.Add(call);
            }
        }

        /// <summary>
        /// Looks for a whole entry, not a part of one: "navigate " must be followed by the full
        /// route path.
        /// </summary>
        public bool Contains(string call) => Snapshot().Contains(call);

        public IReadOnlyList<string> Snapshot()
        {
            // The copy is made under the lock, so callers can enumerate it while the game goes on
            // adding entries.
            lock (_calls)
            {
                return [.. _calls];
            }
        }

        /// <summary>
        /// Drops the entries alone; the failure counters and the collected listeners stay as they
        /// are.
        /// </summary>
        public void Clear()
        {
            lock (_calls)
            {
                _calls.Clear();
            }
        }
    }

    private sealed class RecordingInstaller(CallLog calls) : Installer
    {
        public override void InstallBindings()
        {
            // The log is bound as an instance so that the container can pass this same one to each
            // decorator's constructor.
            Container.Bind<CallLog>().FromInstance(calls).AsCached();
            Container.Decorate<INavigation>().With<RecordingNavigation>();
            Container.Decorate<IBackgroundMusicController>().With<RecordingMusic>();
            // Bindings that live in the core container must be decorated there, the others in the
            // project container; each decorator has to go where its service is bound.
            var core = Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
            core.Decorate<ILevelProgressRecord>().With<RecordingProgress>();
            // each level's win handling is made by the level's scope: what it subscribes to tells when it starts and ends
            Container.Decorate<ILevelCheatsProvider>().With<RecordingWinListener>();
            core.Decorate<IBoardAnalyticsSender>().With<CallLoggingBoardAnalytics>();
            core.Decorate<IGameSceneStartSequence>().With<RecordingSequence>();
            // the board reports through the game's one crash reporter, bound in the project container
            Container.Decorate<ICrashReporter>().With<RecordingCrashReports>();
            core.Decorate<IGameSceneExit>().With<RecordingExit>();
        }
    }

    /// <summary>
    /// Logs play and pause, then passes them on; dimming and volume go through without an entry, so
    /// the music test does not see them.
    /// </summary>
    private sealed class RecordingMusic(IBackgroundMusicController inner, CallLog calls) : IBackgroundMusicController
    {
        public void PlayBackgroundMusic()
        {
            calls.Add("music.Play");
            inner.PlayBackgroundMusic();
        }

        public void DimBackgroundMusic() => inner.DimBackgroundMusic();

        public void PauseMusic()
        {
            calls.Add("music.Pause");
            inner.PauseMusic();
        }

        public void SetVolume(float volume) => inner.SetVolume(volume);
    }

    // the stored record of the level in progress, which each level's saver loads and resets through
    private sealed class RecordingProgress(ILevelProgressRecord inner, CallLog calls) : ILevelProgressRecord
    {
        public ExtendedLevelData? Current => inner.Current;

        public ExtendedLevelData? Load(LevelWithMechanicData levelData, out bool isNewGame)
        {
            calls.Add("saver.Load");
            // Forced failures are used up before broken saves. With FailingLoads at 2 the first
            // two calls throw and the third goes on to the next check.
            if (calls.FailingLoads > 0)
            {
                calls.FailingLoads--;
                throw new InvalidDataException("The saved level cannot be read.");
            }

            if (calls.BrokenSaves > 0)
            {
                calls.BrokenSaves--;
                isNewGame = false;
                // The data claims to be a continued game, yet its save data is null, so it loads
                // without error and fails only when the board is built from it.
                return new ExtendedLevelData { id = levelData.id, LocalSaveData = null!, IsLevelContinued = true };
            }

            return inner.Load(levelData, out isNewGame);
        }

        public void UpdateSavedStage(int currentStageIndex) => inner.UpdateSavedStage(currentStageIndex);

        public void ResetProgress(bool resetStages)
        {
            // A bool is written as "True" or "False", which is why the expected entries read
            // "saver.ResetProgress(True)".
            calls.Add($"saver.ResetProgress({resetStages})");
            inner.ResetProgress(resetStages);
        }

        public void SaveNewExtentedData(ExtendedLevelData data) => inner.SaveNewExtentedData(data);

        public void StoreInBackground() => inner.StoreInBackground();
    }

    // the level's win listener subscribes to the panel's win when it starts and leaves it when it is ended
    private sealed class RecordingWinListener(ILevelCheatsProvider inner, CallLog calls) : ILevelCheatsProvider
    {
        /// <summary>
        /// Hands the very same delegate to the inner event, so that a later removal finds it there;
        /// the log entry is only a side effect.
        /// </summary>
        public event Action? OnCheatWin
        {
            add
            {
                calls.Add("win.Subscribe");
                inner.OnCheatWin += value;
            }

            remove
            {
                calls.Add("win.Dispose");
                inner.OnCheatWin -= value;
            }
        }

        public event Action? OnCheatLose
        {
            add => inner.OnCheatLose += value;
            remove => inner.OnCheatLose -= value;
        }

        public event Action? OnStageIncreased
        {
            add => inner.OnStageIncreased += value;
            remove => inner.OnStageIncreased -= value;
        }
    }

    /// <summary>
    /// The level's start, continuation and attempt are logged and go no further, so the real sender
    /// never gets them; the other events are forwarded without an entry.
    /// </summary>
    private sealed class CallLoggingBoardAnalytics(IBoardAnalyticsSender inner, CallLog calls) : IBoardAnalyticsSender
    {
        public void SendLevelStartedEvent() => calls.Add("analytics.LevelStarted");

        public void SendLevelContinuedEvent(string reason) => calls.Add("analytics.LevelContinued " + reason);

        public void AddTotalLevelAttemptsUserProperty() => calls.Add("analytics.Attempt");

        public void SendDeadLockEvent() => inner.SendDeadLockEvent();

        public void SendStageOverEvent(int stageOver, int stagesCompleted, StageOverAnalyticsData data) => inner.SendStageOverEvent(stageOver, stagesCompleted, data);

        public void SendStageStartedEvent(int stage) => inner.SendStageStartedEvent(stage);
    }

    private sealed class RecordingSequence(IGameSceneStartSequence inner, CallLog calls) : IGameSceneStartSequence
    {
        public Task ExecuteAsync(LevelStartSequenceData data, CancellationToken token)
        {
            // Written before the inner sequence runs, so the entry marks the start of the
            // sequence, not its end.
            calls.Add("sequence");
            // The inner task is returned as it is, so the caller still waits for the real sequence
            // and sees its failures.
            return inner.ExecuteAsync(data, token);
        }
    }

    private sealed class RecordingCrashReports(ICrashReporter inner, CallLog calls) : ICrashReporter
    {
        public void SendException(Exception exception)
        {
            // The prefix lets tests pick crash reports out of the shared log; the rest is the
            // exception's own message, compared word for word.
            calls.Add("crash: " + exception.Message);
            inner.SendException(exception);
        }

        public void SetCustomKey(string key, params string[] values) => inner.SetCustomKey(key, values);
    }

    private sealed class RecordingExit(IGameSceneExit inner, CallLog calls) : IGameSceneExit
    {
        public void ReturnToLobby()
        {
            // Logged before the real return, so a test that waits for this entry must step further
            // frames to see the effect.
            calls.Add("exit");
            inner.ReturnToLobby();
        }
    }

    /// <summary>
    /// Only Navigate leaves an entry. Windows opened through NavigateTo or the waiting variants
    /// pass unlogged, so a test that counts "navigate" entries covers just that one method.
    /// </summary>
    private sealed class RecordingNavigation(INavigation inner, CallLog calls) : INavigation
    {
        public event Action<Route>? OnOpenWindowHandler
        {
            add
            {
                inner.OnOpenWindowHandler += value;
                if (value is not null)
                {
                    // Keeps a second list of the subscribers, because an event held by the inner
                    // navigation cannot be raised from outside; RaiseOpened uses this list. A null
                    // handler is legal for an event but would break that loop, so it is left out.
                    calls.OpenListeners.Add(value);
                }
            }

            remove
            {
                inner.OnOpenWindowHandler -= value;
                if (value is not null)
                {
                    // Delegates are equal when target and method are, so this takes out the entry
                    // even if the caller passes a newly made delegate.
                    calls.OpenListeners.Remove(value);
                }
            }
        }

        public event Action<Route>? OnCloseWindowHandler
        {
            add => inner.OnCloseWindowHandler += value;
            remove => inner.OnCloseWindowHandler -= value;
        }

        public string GetPreviousWindow() => inner.GetPreviousWindow();

        public Route? GetCurrentWindow() => inner.GetCurrentWindow();

        public Task NavigateToAndWaitForClose(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) => inner.NavigateToAndWaitForClose(route, options, cancellationToken);

        public Task<T?> NavigateToAndWaitForClose<T>(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) => inner.NavigateToAndWaitForClose<T>(route, options, cancellationToken);

        public Task<IMultiInstancePresenter?> NavigateTo(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) => inner.NavigateTo(route, options, cancellationToken);

        public Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) => inner.NavigateAndWaitForClose(route, parameters, releaseMemory, popupLayer, dontDestroyOnSceneLoad);

        public Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken) => inner.NavigateAndWaitForClose(route, parameters, releaseMemory, popupLayer, cancellationToken);

        public Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) => inner.NavigateAndWaitForClose<T>(route, parameters, releaseMemory, popupLayer, dontDestroyOnSceneLoad);

        public Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken) => inner.NavigateAndWaitForClose<T>(route, parameters, releaseMemory, popupLayer, cancellationToken);

        public Task Navigate(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false)
        {
            // The entry is made of the route's path, as in "navigate Game scene", which
            // CallLog.Start takes as its beginning.
            calls.Add("navigate " + route.Path);
            return inner.Navigate(route, parameters, releaseMemory, popupLayer, dontDestroyOnSceneLoad);
        }

        public void Closed(INavigationRoutePresenter presenter, object? callbackResponse = null) => inner.Closed(presenter, callbackResponse);

        public bool TryToClose(Route route) => inner.TryToClose(route);

        public bool TryToClose(IMultiInstancePresenter? presenter) => inner.TryToClose(presenter);
    }
}
