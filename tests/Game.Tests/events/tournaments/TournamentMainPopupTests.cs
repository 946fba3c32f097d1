/*
 * Opens the tournament room over a code-built view and checks its contents, its ways of closing
 * and what it blocks in the meantime. `RoomRig` puts a real model, pool, container and presenter
 * on a hand-driven frame loop. A test opens the room, steps frames until a condition holds, acts
 * on the loop as input would, and reads the widget and the recorders. While the room is open it
 * holds the lobby's sequences and hides the banner, so each closing test checks that both are
 * released. `ClosingNavigation` notes which presenters reported that they closed.
 */
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Game.Tests.ads;
using Game.Tests.common.Views;
using Game.Tests.navigation.Popups;
using GameCommon.src.Feature.Processes;
using Lobby.src.Infrastructure.Processes;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;
using TestSupport;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Feature.Leagues;
using Tournaments.src.Feature.Model;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Feature.Review;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>
/// The tournament room opened from the lobby over its spawned view: the leaderboard widget for browsing, made by the
/// widget factory, the lobby's sequences and the banner held while it is open, and its close through the widget.
/// </summary>
public sealed class TournamentMainPopupTests
{
    [Fact]
    public void The_room_shows_the_leaderboard_widget_for_browsing_with_the_streak_tiers_and_holds_the_lobby_and_the_banner()
    {
        using var rig = new RoomRig(count: 20, place: 14, streak: 1);
        rig.Open();
        Assert.True(rig.Banner.IsBannerHidden, "expected the banner hidden while the room is open");
        Assert.True(rig.Sequences.IsProcessing, "expected the lobby's sequences held while the room is open");
        // The widget loads over several frames. The own row being initialised and the locker being
        // gone together mark the end of loading, and the checks below need both.
        rig.StepUntil(() => rig.Widget.PlayersListVIew.CurrentPlayerView.Initialized && !rig.Widget.LockerImage.GameObject.ActiveSelf);

        Assert.IsType<TournamentPlayersListAnimationPresenter>(rig.Presenter.WidgetPresenter);
        // `Reason.None` is what sets browsing apart: the widget has no level result to play.
        Assert.Equal(Reason.None, ((TournamentPlayersListAnimationPresenter)rig.Presenter.WidgetPresenter!).Data.Reason);
        // Compares the whole list of sounds, so a second sound or a repeated opening sound would
        // fail as well.
        Assert.Equal([TournamentReviewWidgetPresenter.OpenSound], rig.Sounds);
        Assert.True(rig.Widget.Active, "expected the widget shown");
        Assert.Contains(TournamentReviewWidgetView.ShowTrigger, rig.Widget.Triggers);
        Assert.True(rig.Widget.CloseButton.GameObject.ActiveSelf, "expected the close button");
        Assert.False(rig.Widget.TapToContinueButton.GameObject.ActiveSelf, "expected no tap-to-continue in the room");
        Assert.Equal("14", rig.Widget.PlayersListVIew.CurrentPlayerView.PlaceText.Value);
        Assert.Equal("Weekly", rig.Widget.TournamentNameText.Value);

        // the streak as its tiers, the current one lit
        Assert.Equal(["x1", "x2"], rig.Widget.StreaksPanelView.Slots.Where(s => s.Root.ActiveSelf).Select(s => s.StreakTexts[0].Value));
        // The index counts from zero, so 0 means that the first tier is lit.
        Assert.Equal(0, rig.Widget.StreaksPanelView.ActiveStreakIndex);

        // browsing plays no result, and the room never closes by itself
        rig.Step(80);
        // The 80 frames are four seconds at 0.05 seconds a frame, which leaves time for an
        // unwanted automatic close or a change of place to show up.
        Assert.False(rig.Presenter.IsClosing, "expected the room to stay open");
        Assert.Equal("14", rig.Widget.PlayersListVIew.CurrentPlayerView.PlaceText.Value);
        Assert.Empty(rig.Crash.Exceptions);
    }

