/*
 * Pins the tournament rules that need no backend: how the model reorders its leaderboard after a
 * local score, when it raises its events, which streak tier applies and how metadata numbers are
 * read. Leaderboard tests start from the Model helper, which returns an initialized model together
 * with the current player. Event tests start from a bare model and attach listeners first, because
 * what a listener can read at the moment of the event is the thing under test. The theories take
 * their cases from the tables beside them.
 */
using Configurations.src.Infrastructure.Settings;
using Google.Protobuf.WellKnownTypes;
using Profile.src.Infrastructure.Entities;
using Tournaments.src.Feature.Model;
using Tournaments.src.Feature.Settings;
using Tournaments.src.Feature.Streak;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

public sealed class TournamentModelTests
{
    [Fact]
    public void A_local_win_climbs_past_rows_with_as_many_trophies_and_renumbers_the_places()
    {
        var model = Model(EventState.Active, out var me, ("A", 50, 1, false), ("me", 40, 2, true), ("B", 30, 3, false));
        LeaderboardPlayer? reported = null;
        model.PlayerInfoUpdated += p => reported = p;

        // The new score of 50 only equals A's, yet the player goes ahead of A, and A's place moves
        // from 1 to 2.
        model.UpdatePlayerScore(50, 2, true);

        Assert.Equal(["me", "A", "B"], model.Leaderboard!.Select(p => p.Name));
        Assert.Equal([1, 2, 3], model.Leaderboard!.Select(p => p.Score.Place));
        Assert.Same(me, reported);
        Assert.Equal(1, me.Score.Place);
    }

    // a saved profile renames the current player at once but leaves the leaderboard's own row to the next
    // leaderboard from the backend: a card opened in between shows the new name, a card of an unchanged one its copy
    [Fact]
    public void A_leaderboard_card_shows_the_current_player_as_its_own_row_once_a_saved_profile_has_renamed_it()
    {
        var model = Model(EventState.Active, out _, ("A", 50, 1, false), ("Player", 40, 2, true), ("B", 30, 3, false));
        var frozen = LeaderboardSnapshot.Create(model.Leaderboard);
        // While the player's data is unchanged, Shown hands back the very snapshot it was given,
        // not an equal one.
        Assert.Same(frozen, LeaderboardSnapshot.Shown(frozen, model.Leaderboard, model.CurrentPlayer));

        model.UpdatePlayerData("Ana", "avatar_3");
        // The snapshot is taken after the rename and still holds the old name, so the new one can
        // only come from CurrentPlayer.
        var shown = LeaderboardSnapshot.Shown(LeaderboardSnapshot.Create(model.Leaderboard), model.Leaderboard, model.CurrentPlayer);

        Assert.True(shown.IsValid, "expected shown.IsValid");
        // Only name and avatar change; the trophies and the place stay those of the own row.
        Assert.Equal(("Ana", "avatar_3", 40L, 2), (shown.Me.Name, shown.Me.AvatarId, shown.Me.Score.TrophiesCount, shown.Me.Score.Place));
        Assert.Equal(["A", "B"], shown.Players.Where(p => !p.IsMe).Select(p => p.Name));
        Assert.Equal("Player", model.Leaderboard!.Single(p => p.IsMe).Name);
    }

    [Fact]
    public void A_local_win_without_an_own_row_adds_the_player_instead_of_failing()
    {
        var model = Model(EventState.Active, out var me, ("A", 50, 1, false));
        // Neither the first leaderboard nor this one has an own row, so the score update has no
        // row to move and must insert one.
        model.UpdateLeaderboard([new LeaderboardPlayer("A", new ScoreData(1, 50), null, false)]);

        // The place passed in is 0, but the player ends at 1, because 60 beats A's 50 and the
        // places are renumbered.
        model.UpdatePlayerScore(60, 0, true);

        Assert.Equal(["me", "A"], model.Leaderboard!.Select(p => p.Name));
        Assert.Equal(1, me.Score.Place);
    }

