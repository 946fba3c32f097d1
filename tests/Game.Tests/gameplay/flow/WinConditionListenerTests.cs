/*
 * Drives a whole level end through LevelEndRig and checks what a win or loss leaves behind:
 * journey progress, streak, currency, analytics, popup parameters and the next level or scene. A
 * test sets up the rig, ends the level by a winning move, a lose request or a cheat and, where the
 * outcome takes time, advances it with Run before asserting. An uncompleted Gate on the popups
 * keeps the end sequence waiting at its popup, so a test can look at it halfway or send a second
 * request. The nested fakes replace the tournament service, the file writer and the widget that
 * rewards fly to.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Data;

namespace Game.Tests.gameplay.flow;

public sealed class WinConditionListenerTests
{
    private static readonly XKWGameReward[] TenCoins = [new("CO", 10)];

    [Fact]
    public void The_move_that_sorts_the_board_wins_the_level_once_and_advances_the_journey_once()
    {
        using var rig = new LevelEndRig(rewards: TenCoins);

        rig.PlayWinningMove();
        // Completes the board a second time after the win; the counts of 1 below hold only if this
        // move is ignored.
        rig.CompleteStageMove(120);

        Assert.Equal(State.Win, rig.Board.GameState.GameState!.Value);
        var progress = rig.Journey.JourneyProgress;
        Assert.Equal(1, progress.numberOfCompletedJourneys);
        // The journey starts at order 1, so one win moves it to 2; a win booked twice would give
        // 3.
        Assert.Equal(2, progress.order);
        Assert.Equal(1, progress.winLoseCount);
        Assert.Single(rig.Popups.Shown);
        Assert.Equal(GameOverReason.Win, rig.Popups.Shown[0].Reason);
        var data = Assert.Single(rig.Analytics.LevelOvers);
        Assert.Equal("level end", data.Reason);
        Assert.Equal(1, data.NewStreak);
        Assert.Equal(0, data.OldStreak);
        var message = Assert.Single(rig.Completed);
        Assert.True(message.IsWin, "expected message.IsWin");
        Assert.Equal(1, message.CompletedLevelNumber);
        Assert.Equal(10, rig.Rewards.GetCurrency("CO", false));
        Assert.Equal("status_True", rig.Crash.Keys["GameEnd"]);
    }

    [Fact]
    public void A_move_that_leaves_the_board_unsorted_ends_nothing()
    {
        using var rig = new LevelEndRig();
        rig.Board.Build("BRR:4", "R:4", ":4");

        // The move itself has to succeed: a refused move would also leave the game in Playing, and
        // the test would then prove nothing about the win condition.
        Assert.True(rig.Board.Move(1, 2), "expected rig.Board.Move(1, 2)");
        rig.Board.Settle();
        rig.Run(60);

        Assert.Equal(State.Playing, rig.Board.GameState.GameState!.Value);
        Assert.Empty(rig.Popups.Shown);
        Assert.Equal(0, rig.Journey.JourneyProgress.winLoseCount);
    }

    [Fact]
    public void A_three_stage_level_is_won_only_after_its_last_stage()
    {
        using var rig = new LevelEndRig(stagesCount: 3);

        rig.PlayWinningMove();
        // The index counts finished stages: it goes to 1 and 2 while the game plays on, and the
        // win comes when it reaches the stage count of 3.
        Assert.Equal(1, rig.Stages.CurrentStageIndex);
        Assert.Empty(rig.Popups.Shown);
        Assert.Equal(State.Playing, rig.Board.GameState.GameState!.Value);

        rig.CompleteStageMove();
        Assert.Equal(2, rig.Stages.CurrentStageIndex);
        Assert.Empty(rig.Popups.Shown);

        rig.CompleteStageMove(120);
        Assert.Equal(3, rig.Stages.CurrentStageIndex);
        Assert.Equal(State.Win, rig.Board.GameState.GameState!.Value);
        Assert.Single(rig.Popups.Shown);
        Assert.Equal(1, rig.Journey.JourneyProgress.numberOfCompletedJourneys);
    }

    [Theory]
    [InlineData(GameOverReason.Lose, "level end")]
    [InlineData(GameOverReason.TimeIsOut, "time out")]
    public void A_loss_comes_only_on_request_and_grants_nothing(GameOverReason reason, string analyticsReason)
    {
        // Rewards and a wheel are configured on purpose, so the empty lists below show that a loss
        // withholds them and not that there was nothing to give.
        using var rig = new LevelEndRig(rewards: TenCoins, wheel: Wheel(5));
        var streak = rig.Profile.GenericData;
        // Starting from 4 makes the reset visible; from 0, a streak that was left alone would look
        // the same.
        streak.levelStreak.streak = 4;
        rig.Profile.GenericData = streak;

        rig.RequestLose(reason);
        rig.Run(5);

        Assert.Equal(State.Lose, rig.Board.GameState.GameState!.Value);
        var progress = rig.Journey.JourneyProgress;
        Assert.Equal(0, progress.numberOfCompletedJourneys);
        Assert.Equal(1, progress.order);
        // winLoseCount rises on a loss as well, while the completed count and the order stay where
        // they were.
        Assert.Equal(1, progress.winLoseCount);
        Assert.Equal(0, rig.Profile.GenericData.levelStreak.streak);
        var data = Assert.Single(rig.Analytics.LevelOvers);
        Assert.Equal(analyticsReason, data.Reason);
        Assert.Empty(data.Rewards!);
        Assert.True(data.AdWheelSelectedReward.IsEmpty, "expected data.AdWheelSelectedReward.IsEmpty");
        var popup = (WinPopupData)rig.Popups.Shown.Single().Parameters[WinPopupData.Key]!;
        Assert.False(popup.IsWin, "expected false: popup.IsWin");
        Assert.Empty(popup.Reward!);
        Assert.Empty(popup.WheelItems!);
        Assert.Equal(0, rig.Rewards.GetCurrency("CO", false));
        Assert.Equal("status_False", rig.Crash.Keys["GameEnd"]);
        // The completion message is sent for a loss too, and only once.
        Assert.Single(rig.Completed);
    }

    [Fact]
    public void A_win_waits_half_a_second_of_game_time_before_its_popup_and_a_loss_does_not()
    {
        using var win = new LevelEndRig();
        win.CheatWin();
        // The delay has to end between the first and the second Run(20). At 60 steps a second
        // these would end at about 0.33 s and 0.67 s, on either side of the half second.
        win.Run(20);
        Assert.Empty(win.Popups.Shown);
        win.Run(20);
        Assert.Single(win.Popups.Shown);

        using var loss = new LevelEndRig();
        loss.CheatLose();
        loss.Run(2);
        Assert.Single(loss.Popups.Shown);
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 11)]
    public void The_wheel_opens_from_its_configured_level(int level, int expectedItems)
    {
        using var rig = new LevelEndRig(levelNumber: level, rewards: TenCoins, wheel: Wheel(5));
        // The limit is inclusive: level 9 gets no wheel, level 10 gets one.
        rig.Coins.wellDoneRewardedWheelFrom = 10;

        rig.CheatWin();
        rig.Run(60);

        var popup = (WinPopupData)rig.Popups.Shown.Single().Parameters[WinPopupData.Key]!;
        // The five configured entries are spread over 11 wheel items.
        Assert.Equal(expectedItems, popup.WheelItems!.Length);
        Assert.Equal(2, popup.WheelSelectedIndex);
        // The selected index is 2 even when the wheel is empty, so the reward at that index can
        // only be read with more than 2 items; otherwise the analytics must get an empty reward.
        Assert.Equal(expectedItems > 2 ? "CO" : string.Empty, rig.Analytics.LevelOvers.Single().AdWheelSelectedReward.Id);
    }

    [Fact]
    public void A_wheel_of_a_single_entry_still_ends_the_level_with_its_popup()
    {
        using var rig = new LevelEndRig(rewards: TenCoins, wheel: Wheel(1));

        rig.PlayWinningMove();

        var popup = (WinPopupData)rig.Popups.Shown.Single().Parameters[WinPopupData.Key]!;
        // One entry has to fill all 11 places by repetition, and its amount is 100 * (0 + 1) = 100
        // in each of them.
        Assert.Equal(11, popup.WheelItems!.Length);
        Assert.All(popup.WheelItems, item => Assert.Equal(100, item.Amount));
    }

    [Fact]
    public void The_reward_widgets_are_lifted_until_the_popup_closes()
    {
        using var rig = new LevelEndRig(rewards: TenCoins);
        // A holder for "CO" has to be registered, so that there is a widget to lift for the coin
        // reward.
        rig.Holders.Register("CO", new FixedDestination());
        // The popup counts as open until this source is completed, which gives the test time to
        // look at the lifted widgets.
        rig.Popups.Gate = new TaskCompletionSource();

        rig.CheatWin();
        rig.Run(60);
        Assert.Contains("CO", rig.Holders.CutOutItems);
        // The coins are already granted while the popup is still open, so closing it is not what
        // pays them.
        Assert.Equal(10, rig.Rewards.GetCurrency("CO", false));

        // SetResult can run the waiting code at once on the calling thread, so it is handed to the
        // rig's loop instead of being called from the test.
        rig.OnLoop(rig.Popups.Gate.SetResult);
        rig.Run(2);
        Assert.Empty(rig.Holders.CutOutItems);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_journey_result_popup_starts_the_next_level_in_place_or_leads_to_the_lobby(bool playOn, bool startsInPlace)
    {
        using var rig = new LevelEndRig();
        // The level just won lies below 5, so the journey result popup is due.
        rig.Settings.continuePopupShowsBeforeLevel = 5;
        rig.Navigation.JourneyAnswer = playOn;

        rig.PlayWinningMove();

        Assert.Contains(rig.Navigation.Opened, o => o.Route == NavigationRoutes.JourneyResultPopup);
        if (startsInPlace)
        {
            // Level 1 was won, so the start in place must be for level 2 and happen once, with no
            // scene requested besides it.
            Assert.Equal([(2, true)], rig.LevelStarts);
            Assert.Equal(1, rig.RateUs.Checks);
            Assert.Null(rig.Loading.RequestedScene);
        }
        else
        {
            Assert.Empty(rig.LevelStarts);
            Assert.Equal(NavigationRoutes.LobbyScene, rig.Loading.RequestedScene);
            Assert.True(rig.Crash.Keys.ContainsKey("GameEndGoToLobby"), "expected rig.Crash.Keys.ContainsKey(\"GameEndGoToLobby\")");
        }
    }

    [Fact]
    public void A_journey_result_popup_that_cannot_open_leads_to_the_lobby_instead_of_waiting_forever()
    {
        using var rig = new LevelEndRig();
        rig.Settings.continuePopupShowsBeforeLevel = 5;
        // The failure must end like the answer "no": the lobby is requested and no level starts.
        rig.Navigation.JourneyFailure = new InvalidOperationException("no presenter");

        rig.PlayWinningMove();

        Assert.Empty(rig.LevelStarts);
        Assert.Equal(NavigationRoutes.LobbyScene, rig.Loading.RequestedScene);
    }

    /// <summary>
    /// The first row is the only one that shows an ad; each of the others changes a single
    /// condition, and that alone must be enough to stop it.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    public void Back_to_the_lobby_an_interstitial_follows_only_when_ready_allowed_and_no_ad_reward_was_taken(bool ready, bool allowed, bool tookAdReward, bool shows)
    {
        using var rig = new LevelEndRig();
        rig.Ads.IsInterstitialAdReady = ready;
        rig.AdsSettings.interAdsAfterLevelComplete = allowed ? 1 : 0;
        rig.Popups.Result = new WinPopupResult(new RewardsResultData(tookAdReward, StoreRewardData.Empty));

        rig.PlayWinningMove();

        Assert.Equal(NavigationRoutes.LobbyScene, rig.Loading.RequestedScene);
        Assert.Equal(shows ? ["level over win"] : [], rig.Ads.Interstitials.Select(a => a.Placement));
        // The profile may remember an interstitial only if one was really shown, so the flag has
        // to match the shown ad in each row.
        Assert.Equal(shows, rig.Profile.GenericData.generalAnalyticData.interWasShowOnPreviousLevelOver);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tournament_books_the_result_once_in_the_ending_frame_and_its_data_travels_to_the_popup(bool win)
    {
        var tournament = new ScriptedTournamentShare();
        using var rig = new LevelEndRig(tournament: tournament);

        if (win)
        {
            rig.PlayWinningMove();
        }
        else
        {
            rig.RequestLose(GameOverReason.Lose);
            rig.Run(60);
        }

        // A single entry shows that the result was booked once, although the loss runs on for
        // another 60 steps.
        Assert.Equal([win], tournament.Results);
        var parameters = Assert.Single(rig.Popups.Shown).Parameters;
        // The fake sets this pair only inside UpdateTournamentState, so the popup parameters must
        // be filled after that call: (4, 5) for a win, (4, 0) for a loss.
        Assert.Equal(new TournamentStreakData(4, win ? 5 : 0), parameters[WinLoseParams.TournamentStreakData]);
        Assert.Same(tournament.Snapshot, parameters[WinLoseParams.TournamentLeaderboardSnapshot]);
        Assert.Equal(tournament.ScoreDataHistory, parameters[WinLoseParams.OldTournamentData]);

        // The listener owns the tournament service it was given and has to dispose of it along
        // with itself.
        rig.Listener.Dispose();
        Assert.True(tournament.Disposed, "expected tournament.Disposed");
    }

    private sealed class ScriptedTournamentShare : ITournamentInGameService
    {
        public List<bool> Results { get; } = [];

        public LeaderboardSnapshot? Snapshot { get; private set; }

        public bool Disposed { get; private set; }

        public TournamentStreakData CurrentStreakData { get; private set; }

        public ScoreDataHistory ScoreDataHistory { get; } =
            new(new ScoreData(4, 30), new ScoreData(3, 33));

        /// <summary>
        /// Sets the properties before returning, as the listener reads them afterwards. A loss
        /// leaves Snapshot null, and the popup parameter is then expected to be null as well.
        /// </summary>
        public LeaderboardSnapshot? UpdateTournamentState(bool isWin)
        {
            Results.Add(isWin);
            CurrentStreakData = new TournamentStreakData(4, isWin ? 5 : 0);
            Snapshot = isWin ? LeaderboardSnapshot.Create([new("me", new(3, 33), null, true)]) : null;
            return Snapshot;
        }

        public void Dispose() => Disposed = true;
    }

    // the second end request of the two tables below, by its row's name
    private static void RequestSecondEnd(LevelEndRig rig, string second)
    {
        // Any name other than the first two ends in a cheated loss, which is how the "cheat lose"
        // row gets there.
        switch (second)
        {
            case "lose request":
                rig.RequestLose(GameOverReason.Lose);
                break;
            case "cheat win":
                rig.CheatWin();
                break;
            default:
                rig.CheatLose();
                break;
        }
    }

    [Theory]
    [InlineData("lose request")]
    [InlineData("cheat win")]
    [InlineData("cheat lose")]
    public void A_second_end_request_for_a_level_already_won_changes_nothing(string second)
    {
        using var rig = new LevelEndRig(rewards: TenCoins);
        // Keeps the first popup open, so the second request arrives while the first end is still
        // under way.
        rig.Popups.Gate = new TaskCompletionSource();

        rig.PlayWinningMove();
        RequestSecondEnd(rig, second);

        rig.Run(120);

        Assert.Equal(State.Win, rig.Board.GameState.GameState!.Value);
        var progress = rig.Journey.JourneyProgress;
        // Completed levels, order and result count: a second win would raise all three, and a
        // second loss the last one.
        Assert.Equal((1, 2, 1), (progress.numberOfCompletedJourneys, progress.order, progress.winLoseCount));
        Assert.Equal(1, rig.Streak.Streak);
        Assert.Single(rig.Popups.Shown);
        Assert.Single(rig.Analytics.LevelOvers);
        Assert.Single(rig.Completed);
        Assert.Equal(10, rig.Rewards.GetCurrency("CO", false));
    }

    [Theory]
    [InlineData("lose request")]
    [InlineData("cheat win")]
    [InlineData("cheat lose")]
    public void The_journey_waits_for_the_writes_under_way_at_the_win_and_a_second_request_meanwhile_changes_nothing(string second)
    {
        var writer = new UnderWayWriter { UnderWay = true };
        using var rig = new LevelEndRig(rewards: TenCoins, writer: writer);
        rig.Popups.Gate = new TaskCompletionSource();

        rig.PlayWinningMove();
        // The game state is still Playing at this point, so it cannot be what turns the second
        // request away; the end already requested has to do that.
        RequestSecondEnd(rig, second);

        rig.Run(60);

        // the journey, the streak saved with it and the game state wait for the disk
        Assert.Equal(0, rig.Streak.Streak);
        Assert.Equal(State.Playing, rig.Board.GameState.GameState!.Value);
        Assert.Equal(0, rig.Journey.JourneyProgress.winLoseCount);
        Assert.Empty(rig.Popups.Shown);

        // Once the writes are over, the waiting win must go on by itself: nothing is requested
        // again after this line.
        writer.UnderWay = false;
        rig.Run(120);

        Assert.Equal(State.Win, rig.Board.GameState.GameState!.Value);
        var progress = rig.Journey.JourneyProgress;
        Assert.Equal((1, 2, 1), (progress.numberOfCompletedJourneys, progress.order, progress.winLoseCount));
        Assert.Equal(1, rig.Streak.Streak);
        Assert.Single(rig.Popups.Shown);
        Assert.Single(rig.Analytics.LevelOvers);
        Assert.Equal(10, rig.Rewards.GetCurrency("CO", false));
    }

    /// <summary>A writer whose background writes are under way until told otherwise; the level end writes nothing through it.</summary>
    private sealed class UnderWayWriter : Platform.Storage.IAtomicFileWriter
    {
        public bool UnderWay { get; set; }

        /// <summary>
        /// Read from the flag on each call, so a test can end the writes between two runs.
        /// </summary>
        public bool BackgroundWritesUnderWay => UnderWay;

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content) => throw new NotSupportedException();

        public void WriteAllText(string path, string content) => throw new NotSupportedException();
    }

    [Fact]
    public void A_lose_request_during_a_restart_is_ignored()
    {
        using var rig = new LevelEndRig();
        // Set directly, without a real restart, so that only the state can make the request fail.
        rig.Board.GameState.GameState!.Value = State.Restarting;

        rig.RequestLose(GameOverReason.TimeIsOut);
        // Time passes after the request to show that it was dropped and not just put off.
        rig.Run(60);

        Assert.Empty(rig.Popups.Shown);
        Assert.Equal(0, rig.Journey.JourneyProgress.winLoseCount);
    }

    [Fact]
    public void After_dispose_no_move_or_request_ends_the_level()
    {
        using var rig = new LevelEndRig();
        // The rig itself stays alive, so the moves and requests below still happen, but the
        // listener must no longer react to them.
        rig.Listener.Dispose();

        rig.PlayWinningMove();
        rig.RequestLose(GameOverReason.Lose);
        rig.Run(60);

        Assert.Empty(rig.Popups.Shown);
        Assert.Equal(0, rig.Journey.JourneyProgress.winLoseCount);
    }

    /// <summary>
    /// Amounts rise with the position while the weights stay equal: Wheel(5) gives 100, 200, 300,
    /// 400 and 500 coins. The sequence is lazy, so enumerating it again builds new items.
    /// </summary>
    internal static IEnumerable<ADWheelRewardItem> Wheel(int entries) =>
        Enumerable.Range(0, entries).Select(i => new ADWheelRewardItem { id = $"wheel_{i}", weght = 1, order = i, reward = [new XKWGameReward("CO", 100 * (i + 1))] });

    /// <summary>
    /// A widget that is available and has a fixed position, so the coin reward has somewhere to go
    /// without a real screen.
    /// </summary>
    private sealed class FixedDestination : IItemHolder
    {
        public string ItemId => "CO";

        public bool IsAvailable => true;

        public System.Numerics.Vector2 ContainerPosition => new(10, 10);

        public void UpdateAmount(bool animated)
        {
        }
    }
}