    /// <summary>
    /// The back key and the button must lead to the same close, so both cases share the assertions
    /// that follow.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_close_button_plays_the_widgets_close_then_closes_the_room_and_lets_the_lobby_and_the_banner_go(bool byBackKey)
    {
        using var rig = new RoomRig(count: 20, place: 14, streak: 1);
        rig.Open();
        // The button has to be active in the hierarchy and the locker gone before the close is
        // tried; until then the widget is still loading.
        rig.StepUntil(() => rig.Widget.CloseButton.GameObject.ActiveInHierarchy && !rig.Widget.LockerImage.GameObject.ActiveSelf);

        // as the frame's input does it: on the loop
        rig.OnLoop(() =>
        {
            if (byBackKey)
            {
                // A result other than null means that something in the scene took the key press.
                Assert.NotNull(BackKey.Process(SceneGraph.Current, backPressed: true));
            }
            else
            {
                rig.Widget.CloseButton.Click();
            }
        });

        // The close trigger must be the latest one set. The room itself is still open here, as it
        // closes after the widget's animation and not with the click.
        Assert.Equal(TournamentReviewWidgetView.CloseTrigger, rig.Widget.Triggers[^1]);
        // With the button off, a second click cannot start another close while the animation runs.
        Assert.False(rig.Widget.CloseButton.Interactable, "expected the close button off during the close animation");
        Assert.False(rig.Presenter.IsClosing, "expected the room to wait for the close animation");
        rig.StepUntil(() => rig.Navigation.ClosedPresenters.Count > 0);

        // `Single` fails if the room reports its close twice, and `Same` makes sure that it is
        // this room.
        Assert.Same(rig.Presenter, rig.Navigation.ClosedPresenters.Single());
        rig.Step(2);
        Assert.False(rig.Sequences.IsProcessing, "expected the lobby's sequences free after the close");
        Assert.False(rig.Banner.IsBannerHidden, "expected the banner free after the close");
        // Hiding is counted, so zero means that hides and releases balance. A release made twice
        // would be seen here even when the banner is visible.
        Assert.Equal(0, rig.Banner.HideCount);
        Assert.Empty(rig.Crash.Exceptions);

        // the widget went with the popup: the model's changes reach it no more
        var timer = rig.Widget.TimerText.Value;
        // The rig starts with one hour left, so three minutes would change the timer's text if the
        // widget were still listening to the model.
        rig.Model.SetDuration(TimeSpan.FromMinutes(3));
        Assert.Equal(timer, rig.Widget.TimerText.Value);
    }

    /// <summary>
    /// Without a row marked as the player's own, the leaderboard cannot be shown. The failure has
    /// to go to the crash reporter and still end in an orderly close that frees what the room held.
    /// </summary>
    [Fact]
    public void A_leaderboard_without_the_own_row_is_reported_and_the_room_closes_at_once()
    {
        // The rig still passes a current player to the model; what is missing is the own-player
        // mark on the rows.
        using var rig = new RoomRig(count: 20, place: 14, streak: 1, withOwnRow: false);
        rig.Open();
        rig.Step(2);

        Assert.IsType<InvalidOriginLeaderboard>(Assert.Single(rig.Crash.Exceptions));
        Assert.Same(rig.Presenter, rig.Navigation.ClosedPresenters.Single());
        // The failure comes before a widget presenter is kept, which is also why no opening sound
        // is expected.
        Assert.Null(rig.Presenter.WidgetPresenter);
        Assert.Empty(rig.Sounds);
        Assert.False(rig.Sequences.IsProcessing, "expected the lobby's sequences free after the close");
        Assert.False(rig.Banner.IsBannerHidden, "expected the banner free after the close");
    }

    /// <summary>
    /// Without the row pool the widget's loading cannot finish, so the test can close the room in
    /// the middle of it.
    /// </summary>
    [Fact]
    public void A_close_from_outside_while_the_widget_loads_stops_it_quietly()
    {
        using var rig = new RoomRig(count: 20, place: 14, streak: 1, poolReady: false);
        rig.Open();
        rig.Step(2);
        Assert.True(rig.Widget.LockerImage.GameObject.ActiveSelf, "expected the widget still loading (the row pool is not made yet)");

        rig.OnLoop(() => rig.Presenter.Close());
        rig.Step(2);
        // The pool is completed after the close on purpose. A load that had not been stopped could
        // now go on, and the 20 frames give it the chance to raise an error or show the widget.
        rig.MakePool();
        rig.Step(20);

        Assert.Empty(rig.Crash.Exceptions);
        Assert.False(rig.Sequences.IsProcessing, "expected the lobby's sequences free after the close");
        Assert.False(rig.Banner.IsBannerHidden, "expected the banner free after the close");
        // No show trigger means that the cancelled load did not bring the widget up in a room that
        // is already closed.
        Assert.DoesNotContain(TournamentReviewWidgetView.ShowTrigger, rig.Widget.Triggers);
    }

