/*
 * Drives ProgressBarFeatureController through level wins and checks how they become milestone
 * points, with journey, profile and analytics held in memory. Each test builds a
 * ProgressBarMilestoneRig, sets up any earlier stored state, and calls Initialize before the first
 * win. Journey.Win then raises OnIncreaseLevel, which the controller answers by adding a pending
 * point, and ApplyPendingPoints moves pending points into the bar. The outcome is read back
 * through the rig's Stored tuple and, for reported milestones, the recorded analytics lines.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using Game.Tests.profile;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using Platform.Logging;
using Profile.src.Infrastructure.Entities;
using TestSupport;

namespace Game.Tests.services.ProgressBar;

public class ProgressBarMilestoneTests
{
    /// <summary>
    /// Valid orders run from 1 to entries, and an order outside that range becomes cycleStart. With
    /// 10 entries and a cycle start of 3, a win at order 10 leads to 3.
    /// </summary>
    internal sealed class Journey(int entries, int cycleStart) : IJourneyModel
    {
        public event Action<int>? OnIncreaseLevel;

        /// <summary>
        /// The empty accessors accept subscribers without keeping them, so this event is never
        /// raised.
        /// </summary>
        public event Action<int>? OnTotalLevelAttemptIncreased
        {
            add { }
            remove { }
        }

        public event Action<bool, int>? OnTryIncreaseLevel
        {
            add { }
            remove { }
        }

        public int CurrentOrder { get; set; } = 1;

        public JourneyProgress JourneyProgress { get; set; }

        public JourneyState JourneyState { get; set; }

        public void Win()
        {
            // The order is stored before the event is raised, so a handler that reads CurrentOrder
            // sees the same value it receives as the argument.
            CurrentOrder = GetOrder(CurrentOrder + 1);
            OnIncreaseLevel?.Invoke(CurrentOrder);
        }

        public void TryIncreaseLevel(bool isWin)
        {
        }

        public int GetCurrenOrder() => CurrentOrder;

        public void IncreaseAttempts()
        {
        }

        public bool IsLevelOrderValid(int order) => order >= 1 && order <= entries;

        public int GetOrder(int order) => IsLevelOrderValid(order) ? order : cycleStart;

        public int GetOrderByLevel(int level) => level;

        public void Reset()
        {
        }
    }

    internal sealed class Analytics : IAnalyticsEventSink, IAnalyticsUserPropertyAdder
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Pairs are joined in the dictionary's own order, so an expected line also fixes the order
        /// in which parameters were added. Null parameters leave just the name and a colon.
        /// </summary>
        public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
            Lines.Add($"{name}: {string.Join(", ", (parameters ?? new Dictionary<string, object>()).Select(p => $"{p.Key}={p.Value}"))}");

        public void SetUserProperty(string name, object? value)
        {
        }

        /// <summary>
        /// Goes into the same list as the events, which makes the order between a property change
        /// and an event testable.
        /// </summary>
        public void AddUserProperty(string name, int value) => Lines.Add($"add {name} {value}");
    }

    internal sealed class ProgressBarMilestoneRig
    {
        /// <summary>
        /// Each milestone tuple gives the order it ends on, its reward type and how many reward
        /// items it carries.
        /// </summary>
        public ProgressBarMilestoneRig(int availableLevel, int current, int entries = 10, int cycleStart = 1, params (int Order, string Type, int Items)[] milestones)
        {
            Journey = new Journey(entries, cycleStart) { CurrentOrder = current };
            Levels.SetItems(Enumerable.Range(1, entries).Select(order =>
            {
                // Without a match, FirstOrDefault returns the default tuple (0, null, 0), so the
                // level gets an empty reward type and an empty reward list. For a match, the first
                // item is CO and further ones are booster/undo, 50 of each.
                var milestone = milestones.FirstOrDefault(m => m.Order == order);
                return new JourneyLevelData
                {
                    id = $"l{order}",
                    levelId = order,
                    progressRewardType = milestone.Type ?? string.Empty,
                    progressRewardConfig = Enumerable.Range(0, milestone.Items).Select(i => new XKWGameReward(i == 0 ? "CO" : "booster/undo", 50)).ToList(),
                };
            }));
            // One Analytics object fills both roles, event sink and property adder, so a single
            // list shows the calls in sequence.
            Controller = new ProgressBarFeatureController(Profile, Journey, new GameSettings { progressBarAvailableLevel = availableLevel }, Levels, Analytics, Analytics);
        }

        public InMemoryUserProfile Profile { get; } = new();

        public Journey Journey { get; }

        public JourneyLevelsCollection Levels { get; } = new();

        public Analytics Analytics { get; } = new();

        public ProgressBarFeatureController Controller { get; }

        /// <summary>
        /// Reads Controller.Data afresh on each access, so it can be compared again after every
        /// step of a test.
        /// </summary>
        public (int Start, int Current, int Pending) Stored => (Controller.Data.startMilestoneOrder, Controller.Data.currentPoints, Controller.Data.pendingPoints);
    }

    [Fact]
    public void Wins_earn_pending_points_and_applying_them_finishes_the_milestone_and_starts_the_next_after_it()
    {
        // The bar opens at order 5 and the first milestone ends on 7, so entries 5, 6 and 7 make 3
        // points.
        var rig = new ProgressBarMilestoneRig(5, 5, 10, 1, (7, "gift", 2), (9, "cup", 0));
        rig.Controller.Initialize();
        Assert.Equal((5, 0, 0), rig.Stored);
        Assert.Equal(3, rig.Controller.GetCurrentMilestoneData().TotalPoints);
        Assert.True(rig.Controller.IsAvailable, "expected rig.Controller.IsAvailable");

        rig.Journey.Win();
        rig.Journey.Win();
        rig.Journey.Win();
        var milestone = rig.Controller.GetCurrentMilestoneData();
        Assert.Equal((3, true, "gift"), (milestone.PendingPoints, milestone.IsCompleted, milestone.RewardType));

        rig.Controller.ApplyPendingPoints(3);
        // The next milestone starts one past the finished one, at 8. It ends on 9, so it needs 2
        // points.
        Assert.Equal((8, 0, 0), rig.Stored);
        Assert.Equal(2, rig.Controller.GetCurrentMilestoneData().TotalPoints);
        // The comparison covers order too: the user property is added before the event is sent.
        Assert.Equal(["add total rewards from progress bar 2", "milestone reached: level=0, reward type=gift, currency CO=50, currency booster/undo=50"], rig.Analytics.Lines);

        Assert.Equal("gift", rig.Controller.GetPreviousMilestoneType(out var points));
        Assert.Equal(1, points);
    }

    [Fact]
    public void Applying_fewer_points_than_missing_moves_the_bar_and_more_than_missing_carries_the_rest_into_the_next_milestone()
    {
        var rig = new ProgressBarMilestoneRig(1, 1, 10, 1, (5, "gift", 1), (10, "cup", 0));
        rig.Controller.Initialize();
        rig.Journey.Win();
        rig.Journey.Win();
        rig.Controller.ApplyPendingPoints(2);
        // Two of the five points are in, so the start stays at 1 and 3 points are still missing.
        Assert.Equal((1, 2, 0), rig.Stored);

        // Four more wins leave 4 points pending, one more than the milestone still needs.
        for (var i = 0; i < 4; i++)
        {
            rig.Journey.Win();
        }

        // 3 points were missing: the milestone ends at entry 5 and one point waits for the milestone that starts at 6
        rig.Controller.ApplyPendingPoints(3);
        Assert.Equal((6, 0, 1), rig.Stored);
        // Entries 6 to 10 belong to the second milestone, hence 5 points.
        Assert.Equal(5, rig.Controller.GetCurrentMilestoneData().TotalPoints);
    }

    [Fact]
    public void Applying_more_than_is_pending_is_refused_and_logged()
    {
        using var log = new RecordedLog();
        var rig = new ProgressBarMilestoneRig(1, 1, 10, 1, (5, "gift", 1));
        rig.Controller.Initialize();
        rig.Journey.Win();

        rig.Controller.ApplyPendingPoints(2);
        Assert.True(log.Has(LogLevel.Error, "Pending points are less than required!"), "expected log.Has(LogLevel.Error, \"Pending points are less than required!\"); the log:\n" + log.Describe());
        // The refusal is total: the one pending point is neither applied nor lost.
        Assert.Equal((1, 0, 1), rig.Stored);
    }

    [Fact]
    public void A_milestone_at_the_last_entry_continues_from_the_cycle_start_and_the_last_milestone_hides_the_bar()
    {
        // Order 9 to the milestone on 10 gives 2 points. The second milestone, on 4, lies behind
        // the start and can only be reached by wrapping round to 3.
        var rig = new ProgressBarMilestoneRig(1, 9, 10, 3, (10, "gift", 1), (4, "cup", 0));
        rig.Controller.Initialize();
        Assert.Equal(2, rig.Controller.GetCurrentMilestoneData().TotalPoints);
        rig.Journey.Win();
        rig.Journey.Win();
        rig.Controller.ApplyPendingPoints(2);
        // The order after 10 is not valid, so the new milestone starts at the cycle start, 3, and
        // ends on 4 with 2 points.
        Assert.Equal((3, 0, 0), rig.Stored);
        Assert.Equal(("cup", 2), (rig.Controller.GetCurrentMilestoneData().RewardType, rig.Controller.GetCurrentMilestoneData().TotalPoints));

        // After the milestone on 2, the journey stays on entry 3, because the cycle start is also
        // 3. No milestone lies ahead, so the stored state drops to zeros and the bar becomes
        // unavailable.
        var single = new ProgressBarMilestoneRig(1, 1, 3, 3, (2, "gift", 1));
        single.Controller.Initialize();
        single.Journey.Win();
        single.Journey.Win();
        single.Controller.ApplyPendingPoints(2);
        Assert.Equal((0, 0, 0), single.Stored);
        Assert.False(single.Controller.IsAvailable, "expected false: single.Controller.IsAvailable");
    }

    [Fact]
    public void The_win_that_opens_the_feature_starts_counting_without_a_point_and_is_reported_once()
    {
        var rig = new ProgressBarMilestoneRig(5, 4, 10, 1, (8, "gift", 1));
        rig.Controller.Initialize();
        Assert.False(rig.Controller.IsAvailable, "expected false: rig.Controller.IsAvailable");
        Assert.Equal((0, 0, 0), rig.Stored);

        // This win moves the order from 4 to 5, the available level. It sets the start to 5 but
        // earns nothing, so pending stays at 0.
        rig.Journey.Win();
        Assert.Equal((5, 0, 0), rig.Stored);
        // Reading the property uses it up: the first read returns true and the next false. An
        // extra read before this line would make the assertion fail.
        Assert.True(rig.Controller.JustBecomeAvailable, "expected rig.Controller.JustBecomeAvailable");
        Assert.False(rig.Controller.JustBecomeAvailable, "expected false: rig.Controller.JustBecomeAvailable");
    }

    [Fact]
    public void A_stored_state_that_already_reaches_its_milestone_restarts_from_the_current_order_and_an_off_feature_clears_it()
    {
        var rig = new ProgressBarMilestoneRig(1, 6, 10, 1, (7, "gift", 1));
        // Must be assigned before Initialize, which checks it. From 5 to the milestone on 7 takes
        // 3 points, and 3 are already stored, so the state restarts at the current order 6 and the
        // pending point is dropped too.
        rig.Controller.Data = new ProgressbarFeature { startMilestoneOrder = 5, currentPoints = 3, pendingPoints = 1 };
        rig.Controller.Initialize();
        Assert.Equal((6, 0, 0), rig.Stored);

        // An available level of 0 turns the feature off. Initialize then wipes the stored progress
        // but still reports Inited as true.
        var off = new ProgressBarMilestoneRig(0, 6, 10, 1, (7, "gift", 1));
        off.Controller.Data = new ProgressbarFeature { startMilestoneOrder = 5, currentPoints = 1 };
        off.Controller.Initialize();
        Assert.Equal((0, 0, 0), off.Stored);
        Assert.True(off.Controller.Inited, "expected off.Controller.Inited");
    }
}
