/*
 * Checks the countdown of a time-limited level: when the clock runs, pauses and resumes, how the
 * seconds left are kept, what follows at zero, and how the display shows added time. Most tests
 * build a TimerRig, whose Start sets the limit and puts the game in Playing; a move played through
 * Mechanics then starts the clock, and AdvanceSeconds drives the board's loop in steps of 0.1 s.
 * The rig's helpers raise navigation, purchase, ad and focus events on demand and record how the
 * time-over flow ended. Colour and text rules are checked by static calls.
 */
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.gameplay.board.DeadEnd;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Popups;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Timer;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Platform.Scene;
using TestSupport;

namespace Game.Tests.gameplay.scene.Timer;

public sealed class TimerTests
{
    [Fact]
    public void The_clock_starts_at_the_first_move_follows_real_time_and_is_over_once_at_zero()
    {
        using var rig = new TimerRig("RB:2", ":2").Start(10);
        // Three seconds without a move must cost nothing, hence the exact 10 below.
        rig.AdvanceSeconds(3);
        Assert.Equal(10f, rig.Timer.CurrentTime);

        rig.Rig.Mechanics.Play(["0>1"]);
        rig.AdvanceSeconds(4);
        // 10 s less the 4 s played is 6; the half second either way absorbs the frame steps.
        Assert.InRange(rig.Timer.CurrentTime, 5.5f, 6.5f);
        Assert.Equal(GameplayTimerPresenter.WholeSeconds(rig.Timer.CurrentTime), rig.Rig.Board.Cache.MetaCacheData.TimedData.timerAmountInSeconds);

        // Real time goes on while the program is out of focus, but the clock must not: after 5 s
        // it is still in the same range.
        rig.Focus.Focus(false);
        rig.AdvanceSeconds(5);
        Assert.InRange(rig.Timer.CurrentTime, 5.5f, 6.5f);
        rig.Focus.Focus(true);

        var overs = 0;
        rig.Timer.TimeIsOver += () => overs++;
        // About 6 s are left, so this runs well past zero; a second raise of TimeIsOver would show
        // in the count.
        rig.AdvanceSeconds(10);
        Assert.Equal(0f, rig.Timer.CurrentTime);
        Assert.Equal(1, overs);
        Assert.Equal(0, rig.Rig.Board.Cache.MetaCacheData.TimedData.timerAmountInSeconds);
    }

