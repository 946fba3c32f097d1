/*
 * Tests the journey model, which stores level progress in the user profile, and the win-streak
 * model with its battery widget conditions. The journey rig writes a record through the model and
 * reads it back from the profile, so the assertions cover what is actually stored, and it logs the
 * model's events as text to compare their order. The streak rig prepares the profile and settings
 * before it creates the model. Both rely on an in-memory profile, and each test builds its own.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using Game.Tests.profile;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.services;

/// <summary>
/// Orders name entries of the level collection, while the completed count keeps growing; after the
/// last entry the order returns to the configured cycle start.
/// </summary>
public class JourneyModelTests
{
    private sealed class JourneyModelRig
    {
        /// <summary>
        /// By default the entries are 1 to `entries`; passing `orders` replaces them, which allows
        /// gaps. Levels and settings are filled before the model is created.
        /// </summary>
        public JourneyModelRig(int entries = 100, int firstLevelCycle = 20, IEnumerable<int>? orders = null)
        {
            Levels.SetItems((orders ?? Enumerable.Range(1, entries)).Select(order => new JourneyLevelData { id = $"level_{order}", levelId = order }));
            Settings.journeyModeFirstLevelCycle = firstLevelCycle;
            Model = new JourneyModel(Profile, Levels, Settings);
            Model.OnIncreaseLevel += value => Events.Add($"increase {value}");
            Model.OnTryIncreaseLevel += (win, value) => Events.Add($"try {win} {value}");
            Model.OnTotalLevelAttemptIncreased += value => Events.Add($"attempts {value}");
        }

        public InMemoryUserProfile Profile { get; } = new();

        public JourneyLevelsCollection Levels { get; } = new();

        public GameSettings Settings { get; } = new();

        public JourneyModel Model { get; }

        public List<string> Events { get; } = [];

        /// <summary>
        /// Replaces the whole record, so arguments left out are stored as zero.
        /// </summary>
        public void Store(int completed, int order, int attempts = 0, int total = 0, int winLose = 0) =>
            Model.JourneyProgress = new JourneyProgress
            {
                numberOfCompletedJourneys = completed,
                order = order,
                attempts = attempts,
                totalAttempts = total,
                winLoseCount = winLose,
            };

        /// <summary>
        /// The array order is completed, order, attempts, total attempts, win/lose count, the same
        /// as in the expected rows of the tests.
        /// </summary>
        public int[] Stored()
        {
            var p = Profile.GenericData.journeyProgress;
            return [p.numberOfCompletedJourneys, p.order, p.attempts, p.totalAttempts, p.winLoseCount];
        }
    }

    // start (completed, order, attempts, total, winLose), win?, expected stored record and events
    public static TheoryData<int[], bool, int[], string[]> LevelEnds => new()
    {
        { [4, 5, 3, 9, 7], true, [5, 6, 0, 9, 8], ["try True 4", "increase 5"] },
        { [4, 5, 3, 9, 7], false, [4, 5, 3, 9, 8], ["try False 4"] },
        { [99, 100, 2, 150, 140], true, [100, 20, 0, 150, 141], ["try True 99", "increase 100"] },
        { [180, 100, 1, 300, 250], true, [181, 20, 0, 300, 251], ["try True 180", "increase 181"] },
    };

    /// <summary>
    /// A win raises the completed count and the order, and clears the attempts of the level; a loss
    /// changes only the win/lose count. The "try" event comes first and carries the old count,
    /// "increase" the new one. In the third row order 100 is the last entry, so a win leads to
    /// order 20 while the count goes on from 99 to 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelEnds))]
    public void A_level_end_counts_and_a_win_moves_on_with_the_cycle_after_the_last_entry(int[] start, bool win, int[] expected, string[] events)
    {
        var rig = new JourneyModelRig();
        rig.Store(start[0], start[1], start[2], start[3], start[4]);

        rig.Model.TryIncreaseLevel(win);

        Assert.Equal(expected, rig.Stored());
        Assert.Equal(events, rig.Events);
    }

    [Fact]
    public void A_start_counts_the_attempt_of_the_level_and_of_all_levels()
    {
        var rig = new JourneyModelRig();
        rig.Store(2, 3, 1, 10);

        // Adds one to both counters, 1 to 2 and 10 to 11, and the event carries the total.
        rig.Model.IncreaseAttempts();

        Assert.Equal([2, 3, 2, 11, 0], rig.Stored());
        Assert.Equal(["attempts 11"], rig.Events);
    }

    /// <summary>
    /// The subscriber writes the profile in the middle of TryIncreaseLevel. The model must not
    /// overwrite the section with a copy read before the event, or the streak of 7 would be lost,
    /// but its own progress wins: order 6 follows from 5, not from the written 77.
    /// </summary>
    [Fact]
    public void A_subscriber_writing_the_section_keeps_its_other_fields_but_not_its_progress()
    {
        var rig = new JourneyModelRig();
        rig.Store(4, 5);
        rig.Model.OnTryIncreaseLevel += (_, _) =>
        {
            var section = rig.Profile.GenericData;
            section.levelStreak.streak = 7;
            section.journeyProgress.order = 77;
            rig.Profile.GenericData = section;
        };

        rig.Model.TryIncreaseLevel(true);

        Assert.Equal(6, rig.Profile.GenericData.journeyProgress.order);
        Assert.Equal(7, rig.Profile.GenericData.levelStreak.streak);
    }

    // stored order, cycle F, entries present → current order
    public static TheoryData<int, int, int[], int> CurrentOrders => new()
    {
        { 5, 20, [1, 2, 3, 4, 5, 20], 5 },
        { 7, 20, [1, 2, 3, 4, 5, 20], 20 },
        { 7, 30, [1, 2, 3, 4, 5, 20], 1 },
    };

    /// <summary>
    /// Order 7 has no entry. With cycle start 20, which exists, the result is 20; with 30, which
    /// does not, it is 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurrentOrders))]
    public void The_current_order_falls_back_to_the_cycle_then_to_the_first_level(int stored, int cycle, int[] orders, int expected)
    {
        var rig = new JourneyModelRig(firstLevelCycle: cycle, orders: orders);
        rig.Store(10, stored);

        Assert.Equal(expected, rig.Model.GetCurrenOrder());
        // The fallback affects only the returned value; the stored order stays as it was.
        Assert.Equal(stored, rig.Profile.GenericData.journeyProgress.order);
    }

    /// <summary>
    /// Up to 100 the level number is the order. From 101 on the cycle starts at 20, so 181 gives 20
    /// + 80 = 100, and 182 gives 101 because the count runs on without a second return to 20.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(101, 20)]
    [InlineData(181, 100)]
    [InlineData(182, 101)]
    [InlineData(1, 1)]
    public void The_order_of_a_level_number_runs_one_pass_of_the_cycle(int level, int order)
    {
        var rig = new JourneyModelRig(100, 20);

        Assert.Equal(order, rig.Model.GetOrderByLevel(level));
    }

    [Fact]
    public void An_order_without_entry_gives_the_cycle_order_unchecked()
    {
        var rig = new JourneyModelRig(10, 50);

        Assert.Equal(7, rig.Model.GetOrder(7));
        // The collection ends at 10, so 11 yields the cycle start of 50 even though 50 has no
        // entry either. GetCurrenOrder, by contrast, checks the cycle order as well.
        Assert.Equal(50, rig.Model.GetOrder(11));
        Assert.False(rig.Model.IsLevelOrderValid(11), "expected false: rig.Model.IsLevelOrderValid(11)");
    }

    [Fact]
    public void Reset_puts_the_character_back_to_standing()
    {
        var rig = new JourneyModelRig();
        rig.Model.JourneyState = JourneyState.Jump;
        rig.Model.Reset();

        Assert.Equal(JourneyState.Stand, rig.Model.JourneyState);
        // No record was stored before, so these are the values of a new profile: order 1 and every
        // counter at zero.
        Assert.Equal([0, 1, 0, 0, 0], rig.Stored());
    }
}

/// <summary>
/// Covers when the streak applies, how it maps to a charge step and when the stored value is
/// cleared.
/// </summary>
public class LevelStreakModelTests
{
    /// <summary>
    /// The section is read, changed and assigned back so that the profile takes the new values.
    /// `charges` may be null, which the charge cases use deliberately.
    /// </summary>
    private static (LevelStreakModel Model, InMemoryUserProfile Profile) JourneyModelRig(int batteryLevel, int saveProgress, List<int>? charges = null, int completed = 0, int streak = 0)
    {
        var profile = new InMemoryUserProfile();
        var section = profile.GenericData;
        section.journeyProgress.numberOfCompletedJourneys = completed;
        section.levelStreak = new LevelStreak { streak = streak, maxStreak = 12 };
        profile.GenericData = section;
        var settings = new GameSettings { batteryLevelAvailable = batteryLevel, saveProgressAvailable = saveProgress };
        var arrays = new GameArraySettings { streakChargeFromWins = charges! };
        return (new LevelStreakModel(profile, settings, arrays), profile);
    }

    [Theory]
    [InlineData(0, 1, 50, false)]
    [InlineData(10, 0, 50, false)]
    [InlineData(10, 1, 9, false)]
    [InlineData(10, 1, 10, true)]
    [InlineData(1, 1, 1, true)]
    public void The_streak_counts_from_the_battery_level_when_progress_saving_is_on(int batteryLevel, int saveProgress, int level, bool enabled)
    {
        // The current level is the completed count plus one, so `level - 1` makes the
        // parameterless property judge the same level as the explicit call.
        var (model, _) = JourneyModelRig(batteryLevel, saveProgress, completed: level - 1);

        Assert.Equal(enabled, model.IsStreakEnableForLevelOrder(level));
        Assert.Equal(enabled, model.IsStreakEnabled);
    }

    /// <summary>
    /// A threshold counts once the streak equals it: 3 reaches one step (Green), 2 none, and 7
    /// passes 3 and 6 for two steps (Blue). Above all five it stays at Gold, and a null or empty
    /// list gives Zero.
    /// </summary>
    public static TheoryData<List<int>?, int, StreakType> Charges => new()
    {
        { [3, 6, 9, 12, 15], 7, StreakType.Blue },
        { [3, 6, 9, 12, 15], 2, StreakType.Zero },
        { [3, 6, 9, 12, 15], 3, StreakType.Green },
        { [3, 6, 9, 12, 15], 40, StreakType.Gold },
        { null, 40, StreakType.Zero },
        { [], 5, StreakType.Zero },
    };

    [Theory]
    [MemberData(nameof(Charges))]
    public void The_charge_step_is_the_number_of_thresholds_reached(List<int>? charges, int streak, StreakType expected)
    {
        var (model, _) = JourneyModelRig(1, 1, charges, streak: streak);

        Assert.Equal(expected, model.GetStreakType(streak));
        Assert.Equal(expected, model.GetStreakType());
        // The 40 in the Gold case exceeds the rig's maximum of 12 and is still returned as stored.
        Assert.Equal(streak, model.Streak);
    }

    /// <summary>
    /// Battery level 0 disables the streak, so the stored 5 becomes 0. With 1, the first level
    /// already qualifies and the 5 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    public void Initialising_a_disabled_streak_clears_the_stored_streak(int batteryLevel, int expectedStreak)
    {
        var (model, profile) = JourneyModelRig(batteryLevel, 1, streak: 5);

        model.Initialize();

        Assert.Equal(expectedStreak, profile.GenericData.levelStreak.streak);
    }

    private sealed class Met(bool met) : IBatteryWidgetCondition
    {
        public bool IsConditionMet { get; } = met;
    }

    /// <summary>
    /// A single unmet condition hides the widget, and with no conditions registered it shows.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], true)]
    [InlineData(new[] { true, true }, true)]
    [InlineData(new[] { true, false }, false)]
    public void The_battery_widget_shows_while_every_feature_condition_is_met(bool[] conditions, bool expected)
    {
        var handler = new StreakBatteryWidgetConditionsHandler(conditions.Select(c => (IBatteryWidgetCondition)new Met(c)).ToList());

        Assert.Equal(expected, handler.IsShowAvailableByConditions());
    }
}
