/*
 * Drives the tournament leaderboard widget frame by frame and checks what it shows, plays,
 * requests and closes. Each test except the streak panel one builds a WidgetRig, which joins the
 * model, row pool, presenters and view with fakes for texts, settings, analytics and crash
 * reports. Tests that play the widget start its show task on the rig's loop, step frames until a
 * condition holds, then read the view and the recorded calls. The rig swaps in an isolated scene
 * for as long as it lives, so it has to be disposed before another test uses the scene.
 */
using System.Globalization;
using Core.src.Infrastructure.CrashReports;
using Game.Tests.navigation.Popups;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using Store.src.Layout;
using TestSupport;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Feature.Leagues;
using Tournaments.src.Feature.Model;
using Tournaments.src.Feature.Review;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using ProtocolRewardItem = Orbitwell.Protocol.Functional.Tournament.V1.RewardItem;

namespace Game.Tests.events.tournaments;

/// <summary>
/// The leaderboard widget as the win popup and the lobby show it: its presenter over the real view, list and pool.
/// </summary>
public sealed class TournamentReviewWidgetTests
{
    /// <summary>
    /// Follows one result in order: the row opens on the old values (14, 86), the tier moves, the
    /// cup flies, the total becomes 89 and the row climbs to 12. Each StepUntil stops at a visible
    /// milestone, so the asserts between them pin the order of the phases as well as the end state.
    /// </summary>
    [Fact]
    public void A_won_levels_widget_moves_the_tier_flies_the_cup_raises_the_total_climbs_the_own_row_then_closes_by_itself()
    {
        using var rig = new WidgetRig(20, oldPlace: 14, oldTrophies: 86, newPlace: 12, newTrophies: 89, oldStreak: 1, newStreak: 2);
        Assert.True(rig.Widget.IsAvailable, "expected rig.Widget.IsAvailable");
        Assert.Equal((14, 86L, 1), (rig.Widget.Data.OldPlayerPlace, rig.Widget.Data.OldTrophiesCount, rig.Widget.Data.NewStreakIndex));
        var closes = 0;
        // Counts the close requests rather than noting that one came, so the last assert can show
        // that the widget asks once and does not repeat it in the frames after.
        rig.Widget.CloseRequested += () => closes++;

        var shown = rig.Run(() => rig.Widget.ShowAndWaitForCloseAsync(default));
        // The rows are filled in during the show task, so the own row can be read only once it
        // reports itself initialised.
        rig.StepUntil(() => rig.View.PlayersListVIew.CurrentPlayerView.Initialized);
        var own = rig.View.PlayersListVIew.CurrentPlayerView;
        Assert.Equal(("14", "86"), (own.PlaceText.Value, own.TrophiesText.Value));
        Assert.False(rig.View.CloseButton.GameObject.ActiveSelf, "expected false: rig.View.CloseButton.GameObject.ActiveSelf");
        Assert.True(rig.View.TapToContinueButton.GameObject.ActiveSelf, "expected rig.View.TapToContinueButton.GameObject.ActiveSelf");
        Assert.Equal(TournamentReviewWidgetPresenter.OpenSound, rig.Sounds[0]);

        // The cup takes off after the tier change: by now index 1 is active and slot 0 has gone
        // passive, while the total still reads 86. It turns to 89 by the time the cup is hidden
        // again.
        rig.StepUntil(() => rig.View.FlyingCup.ActiveSelf);
        Assert.Equal(1, rig.View.StreaksPanelView.ActiveStreakIndex);
        Assert.Equal("passive", rig.View.StreaksPanelView.Slots[0].LastTrigger);
        Assert.Equal("86", own.TrophiesText.Value);
        rig.StepUntil(() => !rig.View.FlyingCup.ActiveSelf);
        Assert.Equal("89", own.TrophiesText.Value);

        rig.StepUntil(() => closes > 0);
        Assert.Equal("12", own.PlaceText.Value);
        // PlayerViews is looked up by place. The own row passed these two neighbours, so their
        // texts have to agree with their keys once the climb is over.
        Assert.Equal(["13", "14"], new[] { 13, 14 }.Select(p => rig.View.PlayersListVIew.PlayerViews[p].PlaceText.Value));
        // Compares the whole list, so an extra, missing or reordered sound fails here.
        Assert.Equal(
            [TournamentReviewWidgetPresenter.OpenSound, TournamentReviewWidgetPresenter.MultiplierChangeSound, TournamentReviewWidgetPresenter.CupSound, TournamentReviewWidgetPresenter.MoveSound],
            rig.Sounds);
        // Gives the show task two more frames to finish after its close request, and gives a
        // second request the chance to appear.
        rig.Step(2);
        Assert.True(shown.IsCompletedSuccessfully, "expected shown.IsCompletedSuccessfully");
        Assert.Equal(1, closes);
    }

