/*
 * Plays the offers inside the whole composed game on a headless host, against a local peer and an
 * isolated scene graph. EnterLevel starts a level from the lobby and returns the core container,
 * game state and wallet. A test then brings up a dialog, by posting a showing or by tapping the
 * restart button, finds its view by searching the scene roots and taps the centre of one of its
 * buttons. The result is read from the recording timer, the balance, the restart events and the
 * game state. Frames pass only while the test steps the host, so each wait names a condition and a
 * frame budget.
 */
using Backend.Peer;
using Composition;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using Game.Tests.backend;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.WidgetPopups;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Feature.Widgets.Progression;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using Platform.Di;
using Platform.Hosting;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.gameplay.flow.Offers;

/// <summary>
/// The offers in the shipped composition, the level played from the lobby and the dialogs answered by taps through
/// the real hit test: the time-over offer when the countdown runs out (the test calls it as the level timer does at
/// zero), and the restart dialog from the top bar's restart button while a streak is at stake.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class OffersInPlayTests
{
    [Fact]
    public async Task Accepting_the_time_over_offer_for_coins_gives_the_clock_its_seconds_and_the_level_is_won()
    {
        // Disposal runs in reverse order of declaration: the host stops first, then the scene
        // graph is released, then the peer stops, and its folder goes last because the peer works
        // in it. Keep this order when adding a resource.
        using var peerData = new TempFolder("offers-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        // The test keeps this instance and the installer binds the same one, so seconds granted by
        // the offer appear in its Added list.
        var timer = new RecordingTimer();
        var root = new GameRoot(() => WithTimer(timer));
        using var host = new HeadlessHost(root);
        var (core, state, wallet) = EnterLevel(host, root);
        // The sums below start from these 100 coins: 100 - 60 for the offer leaves 40, and the
        // win's 5 make 45.
        Assert.Equal(100, wallet.GetCurrency("CO"));

        var view = RunOutOfTime(host, core);
        // The offer's 30 seconds, written as minutes and seconds.
        Assert.Equal("+00:30", view.TimeCountText!.Value);
        Assert.Equal("60", view.PriceText!.Value);
        // The 100 coins cover the price of 60, and the dialog shows the price and not the ad
        // label.
        Assert.True(view.PriceContainer!.ActiveSelf, "expected view.PriceContainer!.ActiveSelf");
        Assert.False(view.AdLabel!.ActiveSelf, "expected false: view.AdLabel!.ActiveSelf");
        host.Input.Tap(view.YesButton!.Transform.WorldRect.Centre);
        // Waits for both the grant and the closing, which need not fall in the same frame.
        // Stopping at the first would let the assertions read a half-finished answer.
        host.RunUntil(() => timer.Added.Count > 0 && Dialog() is null, 300);

        Assert.Equal([30], timer.Added);
        Assert.Equal(40, wallet.GetCurrency("CO"));
        // The showing is counted in the level's provider and in the cached level data, and the two
        // must agree.
        Assert.Equal(1, Game.Tests.composition.PlayerSteps.OpenLevelOf(core)!.Resolve<ITimeIsOverOfferPopupProvider>().ShowsCounter);
        Assert.Equal(1, state.MetaCache.TimedData.timeOfferCounter);

        // the level goes on with its extra time and is won by its moves (through its tutorial's outlined columns)
        Game.Tests.gameplay.scene.FirstLevel.WaitForTutorial(host, root);
        foreach (var (from, to) in Game.Tests.gameplay.scene.FirstLevel.Wins)
        {
            Move(host, from, to);
        }

        // the win is recorded once the writes asked for before it are on disk (pool-thread work, a few frames)
        host.RunUntilWithIo(() => state.GameState!.Value == State.Win, 20_000);
        Assert.Equal(State.Win, state.GameState!.Value);

        // the win pays the level's 5 coins on top of what the offer left
        host.RunUntil(() => wallet.GetCurrency("CO") == 45, 600);
    }

    [Fact]
    public async Task Declining_the_time_over_offer_loses_the_attempt_by_time_and_starts_the_level_again()
    {
        using var peerData = new TempFolder("offers-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        using var check = StillFrameCheck.Begin();
        var timer = new RecordingTimer();
        var root = new GameRoot(() => WithTimer(timer));
        using var host = new HeadlessHost(root);
        var (core, state, wallet) = EnterLevel(host, root);
        var restarts = new List<(bool Save, GameOverReason Reason)>();
        // Subscribed before the offer is shown, because the decline raises the event once and a
        // later listener would miss it. This is the composed game's own provider, so the level
        // really restarts.
        core.Resolve<IInterruptGameplayRequestProvider>().RestartRequested += (save, reason, _) => restarts.Add((save, reason));
        var journey = root.Context!.Container.Resolve<IJourneyModel>();

        var view = RunOutOfTime(host, core);
        host.Input.Tap(view.NoButton!.Transform.WorldRect.Centre);
        host.RunUntil(() => restarts.Count > 0 && Dialog() is null, 300);
        // A second wait, since the request comes before the restart has finished. Three columns on
        // screen is also how EnterLevel recognises the level.
        host.RunUntil(() => state.IsPlaying && Columns().Count == 3, 900);

        Assert.Equal([(false, GameOverReason.TimeIsOut)], restarts);
        Assert.Empty(timer.Added);
        Assert.Equal(100, wallet.GetCurrency("CO"));
        // Losing moves nothing forward: no journey is completed and the player is still on level
        // 1.
        Assert.Equal(0, journey.JourneyProgress.numberOfCompletedJourneys);
        Assert.Equal(1, state.LevelNumber);

        // every frame of the level, the offer and the loss given again from the last one walked drew what its walk does
        Assert.Empty(check.Misses);
        // An empty list of misses proves nothing if no frame was compared, so at least one
        // comparison is required.
        Assert.True(check.Compared > 0, "no frame was given again");
    }

    [Fact]
    public async Task With_the_shipped_settings_the_time_over_offer_is_the_widget_dialog_and_declining_it_loses_through_the_widget_time_out_popup()
    {
        using var peerData = new TempFolder("offers-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        var timer = new RecordingTimer();
        var root = new GameRoot(() => WithTimer(timer));
        using var host = new HeadlessHost(root);
        // Leaves the widget popup setting as shipped, which makes the same provider open the
        // widget dialog and not the classic one.
        var (core, state, wallet) = EnterLevel(host, root, classic: false);
        var restarts = new List<(bool Save, GameOverReason Reason)>();
        core.Resolve<IInterruptGameplayRequestProvider>().RestartRequested += (save, reason, _) => restarts.Add((save, reason));

        // the shipped composition reads the features' progress and the bundled widget priorities
        Assert.IsType<FeatureProgressionWidgetsDataResolver>(core.Resolve<IFeatureProgressionWidgetsDataResolver>());
        Assert.True(core.Resolve<IWidgetsPopupPriorityProvider>().TryGetPopupsPriorities(WidgetPriorityPopupKey.WellDone, out var priorities), "expected core.Resolve<IWidgetsPopupPriorityProvider>().TryGetPopupsPriorities(WidgetPriorityPopupKey.WellDone, out var…");
        Assert.Equal(100, priorities!["WinStreakBattery"]);

        // every widget and widget popup of the family can be made from the game core's container
        _ = core.Instantiate<WinStreakProgressionWidgetPresenter>();
        _ = core.Instantiate<WinStreakEventProgressionPresenter>();
        _ = core.Instantiate<TournamentProgressionWidgetPresenter>();
        _ = core.Instantiate<ProgressBarProgressionWidgetPresenter>();
        _ = core.Instantiate<DailyMissionsProgressionWidgetPresenter>();
        // (a widget popup in the scope of one opening, which ends it)
        MakeInOpeningScope<WidgetsWinPopupPresenter>(core);
        MakeInOpeningScope<WidgetsLosePopupPresenter>(core);
        MakeInOpeningScope<WidgetsRestartLevelPopupPresenter>(core);
        MakeInOpeningScope<WidgetsTimeOutRestartPopupPresenter>(core);
        MakeInOpeningScope<WidgetsPrefailContinuePopupPresenter>(core);
        MakeInOpeningScope<WidgetsRestartDialogPopupPresenter>(core);

        // RunOutOfTime does not fit here, because it waits for the classic view and that one does
        // not open under these settings.
        var offer = Game.Tests.composition.PlayerSteps.OpenLevelOf(core)!.Resolve<ITimeIsOverOfferPopupProvider>();
        Assert.True(offer.CanShow, "expected offer.CanShow");
        host.Loop.Post(() => offer.ShowPopupAsync(CancellationToken.None).Forget("[Test]"));
        host.RunUntil(() => WidgetsDialog() is { YesButton.Interactable: true }, 300, Lines.Describe);
        var view = WidgetsDialog()!;
        Assert.Null(Dialog());
        Assert.Equal("60", view.PriceText!.Value);
        Assert.Equal("Get time +00:30", view.TimerText!.Value);
        Assert.NotEqual(string.Empty, view.TitleText!.Value);

        host.Input.Tap(view.NoButton!.Transform.WorldRect.Centre);
        host.RunUntil(() => restarts.Count > 0 && WidgetsDialog() is null, 300);
        host.RunUntil(() => state.IsPlaying && Columns().Count == 3, 900);

        Assert.Equal([(false, GameOverReason.TimeIsOut)], restarts);
        // The time-out popup has come and gone by the time the level plays again, so its opening
        // is checked in the log. If the line is absent, the failure message shows the last 20
        // lines that mention a popup or widget.
        Assert.True(Lines.Lines.Any(l => l.Contains("#Navigation# [Popup] WidgetsTimeIsOverRestartPopup opened!", StringComparison.Ordinal)), string.Join("\n", Lines.Lines.Where(l => l.Contains("Popup", StringComparison.Ordinal) || l.Contains("Widgets", StringComparison.Ordinal)).TakeLast(20)));
        Assert.Empty(timer.Added);
        Assert.Equal(100, wallet.GetCurrency("CO"));
    }

    private static void MakeInOpeningScope<TPresenter>(DiContainer core)
        where TPresenter : NavigationRoutePresenter
    {
        // The scope gets the bindings of a single opening. A dependency that cannot be supplied
        // makes Resolve throw and fails the test, and Shutdown ends the scope so that the next
        // presenter starts from a new one.
        var opening = core.StartScope(WidgetPopupVisit.Bind<TPresenter>);
        _ = opening.Resolve<TPresenter>();
        opening.Shutdown();
    }

    /// <summary>
    /// Null means that no active view is in the scene. Inactive objects are left out, so a view
    /// that was only hidden also counts as closed.
    /// </summary>
    private static WidgetsTimeOutOfferPopupView? WidgetsDialog() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<WidgetsTimeOutOfferPopupView>(includeInactive: false)).FirstOrDefault();

    /// <summary>
    /// Static, so the sink is registered once for the class. The test framework makes a new
    /// instance for each test, and an instance field would add another sink every time. Lines
    /// gather across the tests.
    /// </summary>
    private static readonly LineSink Lines = AddSink();

    private static LineSink AddSink()
    {
        var sink = new LineSink();
        Platform.Logging.Log.AddSink(sink);
        return sink;
    }

    [Fact]
    public async Task The_restart_button_offers_to_keep_the_streak_its_close_button_goes_back_and_no_restarts()
    {
        using var peerData = new TempFolder("offers-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        // The streak installer comes after the shipped ones because it decorates the resolver they
        // bind.
        var root = new GameRoot(() => [.. WithTimer(new RecordingTimer()), new StreakAtStakeInstaller()]);

        // the first level's tutorial keeps the restart button off, so the dialog is played on the second level
        using var host = new HeadlessHost(root, options: new HostOptions { Extra = [GameSceneStart.LevelOption, "2"] });
        var (core, state, wallet) = EnterLevel(host, root);
        var restarts = new List<(bool Save, GameOverReason Reason)>();
        core.Resolve<IInterruptGameplayRequestProvider>().RestartRequested += (save, reason, _) => restarts.Add((save, reason));
        Move(host, 1, 2);
        // Read once and used for both taps, as the top bar stays where it is. Single fails if
        // there is no active top bar or more than one.
        var reset = SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<TopBarView>(includeInactive: false)).Single().ResetButtonRect.Centre;

        host.Input.Tap(reset);
        host.RunUntil(() => RestartDialog() is { YesButton.Interactable: true }, 300, Lines.Describe);
        var dialog = RestartDialog()!;
        Assert.True(dialog.CloseButton!.GameObject.ActiveInHierarchy, "expected dialog.CloseButton!.GameObject.ActiveInHierarchy");
        // The 3 comes from StreakAtStake. The price of 120 is above the 100 coins held, and the
        // dialog still shows it.
        Assert.Equal("3", ((RestartStreakView)dialog.StreakView!).StreakCountText!.Value);
        Assert.Equal("120", dialog.PriceText!.Value);
        host.Input.Tap(dialog.CloseButton.Transform.WorldRect.Centre);
        host.RunUntil(() => RestartDialog() is null, 300);
        // Closing is no answer to the offer: nothing is restarted and the attempt goes on, so the
        // button can be tapped again below.
        Assert.Empty(restarts);
        Assert.True(state.IsPlaying, "expected state.IsPlaying");

        host.Input.Tap(reset);
        host.RunUntil(() => RestartDialog() is { YesButton.Interactable: true }, 300, Lines.Describe);
        host.Input.Tap(RestartDialog()!.NoButton!.Transform.WorldRect.Centre);
        host.RunUntil(() => restarts.Count > 0 && RestartDialog() is null, 300);
        // Only the second visit, answered with No, asks for a restart: one entry, with the streak
        // not saved. The unchanged balance shows that neither visit cost anything.
        Assert.Equal([(false, GameOverReason.Reset)], restarts);
        Assert.Equal(100, wallet.GetCurrency("CO"));
    }

    [Fact]
    public async Task A_restart_that_keeps_the_streak_shows_the_restart_popup_and_the_level_starts_again_after_it()
    {
        using var peerData = new TempFolder("offers-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(() => WithTimer(new RecordingTimer()));
        using var host = new HeadlessHost(root);
        var (core, state, _) = EnterLevel(host, root);

        // six levels behind the player (the battery counts from the sixth) and three wins in a row
        var profile = root.Context!.Container.Resolve<IUserProfile>();
        var generic = profile.GenericData;
        generic.journeyProgress.numberOfCompletedJourneys = 6;
        generic.levelStreak.streak = 3;
        // The edited data is assigned back so that the change goes through the profile's setter.
        profile.GenericData = generic;

        // what the restart dialog does after the streak was paid for
        host.Loop.Post(() => core.Resolve<IInterruptGameplayRequestProvider>().RequestRestart(true, GameOverReason.Reset, CancellationToken.None));
        // The view can be in the scene before it has picked an animator, and the next check reads
        // that animator.
        host.RunUntil(() => RestartLevelPopup() is { CurrentAnimator: not null }, 120, Lines.Describe);
        var popup = RestartLevelPopup()!;
        // Only the battery streak runs here, so the popup plays its single-streak animation. The
        // icons below agree: battery on, cup off.
        Assert.Same(popup.SingleStreakAnimator, popup.CurrentAnimator);
        Assert.True(popup.DefaultStreakView!.GameObject.ActiveInHierarchy, "expected popup.DefaultStreakView!.GameObject.ActiveInHierarchy");
        var battery = popup.DefaultStreakView.StreakModePairs.Single(p => p.StreakMode == StreakMode.Battery);
        Assert.True(battery.Icon.ActiveSelf, "expected battery.Icon.ActiveSelf");
        Assert.Equal("3", battery.Text!.Value);
        Assert.False(popup.DefaultStreakView.StreakModePairs.Single(p => p.StreakMode == StreakMode.Cup).Icon.ActiveSelf, "expected false: popup.DefaultStreakView.StreakModePairs.Single(p => p.StreakMode == StreakMode.Cup).Icon.ActiveSelf");
        Assert.False(string.IsNullOrEmpty(popup.DefaultRestartText!.Value), $"expected false: string.IsNullOrEmpty(popup.DefaultRestartText!.Value); popup.DefaultRestartText!.Value = {popup.DefaultRestartText!.Value}");

        // the board waits for the popup: it plays and closes itself, and only then does the level start again
        var frames = 0;
        // Steps one frame at a time so that the state is checked on each frame the popup is
        // visible. A level that started again underneath it would fail at once.
        while (RestartLevelPopup() is not null)
        {
            Assert.Equal(State.Restarting, state.GameState!.Value);
            // The loop has no budget of its own, so this cap ends it. Together with the check
            // after the loop, the popup must stay for 31 to 399 frames.
            Assert.True(++frames < 400, "the restart popup did not close itself");
            host.Step(1);
        }

        Assert.True(frames > 30, $"the restart popup closed after {frames} frames, before its animation could be seen");
        host.RunUntil(() => state.IsPlaying, 300, Lines.Describe);
        // The restart was asked for with the streak saved, so the three wins must still be there
        // once the level plays again.
        Assert.Equal(3, profile.GenericData.levelStreak.streak);
    }

    private static RestartLevelPopupView? RestartLevelPopup() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<RestartLevelPopupView>(includeInactive: false)).FirstOrDefault();

    private static RestartDialogPopupView? RestartDialog() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<RestartDialogPopupView>(includeInactive: false)).FirstOrDefault();

    /// <summary>A battery streak of 3 at stake, as after three wins from the streak's first level on.</summary>
    private sealed class StreakAtStakeInstaller : Installer
    {
        /// <summary>
        /// Decorates inside the game core's own container, found by the same id that EnterLevel
        /// uses, because the level's services are resolved from there.
        /// </summary>
        public override void InstallBindings() =>
            Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId).Decorate<IStreakModeResolver>().With<StreakAtStake>();
    }

    /// <summary>
    /// Fixes the battery answers at a streak of 3 and passes the tournament and event questions on
    /// to the resolver it wraps. The current mode is Battery whatever that resolver says.
    /// </summary>
    private sealed class StreakAtStake(IStreakModeResolver inner) : IStreakModeResolver
    {
        public bool IsAnyStreakActive => true;

        public bool IsBatteryStreakActive => true;

        public bool IsWinStreakEvent => inner.IsWinStreakEvent;

        public int BatteryStreakCount => 3;

        public bool IsTournamentActive => inner.IsTournamentActive;

        public int TournamentStreakCount => inner.TournamentStreakCount;

        public StreakMode GetCurrentStreakMode() => StreakMode.Battery;

        public int GetCurrentStreakCount() => 3;
    }


    /// <summary>The shipped installers with a countdown that records the seconds it is given, bound before the game scene looks for one.</summary>
    private static IReadOnlyList<Installer> WithTimer(RecordingTimer timer) =>
        Game.Tests.composition.ComposedWith.Replacing(new GameSceneCompositionInstaller(timer));

    /// <summary>
    /// Waits in two stages: first for three columns on screen, then for the state to be playing and
    /// the coins to have arrived, as the columns can be visible before either. The returned core is
    /// a container nested in the root's one.
    /// </summary>
    private static (DiContainer Core, GameStateModel State, ICurrencyManager Wallet) EnterLevel(HeadlessHost host, GameRoot root, bool classic = true)
    {
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => Columns().Count == 3, frames: 20_000);
        var container = root.Context!.Container;
        var core = container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var state = core.Resolve<GameStateModel>();
        var wallet = container.Resolve<ICurrencyManager>();
        host.RunUntilWithIo(() => state.IsPlaying && wallet.GetCurrency("CO") > 0, frames: 20_000);
        // Gives the freshly opened level 30 more frames before the test taps anything.
        host.Step(30);

        // most cases answer the classic dialogs; the shipped settings' widget dialogs have their own case below
        if (classic)
        {
            // Switched off after the level has opened but before any dialog is shown, which is
            // early enough for the offer that opens next.
            container.Resolve<GameSettings>().featureWidgetsPopupsAvailable = 0;
        }

        return (core, state, wallet);
    }

    /// <summary>What the level timer does at zero: the offer when it can show, started without waiting.</summary>
    private static TimeIsOverOfferPopupView RunOutOfTime(HeadlessHost host, DiContainer core)
    {
        // Resolved from the open level on each call, since the provider belongs to that level and
        // not to the core container.
        var offer = Game.Tests.composition.PlayerSteps.OpenLevelOf(core)!.Resolve<ITimeIsOverOfferPopupProvider>();
        Assert.True(offer.CanShow, "expected offer.CanShow");
        // Posted to the loop and not awaited: the showing lasts until the dialog is answered, and
        // the test must go on stepping frames to answer it.
        host.Loop.Post(() => offer.ShowPopupAsync(CancellationToken.None).Forget("[Test]"));
        // A visible dialog is not enough. The wait ends only when its button is interactable, so
        // that the tap that follows is taken.
        host.RunUntil(() => Dialog() is { YesButton.Interactable: true }, 300, Lines.Describe);
        return Dialog()!;
    }

    private static TimeIsOverOfferPopupView? Dialog() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<TimeIsOverOfferPopupView>(includeInactive: false)).FirstOrDefault();

    /// <summary>
    /// Sorted from left to right, so an index means a position on screen and not the order in the
    /// scene graph. Move and the list of winning moves rely on this.
    /// </summary>
    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();

    /// <summary>
    /// Positions count from zero at the left, so Move(host, 1, 2) taps the second column and then
    /// the third. The 6 frames let the first tap register before the second, and the 60 let the
    /// move finish before the next one begins.
    /// </summary>
    private static void Move(HeadlessHost host, int from, int to)
    {
        var columns = Columns();
        host.Input.Tap(columns[from].Transform.WorldRect.Centre);
        host.Step(6);
        host.Input.Tap(columns[to].Transform.WorldRect.Centre);
        host.Step(60);
    }

    /// <summary>The log's last lines, for a failure's message.</summary>
    private sealed class LineSink : Platform.Logging.ILogSink
    {
        private readonly List<string> _lines = [];

        public IReadOnlyList<string> Lines
        {
            get
            {
                // Log lines can come from pool threads while a test reads. The copy made under the
                // lock can be walked after its release, whereas walking the live list during a
                // Write would throw.
                lock (_lines)
                {
                    return [.. _lines];
                }
            }
        }

        /// <summary>
        /// Handed to RunUntil as a delegate, so it gives the lines present when it is called, not
        /// those from the start of the wait.
        /// </summary>
        public string Describe()
        {
            lock (_lines)
            {
                return string.Join("\n", _lines.TakeLast(30));
            }
        }

        public void Write(Platform.Logging.LogLevel level, string message)
        {
            lock (_lines)
            {
                // The level is put in front of the message, so tests look for text with Contains
                // and not for an equal line.
                _lines.Add($"{level}: {message}");
            }
        }
    }
}