    /// <summary>
    /// Each name has to match a case of the switch in the test that reads this table: a name
    /// without a case would leave the clock running, and a row expecting true would then prove
    /// nothing.
    /// </summary>
    public static TheoryData<string, bool> Pauses => new()
    {
        // what happens after the clock has run -> whether it runs afterwards (without a new move)
        { "one popup open", false },
        { "one popup opened and closed", true },
        { "two popups opened, one closed", false },
        { "two popups opened and closed", true },
        { "purchase, then popups closed", false },
        { "dead-lock display", false },
        { "time added", false },
        { "booster used while stopped", true },
        { "interstitial showing", false },
        { "interstitial over, popups closed", false },
        { "rewarded ad showing", false },
        { "rewarded ad over, popups closed", false },
        { "rewarded ad over, then a booster", true },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void The_clock_pauses_and_resumes_as_the_table_says(string script, bool runsAfter)
    {
        using var rig = new TimerRig("RB:2", ":2").Start(60);
        rig.Rig.Mechanics.Play(["0>1"]);
        // Makes sure the clock was running before the script, so that a stopped clock afterwards
        // is the script's doing.
        Assert.True(rig.Timer.IsRun, "expected rig.Timer.IsRun");
        switch (script)
        {
            case "one popup open":
                rig.Navigation.RaiseOpen(NavigationRoutes.SettingPopup);
                break;
            case "one popup opened and closed":
                rig.Navigation.RaiseOpen(NavigationRoutes.SettingPopup);
                rig.Navigation.RaiseClose(NavigationRoutes.SettingPopup);
                break;
            // SettingPopup is still open after the close, so closing the upper popup alone must
            // not resume the clock.
            case "two popups opened, one closed":
                rig.Navigation.RaiseOpen(NavigationRoutes.SettingPopup);
                rig.Navigation.RaiseOpen(NavigationRoutes.StorePopup);
                rig.Navigation.RaiseClose(NavigationRoutes.StorePopup);
                break;
            case "two popups opened and closed":
                rig.Navigation.RaiseOpen(NavigationRoutes.SettingPopup);
                rig.Navigation.RaiseOpen(NavigationRoutes.StorePopup);
                rig.Navigation.RaiseClose(NavigationRoutes.StorePopup);
                rig.Navigation.RaiseClose(NavigationRoutes.SettingPopup);
                break;
            // Closing the popup would resume the clock on its own, as an earlier case shows; a
            // purchase started meanwhile keeps it stopped.
            case "purchase, then popups closed":
                rig.Navigation.RaiseOpen(NavigationRoutes.StorePopup);
                rig.Purchases.Start();
                rig.Navigation.RaiseClose(NavigationRoutes.StorePopup);
                break;
            case "dead-lock display":
                rig.Rig.Board.OnLoop(() => rig.Rig.Display.ShowDeadLock(CancellationToken.None));
                break;
            // Adding time leaves the clock stopped until the player acts. The addition must also
            // reach the sinks as one product increment.
            case "time added":
                rig.Timer.IncreaseTime(30);
                Assert.Equal(1, rig.Sinks.ProductIncrements.Count(p => p.Name == GameplayTimer.AddTimeProperty));
                break;
            // IncreaseTime is called here to stop the clock; using the booster then counts as the
            // player's act and starts it again.
            case "booster used while stopped":
                rig.Timer.IncreaseTime(30);
                rig.Rig.Items.Use("booster/undo");
                break;
            case "interstitial showing":
                rig.Ads.ShowInterstitial(ends: false);
                break;
            // The ad begins and ends while a popup is open. The popup's close would resume the
            // clock without it, so this row shows that the stop made by the ad outlasts both.
            case "interstitial over, popups closed":
                rig.Navigation.RaiseOpen(NavigationRoutes.SettingPopup);
                rig.Ads.ShowInterstitial(ends: true);
                rig.Navigation.RaiseClose(NavigationRoutes.SettingPopup);
                break;
            case "rewarded ad showing":
                rig.Ads.ShowRewarded(ends: false);
                break;
            case "rewarded ad over, popups closed":
                rig.Navigation.RaiseOpen(NavigationRoutes.SettingPopup);
                rig.Ads.ShowRewarded(ends: true);
                rig.Navigation.RaiseClose(NavigationRoutes.SettingPopup);
                break;
            // After an ad the clock waits for an act of the player, and a booster is enough: no
            // move is needed.
            case "rewarded ad over, then a booster":
                rig.Ads.ShowRewarded(ends: true);
                rig.Rig.Items.Use("booster/undo");
                break;
        }

        // Read after the script, so that the 30 s some scripts add cannot hide whether the clock
        // runs down afterwards.
        var before = rig.Timer.CurrentTime;
        rig.AdvanceSeconds(2);
        Assert.Equal(runsAfter, rig.Timer.CurrentTime < before);
    }

    [Fact]
    public void The_seconds_left_are_kept_with_the_level_and_a_continued_level_goes_on_from_them()
    {
        using var rig = new TimerRig("RB:2", ":2").Start(40);
        rig.Rig.Mechanics.Play(["0>1"]);
        rig.AdvanceSeconds(7.3);
        var stored = rig.Rig.Board.Cache.MetaCacheData.TimedData.timerAmountInSeconds;
        // 40 s less 7.3 s leaves about 32.7 s, kept as the whole number 33.
        Assert.Equal(33, stored);

        // the program starts again: the level comes back from its save with a move made in this attempt
        rig.Rig.Board.OnLoop(rig.Controller.Dispose);
        // The save carries nothing but the continued flag, so the 33 s have to come from the
        // board's cache, which outlives the disposed controller.
        var saved = new ExtendedLevelData { IsLevelContinued = true };
        rig.Rig.Board.OnLoop(() => rig.Controller.Initialize(new JourneyLevelData { timeLimitSec = 40 }, saved, false));

        // The clock goes on from the stored whole second, neither from the full 40 s nor from the
        // exact fraction left before.
        Assert.Equal(33f, rig.Timer.CurrentTime);
        Assert.False(rig.Controller.ShowTimerAnimation, "expected false: rig.Controller.ShowTimerAnimation");
    }

    /// <summary>
    /// The rows give the order of choice: the offer comes first, the restart dialog if there is no
    /// offer, and the loss if there is neither. In the last two rows nothing but the state keeps
    /// the loss away.
    /// </summary>
    public static TheoryData<bool, bool, State, string> TimeOverBranches => new()
    {
        // offer can show, restart dialog can show, game state -> what happens
        { true, true, State.Playing, "offer" },
        { false, true, State.Playing, "restart dialog" },
        { false, false, State.Playing, "lost: TimeIsOut" },
        { false, false, State.Win, "nothing" },
        { false, false, State.Lose, "nothing" },
    };

    [Theory]
    [MemberData(nameof(TimeOverBranches))]
    public void The_time_over_flow_offers_time_else_the_restart_dialog_else_loses_and_never_after_the_level_ended(bool offer, bool dialog, State state, string expected)
    {
        using var rig = new TimerRig("RB:2", ":2").Start(3);
        rig.Offer.Can = offer;
        rig.Flow.CanShowRestartDialogPopup = dialog;
        rig.Rig.Mechanics.Play(["0>1"]);
        // Set after the move, so the clock has already started under Playing and the flow meets
        // this state when the time runs out.
        rig.Rig.Board.GameState.GameState!.Value = state;
        rig.AdvanceSeconds(5);

        // Outcome stays null unless the dialog or a loss was requested, and it is looked at first:
        // an offer followed by either of them would not pass as "offer".
        Assert.Equal(expected, rig.Flow.Outcome ?? (rig.Offer.Shown > 0 ? "offer" : "nothing"));
        // The display freezes for the offer alone, not for the restart dialog or a loss.
        Assert.Equal(offer && state == State.Playing, rig.Presenter.IsFrozen);
        // The alarm is expected in every row, ended levels included; the state decides just what
        // follows it.
        Assert.Contains(rig.Rig.Board.Audio.Played, p => p.Path == GameplayTimerController.AlarmSound);
    }

    // the curtain that brought the level opened before the level listened, and its close is the level's start:
    // a restart popup later shown over the board at zero seconds (the offer declined, the streak kept) is no start,
    // so it neither raises the offer again nor ends the flow the restart runs on
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_close_of_the_loading_curtain_starts_the_level_and_a_later_restart_popup_leaves_the_time_over_flow_running(bool curtainSeen)
    {
        using var rig = new TimerRig("RB:2", ":2").Start(3);
        rig.Offer.Can = true;
        if (curtainSeen)
        {
            rig.Navigation.RaiseOpen(NavigationRoutes.LevelLoadingPopup);
        }

        rig.Navigation.RaiseClose(NavigationRoutes.LevelLoadingPopup);
        rig.Rig.Mechanics.Play(["0>1"]);
        rig.AdvanceSeconds(5);
        Assert.Equal(1, rig.Offer.Shown);
        // Keeps the token of this showing, because ScriptedOffer overwrites its Token when it is
        // shown again.
        var flow = rig.Offer.Token;

        rig.Navigation.RaiseOpen(NavigationRoutes.WidgetsRestartLevelPopup);
        rig.Navigation.RaiseClose(NavigationRoutes.WidgetsRestartLevelPopup);
        // Leaves a second for a wrongly repeated offer or a cancelled flow to show itself.
        rig.AdvanceSeconds(1);

        Assert.False(flow.IsCancellationRequested, "expected false: flow.IsCancellationRequested");
        Assert.Equal(1, rig.Offer.Shown);
    }

    [Fact]
    public void A_level_without_a_time_limit_has_no_clock_and_hides_the_timer()
    {
        // A limit of 0 means no time limit. The move and the 3 s after it would set a timed
        // level's clock going; here they must lead to no outcome at all.
        using var rig = new TimerRig("RB:2", ":2").Start(0);
        rig.Rig.Mechanics.Play(["0>1"]);
        rig.AdvanceSeconds(3);

        Assert.False(rig.Controller.Available, "expected false: rig.Controller.Available");
        Assert.False(rig.View.IsShown, "expected false: rig.View.IsShown");
        Assert.Null(rig.Flow.Outcome);
    }

    /// <summary>
    /// Both limits belong to the lower stage: with 30 and 10, 31 s is green, 30 s already yellow
    /// and 10 s already red.
    /// </summary>
    [Theory]
    [InlineData(31, TimerStage.Green)]
    [InlineData(30, TimerStage.Yellow)]
    [InlineData(11, TimerStage.Yellow)]
    [InlineData(10, TimerStage.Red)]
    [InlineData(0, TimerStage.Red)]
    public void The_colour_follows_the_whole_seconds_left(int seconds, TimerStage stage) =>
        Assert.Equal(stage, GameplayTimerPresenter.StageOf(seconds, 30, 10));

    /// <summary>
    /// Minutes do not roll over into hours: 3600 s reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(3600, "60:00")]
    [InlineData(0, "00:00")]
    public void The_text_reads_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, GameplayTimerView.Format(seconds));