    /// <summary>
    /// Equal streaks (1 and 1) leave the tier change out, so the climb stands alone. From 30 to 12
    /// is 18 places and triggers the blur once; from 14 to 12 is two places and triggers none.
    /// </summary>
    [Theory]
    [InlineData(30, 12, 1)]
    [InlineData(14, 12, 0)]
    public void A_long_climb_blurs_the_scrolling_rows_and_the_own_row_counts_its_places_up(int oldPlace, int newPlace, int blurs)
    {
        using var rig = new WidgetRig(40, oldPlace, 150, newPlace, 200 - newPlace, 1, 1);
        var shown = rig.Run(() => rig.Widget.ShowAndWaitForCloseAsync(default));
        rig.StepUntil(() => rig.View.PlayersListVIew.CurrentPlayerView.Initialized);
        var own = rig.View.PlayersListVIew.CurrentPlayerView;
        var places = new List<int>();
        var blurSeen = 0f;
        // Samples the own row and the blur after every frame, since both values are gone by the
        // end. The cap of 200 frames is 10 seconds of animation time; a show that hangs leaves the
        // loop and fails the next assert.
        for (var frame = 0; frame < 200 && !shown.IsCompleted; frame++)
        {
            rig.Step(1);
            places.Add(int.Parse(own.PlaceText.Value, CultureInfo.InvariantCulture));
            blurSeen = Math.Max(blurSeen, rig.View.BlurScroll.Alpha);
        }

        Assert.True(shown.IsCompletedSuccessfully, "expected shown.IsCompletedSuccessfully");
        Assert.Equal(blurs, rig.View.Triggers.Count(t => t == TournamentReviewWidgetView.BlurScrollTrigger));
        // Checks both directions: a long climb has to pass an alpha of 0.3 at some frame, and a
        // short one has to stay at or below it throughout.
        Assert.Equal(blurs > 0, blurSeen > 0.3f);
        Assert.Equal(0, rig.View.BlurScroll.Alpha);
        Assert.Equal(newPlace, places[^1]);
        var distinct = places.Distinct().ToList();
        // The row has to show at least three different places, or all of them on a shorter climb.
        // For 14 to 12 that is min(3, 3) = 3, so 13 must be seen on the way; for 30 to 12 it is
        // min(3, 19) = 3.
        Assert.True(distinct.Count >= Math.Min(3, oldPlace - newPlace + 1), string.Join(",", distinct));
        // Distinct keeps the order of first appearance, so equality with the descending sort means
        // that new places turn up from the worst to the best.
        Assert.Equal(distinct.OrderByDescending(p => p), distinct);
    }

    /// <summary>
    /// An old place of 0 means no place and becomes null. Old trophies equal to the new ones (89
    /// and 89) leave nothing to count and become null too, while the equal place 12 is kept. In the
    /// Waiting state the widget is unavailable, yet its data is still filled in.
    /// </summary>
    [Theory]
    [InlineData(EventState.Active, 14, 86, 12, 89, true, 14, 86L)]
    [InlineData(EventState.WaitingToEnd, 0, 86, 12, 89, true, null, 86L)]
    [InlineData(EventState.Active, 12, 89, 12, 89, true, 12, null)]
    [InlineData(EventState.Waiting, 14, 86, 12, 89, false, 14, 86L)]
    public void The_card_climbs_from_the_old_place_and_counts_from_the_old_trophies_only_when_they_are_there(EventState modelState, int oldPlace, long oldTrophies, int newPlace, long newTrophies, bool available, int? fromPosition, long? fromScore)
    {
        using var rig = new WidgetRig(20, oldPlace, oldTrophies, newPlace, newTrophies, 1, 1, modelState);
        Assert.Equal(available, rig.Widget.IsAvailable);
        Assert.Equal(fromPosition, rig.Widget.Data.OldPlayerPlace);
        Assert.Equal(fromScore, rig.Widget.Data.OldTrophiesCount);
        Assert.Null(rig.Widget.Data.NewStreakIndex);
        Assert.Equal("Weekly", rig.Widget.Data.TournamentName);

        // the tournament's time is up: nothing to show any more
        rig.Model.SetDuration(TimeSpan.Zero);
        Assert.False(rig.Widget.IsAvailable, "expected false: rig.Widget.IsAvailable");
    }

