/*
 * Pins down how tournament data is captured around a level. A leaderboard snapshot is an
 * independent copy and needs the player's own row. The phase provider takes its value from the
 * model when a level-started message arrives, and the no-tournament implementation answers with
 * neutral values. `Phase` is a hand-set model, so a test can change the state between two messages
 * and see which value the provider kept.
 */
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Messages;
using Tournaments.src.Feature.Level;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

public sealed class TournamentLevelRecordsTests
{
    [Fact]
    public void A_snapshot_is_a_deep_copy_that_later_score_updates_do_not_reach()
    {
        // The constructor takes the place first and the trophies second: (2, 40) is read back
        // below as place 2 with 40 trophies.
        var me = new LeaderboardPlayer("me", new ScoreData(2, 40), "avatar_1", true);
        IReadOnlyList<LeaderboardPlayer> board = [new LeaderboardPlayer("Ann", new ScoreData(1, 90), null, false), me];

        var snapshot = LeaderboardSnapshot.Create(board);
        me.Score.UpdateScore(95, 1);

        Assert.Equal((40L, 2), (snapshot.Me.Score.TrophiesCount, snapshot.Me.Score.Place));
        Assert.NotSame(me, snapshot.Me);
        Assert.Equal(["Ann", "me"], snapshot.Players.Select(p => p.Name));
    }

    [Fact]
    public void A_snapshot_needs_a_leaderboard_with_the_players_own_row()
    {
        Assert.Equal("Leaderboard cannot be null", Assert.Throws<InvalidOriginLeaderboard>(() => LeaderboardSnapshot.Create(null)).Message);
        Assert.Equal("User does not exist", Assert.Throws<InvalidOriginLeaderboard>(() => LeaderboardSnapshot.Create([])).Message);
        var error = Assert.Throws<InvalidOriginLeaderboard>(() => LeaderboardSnapshot.Create([new LeaderboardPlayer("Ann", new ScoreData(1, 90), null, false)]));
        Assert.Equal("User does not exist", error.Message);
    }

    [Fact]
    public void The_phase_at_level_start_is_copied_at_each_level_start_and_is_none_before_the_first()
    {
        var model = new Phase { State = EventState.Active };
        var messages = new MessageDispatcher();
        using var provider = new TournamentStateOnLevelStartedProvider(model, messages);

        // The model is already `Active` here, so `None` shows that constructing the provider does
        // not read the model's state.
        Assert.Equal(EventState.None, provider.EventState);
        messages.SendMessage(new LevelStartedMessage());
        model.State = EventState.WaitingToEnd;

        // The model has moved on to `WaitingToEnd`, but no message was sent since, so the provider
        // still holds the phase from the first level start.
        Assert.Equal(EventState.Active, provider.EventState);
        messages.SendMessage(new LevelStartedMessage());
        Assert.Equal(EventState.WaitingToEnd, provider.EventState);
    }

    [Fact]
    public void Without_tournaments_a_result_changes_nothing_and_a_win_earns_no_trophies()
    {
        var none = new NoTournaments();

        Assert.Equal(EventState.None, none.State);
        Assert.Equal(0, none.GetStreakData(5, 4).Multiplier);
        Assert.Equal("x0", none.CurrentStreakData.Text);
        Assert.Equal("x3", new StreakData([3, 4], 3, true).Text);
    }

    /// <summary>
    /// The event accessors drop their subscribers, so setting `State` notifies nobody and the
    /// message is what makes the provider read it.
    /// </summary>
    private sealed class Phase : Game.Tests.events.tournaments.TournamentFakeBase, ITournamentModel
    {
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

        public EventState State { get; set; }

        public TimeSpan? Duration => null;

        public IReadOnlyList<LeaderboardPlayer>? Leaderboard => null;

        public LeaderboardPlayer? CurrentPlayer => null;

        public string TournamentName => string.Empty;
    }
}