    /// <summary>A room of <c>count</c> players with the player at <c>place</c>, and the main popup over it.</summary>
    internal sealed class RoomRig : IDisposable
    {
        /// <summary>
        /// Initialised before the constructor's body runs, so the canvas and the popup are created
        /// in the isolated scene.
        /// </summary>
        private readonly IDisposable _scene = SceneGraph.UseIsolated();
        /// <summary>
        /// The step of 0.05 seconds equals the one given to the scene in `Step`, so loop time and
        /// animation time advance together.
        /// </summary>
        private readonly FrameDriver _driver = new(0.05);
        private readonly Journal _journal = new();
        private readonly TournamentPoolProvider _pool;

        public RoomRig(int count, int place, int streak, bool withOwnRow = true, bool poolReady = true)
        {
            // Places run from 1 to `count` and the trophies are 500 less the place: place 14 has
            // 486. The order by trophies thus agrees with the places. Without `withOwnRow` the row
            // is still named "Me" but not marked as the player's.
            var players = Enumerable.Range(1, count).Select(i => new LeaderboardPlayer(i == place ? "Me" : "P" + i, new ScoreData(i, 500 - i), null, withOwnRow && i == place)).ToList();
            Model = new TournamentModel();
            // The list counts from zero, so the player at `place` sits at index `place - 1`.
            // `place` therefore has to lie between 1 and `count`.
            Model.Initialize(EventState.Active, "pine_league", "Weekly", "p1", true, players[place - 1], players, DateTime.UtcNow.AddHours(1), TimeSpan.FromHours(1), null, 0, 0);
            var settings = new TournamentReviewWidgetTests.Settings();
            // The pool uses the driver's loop, so its rows are made as the test steps frames.
            // Leaving it empty is how a test keeps the widget loading.
            _pool = new TournamentPoolProvider(settings, _driver.Loop);
            if (poolReady)
            {
                MakePool();
            }

            var sprites = new GeneratedSpriteContentProvider();
            // The presenter receives this container and its widget presenter is created from these
            // bindings, so a dependency missing here would show up when the room opens, not when
            // the rig is built.
            var container = new DiContainer();
            container.Bind<ITournamentModel>().FromInstance(Model);
            container.Bind<IL12>().FromInstance(new TableTexts(new() { ["tournament/win_tooltip"] = "keep winning" }));
            container.Bind<ISpriteContentProvider>().FromInstance(sprites);
            // This recorder is separate from the rig's `Navigation`, which is passed in by `Open`.
            // Closes reported to this one do not appear in `ClosedPresenters`.
            container.Bind<INavigation>().FromInstance(new NavigationRecorder());
            container.Bind<ITimeLocalizer>().FromInstance(new TournamentReviewWidgetTests.Times());
            container.Bind<IAudioManager>().FromInstance(new RecordingAudio(_journal));
            container.Bind<ITournamentAnalyticsSender>().FromInstance(new TournamentReviewWidgetTests.RecordingSender());
            container.Bind<TournamentPoolProvider>().FromInstance(_pool);
            container.Bind<ITournamentSettingsProvider>().FromInstance(settings);
            container.Bind<AvatarsConfig>().FromInstance(new AvatarsConfig(["avatar_0", "avatar_1"]));
            container.Bind<TournamentScrollViewLeaguesSetupHelper>().FromInstance(new TournamentScrollViewLeaguesSetupHelper(TournamentLeaguesLook.ScrollView(), sprites, Model, settings));
            container.Bind<IFrameLoop>().FromInstance(_driver.Loop);
            container.Bind<ITournamentStateOnLevelStartedProvider>().FromInstance(new TournamentReviewWidgetTests.LevelStart(EventState.None));
            container.Bind<ITournamentReviewDataFactory>().FromInstance(new TournamentReviewWidgetTests.TwoTiers(Model));
            container.Bind<ICrashReporter>().FromInstance(Crash);
            // Transient bindings give a new widget presenter for each request, so none carries its
            // state over from an earlier one.
            container.Bind<ITournamentReviewWidgetPresenter>().To<TournamentReviewWidgetPresenter>().AsTransient();
            container.Bind<ITournamentPlayersListAnimationPresenter>().To<TournamentPlayersListAnimationPresenter>().AsTransient();
            var canvas = new EngineObject("Canvas");
            canvas.AddComponent(new Canvas());
            // The spawner gets a function and not a finished view, so the popup is built under the
            // canvas when it is asked for.
            var spawner = new CodeDrawnPopupSpawner(
                () =>
                {
                    var root = TournamentMainPopupView.Build();
                    root.SetParent(canvas);
                    return root;
                },
                _driver.Loop);
            // The properties used here are declared further down, but their initialisers have run
            // before the constructor's body, so the rig and the presenter share the same
            // instances.
            Presenter = new TournamentMainPopupPresenter(spawner, Model, container, Sequences, new Streak(streak), Crash, Banner, _driver.Loop, Input, new RecordingHaptics());
        }