    [Fact]
    public void Initialize_raises_the_state_once_before_it_stores_the_thresholds_and_clear_keeps_initialized()
    {
        var model = new TournamentModel();
        var seen = new List<(EventState State, int Promotion)>();
        // Records the threshold as it reads during the event; the 0 expected below shows that the
        // event comes before the new value is stored.
        model.StateUpdated += s => seen.Add((s, model.PromotionThreshold));
        var durations = 0;
        model.DurationUpdated += () => durations++;

        Initialize(model, EventState.Active, promotion: 5);
        // The state is the same, so no second event follows, yet the new threshold of 7 is taken.
        Initialize(model, EventState.Active, promotion: 7);
        model.SetState(EventState.Active);

        Assert.Equal([(EventState.Active, 0)], seen);
        Assert.Equal(7, model.PromotionThreshold);
        Assert.Equal(0, durations);

        var keyDuringClear = "";
        // Reads the key while Clear is raising its event: listeners can still see which tournament
        // is ending, and the key is null only afterwards.
        model.StateUpdated += _ => keyDuringClear = model.TournamentKey ?? "gone";
        model.Clear();
        Assert.Equal("pine_league", keyDuringClear);
        Assert.True(model.Initialized, "expected model.Initialized");
        Assert.Null(model.TournamentKey);
        Assert.Equal(7, model.PromotionThreshold);

        var cycles = 0;
        model.TournamentCycleFinished += () => cycles++;
        model.InvokeTournamentCycleFinished();
        Assert.Equal(1, cycles);
        // The two entries come from the first Initialize and from Clear; finishing a cycle adds no
        // state event.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_listener_that_throws_does_not_stop_the_others()
    {
        var model = new TournamentModel();
        var heard = 0;
        // Registered first on purpose: a plain multicast call would stop at this exception and
        // never reach the second listener.
        model.StateUpdated += _ => throw new InvalidOperationException("listener");
        model.StateUpdated += _ => heard++;

        model.SetState(EventState.Waiting);

        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Streak 40 lies past the last range and stays in the last tier, streak 1 lies before [2, 3]
    /// and gets the first, and the reversed range [5, 0] also ends at the first.
    /// </summary>
    public static TheoryData<int[][], int, int, int> Tiers => new()
    {
        // ranges [1,2] x1, [3,5] x2, [6] x3: (streak, multiplier, index)
        { [[1, 2], [3, 5], [6]], 0, 1, 0 },
        { [[1, 2], [3, 5], [6]], 1, 1, 0 },
        { [[1, 2], [3, 5], [6]], 4, 2, 1 },
        { [[1, 2], [3, 5], [6]], 6, 3, 2 },
        { [[1, 2], [3, 5], [6]], 40, 3, 2 },
        { [[2, 3], [4, 5]], 1, 1, 0 },
        { [[1], [3]], 5, 2, 1 },
        { [[5, 0]], 9, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_streak_reaches_the_last_tier_that_holds_it_or_else_the_first(int[][] ranges, int streak, int multiplier, int index)
    {
        // The other collaborators are null, so the streak path has to work without them.
        var settings = new TournamentSettingsProvider(null!, new OrbitwellClientSettings(), null!, null!, null!);
        // The multiplier is the tier's position plus one, so the expected multiplier in the table
        // is the expected index plus one.
        var configs = ranges.Select((r, i) => new StreakConfiguration(r, i + 1)).ToArray();
        // The task is not awaited, so it has to be complete already when the call returns.
        Assert.True(settings.InitializeAsync(configs, 0, null, default).IsCompletedSuccessfully, "expected settings.InitializeAsync(configs, 0, null, default).IsCompletedSuccessfully");
        var factory = new TournamentReviewDataFactory(settings, null!);

        var tier = factory.GetStreakData(streak, streak);
        var tiers = settings.ResolveStreaks(streak);

        Assert.Equal(multiplier, tier.Multiplier);
        // Finds the tier by the identity of its range object, so a different range with the same
        // numbers would not match.
        Assert.Equal(index, Array.FindIndex(tiers, t => ReferenceEquals(t.StreakChargeRange, tier.StreakChargeRange)));
        // No active tier at all is allowed, two are not.
        Assert.True(tiers.Count(t => t.IsActive) <= 1, "expected tiers.Count(t => t.IsActive) <= 1");
    }

    /// <summary>
    /// Fractions are cut toward zero, so -1.9 gives -1. Either infinity gives int.MinValue, whereas
    /// a finite number too large, such as 1e12, gives int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.9, 1)]
    [InlineData(-1.9, -1)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, int.MinValue)]
    [InlineData(double.NegativeInfinity, int.MinValue)]
    [InlineData(1e12, int.MaxValue)]
    public void Metadata_numbers_truncate_and_saturate(double value, int expected) => Assert.Equal(expected, TournamentNumber.ToInt(value));

    /// <summary>
    /// A C# null as the value means the key is left out, and a null expectation means the read must
    /// throw. Value.ForNull is different: the key is there and reads as 0.
    /// </summary>
    public static TheoryData<Value?, int?> AvailableLevels => new()
    {
        { Value.ForNumber(6), 6 },
        { Value.ForNumber(2.9), 2 },
        { Value.ForString("6"), 0 },
        { Value.ForBool(true), 0 },
        { Value.ForNull(), 0 },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(AvailableLevels))]
    public void The_available_level_reads_a_value_that_is_not_a_number_as_0_and_only_a_missing_key_fails(Value? value, int? expected)
    {
        var metadata = new Struct();
        if (value is not null)
        {
            metadata.Fields[ITournamentSettingsProvider.TournamentAvaliableLevelKey] = value;
        }

        if (expected is { } level)
        {
            Assert.Equal(level, TournamentMetadataReader.ReadAvailableLevel(metadata));
        }
        else
        {
            Assert.Throws<FormatException>(() => TournamentMetadataReader.ReadAvailableLevel(metadata));
        }
    }

    /// <summary>
    /// Without a row marked as own, the current player is a separate one with place 0 and no
    /// trophies, absent from the leaderboard.
    /// </summary>
    private static TournamentModel Model(EventState state, out LeaderboardPlayer me, params (string Name, long Trophies, int Place, bool IsMe)[] rows)
    {
        var model = new TournamentModel();
        var players = rows.Select(r => new LeaderboardPlayer(r.Name, new ScoreData(r.Place, r.Trophies), null, r.IsMe)).ToList();
        me = players.FirstOrDefault(p => p.IsMe) ?? new LeaderboardPlayer("me", new ScoreData(0, 0), null, true);
        model.Initialize(state, "pine_league", "t", "p", true, me, players, null, TimeSpan.FromMinutes(1), null, 0, 0);
        return model;
    }

    /// <summary>
    /// Starts with an empty leaderboard and varies only state and promotion threshold, so repeated
    /// calls differ in nothing else.
    /// </summary>
    private static void Initialize(TournamentModel model, EventState state, int promotion) =>
        model.Initialize(state, "pine_league", "t", "p", true, new LeaderboardPlayer("me", new ScoreData(1, 0), null, true), [], null, null, null, promotion, 0);
}
