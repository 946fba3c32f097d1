/*
 * Tests what TournamentInGameService books when a level ends: joining, streak, passed levels,
 * score, start attempts and the leaderboard snapshot it returns. The rig wires the service, a
 * TournamentWinPayer and a win journal to one ScriptedTournament and one in-memory profile that
 * already holds the win as due. A test calls UpdateTournamentState and then reads the calls the
 * fake recorded. If TournamentLookEnded has not yet been called on the payer and the phase is
 * unknown, the win stays in the journal, and that call later joins the tournament with it.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using Game.Tests.profile;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Feature.LevelEnd;
using Orbitwell.Protocol.Functional.Tournament.V1;
using Tournaments.src.Feature.Level;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow;

public sealed class TournamentInGameServiceTests
{
    /// <summary>
    /// Waiting joins only on a win with at least 5 completed levels; with 4 the win just raises the
    /// streak. Active books a win in full unless 0 seconds are left, and an unknown duration counts
    /// as time left. WaitingToEnd still counts the level and submits a score, but of 0 and without
    /// touching the streak.
    /// </summary>
    [Theory]
    // state, win, completed levels (available from 5), duration left (s, -1 = unknown); joins, streak change, passed, score submitted (-1 none), attempts, snapshot
    [InlineData(EventState.Waiting, true, 5, -1, true, "", 0, -1, 0, false)]
    [InlineData(EventState.Waiting, true, 4, -1, false, "+", 0, -1, 0, false)]
    [InlineData(EventState.Waiting, false, 9, -1, false, "reset", 0, -1, 1, false)]
    [InlineData(EventState.Active, true, 9, 600, false, "+", 1, 3, 0, true)]
    [InlineData(EventState.Active, true, 9, -1, false, "+", 1, 3, 0, true)]
    [InlineData(EventState.Active, true, 9, 0, false, "+", 0, -1, 0, false)]
    [InlineData(EventState.WaitingToEnd, true, 9, 60, false, "", 1, 0, 0, true)]
    [InlineData(EventState.Active, false, 9, 600, false, "reset", 0, -1, 0, false)]
    [InlineData(EventState.None, true, 9, -1, false, "", 0, -1, 0, false)]
    public void A_result_books_join_streak_score_and_attempts_by_the_tournament_phase(
        EventState state, bool isWin, int completed, int secondsLeft, bool joins, string streakChange, int passed, long score, int attempts, bool snapshot)
    {
        // A negative number of seconds becomes null, the unknown duration, which the service must
        // treat differently from zero.
        var rig = new TournamentInGameServiceRig(state, completed, secondsLeft < 0 ? null : TimeSpan.FromSeconds(secondsLeft));

        var result = rig.Service.UpdateTournamentState(isWin);

        // A join starts from score 0 and carries the number of completed levels, not the order of
        // the next one.
        Assert.Equal(joins ? [(0L, completed)] : [], rig.Tournament.Joins);
        Assert.Equal(streakChange, rig.Tournament.StreakChanges);
        Assert.Equal(passed, rig.Tournament.PassedLevels);
        // A score of 0 is still a submission, so -1 is what marks a row without one.
        Assert.Equal(score >= 0 ? [(score, 0, completed)] : [], rig.Tournament.Scores);
        Assert.Equal(attempts, rig.Tournament.StartAttempts);
        Assert.Equal(snapshot, result is not null);
        if (!joins)
        {
            // The pair is the streak before and after the result. The fake starts at 2, so a win
            // gives (2, 3), a loss (2, 0) and a phase that leaves the streak alone (2, 2).
            Assert.Equal(new TournamentStreakData(2, rig.Tournament.CurrentStreak), rig.Service.CurrentStreakData);
        }
    }

    [Fact]
    public void A_win_before_the_start_up_knows_the_tournament_waits_for_its_phase_and_then_joins_with_it()
    {
        // the backend has not answered yet: the phase is unknown when the level is won
        var rig = new TournamentInGameServiceRig(EventState.None, 5, null, lookEnded: false);

        Assert.Null(rig.Service.UpdateTournamentState(true));
        Assert.Empty(rig.Tournament.Joins);
        // The win must still be due for the tournament's taker, or there would be nothing left to
        // join with later.
        Assert.Single(rig.Journal.DueFor(TournamentWinPayer.Taker));

        // the look ends on a tournament waiting for the player: the kept win joins it
        rig.Tournament.State = EventState.Waiting;
        // Setting State notifies nobody in this fake, so this call is what makes the payer look at
        // the kept win again.
        rig.Payer.TournamentLookEnded();

        Assert.Equal([(0L, 5)], rig.Tournament.Joins);
    }

    [Fact]
    public void A_join_in_progress_leaves_the_tournament_untouched()
    {
        var rig = new TournamentInGameServiceRig(EventState.Waiting, 5, null);
        // The state and level count are those that join in the first row of the table, so the flag
        // alone must be what stops it.
        rig.Tournament.IsJoinInProgress = true;

        Assert.Null(rig.Service.UpdateTournamentState(true));

        Assert.Empty(rig.Tournament.Joins);
        Assert.Equal(string.Empty, rig.Tournament.StreakChanges);
        // Not even the streak pair is filled: it stays at its default instead of becoming (2, 2).
        Assert.Equal(default, rig.Service.CurrentStreakData);
    }

    [Fact]
    public void A_scored_win_keeps_a_copy_of_the_old_score_and_the_live_new_one_with_a_snapshot_of_the_board()
    {
        var rig = new TournamentInGameServiceRig(EventState.Active, 9, TimeSpan.FromMinutes(5));

        var snapshot = rig.Service.UpdateTournamentState(true);
        // Changes the live score after the result was booked, which tells copies from references:
        // the old score and the snapshot must keep 40 trophies, while the new one is the very
        // object changed here.
        rig.Tournament.Me.Score.UpdateScore(43, 2);

        var history = rig.Service.ScoreDataHistory;
        Assert.Equal((40L, 3), (history.Old!.TrophiesCount, history.Old.Place));
        Assert.Same(rig.Tournament.Me.Score, history.New);
        Assert.NotNull(snapshot);
        Assert.Equal(40, snapshot!.Me.Score.TrophiesCount);
        Assert.Equal(["Ann", "Bob", "me"], snapshot.Players.Select(p => p.Name));

        // Dispose must clear the history and the streak pair, so that neither outlives the level.
        rig.Service.Dispose();
        Assert.Equal(default, rig.Service.ScoreDataHistory);
        Assert.Equal(default, rig.Service.CurrentStreakData);
    }

    [Fact]
    public void A_leaderboard_without_the_player_gives_no_snapshot_and_is_reported()
    {
        var rig = new TournamentInGameServiceRig(EventState.Active, 9, null);
        // The fake finds the current player by searching Board, so this list also makes
        // CurrentPlayer null.
        rig.Tournament.Board = [new LeaderboardPlayer("Ann", new ScoreData(1, 90), null, false)];

        Assert.Null(rig.Service.UpdateTournamentState(true));

        Assert.IsType<InvalidOriginLeaderboard>(Assert.Single(rig.Crash.Exceptions));
        // The missing player costs only the snapshot; the score is submitted all the same.
        Assert.Single(rig.Tournament.Scores);
    }

    private sealed class TournamentInGameServiceRig
    {
        // lookEnded: the start-up's look for the tournament was over before the level was won (as in most of a run)
        public TournamentInGameServiceRig(EventState state, int completed, TimeSpan? duration, bool lookEnded = true)
        {
            Tournament = new ScriptedTournament { State = state, Duration = duration };
            // Profile and Crash come from property initializers, which run before this body, so
            // the journal can already use Profile.
            Journal = new LevelWinJournal(Profile);
            // One fake fills the six tournament parameters, so what the payer does lands in the
            // same records as what the service does.
            Payer = new TournamentWinPayer(Journal, Tournament, Tournament, Tournament, Tournament, Tournament, Tournament);
            Payer.Initialize();
            if (lookEnded)
            {
                // The rig stores its win only further down, so here the look ends before that win
                // exists, and the join is left to UpdateTournamentState.
                Payer.TournamentLookEnded();
            }

            // The order points at the next level, one above the completed count: 5 completed
            // levels give order 6.
            var journey = new JourneyModel(Profile, new JourneyLevelsCollection(), new GameSettings())
            {
                JourneyProgress = new JourneyProgress { order = completed + 1, numberOfCompletedJourneys = completed },
            };
            // the win the level end stored with the completion
            var generic = Profile.GenericData;
            generic.journeyProgress = journey.JourneyProgress;
            // An empty settledBy means that no taker has settled this win yet, so the journal
            // still returns it as due for the tournament payer.
            generic.levelWinsDue = [new LevelWinDue { winId = "win", completedLevels = completed, settledBy = [] }];
            // Assigned back through the property, so the changes hold whether or not the getter
            // hands out a copy.
            Profile.GenericData = generic;
            Service = new TournamentInGameService(Tournament, Tournament, Tournament, Crash, Payer);
        }

        public LevelWinJournal Journal { get; }

        public TournamentWinPayer Payer { get; }

        public InMemoryUserProfile Profile { get; } = new();

        public CrashReports Crash { get; } = new();

        public ScriptedTournament Tournament { get; }

        public TournamentInGameService Service { get; }
    }

    private sealed class CrashReports : ICrashReporter
    {
        public List<Exception> Exceptions { get; } = [];

        public void SetCustomKey(string key, params string[] values)
        {
        }

        public void SendException(Exception exception) => Exceptions.Add(exception);
    }

    /// <summary>A tournament of three players with the player third on 40 trophies; a win earns the tier's 3.</summary>
    private sealed class ScriptedTournament : Game.Tests.events.tournaments.TournamentFakeBase,
        ITournamentModel, ITournamentInteractor, ITournamentCacheProvider, ITournamentStreakProvider, ITournamentSettingsProvider, ITournamentReviewDataFactory
    {
        /// <summary>
        /// Subscribers are dropped, so a change of State raises nothing; a test has to call the
        /// service or the payer itself.
        /// </summary>
        public event Action<EventState>? StateUpdated
        {
            add { }
            remove { }
        }

        public event Action<string>? PlayerInfoUpdated
        {
            add { }
            remove { }
        }

        public ScriptedTournament()
        {
            Me = new LeaderboardPlayer("me", new ScoreData(3, 40), null, true);
            // The board is listed by place, 90, 50 and 40 trophies, and the snapshot is expected
            // to keep this order.
            Board = [new LeaderboardPlayer("Ann", new ScoreData(1, 90), null, false), new LeaderboardPlayer("Bob", new ScoreData(2, 50), null, false), Me];
        }

        public LeaderboardPlayer Me { get; }

        public List<LeaderboardPlayer> Board { get; set; }

        public List<(long Score, int Levels)> Joins { get; } = [];

        public List<(long Score, int Delay, int Levels)> Scores { get; } = [];

        public string StreakChanges { get; private set; } = string.Empty;

        public int PassedLevels { get; private set; }

        public int StartAttempts { get; private set; }

        public EventState State { get; set; }

        public TimeSpan? Duration { get; set; }

        public IReadOnlyList<LeaderboardPlayer>? Leaderboard => Board;

        public LeaderboardPlayer? CurrentPlayer => Board.FirstOrDefault(p => p.IsMe);

        public string TournamentName => "weekly";

        public bool IsJoinInProgress { get; set; }

        /// <summary>
        /// Starts one below the tier: a win raises it to 3, where GetStreakData gives 3 trophies,
        /// while at 2 it gives the empty data.
        /// </summary>
        public int CurrentStreak { get; private set; } = 2;

        public StreakData CurrentStreakData => new([CurrentStreak], 3, true);

        public int CurrentStreakDataIndex => 1;

        public int AvailableLevel => 5;

        public Task<UserTournament?> GetAvailableTournamentAsync(CancellationToken cancellationToken) => Task.FromResult<UserTournament?>(null);


        /// <summary>
        /// Records the call before returning a finished task, so the entry is there for the asserts
        /// even if the caller does not await it.
        /// </summary>
        public Task<string?> JoinTournamentsAsync(long startScore, int levelCount, CancellationToken cancellationToken)
        {
            Joins.Add((startScore, levelCount));
            return Task.FromResult<string?>(null);
        }

        public void IncreasePassedLevels() => PassedLevels++;

        public Task TryAddTournamentScoreAsync(long score, int delayMilliseconds, int levelCount, CancellationToken cancellationToken)
        {
            Scores.Add((score, delayMilliseconds, levelCount));
            return Task.CompletedTask;
        }


        public void IncrementTournamentStartAttempts() => StartAttempts++;

        public void IncreaseStreak()
        {
            CurrentStreak++;
            // Appending to a string keeps order and repeats visible: two wins would read "++", a
            // win and then a loss "+reset".
            StreakChanges += "+";
        }

        public void ResetStreak()
        {
            CurrentStreak = 0;
            StreakChanges += "reset";
        }

        /// <summary>Streaks of 3 and more reach the tier of 3 trophies; below, no tier.</summary>
        public StreakData GetStreakData(int newStreak, int oldStreak) => newStreak >= 3 ? new StreakData([3, 4, 5], 3, true) : StreakData.Empty;
    }
}