    [Fact]
    public void The_display_turns_red_once_with_its_sound_and_a_frozen_display_waits_for_the_added_time()
    {
        // With red from 10 s, a limit of 12 starts the display above red, and the 3 s played below
        // take it across the limit.
        using var rig = new TimerRig("RB:2", ":2").Start(12);
        rig.Rig.Board.OnLoop(() => rig.Presenter.Show(false));
        rig.Rig.Mechanics.Play(["0>1"]);
        rig.AdvanceSeconds(3);

        Assert.Equal(GameplayTimerView.Format(GameplayTimerPresenter.WholeSeconds(rig.Timer.CurrentTime)), rig.View.TimerText);
        Assert.True(rig.Timer.CurrentTime <= 10, $"expected rig.Timer.CurrentTime <= 10; rig.Timer.CurrentTime = {rig.Timer.CurrentTime}");
        // Another second spent in the red must not play the sound again, hence the count of one.
        rig.AdvanceSeconds(1);
        Assert.Equal(1, rig.Rig.Board.Audio.Played.Count(p => p.Path == GameplayTimerPresenter.RedSound));
        // Frozen by hand here, in place of the time-over flow; the text must then stand still for
        // the 2 s that follow.
        rig.Presenter.IsFrozen = true;
        var frozen = rig.View.TimerText;
        rig.AdvanceSeconds(2);
        Assert.Equal(frozen, rig.View.TimerText);

        rig.Rig.Board.OnLoop(() => rig.Timer.IncreaseTime(30));
        rig.AdvanceSeconds(3);
        Assert.False(rig.Presenter.IsFrozen, "expected false: rig.Presenter.IsFrozen");
        Assert.Equal("+00:30", rig.View.LastIncreaseText);
        // The prefix accepts 30 to 39 s: the 30 added plus whatever was left of the first 12.
        Assert.StartsWith("00:3", rig.View.TimerText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_added_time_flies_in_as_its_own_element_and_a_tap_on_it_hurries_the_rest_of_the_flight(bool tapped)
    {
        using var rig = new TimerRig("RB:2", ":2").Start(60);
        rig.Rig.Board.OnLoop(() => rig.Presenter.Show(false));
        // Frozen beforehand, so the last assertion can show that the end of the flight releases
        // the display.
        rig.Presenter.IsFrozen = true;
        Task? flight = null;
        // The flight is started on the loop and its task kept, so the test can step frames while
        // it is under way.
        rig.Rig.Board.OnLoop(() => flight = rig.Presenter.ShowTimeIncreasedAsync(30, CancellationToken.None));
        rig.AdvanceSeconds(0.1);
        var element = rig.View.FlyingIncrease;
        Assert.NotNull(element);
        Assert.Equal("+00:30", element!.timerText.Value);

        // the delay part of the flight is over; the element starts towards the timer
        rig.AdvanceSeconds(0.6);
        if (tapped)
        {
            rig.Rig.Board.OnLoop(element.clickButton.Click);
        }

        // Counts from 0.7 because 0.1 s and 0.6 s have already been played since the flight began.
        var seconds = 0.7;
        // The 5 s cap turns a flight that never ends into a failed assertion instead of an endless
        // loop.
        while (!flight!.IsCompleted && seconds < 5)
        {
            rig.AdvanceSeconds(0.1);
            seconds += 0.1;
        }

        Assert.True(flight.IsCompleted, "expected flight.IsCompleted");
        Assert.Equal(tapped ? 2f : 1f, element.animator.Speed);
        // Untapped, the flight takes its full IncreaseDuration with up to 0.3 s of slack; tapped
        // at 0.7 s, it has to be over by 1.15 s.
        Assert.InRange(seconds, tapped ? 0.7 : GameplayTimerView.IncreaseDuration, tapped ? 1.15 : GameplayTimerView.IncreaseDuration + 0.3);
        // The flying element belongs to one flight: its object is destroyed and the view's
        // reference cleared, and the impact on the timer comes once whether tapped or not.
        Assert.False(EngineObject.IsAlive(element.GameObject), $"expected false: EngineObject.IsAlive(element.GameObject); element.GameObject = {element.GameObject}");
        Assert.Null(rig.View.FlyingIncrease);
        Assert.Equal(1, rig.View.Impacts);
        Assert.False(rig.Presenter.IsFrozen, "expected false: rig.Presenter.IsFrozen");
    }
}

/// <summary>The timer, its display and its policy over a real board with the dead-end display, on a manual clock.</summary>
internal sealed class TimerRig : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor's body, so the isolated graph is already
    /// current when the board and the view's scene object are created.
    /// </summary>
    private readonly IDisposable _scene = SceneGraph.UseIsolated();

    public TimerRig(params string[] columns)
    {
        Rig = new DeadEndRig(columns);
        var board = Rig.Board;
        var loop = board.Driver.Loop;
        Timer = new GameplayTimer(loop, Sinks, Focus);
        // The tests count on these limits: the one that watches the display turn red starts at 12
        // s, between the two.
        Settings = new GameSettings { yellowTimerFromSec = 30, redTimerFromSec = 10 };
        Presenter = new GameplayTimerPresenter(Timer, Settings, board.Audio, board.Haptics, loop);
        View = GameplayTimerView.Create(new EngineObject("Scene"));
        Routes.SetRoutes(GameplayPopupType.Win, [NavigationRoutes.WinLosePopUp]);
        Routes.SetRoutes(GameplayPopupType.RestartLevel, [NavigationRoutes.WidgetsRestartLevelPopup]);
        // Flow, the board's cache and Ads are each passed twice because one object fills two of
        // the services' roles; what the tests raise or read thus sits in one place.
        Controller = new GameplayTimerController(Timer, Presenter, new GameplayTimerServices(
            loop, board.GameState, board.Commander, board.Validator, Rig.Items, Navigation, Routes, Flow, Offer, Flow, Rig.Hinter,
            new Stages(), Rig.Display, board.Cache, board.Cache, Purchases, board.Audio, Ads, Ads), new GameplayTimerViewHolder { View = View });
    }

    public DeadEndRig Rig { get; }

    public PopupRoutesProvider Routes { get; } = new();

    public GameplayTimer Timer { get; }

    public GameSettings Settings { get; }

    public GameplayTimerPresenter Presenter { get; }

    public GameplayTimerView View { get; }

    public GameplayTimerController Controller { get; }

    public Game.Tests.navigation.EventOnlyNavigation Navigation { get; } = new();

    public Game.Tests.gameplay.flow.RecordingSinks Sinks { get; } = new();

    public AppLifecycleEvents Focus { get; } = new();

    public FlowRequests Flow { get; } = new();

    public ScriptedOffer Offer { get; } = new();

    public Boosters.BoosterRig.PurchaseProcess Purchases { get; } = new();

    public AdShows Ads { get; } = new();

    /// <summary>
    /// Initialises the controller for a first start without a save, links the board's columns and
    /// then sets Playing. The clock is not running yet: it waits for a move. Returns the rig so
    /// that creation and start fit in one using declaration.
    /// </summary>
    public TimerRig Start(int limit)
    {
        Rig.Board.OnLoop(() => Controller.Initialize(new JourneyLevelData { timeLimitSec = limit }, null, true));
        Controller.LinkContainers(Rig.Board.Columns);
        Rig.Board.GameState.GameState!.Value = State.Playing;
        return this;
    }

    /// <summary>
    /// Plays the time in frames of 0.1 s, rounding a part frame up: 7.3 s makes 73 frames and 0.65
    /// s makes 7.
    /// </summary>
    public void AdvanceSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / 0.1);
        for (var i = 0; i < frames; i++)
        {
            // Tops the clock up by 0.1 s less its FrameDelta, so that together with the delta of
            // the step that follows, a round comes to 0.1 s of real time.
            Rig.Board.Driver.Clock.AdvanceRealTime(TimeSpan.FromSeconds(0.1) - TimeSpan.FromSeconds(Rig.Board.Driver.Clock.FrameDelta));
            Rig.Board.Driver.Step(1);
        }
    }

    /// <summary>
    /// The controller goes first, on the loop, while the board it is tied to still exists; the
    /// isolated scene is released last, after what was built in it.
    /// </summary>
    public void Dispose()
    {
        Rig.Board.OnLoop(Controller.Dispose);
        Rig.Dispose();
        _scene.Dispose();
    }

    /// <summary>
    /// Stands behind both the restart dialog and the lose request and keeps the last one asked for
    /// as text; a null Outcome means that neither was.
    /// </summary>
    internal sealed class FlowRequests : Game.Tests.gameplay.board.FlowOnlyMembers, IRestartDialogPopupProvider, IInterruptGameplayRequestProvider
    {
        public string? Outcome { get; private set; }

        public bool IsAvailable => true;

        public bool CanShowRestartDialogPopup { get; set; }

        public Task ShowRestartDialogPopupAsync(RestartDialogPopupSource source, CancellationToken token)
        {
            // Another source gets a different text, so a dialog raised for some other reason fails
            // the comparison with the table.
            Outcome = source == RestartDialogPopupSource.TimeIsOverOffer ? "restart dialog" : "restart dialog from " + source;
            return Task.CompletedTask;
        }

        public void RequestLose(GameOverReason reason) => Outcome = "lost: " + reason;
    }

    /// <summary>
    /// An offer whose availability the test sets through Can. It opens nothing: it counts its
    /// showings and keeps the token it was given.
    /// </summary>
    internal sealed class ScriptedOffer : ITimeIsOverOfferPopupProvider
    {
        public bool Can { get; set; }

        public int Shown { get; private set; }

        public bool CanShow => Can;

        public IReadOnlyList<Route> PopupRoutes => [NavigationRoutes.TimeIsOverOfferPopup];

        public int ShowsCounter { get; private set; }

        public void Initialize(int showsCounter) => ShowsCounter = showsCounter;

        /// <summary>The token of the last showing: the time-over flow's, which the offer's own answers run on.</summary>
        public CancellationToken Token { get; private set; }

        /// <summary>
        /// Completes at once, with no answer from the player, so a test sees the flow as it stands
        /// after the offer was shown.
        /// </summary>
        public Task ShowPopupAsync(CancellationToken token)
        {
            Shown++;
            Token = token;
            return Task.CompletedTask;
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// A level of a single stage, so index 0 is also its last stage.
    /// </summary>
    internal sealed class Stages : IStageDataHandler
    {
        public int CurrentStageIndex => 0;

        public int StagesCount => 1;
    }

    /// <summary>An interstitial or a rewarded ad taking the screen, and ending when told.</summary>
    internal sealed class AdShows : IAdInterstitialController, IAdRewardedShowEvents
    {
        public event Action<AdUnitContext>? OnInterstitialGoingToShow;

        public event Action<AdUnitContext>? OnInterstitialCompleted;

        public event Action? OnRewardedGoingToShow;

        public event Action? OnRewardedCompleted;

        public void Initialize()
        {
        }

        /// <summary>
        /// The interface's own call reports that no ad was shown and raises nothing; the tests use
        /// the overload below to play an ad's events.
        /// </summary>
        public Task<bool> ShowInterstitial(AdUnitContext context) => Task.FromResult(false);

        /// <summary>
        /// Raises the start of an ad and, if it ends, its completion with the same context; with
        /// ends false the ad stays on the screen.
        /// </summary>
        public void ShowInterstitial(bool ends)
        {
            var context = new AdUnitContext("test", false, "test");
            OnInterstitialGoingToShow?.Invoke(context);
            if (ends)
            {
                OnInterstitialCompleted?.Invoke(context);
            }
        }

        public void ShowRewarded(bool ends)
        {
            OnRewardedGoingToShow?.Invoke();
            if (ends)
            {
                OnRewardedCompleted?.Invoke();
            }
        }
    }
}