    /// <summary>
    /// Uses the Review presenter directly, without the outer one that closes by itself, so the
    /// closes counted here come from taps alone. One tap during the result speeds it up and leaves
    /// it open, two taps close it at its end, and a tap after the end closes it at once.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(0, false, true)]
    public void A_first_tap_speeds_the_result_up_a_second_closes_it_at_its_end_and_a_tap_after_it_closes_at_once(int tapsDuring, bool closedAtEnd, bool tapAfter)
    {
        using var rig = new WidgetRig(20, 14, 86, 12, 89, 1, 2);
        var closes = 0;
        rig.Review.CloseRequested += () => closes++;
        var shown = rig.Run(() => rig.Review.ShowAsync(default));
        // Taps have to land while the result is playing; a tap after it takes the other path,
        // which closes at once.
        rig.StepUntil(() => rig.Review.IsAnimatingInProcess);
        for (var i = 0; i < tapsDuring; i++)
        {
            rig.View.TapToContinueButton.Click();
        }

        // Forcing takes effect inside the click: no frame is stepped between the taps and these
        // asserts.
        if (tapsDuring > 0)
        {
            Assert.True(rig.View.IsResultAnimationsForced, "expected rig.View.IsResultAnimationsForced");
            Assert.False(rig.View.FlyingCup.ActiveSelf, "expected false: rig.View.FlyingCup.ActiveSelf");
            Assert.True(rig.View.PlayersListVIew.IsAnimationForced, "expected rig.View.PlayersListVIew.IsAnimationForced");
        }

        rig.StepUntil(() => shown.IsCompleted);
        Assert.True(shown.IsCompletedSuccessfully, "expected shown.IsCompletedSuccessfully");
        // The forced flag is cleared when the show ends, and the final place and trophies are the
        // same whether or not the animations were cut short.
        Assert.False(rig.View.IsResultAnimationsForced, "expected false: rig.View.IsResultAnimationsForced");
        Assert.Equal(("12", "89"), (rig.View.PlayersListVIew.CurrentPlayerView.PlaceText.Value, rig.View.PlayersListVIew.CurrentPlayerView.TrophiesText.Value));
        Assert.Equal(closedAtEnd ? 1 : 0, closes);
        if (tapAfter)
        {
            rig.View.TapToContinueButton.Click();
            Assert.Equal(1, closes);
        }

        // The counter takes in taps from both phases and is not reset at the end of the result.
        // The three cases give 1, 2 and 1.
        Assert.Equal(tapsDuring + (tapAfter ? 1 : 0), rig.Review.TapToContinueCounter);
    }

