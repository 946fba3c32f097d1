using System.Numerics;
using Configurations.src.Infrastructure.Settings;
using Navigation.src.Infrastructure;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Feature.Services;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Feature.Processes;
using Tournaments.src.Feature.Widget;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

public sealed class TournamentScreensTests
{
    [Theory]
    [InlineData("", "name_validation_error/empty_name")]
    [InlineData("   ", "name_validation_error/empty_name")]
    [InlineData("Abcdefghijkl", "name_validation_error/long_name")]
    [InlineData("Ann Lee", "name_validation_error/special_symbols")]
    [InlineData("Ann<b>", "name_validation_error/special_symbols")]
    [InlineData("Ann", null)]
    [InlineData("Abcdefghijk", null)]
    [InlineData("Zoë42", null)]
    public void A_name_is_one_to_eleven_letters_or_digits(string name, string? expected) => Assert.Equal(expected, EditProfilePresenter.ValidateName(name));

    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("Abcdefghijk", "Abcdefghijk")]
    [InlineData("Abcdefghijkl", "Abcdefghijk...")]
    [InlineData(null, "")]
    public void Row_names_are_cut_at_eleven(string? name, string expected) => Assert.Equal(expected, LeaderboardRowView.CutName(name));

    [Theory]
    [InlineData(EventState.None, 30, 15, false)]
    [InlineData(EventState.Locked, 13, 15, false)]
    [InlineData(EventState.Locked, 14, 15, true)]
    [InlineData(EventState.Active, 20, 15, true)]
    [InlineData(EventState.WaitingToEnd, 20, 15, true)]
    public void The_lobby_widget_shows_with_a_tournament_from_the_configured_level(EventState state, int completed, int from, bool visible) =>
        Assert.Equal(visible, TournamentWidgetPresenter.IsVisible(state, completed, from));

    [Theory]
    [InlineData(5, 6, 0, false)]
    [InlineData(18, 20, 3, true)]
    [InlineData(17, 20, 3, false)]
    [InlineData(20, 20, 0, false)]
    public void Only_the_last_places_of_the_demotion_threshold_are_demoted(int position, int rows, int threshold, bool demoted) =>
        Assert.Equal(demoted, Tournaments.src.Feature.End.TournamentEndHandlerProcess.WasDemoted(position, rows, threshold));

    [Fact]
    public void Scrolling_reuses_pooled_rows_no_row_serves_two_lists_and_a_row_goes_back_once()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.02);
        var pool = new TournamentPoolProvider(new NoTournamentSettings(), driver.Loop);
        var input = new InjectedInput();
        var canvas = new EngineObject("Canvas");
        canvas.Transform.Stretch();
        var first = LeaderboardListView.Build(canvas, new Vector2(440, 320), Vector2.Zero);
        var second = LeaderboardListView.Build(canvas, new Vector2(440, 320), new Vector2(0, 400));
        first.Bind(pool, input);
        second.Bind(pool, input);
        var players = Enumerable.Range(1, 100).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 200 - i), "avatar_1", i == 40)).ToList();

        first.SetPlayers(players);
        second.SetPlayers(players);
        var created = pool.Created;
        Assert.Empty(first.ShownRows.Values.Intersect(second.ShownRows.Values));
        Assert.InRange(first.ShownRows.Count, 5, 7);

        // a long scroll shows other places with the same row views
        var before = first.ShownRows.Values.ToHashSet();
        first.ScrollTo(first.MaxOffset);
        Assert.Equal(created, pool.Created);
        Assert.Equal("P100", first.ShownRows.OrderBy(r => r.Key).Last().Value.Player!.Name);
        Assert.Subset(before, first.ShownRows.Values.ToHashSet());

        // releasing a list twice gives its rows back once; a row another list took since is left alone
        first.ReleaseAll();
        var free = pool.FreeCount;
        first.ReleaseAll();
        Assert.Equal(free, pool.FreeCount);
        var taken = second.ShownRows.Values.First();
        Assert.False(pool.Release(first, taken));
        Assert.True(taken.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_list_scrolls_by_the_wheel_and_by_dragging()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.02);
        var pool = new TournamentPoolProvider(new NoTournamentSettings(), driver.Loop);
        var input = new InjectedInput();
        var canvas = new EngineObject("Canvas");
        canvas.Transform.Stretch();
        var list = LeaderboardListView.Build(canvas, new Vector2(440, 320), Vector2.Zero);
        list.Bind(pool, input);
        list.SetPlayers(Enumerable.Range(1, 50).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 100 - i), null, false)).ToList());
        var centre = list.Transform.WorldRect.Centre;

        input.Scroll(centre, -2);
        Step(driver, input, 2);
        Assert.Equal(2 * LeaderboardRowView.Height, list.Offset);

        input.Drag(centre, centre - new Vector2(0, 100));
        Step(driver, input, 12);
        Assert.Equal((2 * LeaderboardRowView.Height) + 100, list.Offset, 1);
    }

    [Fact]
    public async Task The_welcome_step_gives_up_waiting_for_a_tournament_that_never_comes()
    {
        var driver = new FrameDriver(0.25);
        var profile = new InMemoryUserProfile();
        var navigation = new TournamentPeerRig.PopupNavigation();
        var step = new TournamentWelcomePopupProcessPresenter(
            profile, navigation, new GameSettings { firstTimeForOldTournamentAvailable = 1 }, new OrbitwellClientSettings { tournamentAvaliable = "true" },
            new Tournaments.src.Feature.Model.TournamentModel(), driver.Loop);
        Assert.True(step.IsAvailable);

        var shown = driver.Loop.Run(() => step.PresentAsync(default));
        for (var frame = 0; frame < 40 && !shown.IsCompleted; frame++)
        {
            driver.Step();
        }

        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Empty(navigation.Opened);
        await shown;
    }

    private static void Step(FrameDriver driver, InjectedInput input, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            input.BeginFrame();
            driver.Step();
            SceneGraph.Current.Update(0.02f);
        }
    }

    private sealed class NoTournamentSettings : TournamentFakeBase;
}

