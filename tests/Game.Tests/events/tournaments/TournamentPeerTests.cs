using Backend.Protocol.ErrorModel;
using Configurations.src.Infrastructure.Constants;
using Game.Tests.backend;
using GameFlow.src.Feature.LevelEnd;
using Grpc.Core;
using Navigation.src.Infrastructure;
using Orbitwell.Protocol.Functional.Tournament.V1;
using Profile.src.Infrastructure.Entities;
using Tournaments.src.Feature.Commands;
using Tournaments.src.Feature.Controllers;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>
/// The tournament module against the local peer's tournament service, on the manual clock: the whole cycle, and the
/// score debts through a kill, a refusal and overlapping sends.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class TournamentPeerTests
{
    private const string ScoreMethod = "TournamentService/AddTournamentScore";
    private const string ClaimMethod = "TournamentService/ClaimTournamentReward";

    [Fact]
    public async Task A_player_joins_wins_three_levels_sees_the_trophies_and_after_the_end_the_claim_pays_the_place_and_the_cooldown_finds_the_next()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        var model = rig.Resolve<ITournamentModel>();
        var states = new List<EventState>();
        model.StateUpdated += states.Add;
        StartFromBackend(rig);
        rig.Pump(() => model.State == EventState.Locked);

        // one win opens the tournament; the next one joins it with the first tier's trophy
        Win(rig, 1);
        rig.Pump(() => model.State == EventState.Waiting);
        Win(rig, 2);
        rig.Pump(() => model.State == EventState.Active && rig.PeerScore() == 1);
        Assert.IsType<string>(rig.Analytics.UserProperties["league key"]);

        // three more wins: the streak climbs from 1 into the second tier (1, 2, 2 trophies)
        Win(rig, 3);
        Win(rig, 4);
        Win(rig, 5);
        rig.Pump(() => rig.PeerScore() == 6 && rig.Resolve<ITournamentCacheProvider>().GetCachedDebt() is { Count: 0 });
        Assert.Equal(6, model.CurrentPlayer!.Score.TrophiesCount);
        var own = Assert.Single(model.Leaderboard!, p => p.IsMe);
        Assert.Equal(6, own.Score.TrophiesCount);
        Assert.Equal(rig.Settings.RoomSize, model.Leaderboard!.Count);
        Assert.Equal(model.Leaderboard.OrderBy(p => p.Score.Place).Select(p => p.Score.TrophiesCount), model.Leaderboard.Select(p => p.Score.TrophiesCount).OrderDescending());

        // the tournament ends on the game's clock; the end handler claims, the backend pays the final place's reward,
        // which stays pending (held back) until the end popup has been seen
        var before = rig.PeerItem("CO");
        rig.Advance(TimeSpan.FromSeconds(112));
        rig.Pump(() => model.State == EventState.WaitingToEnd && rig.Navigation.IsOpen(NavigationRoutes.TournamentEndPopup));
        var data = (TournamentEndPopupData)rig.Navigation.Opened.Single(o => o.Route.Equals(NavigationRoutes.TournamentEndPopup)).Parameters![NavigationParams.TournamentEndPopupData]!;
        var paid = rig.Settings.Rewards.FirstOrDefault(r => r.Position == data.Place)?.Items.GetValueOrDefault("CO") ?? 0;
        Assert.Equal(6, data.Score);
        Assert.Equal(before + paid, rig.PeerItem("CO"));
        Assert.Equal(rig.Settings.Rewards.FirstOrDefault(r => r.Position == data.Place)?.Items.Count ?? 0, data.Rewards.Length);
        Assert.Equal(data.Rewards, rig.Resolve<ITournamentCacheProvider>().GetPendingReward() ?? []);
        Assert.Equal(1, rig.Wallet.UnsyncedPendingRewards);
        Assert.Contains(rig.Analytics.Sent, e => e.Name == "tournament ends");

        // the player is in no league once the tournament is over: the property is left with no value, not a text
        Assert.True(rig.Analytics.UserProperties.TryGetValue("league key", out var leagueKey), "expected rig.Analytics.UserProperties.TryGetValue(\"league key\", out var leagueKey)");
        Assert.Null(leagueKey);

        // the end popup's close ends the cycle; nothing opens during the cooldown, the third level after it finds the next
        var cooldown = rig.Resolve<TournamentCooldownController>();
        rig.OnLoop(() => rig.Navigation.RaiseClose(NavigationRoutes.TournamentEndPopup));
        rig.Pump(() => model.State == EventState.None && cooldown.IsInCooldown);
        Assert.Null(rig.Resolve<ITournamentCacheProvider>().GetPendingReward());
        Assert.Equal(1, rig.Receiver.CoinUpdates);
        Assert.Single(rig.Harness.Peer.CallsOf("TournamentService/ClaimTournamentReward"));
        Assert.Equal([EventState.Locked, EventState.Waiting, EventState.Active, EventState.WaitingToEnd, EventState.None], states.Distinct());
        Assert.Equal(TournamentModelData.Default.TournamentKey, rig.Profile.TournamentData.TournamentKey);
        rig.Advance(TimeSpan.FromSeconds(75));
        for (var close = 0; close < TournamentCooldownController.ThrottleAmount; close++)
        {
            rig.OnLoop(() => rig.Navigation.RaiseClose(NavigationRoutes.GameScene));
        }

        rig.Pump(() => model.State == EventState.Waiting);
        Assert.False(cooldown.IsInCooldown, string.Join("\n", rig.Harness.Logs.Lines.Where(l => l.Contains("[Tournament]", StringComparison.Ordinal))));
    }

    [Fact]
    public async Task A_win_whose_send_never_finished_is_delivered_once_after_a_restart_even_when_the_first_send_had_arrived()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        var model = JoinedTournament(rig);
        var scoreBefore = rig.PeerScore();

        // the send never completes; the win is already on disk when the program dies
        rig.Harness.Peer.Faults.FailNext(ScoreMethod, 1, StatusCode.DeadlineExceeded);
        var service = InGame(rig);
        rig.RecordWin(rig.Profile.GenericData.journeyProgress.numberOfCompletedJourneys + 1);
        rig.OnLoop(() => service.UpdateTournamentState(true));
        var stored = Assert.Single(rig.Profile.TournamentData.AddScoreDebts!);
        rig.Pump(() => rig.ScoreRequests() >= 2);

        rig.Restart();
        StartFromBackend(rig);
        rig.Pump(() => rig.Resolve<ITournamentModel>().State == EventState.Active && rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });
        Assert.Equal(scoreBefore + stored.AddScore, rig.PeerScore());
        Assert.Equal(scoreBefore + stored.AddScore, rig.Resolve<ITournamentModel>().CurrentPlayer!.Score.TrophiesCount);

        // the program died after the backend had counted it but before the debt was removed: sent again, counted once
        var section = rig.Profile.TournamentData;
        section.AddScoreDebts = [stored];
        rig.Profile.TournamentData = section;
        rig.Restart();
        StartFromBackend(rig);
        rig.Pump(() => rig.Resolve<ITournamentModel>().State == EventState.Active && rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });
        Assert.Equal(scoreBefore + stored.AddScore, rig.PeerScore());
        _ = model;
    }

    [Fact]
    public async Task Offline_a_win_neither_blocks_nor_is_lost_and_the_next_state_request_delivers_it()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        var model = JoinedTournament(rig);
        var scoreBefore = rig.PeerScore();
        rig.Harness.Peer.Faults.FailNext(ScoreMethod, 50, StatusCode.Unavailable);

        Win(rig, rig.Profile.GenericData.journeyProgress.numberOfCompletedJourneys + 1);
        rig.Pump(() => rig.Crash.Exceptions.Count == 0 && rig.Harness.Peer.CallsOf(ScoreMethod).Count >= 3 && rig.Profile.TournamentData.AddScoreDebts is { Count: 1 });
        Assert.Equal(scoreBefore, rig.PeerScore());
        Assert.Equal(scoreBefore + 1, model.CurrentPlayer!.Score.TrophiesCount);

        rig.Harness.Peer.Faults.Clear();
        rig.Run(() => rig.Resolve<ITournamentInteractor>().GetTournamentStateAsync(true, model.ParticipationId!, true, default));
        Assert.Equal(scoreBefore + 1, rig.PeerScore());
        Assert.Empty(rig.Profile.TournamentData.AddScoreDebts!);
        Assert.Equal(scoreBefore + 1, model.CurrentPlayer!.Score.TrophiesCount);
    }

    [Fact]
    public async Task A_debt_the_backend_refuses_is_set_aside_and_the_next_win_is_counted()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        JoinedTournament(rig);
        var scoreBefore = rig.PeerScore();
        var poison = new ScoreDebt { AddScore = 2, Date = new DateTimeOffset(rig.PeerNow.AddDays(3)).ToUnixTimeSeconds(), Level = 1 };
        var section = rig.Profile.TournamentData;
        section.AddScoreDebts = [poison];
        rig.Profile.TournamentData = section;

        Win(rig, rig.Profile.GenericData.journeyProgress.numberOfCompletedJourneys + 1);
        rig.Pump(() => rig.Profile.TournamentData.AddScoreDebts is { Count: 0 } && rig.PeerScore() > scoreBefore);

        Assert.Equal(scoreBefore + 1, rig.PeerScore());
        Assert.Equal([poison], rig.Resolve<TournamentRefusedScores>().All);
        Assert.Equal(scoreBefore + 1, rig.Resolve<ITournamentModel>().CurrentPlayer!.Score.TrophiesCount);

        // the poison does not come back: the win after that is sent alone
        var requests = rig.ScoreRequests();
        Win(rig, rig.Profile.GenericData.journeyProgress.numberOfCompletedJourneys + 1);
        rig.Pump(() => rig.ScoreRequests() == requests + 1 && rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });

        // that win is the streak's third: the second tier's 2 trophies
        Assert.Equal(scoreBefore + 1 + 2, rig.PeerScore());
    }

    [Fact]
    public async Task Overlapping_sends_count_each_debt_once_and_leave_no_debt()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        var model = JoinedTournament(rig);
        var interactor = rig.Resolve<ITournamentInteractor>();
        var scoreBefore = rig.PeerScore();
        rig.Harness.Peer.Faults.Delay(ScoreMethod, TimeSpan.FromMilliseconds(200));

        var level = rig.Profile.GenericData.journeyProgress.numberOfCompletedJourneys;
        var first = rig.Harness.Loop.Run(() => interactor.TryAddTournamentScoreAsync(2, 0, level + 1, default));
        var sync = rig.Harness.Loop.Run(() => interactor.GetTournamentStateAsync(true, model.ParticipationId!, false, default));
        var second = rig.Harness.Loop.Run(() => interactor.TryAddTournamentScoreAsync(3, 0, level + 2, default));
        rig.Pump(() => first.IsCompleted && sync.IsCompleted && second.IsCompleted);

        Assert.Equal(scoreBefore + 5, rig.PeerScore());
        Assert.Empty(rig.Profile.TournamentData.AddScoreDebts!);
        Assert.Equal(scoreBefore + 5, model.CurrentPlayer!.Score.TrophiesCount);
    }

    [Fact]
    public async Task A_tournament_that_ended_while_the_program_was_closed_is_ended_not_aborted()
    {
        // every frame the waits below run moves the clock on: a cooldown of a day, not a minute, keeps the ended
        // tournament waiting for its claim however many frames a busy machine needs for them
        var settings = TournamentPeerRig.ShortSettings();
        settings.CooldownSeconds = 24 * 3600;
        await using var rig = await TournamentPeerRig.StartAsync(settings);
        JoinedTournament(rig);
        rig.Close();
        rig.Advance(TimeSpan.FromSeconds(150));

        // the end handler claims as soon as the tournament waits to end; the claim is refused throughout, so the
        // backend still holds the reward as pending when the next program asks, however far the claim got
        rig.Harness.Peer.Faults.FailNext(ClaimMethod, int.MaxValue, StatusCode.Unavailable);

        // from the device's copy alone (the backend unreachable): the spent time leads to the end
        rig.Open();
        var model = rig.Resolve<ITournamentModel>();
        var aborted = 0;
        rig.Resolve<ITournamentInteractor>().Aborted += () => aborted++;
        rig.Run(() => rig.Resolve<ITournamentInitializer>().InitializeCachedTournament(default));
        rig.Pump(() => model.State == EventState.WaitingToEnd);
        Assert.Equal(0, aborted);
        Assert.NotNull(model.TournamentKey);
        rig.Pump(() => rig.Harness.Peer.CallsOf(ClaimMethod).Count > 0);

        // from the backend: the player's tournament waits for its claim
        rig.Restart();
        StartFromBackend(rig);
        model = rig.Resolve<ITournamentModel>();
        rig.Pump(() => model.State == EventState.WaitingToEnd);
        Assert.Equal(UserTournamentStatus.RewardPending, model.CachedServerState);
    }

    [Fact]
    public async Task A_claimed_reward_whose_popup_was_not_seen_is_shown_after_a_restart_without_a_second_claim()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        JoinedTournament(rig);
        var before = rig.PeerItem("CO");
        rig.Advance(TimeSpan.FromSeconds(120));
        rig.Pump(() => rig.Navigation.IsOpen(NavigationRoutes.TournamentEndPopup));
        var pending = rig.Resolve<ITournamentCacheProvider>().GetPendingReward();
        Assert.NotNull(pending);
        var credited = rig.PeerItem("CO");

        // the program dies with the popup open; the next start goes from the device's copy, as the start-up does with a pending reward
        rig.Restart();
        rig.Run(() => rig.Resolve<ITournamentInitializer>().InitializeCachedTournament(default));
        rig.Pump(() => rig.Navigation.Opened.Count(o => o.Route.Equals(NavigationRoutes.TournamentEndPopup)) == 2);
        var data = (TournamentEndPopupData)rig.Navigation.Opened[^1].Parameters![NavigationParams.TournamentEndPopupData]!;
        Assert.Equal(pending, data.Rewards);
        Assert.Single(rig.Harness.Peer.CallsOf("TournamentService/ClaimTournamentReward"));
        Assert.Equal(credited, rig.PeerItem("CO"));
        Assert.True(credited >= before, $"expected credited >= before; credited = {credited}, before = {before}");

        rig.OnLoop(() => rig.Navigation.RaiseClose(NavigationRoutes.TournamentEndPopup));
        rig.Pump(() => rig.Resolve<ITournamentModel>().State == EventState.None);

        // the result is counted once for the participation, though it was shown twice
        var sender = rig.Resolve<ITournamentAnalyticsSender>();
        sender.AddResultProperties("p-1", 2, 30);
        sender.AddResultProperties("p-1", 2, 30);
        Assert.Equal(1, rig.Analytics.AddedTotal("total tournaments participated"));
        Assert.Equal(1, rig.Analytics.AddedTotal("total 2nd place reached"));
        Assert.Equal(30, rig.Profile.GenericData.maxTrophiesEarned);
        Assert.Null(rig.Resolve<ITournamentCacheProvider>().GetPendingReward());
        Assert.Single(rig.Harness.Peer.CallsOf("TournamentService/ClaimTournamentReward"));
    }

    [Fact]
    public async Task A_reward_kept_from_the_last_run_waits_behind_the_loading_screen_and_shows_once_the_lobby_is_up()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        JoinedTournament(rig);
        rig.Advance(TimeSpan.FromSeconds(120));
        rig.Pump(() => rig.Navigation.IsOpen(NavigationRoutes.TournamentEndPopup));
        int EndPopups() => rig.Navigation.Opened.Count(o => o.Route.Equals(NavigationRoutes.TournamentEndPopup));

        // the program dies with the popup open; the next start opens the empty scene and the loading screen before
        // the tournament starts from the device's copy
        rig.Restart();
        rig.OnLoop(() =>
        {
            rig.Navigation.RaiseOpened(NavigationRoutes.EmptyScene);
            rig.Navigation.RaiseOpened(NavigationRoutes.LobbyLoading);
        });
        rig.Run(() => rig.Resolve<ITournamentInitializer>().InitializeCachedTournament(default));
        rig.Harness.Settle();
        Assert.Equal(EventState.WaitingToEnd, rig.Resolve<ITournamentModel>().State);
        Assert.Equal(1, EndPopups());

        // the lobby's scene replaces the empty one and the loading screen goes
        rig.OnLoop(() =>
        {
            rig.Navigation.RaiseClosed(NavigationRoutes.EmptyScene);
            rig.Navigation.RaiseOpened(NavigationRoutes.LobbyScene);
            rig.Navigation.RaiseClosed(NavigationRoutes.LobbyLoading);
        });
        rig.Pump(() => EndPopups() == 2);
        Assert.Single(rig.Harness.Peer.CallsOf("TournamentService/ClaimTournamentReward"));
    }

    [Fact]
    public async Task Boosters_used_while_the_tournament_runs_are_counted_and_none_while_it_waits()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        var model = rig.Resolve<ITournamentModel>();
        rig.SetCompletedLevels(1);
        StartFromBackend(rig);
        rig.Pump(() => model.State == EventState.Waiting);
        rig.Wallet.UseBooster("booster/undo");
        Win(rig, 2);
        rig.Pump(() => model.State == EventState.Active && rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });

        rig.Wallet.UseBooster("booster/undo");
        rig.Wallet.UseBooster("booster/addcell");
        rig.Wallet.UseBooster("coins");

        Assert.Equal(1, rig.Profile.TournamentData.UsedItemsData.UndoTotalUsed);
        Assert.Equal(1, rig.Profile.TournamentData.UsedItemsData.AddCellTotalUsed);
        Assert.Equal(0, rig.Profile.TournamentData.UsedItemsData.RevealTotalUsed);
    }

    [Fact]
    public async Task A_refused_session_while_joining_logs_in_again_and_the_next_win_joins()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        var model = rig.Resolve<ITournamentModel>();
        rig.SetCompletedLevels(1);
        StartFromBackend(rig);
        rig.Pump(() => model.State == EventState.Waiting);
        var aborted = 0;
        rig.Resolve<ITournamentInteractor>().Aborted += () => aborted++;
        var logins = rig.Harness.LoginSuccesses;

        rig.Harness.Peer.Faults.FailNext("TournamentService/JoinTournament", 1, StatusCode.PermissionDenied, ErrorReasons.Auth.ReasonOf(Orbitwell.Protocol.Functional.Auth.V1.AuthErrorReason.SessionNotFound));
        Win(rig, 2);
        rig.Pump(() => !rig.Resolve<ITournamentInteractor>().IsJoinInProgress && rig.Harness.LoginSuccesses > logins);
        Assert.Equal(EventState.Waiting, model.State);
        Assert.Equal(0, aborted);

        Win(rig, 3);
        rig.Pump(() => model.State == EventState.Active);
    }

    public static TheoryData<UserTournamentStatus, bool, int, int, EventState> StartPhases => new()
    {
        { UserTournamentStatus.Participating, true, 10, 2, EventState.WaitingToEnd },
        { UserTournamentStatus.NotParticipating, false, 4, 6, EventState.Locked },
        { UserTournamentStatus.NotParticipating, false, 5, 6, EventState.Waiting },
        { UserTournamentStatus.Participating, false, 5, 6, EventState.Active },
        { UserTournamentStatus.RewardPending, false, 5, 6, EventState.WaitingToEnd },
        { UserTournamentStatus.Completed, false, 5, 6, EventState.None },
        { UserTournamentStatus.Unspecified, false, 5, 6, EventState.None },
    };

    [Theory]
    [MemberData(nameof(StartPhases))]
    public void The_start_phase_follows_a_pending_reward_first_then_the_status_and_the_level(
        UserTournamentStatus status, bool pendingReward, int completedLevels, int availableLevel, EventState expected)
    {
        var info = new TournamentInfo((int)status, "pine_league", "t", "p", false, null, completedLevels, availableLevel, "me", new ScoreData(1, 0), null, null, 0, 0);
        Assert.Equal(expected, TournamentStateController.DeriveStartState(info, pendingReward));
    }

    [Theory]
    [InlineData(1, false, 5)]
    [InlineData(2, false, 10)]
    [InlineData(4, false, 40)]
    [InlineData(5, false, 60)]
    [InlineData(30, false, 60)]
    [InlineData(1, true, 1)]
    [InlineData(3, true, 4)]
    [InlineData(9, true, 60)]
    public void Every_retry_backs_off_up_to_a_minute(int failedAttempts, bool connectionLost, int expectedSeconds) =>
        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), TournamentCommand<int, int>.RetryDelay(failedAttempts, connectionLost));

    private static void StartFromBackend(TournamentPeerRig rig)
    {
        var tournament = rig.Run(() => rig.Resolve<ITournamentInteractor>().GetAvailableTournamentAsync(default));
        Assert.NotNull(tournament);
        rig.Run(() => rig.Resolve<ITournamentInitializer>().InitializeTournamentAsync(tournament, default));
    }

    [Fact]
    public async Task A_level_won_again_after_its_completion_was_lost_adds_no_trophies_and_the_next_level_still_does()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        var model = JoinedTournament(rig);
        Win(rig, 3);
        Win(rig, 4);
        rig.Pump(() => rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });
        var scored = rig.PeerScore();

        // the generic section came back from the server's older copy: levels 3 and 4 are played and won again
        rig.SetCompletedLevels(2);
        Win(rig, 3);
        Win(rig, 4);
        rig.Pump(() => (rig.Profile.GenericData.levelWinsDue ?? []).Length == 0);
        Assert.Equal(scored, rig.PeerScore());
        Assert.Empty(rig.Profile.TournamentData.AddScoreDebts!);

        Win(rig, 5);
        rig.Pump(() => rig.PeerScore() > scored && rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });
        Assert.Equal(EventState.Active, model.State);
    }

    [Fact]
    public async Task A_levels_score_sent_again_with_a_new_stamp_after_the_backend_had_counted_it_is_counted_once()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        var model = JoinedTournament(rig);
        Win(rig, 3);
        rig.Pump(() => rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });
        var scored = rig.PeerScore();

        // the program died after the backend had counted level 3 but before the win's booking reached the disk: the
        // restart books the win again and sends its score with the stamp of that moment
        var section = rig.Profile.TournamentData;
        var later = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(DateTime.SpecifyKind(rig.PeerNow.AddSeconds(5), DateTimeKind.Utc));
        section.AddScoreDebts = [new ScoreDebt(1, later, 3)];
        rig.Profile.TournamentData = section;
        rig.Restart();
        StartFromBackend(rig);
        rig.Pump(() => rig.Resolve<ITournamentModel>().State == EventState.Active && rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });
        Assert.Equal(scored, rig.PeerScore());

        Win(rig, 4);
        rig.Pump(() => rig.PeerScore() > scored && rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });
        Assert.Equal(EventState.Active, model.State);
    }

    public static TheoryData<string> LostParticipations => new() { "lost", "joined again, the scores not yet handed", "lost with a score unsent", "lost while the program runs" };

    [Theory]
    [MemberData(nameof(LostParticipations))]
    public async Task A_participation_the_backend_lost_is_given_back_the_scores_the_device_recorded_once(string loss)
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        JoinedTournament(rig);
        Win(rig, 3);
        Win(rig, 4);
        rig.Pump(() => rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });
        var recorded = rig.PeerScore();
        Assert.Equal(recorded, rig.Profile.TournamentData.SentScores!.Sum(d => d.AddScore));
        var streak = rig.Profile.TournamentData.WinStreaks;
        var oldParticipation = rig.Profile.TournamentData.CurrentParticipationId;
        var section = rig.Profile.TournamentData;
        if (loss == "lost with a score unsent")
        {
            // level 5's win stored with its score, the program gone before the send
            var stamp = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(DateTime.SpecifyKind(rig.PeerNow, DateTimeKind.Utc));
            section.AddScoreDebts = [new ScoreDebt(2, stamp, 5)];
            rig.SetCompletedLevels(5);
            recorded += 2;
        }

        // the device's own total says more than it recorded score by score: only the recorded scores are claimed
        section.CachedScore = 500;
        rig.Profile.TournamentData = section;

        // the backend's store is lost: the player has no participation any more (or a new, empty one, when the
        // program died after joining again and before it stored that)
        var started = rig.Analytics.Sent.Count(e => e.Name == AnalyticEventNames.TournamentStart);
        rig.Harness.Peer.Context.Store.Update(rig.Harness.Peer.Context.Store.UserUids().Single(), p =>
        {
            var lost = p.Participations.Single();
            p.Participations.Clear();
            if (loss == "joined again, the scores not yet handed")
            {
                p.Participations.Add(new Backend.Peer.PeerStore.ParticipationRecord
                {
                    Uid = "rejoined",
                    Cycle = lost.Cycle,
                    League = lost.League,
                    JoinedAtUnixSeconds = new DateTimeOffset(rig.PeerNow).ToUnixTimeSeconds(),
                });
            }

            return 0;
        });

        if (loss == "lost while the program runs")
        {
            // the next win's score is refused as of an unknown participation: the tournament ends on the device, the score stays
            var aborted = 0;
            rig.Resolve<ITournamentInteractor>().Aborted += () => aborted++;
            Win(rig, 5);
            rig.Pump(() => aborted > 0);
            recorded += Assert.Single(rig.Profile.TournamentData.AddScoreDebts!).AddScore;
            streak++;
        }

        for (var start = 0; start < 2; start++)
        {
            rig.Restart();
            StartFromBackend(rig);
            var model = rig.Resolve<ITournamentModel>();
            rig.Pump(() => model.State == EventState.Active && rig.Profile.TournamentData.AddScoreDebts is { Count: 0 } && rig.PeerScore() == recorded);
            Assert.Equal(recorded, model.CurrentPlayer!.Score.TrophiesCount);
            Assert.Equal(1, rig.Harness.Peer.Context.Store.Read(rig.Harness.Peer.Context.Store.UserUids().Single(), p => p.Participations.Count));
            Assert.NotEqual(oldParticipation, model.ParticipationId);
            Assert.Equal(model.ParticipationId, rig.Profile.TournamentData.CurrentParticipationId);
            Assert.Equal(streak, rig.Profile.TournamentData.WinStreaks);
        }

        // giving a participation back is no new start of the tournament
        Assert.Equal(started, rig.Analytics.Sent.Count(e => e.Name == AnalyticEventNames.TournamentStart));
        Win(rig, 6);
        rig.Pump(() => rig.PeerScore() > recorded && rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });
    }

    [Fact]
    public async Task A_participation_in_another_tournament_is_not_given_back_and_the_device_copy_is_cleared()
    {
        await using var rig = await TournamentPeerRig.StartAsync();
        JoinedTournament(rig);

        // the device's copy is of a tournament with the same league but another end (an earlier one of the schedule)
        var section = rig.Profile.TournamentData;
        section.EndTime -= 3600;
        rig.Profile.TournamentData = section;
        rig.Harness.Peer.Context.Store.Update(rig.Harness.Peer.Context.Store.UserUids().Single(), p =>
        {
            p.Participations.Clear();
            return 0;
        });

        rig.Restart();
        StartFromBackend(rig);
        rig.Pump(() => rig.Resolve<ITournamentModel>().State == EventState.Waiting);
        Assert.Empty(rig.Harness.Peer.CallsOf("TournamentService/JoinTournament").Skip(1));
        Assert.Equal(TournamentModelData.Default.CurrentParticipationId, rig.Profile.TournamentData.CurrentParticipationId);
        Assert.Null(rig.Profile.TournamentData.SentScores);
    }

    private static ITournamentModel JoinedTournament(TournamentPeerRig rig)
    {
        var model = rig.Resolve<ITournamentModel>();
        rig.SetCompletedLevels(1);
        StartFromBackend(rig);
        rig.Pump(() => model.State == EventState.Waiting);
        Win(rig, 2);
        rig.Pump(() => model.State == EventState.Active && rig.PeerScore() == 1 && rig.Profile.TournamentData.AddScoreDebts is { Count: 0 });
        return model;
    }

    private static TournamentInGameService InGame(TournamentPeerRig rig) => rig.Container.Instantiate<TournamentInGameService>();

    /// <summary>What the level end does for a won level: the journey has advanced, then the tournament takes its share.</summary>
    private static void Win(TournamentPeerRig rig, int completedLevels)
    {
        rig.RecordWin(completedLevels);
        rig.OnLoop(() => InGame(rig).UpdateTournamentState(true));
        rig.Pump(() => !rig.Resolve<ITournamentInteractor>().IsJoinInProgress);
    }
}