        public TournamentModel Model { get; }

        public TournamentMainPopupPresenter Presenter { get; }

        /// <summary>
        /// The view exists once the room has been opened; reading the widget's members before
        /// `Open` fails.
        /// </summary>
        public TournamentReviewWidgetView Widget => Presenter.TournamentScrollPopupView!;

        public ProcessSequenceResolver Sequences { get; } = new();

        public CountingAdBannerProvider Banner { get; } = new();

        public TournamentPeerRig.RecordingCrash Crash { get; } = new();

        public InjectedInput Input { get; } = new();

        public ClosingNavigation Navigation { get; } = new();

        /// <summary>
        /// Cuts the six characters of "sound " from the front of a journal entry and two characters
        /// from its end, which leaves the sound's key. Other journal entries are skipped.
        /// </summary>
        public List<string> Sounds => [.. _journal.Entries.Where(e => e.StartsWith("sound ", StringComparison.Ordinal)).Select(e => e["sound ".Length..^2])];

        /// <summary>
        /// Starts making the rows on the loop and steps 12 frames for it to finish. It can be
        /// called late, which lets a waiting load go on.
        /// </summary>
        public void MakePool()
        {
            _driver.Loop.Run(() => _pool.CreateRegularPoolAsync(default));
            _driver.Step(12);
        }

        /// <summary>
        /// Opens through the navigation's interface, as the navigation would, and hands over
        /// `Navigation` so that the close is reported there. The open must complete within one
        /// frame; the widget's own loading may go on after that.
        /// </summary>
        public void Open()
        {
            var opened = _driver.Loop.Run(() => ((INavigationRoutePresenter)Presenter).Open(NavigationRoutes.TournamentMainPopup, [], PopupLayer.Top, Navigation, default));
            Step(1);
            Assert.True(opened.IsCompletedSuccessfully, "expected the room to open at once");
        }

        /// <summary>Runs the action on the loop in the next frame, as the frame's input would.</summary>
        public void OnLoop(Action action)
        {
            var done = _driver.Loop.Run(() =>
            {
                action();
                return Task.CompletedTask;
            });
            Step(1);
            // The action has run in the step above, so this does not wait; it rethrows an
            // exception from the action, so a failed assertion inside it fails the test.
            done.GetAwaiter().GetResult();
        }

        /// <summary>
        /// Each frame clears the input first, then runs the loop, then the scene's animations, so
        /// animations see what the loop did in the same frame.
        /// </summary>
        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Input.BeginFrame();
                _driver.Step();
                SceneGraph.Current.Update(0.05f);
            }
        }

        /// <summary>
        /// The condition is tested before each frame, so one that already holds costs no step. The
        /// default budget of 300 frames is 15 seconds of game time.
        /// </summary>
        public void StepUntil(Func<bool> condition, int budget = 300)
        {
            for (var frame = 0; frame < budget && !condition(); frame++)
            {
                Step(1);
            }

            // Tests the condition once more, because the loop also ends when the budget is used
            // up.
            Assert.True(condition(), "not reached within the frame budget");
        }

        public void Dispose() => _scene.Dispose();

        /// <summary>
        /// Gives the room a fixed streak. The member is implemented explicitly, so it is reached
        /// through the interface.
        /// </summary>
        private sealed class Streak(int current) : TournamentFakeBase, ITournamentStreakProvider
        {
            int ITournamentStreakProvider.CurrentStreak => current;
        }
    }

    /// <summary>Records the presenters that told the navigation they closed.</summary>
    internal sealed class ClosingNavigation : NavigationRecorder
    {
        public List<INavigationRoutePresenter> ClosedPresenters { get; } = [];

        /// <summary>
        /// Replaces the base recorder's method without calling it, so a close is noted in this list
        /// alone and the response is dropped.
        /// </summary>
        public override void Closed(INavigationRoutePresenter presenter, object? callbackResponse = null) => ClosedPresenters.Add(presenter);
    }
}