public sealed class TournamentReviewWidgetTests
{
    [Fact]
    public void A_won_levels_widget_flies_the_cup_raises_the_total_climbs_the_own_row_to_its_new_place_then_closes_by_itself()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.1);
        var players = Enumerable.Range(1, 20).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 100 - i), null, i == 12)).ToList();
        var snapshot = LeaderboardSnapshot.Create(players);
        var history = new ScoreDataHistory(new ScoreData(14, 86), new ScoreData(12, 89));
        var parameters = new Dictionary<string, object?>
        {
            [GameFlow.src.Infrastructure.Data.WinLoseParams.OldTournamentData] = history,
            [GameFlow.src.Infrastructure.Data.WinLoseParams.TournamentLeaderboardSnapshot] = snapshot,
            [GameFlow.src.Infrastructure.Data.WinLoseParams.TournamentStreakData] = new GameCommon.src.Infrastructure.Rewards.TournamentStreakData(1, 2),
        };
        var popup = new EngineObject("WinLosePopup");
        var level = new LevelStart(EventState.Active);
        var tweens = new Platform.Tweening.TweenRunner();
        using var tweening = Platform.Tweening.FrameLoopTweenDriver.Attach(tweens, driver.Loop);
        var widget = new Tournaments.src.Feature.Review.TournamentPlayersListAnimationPresenter(popup, parameters, level, ActiveModel(), new TournamentFakeBase.Settings(), driver.Loop, tweens, new TwoTiers());
        Assert.True(widget.IsAvailable);

        Assert.True(widget.PrepareAsync(default).IsCompletedSuccessfully);
        Assert.Equal("+3  (86)", widget.HeaderText!.Value);
        Assert.Equal(14, widget.OwnRow!.Player!.Score.Place);
        Assert.Equal(86, widget.OwnRow.Player.Score.TrophiesCount);
        Assert.Equal("#14  >  #12", widget.PlaceText!.Value);
        var rows = popup.GetComponentsInChildren<LeaderboardRowView>(includeInactive: true).Select(r => r.Player!.Name).Order().ToList();
        Assert.Equal(["P10", "P11", "P12", "P13", "P14"], rows);
        var ownStart = widget.OwnRow.Transform.AnchoredPosition.Y;

        Assert.Equal(0, widget.ActiveTier);

        var shown = driver.Loop.Run(() => widget.ShowAndWaitForCloseAsync(default));
        driver.Step(2);
        Assert.Equal(1, widget.ActiveTier);
        Assert.False(widget.FlyingCup!.ActiveSelf);
        driver.Step(4);
        Assert.True(widget.FlyingCup!.ActiveSelf);
        Assert.Equal("+3  (86)", widget.HeaderText!.Value);
        driver.Step(8);
        Assert.False(widget.FlyingCup.ActiveSelf);
        Assert.Equal("+3  (89)", widget.HeaderText!.Value);
        Assert.Equal(89, widget.OwnRow.Player!.Score.TrophiesCount);
        driver.Step(7);
        var rowsByHeight = popup.GetComponentsInChildren<LeaderboardRowView>(includeInactive: true).OrderBy(r => r.Transform.AnchoredPosition.Y).Select(r => r.Player!.Name + "#" + r.Player.Score.Place).ToList();
        Assert.Equal(["P10#10", "P11#11", "P12#12", "P13#13", "P14#14"], rowsByHeight);
        Assert.True(widget.OwnRow.Transform.AnchoredPosition.Y < ownStart);
        Assert.False(shown.IsCompleted);
        driver.Step(17);
        Assert.True(shown.IsCompletedSuccessfully);
        widget.Dispose();

        Assert.False(new Tournaments.src.Feature.Review.TournamentPlayersListAnimationPresenter(popup, parameters, new LevelStart(EventState.Waiting), ActiveModel(), new TournamentFakeBase.Settings(), driver.Loop, tweens, new TwoTiers()).IsAvailable);
    }

    [Theory]
    [InlineData(30, 12, 1)]
    [InlineData(14, 12, 0)]
    public void A_long_climb_blurs_the_scrolling_rows_and_the_own_row_counts_its_places_up(int oldPlace, int newPlace, int blurs)
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.05);
        var players = Enumerable.Range(1, 40).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 200 - i), null, i == newPlace)).ToList();
        var parameters = new Dictionary<string, object?>
        {
            [GameFlow.src.Infrastructure.Data.WinLoseParams.OldTournamentData] = new ScoreDataHistory(new ScoreData(oldPlace, 150), new ScoreData(newPlace, 200 - newPlace)),
            [GameFlow.src.Infrastructure.Data.WinLoseParams.TournamentLeaderboardSnapshot] = LeaderboardSnapshot.Create(players),
            [GameFlow.src.Infrastructure.Data.WinLoseParams.TournamentStreakData] = new GameCommon.src.Infrastructure.Rewards.TournamentStreakData(1, 1),
        };
        var tweens = new Platform.Tweening.TweenRunner();
        using var tweening = Platform.Tweening.FrameLoopTweenDriver.Attach(tweens, driver.Loop);
        var widget = new Tournaments.src.Feature.Review.TournamentPlayersListAnimationPresenter(new EngineObject("WinLosePopup"), parameters, new LevelStart(EventState.Active), ActiveModel(), new TournamentFakeBase.Settings(), driver.Loop, tweens, new TwoTiers());
        Assert.True(widget.PrepareAsync(default).IsCompletedSuccessfully);
        Assert.Equal(oldPlace.ToString(System.Globalization.CultureInfo.InvariantCulture), widget.OwnRow!.PlaceText.Value);

        var shown = driver.Loop.Run(() => widget.ShowAndWaitForCloseAsync(default));
        var places = new List<int>();
        var blurSeen = 0f;
        for (var frame = 0; frame < 120 && !shown.IsCompleted; frame++)
        {
            driver.Step();
            places.Add(int.Parse(widget.OwnRow.PlaceText.Value, System.Globalization.CultureInfo.InvariantCulture));
            blurSeen = Math.Max(blurSeen, widget.BlurScroll!.Alpha);
        }

        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Equal(blurs, widget.SmoothScrolls);
        Assert.Equal(blurs > 0, blurSeen > 0.3f);
        Assert.Equal(0, widget.BlurScroll!.Alpha);
        Assert.Equal(newPlace, places[^1]);
        var distinct = places.Distinct().ToList();
        Assert.True(distinct.Count >= Math.Min(4, oldPlace - newPlace + 1), string.Join(",", distinct));
        Assert.Equal(distinct.OrderByDescending(p => p), distinct);
        widget.Dispose();
    }

    [Theory]
    [InlineData(EventState.Active, 14, 86, 12, 89, true, 14, 86L)]
    [InlineData(EventState.WaitingToEnd, 0, 86, 12, 89, true, null, 86L)]
    [InlineData(EventState.Active, 12, 89, 12, 89, true, 12, null)]
    [InlineData(EventState.Waiting, 14, 86, 12, 89, false, 14, 86L)]
    public void The_card_climbs_from_the_old_place_and_counts_from_the_old_trophies_only_when_they_are_there(EventState modelState, int oldPlace, long oldTrophies, int newPlace, long newTrophies, bool available, int? fromPosition, long? fromScore)
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.1);
        var players = Enumerable.Range(1, 20).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 100 - i), null, i == newPlace)).ToList();
        var parameters = new Dictionary<string, object?>
        {
            [GameFlow.src.Infrastructure.Data.WinLoseParams.OldTournamentData] = new ScoreDataHistory(new ScoreData(oldPlace, oldTrophies), new ScoreData(newPlace, newTrophies)),
            [GameFlow.src.Infrastructure.Data.WinLoseParams.TournamentLeaderboardSnapshot] = LeaderboardSnapshot.Create(players),
            [GameFlow.src.Infrastructure.Data.WinLoseParams.TournamentStreakData] = new GameCommon.src.Infrastructure.Rewards.TournamentStreakData(1, 1),
        };
        var model = ActiveModel();
        model.SetState(modelState);
        var widget = new Tournaments.src.Feature.Review.TournamentPlayersListAnimationPresenter(new EngineObject("WinLosePopup"), parameters, new LevelStart(EventState.Active), model, new TournamentFakeBase.Settings(), driver.Loop, new Platform.Tweening.TweenRunner(), new TwoTiers());

        Assert.Equal(available, widget.IsAvailable);
        Assert.Equal(fromPosition, widget.FromPosition);
        Assert.Equal(fromScore, widget.FromScore);
        Assert.Null(widget.NewStreakIndex);

        // the tournament's time is up: nothing to show any more
        model.SetDuration(TimeSpan.Zero);
        Assert.False(widget.IsAvailable);
    }

    private static Tournaments.src.Feature.Model.TournamentModel ActiveModel()
    {
        var model = new Tournaments.src.Feature.Model.TournamentModel();
        model.SetTournamentStarted(DateTime.UtcNow.AddHours(1), TimeSpan.FromHours(1), "participation");
        model.SetState(EventState.Active);
        return model;
    }

    private sealed class TwoTiers : ITournamentReviewDataFactory
    {
        public StreakData GetStreakData(int newStreak, int oldStreak) => new([newStreak], 2, true);

        public StreakData[] GetStreaks(int oldStreak, int newStreak, out int? newStreakIndex, out int? currentStreakIndex)
        {
            newStreakIndex = newStreak > oldStreak ? 1 : null;
            currentStreakIndex = 1;
            return [new StreakData([0, 1], 1, true), new StreakData([2, 9], 2, false)];
        }
    }

    private sealed class LevelStart(EventState state) : ITournamentStateOnLevelStartedProvider
    {
        public EventState EventState => state;
    }
}