    /// <summary>
    /// Reason.None stands for opening outside the win popup. The data still holds a climb from 14
    /// to 12, but no result is played, so the own row stays at 14 and the opening sound is the only
    /// one.
    /// </summary>
    [Fact]
    public void In_the_lobby_the_widget_shows_its_close_button_plays_no_result_and_its_buttons_answer()
    {
        using var rig = new WidgetRig(20, 14, 86, 12, 89, 1, 2, reason: Reason.None);
        var closes = 0;
        rig.Review.CloseRequested += () => closes++;
        var shown = rig.Run(() => rig.Review.ShowAsync(default));
        rig.StepUntil(() => shown.IsCompleted);
        Assert.True(shown.IsCompletedSuccessfully, "expected shown.IsCompletedSuccessfully");
        Assert.True(rig.View.CloseButton.GameObject.ActiveSelf, "expected rig.View.CloseButton.GameObject.ActiveSelf");
        Assert.False(rig.View.TapToContinueButton.GameObject.ActiveSelf, "expected false: rig.View.TapToContinueButton.GameObject.ActiveSelf");
        Assert.False(rig.View.LockerImage.GameObject.ActiveSelf, "expected false: rig.View.LockerImage.GameObject.ActiveSelf");
        Assert.Equal("14", rig.View.PlayersListVIew.CurrentPlayerView.PlaceText.Value);
        Assert.Equal([TournamentReviewWidgetPresenter.OpenSound], rig.Sounds);
        Assert.Equal("Weekly", rig.View.TournamentNameText.Value);
        Assert.Equal("keep winning", rig.View.KeepWinningText.Value);
        // The rig's gifts cover places 1 to 10, so the leader in place 1 has a gift and the row in
        // place 15 has none.
        Assert.True(rig.View.PlayersListVIew.LeaderViews[1].HasRewards, "expected rig.View.PlayersListVIew.LeaderViews[1].HasRewards");
        Assert.False(rig.View.PlayersListVIew.PlayerViews[15].HasRewards, "expected false: rig.View.PlayersListVIew.PlayerViews[15].HasRewards");

        rig.View.TopTrophyButton.Click();
        rig.View.PlayersListVIew.LeaderViews[1].GiftButton.Click();
        rig.View.PlayersListVIew.CurrentPlayerView.EditButton.Click();
        rig.View.InfoButton.Click();
        // Skips the opening sound. The four clicks leave two sounds, two navigation requests and
        // two analytics entries, each compared as a complete list.
        Assert.Equal([TournamentReviewWidgetPresenter.TapSound, TournamentReviewWidgetPresenter.GiftSound], rig.Sounds.Skip(1));
        Assert.Equal([NavigationRoutes.EditProfilePopup, NavigationRoutes.TournamentLeaguesTutorialPopup], rig.Navigation.Requests.Select(r => r.Route));
        Assert.Equal(["edit profile edit button", "info \"i\" button"], rig.Analytics.Sent);

        rig.View.CloseButton.Click();
        Assert.Equal(1, closes);

        // destroying the view disposes the presenter: a later model change reaches nothing
        EngineObject.Destroy(rig.View.GameObject);
        // Runs after the view is already destroyed, so disposing the presenter has to tolerate
        // that without throwing.
        rig.Review.Dispose();
    }

    /// <summary>
    /// Conversion keeps a key for each place even when all its entries are dropped: places 3 and 4
    /// end up with empty lists, not missing ones. A null table gives null.
    /// </summary>
    [Fact]
    public async Task Rewards_become_the_rows_gifts_without_empty_entries_and_a_no_ads_time_is_described()
    {
        using var rig = new WidgetRig(20, 14, 86, 12, 89, 1, 2);
        // Place 1 keeps one of its three entries. The 86400 of place 2 is read as seconds, which
        // is exactly one day and so matches the fake localizer. The amount for place 4 is
        // 2147483649, too large for an int; it has to be dropped, as a plain cast would turn it
        // into a negative number.
        var rewards = new Dictionary<int, ProtocolRewardItem[]>
        {
            [1] = [new() { Name = "CO", Amount = 300 }, new() { Name = "booster/undo", Amount = 0 }, new() { Name = string.Empty, Amount = 5 }],
            [2] = [new() { Name = "timeLimitedNoAds", Amount = 86400 }],
            [3] = [new() { Name = "CO", Amount = 0 }],
            [4] = [new() { Name = "CO", Amount = (long)int.MaxValue + 2 }],
        };

        var converted = await rig.Review.ConvertRewardsAsync(rewards, default);

        Assert.Equal(["CO"], converted![1].Select(r => r.Id));
        Assert.Null(converted[1][0].Description);
        Assert.Equal("1 day", converted[2][0].Description);
        Assert.Empty(converted[3]);
        Assert.Empty(converted[4]);
        Assert.Null(await rig.Review.ConvertRewardsAsync(null, default));
    }

    /// <summary>
    /// The driver is never stepped here. Every task that has to be complete must therefore finish
    /// within the call itself, which is how the test tells a skipped or forced animation from a
    /// running one.
    /// </summary>
    [Fact]
    public void The_streak_panel_knows_its_cup_only_with_an_active_tier_and_a_forced_cup_does_not_fly()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.05);
        var view = TournamentReviewWidgetView.Build(new EngineObject("Popup"), driver.Loop, streakSlots: 3);
        var panel = view.StreaksPanelView;
        panel.Initialize([new StreakData([1], 1, false), new StreakData([2], 2, false)], inactiveAsLose: false);
        Assert.Null(panel.CurrentCupPosition);
        // The view is built with three slots but given two tiers, so the spare slot is hidden. It
        // still receives the triggers below along with the others.
        Assert.False(panel.Slots[2].Root.ActiveSelf, "expected false: panel.Slots[2].Root.ActiveSelf");
        var none = panel.ShowAsync(showNext: true, default);
        Assert.True(none.IsCompletedSuccessfully, "expected none.IsCompletedSuccessfully");
        Assert.All(panel.Slots, s => Assert.Equal("next", s.LastTrigger));
        // Without an active tier there is no position to fly from, so the flight ends at once
        // instead of waiting for frames.
        Assert.True(view.FlyCupAsync(default).IsCompletedSuccessfully, "expected view.FlyCupAsync(default).IsCompletedSuccessfully");

        panel.Initialize([new StreakData([1], 1, true), new StreakData([2], 2, false)], inactiveAsLose: true);
        Assert.Equal(panel.Slots[0].Cup.Transform.WorldRect.Centre, panel.CurrentCupPosition);
        // The task is left running on purpose: the triggers are set before its first wait, so they
        // can be read straight away. With inactiveAsLose the slots that are not active get the
        // lose trigger, the spare third one included.
        panel.ShowAsync(showNext: true, default).Forget();
        Assert.Equal(["active-force", "lose-force", "lose-force"], panel.Slots.Select(s => s.LastTrigger));

        // Forcing has to come before the flight and the tier change, which then jump to their end
        // states: the cup stays hidden, slot 0 turns passive and slot 1 active.
        view.ForceAnimations();
        var flight = view.FlyCupAsync(default);
        Assert.True(flight.IsCompletedSuccessfully, "expected flight.IsCompletedSuccessfully");
        Assert.False(view.FlyingCup.ActiveSelf, "expected false: view.FlyingCup.ActiveSelf");
        var progression = panel.PlayStreakProgressionAnimationAsync(1, default);
        Assert.True(progression.IsCompletedSuccessfully, "expected progression.IsCompletedSuccessfully");
        Assert.Equal(("passive", "active"), (panel.Slots[0].LastTrigger, panel.Slots[1].LastTrigger));
    }

    /// <summary>A room of <c>count</c> with the player's scores before and after the level, and the widget over it.</summary>
    private sealed class WidgetRig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the isolated scene is already
        /// current when the constructor builds its first scene object.
        /// </summary>
        private readonly IDisposable _scene = SceneGraph.UseIsolated();
        private readonly FrameDriver _driver = new(0.05);
        private readonly Journal _journal = new();

        /// <summary>
        /// Takes the old streak before the new one, while Widget.Initialize and
        /// ResolveTournamentReviewWidgetData take the new one first. All are ints, so the compiler
        /// does not notice a swap.
        /// </summary>
        public WidgetRig(int count, int oldPlace, long oldTrophies, int newPlace, long newTrophies, int oldStreak, int newStreak, EventState modelState = EventState.Active, Reason reason = Reason.WinPopup)
        {
            // The list is the ranking after the level, and newPlace has to lie in 1 to count
            // because it also indexes the own player below. Places are given, not worked out from
            // trophies: with newPlace 12 and 89 trophies the own row stands between players with
            // 489 and 487.
            var players = Enumerable.Range(1, count).Select(i => new LeaderboardPlayer(i == newPlace ? "Me" : "P" + i, new ScoreData(i, i == newPlace ? newTrophies : 500 - i), null, i == newPlace)).ToList();
            Model = new TournamentModel();
            Model.Initialize(EventState.Active, "pine_league", "Weekly", "p1", true, players[newPlace - 1], players, DateTime.UtcNow.AddHours(1), TimeSpan.FromHours(1), Gifts, 0, 0);
            // The model is initialised as Active and moved afterwards, so each test state is
            // reached through a state change on a complete model.
            Model.SetState(modelState);
            var settings = new Settings();
            var pool = new TournamentPoolProvider(settings, _driver.Loop);
            // The creation task is not awaited; the twelve driver steps below give it the frames
            // to fill the pool before the widget is used.
            _driver.Loop.Run(() => pool.CreateRegularPoolAsync(default));
            _driver.Step(12);
            var sprites = new GeneratedSpriteContentProvider();
            var texts = new TableTexts(new() { ["tournament/win_tooltip"] = "keep winning", ["rewards_popup/tap_to_continue"] = "Tap to continue" });
            Review = new TournamentReviewWidgetPresenter(
                Model, texts, sprites, Navigation, new Times(), new RecordingAudio(_journal), Analytics, pool, settings,
                new AvatarsConfig(["avatar_0", "avatar_1"]), new TournamentScrollViewLeaguesSetupHelper(TournamentLeaguesLook.ScrollView(), sprites, Model, settings), _driver.Loop);
            View = TournamentReviewWidgetView.Build(new EngineObject("WinPopup"), _driver.Loop);
            View.Input = new InjectedInput();
            View.Haptics = new RecordingHaptics();
            // The level counts as started in an Active tournament whatever modelState says, so the
            // availability tests vary the model's state alone.
            Widget = new TournamentPlayersListAnimationPresenter(Review, new LevelStart(EventState.Active), new TwoTiers(Model), Model, new NoCrashes(), _driver.Loop);
            // This one call sets up both presenters: tests that show Review directly rely on it
            // having been made. The old score exists only in the history passed here, as the model
            // and the snapshot hold the new ranking.
            Widget.Initialize(View, newStreak, oldStreak, new ScoreDataHistory(new ScoreData(oldPlace, oldTrophies), new ScoreData(newPlace, newTrophies)), reason, LeaderboardSnapshot.Create(players));
        }

        /// <summary>The first ten places win coins.</summary>
        public static Dictionary<int, ProtocolRewardItem[]> Gifts { get; } = Enumerable.Range(1, 10).ToDictionary(p => p, p => new[] { new ProtocolRewardItem { Name = "CO", Amount = 110 - (10 * p) } });

        public TournamentModel Model { get; }

        public TournamentReviewWidgetPresenter Review { get; }

        public TournamentReviewWidgetView View { get; }

        public TournamentPlayersListAnimationPresenter Widget { get; }

        public NavigationRecorder Navigation { get; } = new();

        public RecordingSender Analytics { get; } = new();

        /// <summary>
        /// Cuts the six characters of "sound " from the front of each journal entry and two from
        /// its end. This works because the audio recorder is the only writer to this journal;
        /// entries of another shape would be cut wrongly or throw.
        /// </summary>
        public List<string> Sounds => [.. _journal.Entries.Select(e => e["sound ".Length..^2])];

        public Task Run(Func<Task> work) => _driver.Loop.Run(work);

        /// <summary>
        /// Advances the loop first and the scene second, by the same 0.05 seconds the driver was
        /// created with. The two numbers have to be changed together, or tasks and scene animations
        /// would run at different speeds.
        /// </summary>
        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _driver.Step();
                SceneGraph.Current.Update(0.05f);
            }
        }

        /// <summary>
        /// Tests the condition before each frame, so one that already holds costs no step. The
        /// default budget of 300 frames is 15 seconds of animation time. The condition is evaluated
        /// once more at the end, so it should have no side effects.
        /// </summary>
        public void StepUntil(Func<bool> condition, int budget = 300)
        {
            for (var frame = 0; frame < budget && !condition(); frame++)
            {
                Step(1);
            }

            Assert.True(condition(), "not reached within the frame budget");
        }

        public void Dispose()
        {
            // The widget goes first, while the scene its view belongs to still exists.
            Widget.Dispose();
            _scene.Dispose();
        }
    }

    internal sealed class Settings : TournamentFakeBase, ITournamentSettingsProvider
    {
        /// <summary>
        /// These explicit members take the place of the base fake's behaviour: leagues are on and
        /// names pass through unchanged, which is why the tests can expect "Weekly" as it was given
        /// to the model.
        /// </summary>
        bool ITournamentSettingsProvider.IsLeaguesEnabled => true;

        string ITournamentSettingsProvider.GetTournamentName(string tournamentServerName) => tournamentServerName;

        string ITournamentSettingsProvider.GetTournamentNameKey(string tournamentServerName) => tournamentServerName;
    }

    /// <summary>Two tiers; a streak above the old one moves into the second.</summary>
    internal sealed class TwoTiers(ITournamentModel model) : ITournamentReviewDataFactory
    {
        public StreakData GetStreakData(int newStreak, int oldStreak) => new([newStreak], 2, true);

        /// <summary>
        /// The new index is set only when the streak grew: 1 to 2 gives 1, 1 to 1 gives null and so
        /// no tier change. The tiers themselves are fixed, with the first one active, so the panel
        /// starts on the old tier and has somewhere to move.
        /// </summary>
        public StreakData[] GetStreaks(int oldStreak, int newStreak, out int? newStreakIndex, out int? currentStreakIndex)
        {
            newStreakIndex = newStreak > oldStreak ? 1 : null;
            currentStreakIndex = 1;
            return [new StreakData([0, 1], 1, true), new StreakData([2, 9], 2, false)];
        }

        /// <summary>
        /// Swaps the two streaks to fit GetStreaks, and reads the tournament's name from the model
        /// at the time of the call.
        /// </summary>
        public TournamentReviewWidgetData ResolveTournamentReviewWidgetData(int newStreak, int oldStreak, int? fromPosition, long? fromScore, Reason openReason, LeaderboardSnapshot? leaderboardSnapshot) =>
            new(model.TournamentName, GetStreaks(oldStreak, newStreak, out var index, out _), index, fromPosition, fromScore, openReason, leaderboardSnapshot);
    }

    internal sealed class LevelStart(EventState state) : ITournamentStateOnLevelStartedProvider
    {
        public EventState EventState => state;
    }

    internal sealed class Times : ITimeLocalizer
    {
        public bool TryGetExceptedDayLocalization(TimeSpan timeSpan, out string localizedDayTimer)
        {
            // Knows exactly one duration. One day gives "1 day" and true; anything else gives an
            // empty text and false.
            localizedDayTimer = timeSpan == TimeSpan.FromDays(1) ? "1 day" : string.Empty;
            return localizedDayTimer.Length > 0;
        }

        /// <summary>
        /// Ignores both options. Whole hours are not split into days, so 25 hours and 30 minutes
        /// read "25h 30m".
        /// </summary>
        public string Localize(TimeSpan timeSpan, bool cutZeroValues = false, bool fullWords = false) => $"{(int)timeSpan.TotalHours}h {timeSpan.Minutes}m";
    }

    private sealed class NoCrashes : ICrashReporter
    {
        /// <summary>
        /// Throws instead of recording, so an error the widget catches and reports comes back to
        /// the reporting code and does not pass unnoticed. The first error is kept as the inner
        /// exception.
        /// </summary>
        public void SendException(Exception exception) => throw new InvalidOperationException("the widget failed", exception);

        public void SetCustomKey(string key, params string[] values)
        {
        }
    }

    /// <summary>
    /// Writes one line of text per call, in call order. Reasons are kept but places, trophies and
    /// league keys are dropped, so a test can check which event was sent and why, not its figures.
    /// The reason "edit button" becomes "edit profile edit button".
    /// </summary>
    internal sealed class RecordingSender : ITournamentAnalyticsSender
    {
        public List<string> Sent { get; } = [];

        public void SendTournamentStarted(long trophies, string? leagueKey) => Sent.Add("started");

        public void SendTournamentRoomPopupOpened(string reason) => Sent.Add("room " + reason);

        public void SendEditProfileOpened(string reason) => Sent.Add("edit profile " + reason);

        public void SendAvatarChanged() => Sent.Add("avatar");

        public void SendNameChanged() => Sent.Add("name");

        public void SendIncorrectNameSaveAttempt(string reason) => Sent.Add("incorrect name " + reason);

        public void SendInfoPopupShown(string reason) => Sent.Add("info " + reason);

        public void SendTournamentEnd(TournamentProgressData progress, int place, long trophies, string? leagueKey, bool wasPromoted, bool wasDemoted) => Sent.Add("end");

        public void SendResultPopupShown() => Sent.Add("result");

        public void AddResultProperties(string? leagueKey, int place, long trophies) => Sent.Add("result properties");

        public void SetTotalGameSessionsDuringTournamentProperty(int sessions) => Sent.Add("sessions");
    }
}
