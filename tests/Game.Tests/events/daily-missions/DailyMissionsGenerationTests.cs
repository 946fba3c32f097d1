/*
 * Checks how a day's tasks are chosen: the target step from the last day's result, the player
 * group from level and activity, then a usable step of that group's ladder. Most tests call the
 * generator directly with small JSON configurations, while the last two run the state machine
 * through StartInLobby and look at the stored day, the analytics and the published states.
 * Configured steps that cannot be used are reported to the crash reporter, so the number of
 * reports shows which steps were tried.
 */
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.events.daily_missions;

/// <summary>The day's tasks: the step ladder, the group by level and activity, broken steps and the stored result.</summary>
public class DailyMissionsGenerationTests
{
    /// <summary>
    /// The regular group asks for more activity but a lower level than the late one, so the two
    /// thresholds can pull in different directions.
    /// </summary>
    private const string Groups = """
        [{"id": "casual", "group": "casual", "levelFrom": 1, "playerActivityFrom": 0},
         {"id": "regular", "group": "regular", "levelFrom": 20, "playerActivityFrom": 5},
         {"id": "late", "group": "late", "levelFrom": 40, "playerActivityFrom": 0}]
        """;

    /// <summary>
    /// A usable step yields two or three tasks. In the casual ladder steps 3 (one goal) and 5 (four
    /// goals) are broken, while 1 and 7 have two each. The regular ladder starts at step 2, leaving
    /// nothing for a target of 1.
    /// </summary>
    private const string OddSteps = """
        [{"id": "c1", "group": "casual", "step": 1, "loginGoal": [1], "levelsGoal": [2]},
         {"id": "c3", "group": "casual", "step": 3, "levelsGoal": [4]},
         {"id": "c5", "group": "casual", "step": 5, "loginGoal": [1], "levelsGoal": [6], "timeGoal": [60], "firstTryGoal": [1]},
         {"id": "c7", "group": "casual", "step": 7, "levelsGoal": [8], "timeGoal": [90]},
         {"id": "r2", "group": "regular", "step": 2, "levelsGoal": [3], "firstTryGoal": [1]},
         {"id": "l1", "group": "late", "step": 1, "loginGoal": [1], "timeGoal": [30]}]
        """;

    /// <summary>
    /// Going down stops at 1: a stored 1 stays there and a stored 0 is lifted to it.
    /// </summary>
    public static TheoryData<int, bool, int> StepChanges => new()
    {
        // stored step, previous day fully done → target step
        { 1, true, 2 },
        { 3, true, 4 },
        { 3, false, 2 },
        { 1, false, 1 },
        { 0, false, 1 },
    };

    [Theory]
    [MemberData(nameof(StepChanges))]
    public void The_target_step_goes_up_after_a_fully_done_day_and_down_otherwise_never_below_1(int stored, bool done, int target) =>
        Assert.Equal(target, DailyMissionsGenerateStateModel.TargetStep(stored, done));

    /// <summary>
    /// Activity is weighed before level. At order 45 with activity 9 all three groups qualify and
    /// regular wins with its threshold of 5, though late has the higher level. With activity 1,
    /// casual and late tie at 0 and the level threshold of 40 decides for late.
    /// </summary>
    public static TheoryData<int, float, string> GroupCases => new()
    {
        // journey order, activity → group
        { 5, 9, "casual" },
        { 25, 4.9f, "casual" },
        { 25, 5, "regular" },
        { 45, 9, "regular" },
        { 45, 1, "late" },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void The_group_is_the_highest_activity_then_highest_level_threshold_the_player_meets(int order, float activity, string group)
    {
        using var rig = new DailyMissionsRig(Groups, OddSteps);
        rig.Journey.Order = order;
        rig.Activity.ActualPlayerActivity = activity;
        Assert.Equal(group, rig.Generator.GetCurrentUserGroup());
    }

    [Fact]
    public void A_player_below_every_level_threshold_gets_the_first_group_of_the_collection()
    {
        using var rig = new DailyMissionsRig("""[{"id": "a", "group": "a", "levelFrom": 10, "playerActivityFrom": 0}, {"id": "b", "group": "b", "levelFrom": 20, "playerActivityFrom": 0}]""", OddSteps);
        // Order 2 is under both 10 and 20, so no group qualifies and the first configured one is
        // the fallback.
        rig.Journey.Order = 2;
        Assert.Equal("a", rig.Generator.GetCurrentUserGroup());
    }

    /// <summary>
    /// The search starts at the highest step not above the target and moves up past broken ones.
    /// Target 4 starts at 3, then tries 5, and lands on 7 with two reports; target 6 starts at 5
    /// and needs one report. Targets 2 and 9 find a good step at once.
    /// </summary>
    public static TheoryData<int, bool, int, int> LadderCases => new()
    {
        // target step → success, step used, crash reports (broken steps tried on the way)
        { 1, true, 1, 0 },
        { 2, true, 1, 0 },
        { 4, true, 7, 2 },
        { 6, true, 7, 1 },
        { 9, true, 7, 0 },
    };

    [Theory]
    [MemberData(nameof(LadderCases))]
    public void The_highest_step_at_or_below_the_target_is_used_and_broken_ones_give_way_to_higher_then_lower(int target, bool success, int used, int reports)
    {
        using var rig = new DailyMissionsRig(Groups, OddSteps);
        // The previous group equals the current one, which keeps the restart at step 1 after a
        // move to a more active group out of these cases.
        var result = rig.Generator.GenerateStepData(target, "casual");
        Assert.Equal(success, result.Success);
        Assert.Equal(used, result.GeneratedStep);
        Assert.Equal("casual", result.PlayerGroup);
        Assert.Equal(reports, rig.Crashes.Sent.Count);
        Assert.All(rig.Crashes.Sent, e => Assert.StartsWith("[DailyMissionsGeneration] Broken step condition for step: ", e.Message, StringComparison.Ordinal));
        Assert.InRange(result.Tasks.Length, 2, 3);
        Assert.All(result.Tasks, t => Assert.Equal(0, t.CurrentTaskProgressAmount));
    }

    [Fact]
    public void A_group_whose_lowest_step_is_above_the_target_cannot_generate()
    {
        using var rig = new DailyMissionsRig(Groups, OddSteps);
        rig.Journey.Order = 25;
        rig.Activity.ActualPlayerActivity = 6;
        // Order 25 and activity 6 select the regular group, whose only step is 2. A step above the
        // target is not a valid starting point, so generation fails.
        Assert.False(rig.Generator.GenerateStepData(1, "regular").Success, "expected false: rig.Generator.GenerateStepData(1, \"regular\").Success");
    }

    /// <summary>
    /// Gives the three groups identical, fully usable ladders of steps 1 to 3, so a step other than
    /// the target can only come from the group change. Step 2, for example, has a login goal of 1
    /// and a levels goal of 3.
    /// </summary>
    private static readonly string FullLadders = "[" + string.Join(", ",
        from g in new[] { "casual", "regular", "late" }
        from step in new[] { 1, 2, 3 }
        select $"{{\"id\": \"{g}{step}\", \"group\": \"{g}\", \"step\": {step}, \"loginGoal\": [1], \"levelsGoal\": [{step + 1}]}}") + "]";

    /// <summary>
    /// Only a rise in the activity threshold restarts the ladder: casual to regular goes from 0 to
    /// 5 and drops target 3 to step 1. Regular to late raises the level threshold but lowers
    /// activity from 5 to 0, so step 3 is kept.
    /// </summary>
    public static TheoryData<string, int, float, int, string, int> GroupChangeCases => new()
    {
        // previous group, order, activity, target step → group, step used
        { "casual", 25, 6, 3, "regular", 1 },
        { "regular", 25, 1, 3, "casual", 3 },
        { "regular", 45, 1, 3, "late", 3 },
        { "", 5, 0, 2, "casual", 2 },
        { "casual", 5, 0, 3, "casual", 3 },
    };

    [Theory]
    [MemberData(nameof(GroupChangeCases))]
    public void A_move_to_a_higher_activity_group_restarts_at_step_1_while_a_move_down_or_a_first_group_keeps_the_step(string previous, int order, float activity, int target, string group, int used)
    {
        using var rig = new DailyMissionsRig(Groups, FullLadders);
        rig.Journey.Order = order;
        rig.Activity.ActualPlayerActivity = activity;
        var result = rig.Generator.GenerateStepData(target, previous);
        Assert.True(result.Success, "expected result.Success");
        Assert.Equal((group, used), (result.PlayerGroup, result.GeneratedStep));
    }

    [Fact]
    public void Required_amounts_are_picked_from_the_goal_arrays()
    {
        var steps = """[{"id": "s", "group": "casual", "step": 1, "levelsGoal": [2, 3, 3], "timeGoal": [60, 120]}]""";
        var seen = new HashSet<(int, int)>();
        // Fixed seeds make the run repeatable, and forty of them are enough to meet each
        // combination of the two goals.
        for (var seed = 0; seed < 40; seed++)
        {
            using var rig = new DailyMissionsRig(Groups, steps, random: new Random(seed));
            var result = rig.Generator.GenerateStepData(1, "casual");
            Assert.Equal([DailyMissionsTaskType.LevelsPassedGoal, DailyMissionsTaskType.InGameTimeGoal], result.Tasks.Select(t => t.TaskType));
            seen.Add((result.Tasks[0].RequiredTaskProgressAmount, result.Tasks[1].RequiredTaskProgressAmount));
        }

        // The comparison is between sets, so order does not matter, and the repeated 3 in the
        // levels array adds no further pair.
        Assert.Equal(new HashSet<(int, int)> { (2, 60), (2, 120), (3, 60), (3, 120) }, seen);
    }

    [Fact]
    public void Generation_stores_the_step_used_not_the_target_and_reports_the_day()
    {
        using var rig = new DailyMissionsRig(Groups, OddSteps);
        var section = rig.Profile.DailyMissionsData;
        section.CurrentStep = 3;
        section.PlayerGroup = "casual";
        // The only stored task is full, so the old day counts as done and step 3 leads to target
        // 4.
        section.CurrentTasks = [new DailyMissionsTask { TaskType = DailyMissionsTaskType.LoginGoal, RequiredTaskProgressAmount = 1, CurrentTaskProgressAmount = 1 }];
        rig.Profile.DailyMissionsData = section;

        rig.StartInLobby();

        // step 4 is the target: 3 is broken, 5 is broken, 7 serves
        Assert.Equal(DailyMissionsState.Active, rig.State);
        Assert.Equal(7, rig.Cache.CurrentStep);
        var generated = rig.Analytics.Events.Single(e => e.Name == "daily missions generated").Parameters!;
        Assert.Equal(7, generated["step"]);
        Assert.Equal("casual", generated["group"]);
        // The amounts 8 and 90 are the single entries in step 7's goal arrays, which confirms that
        // the tasks come from the step that was stored.
        Assert.Equal(8, generated["levelsGoal"]);
        Assert.Equal(90, generated["timeGoal"]);
        Assert.Equal(7, rig.Analytics.UserProperties["current missions step"]);
    }

    [Fact]
    public void A_failed_generation_leaves_the_missions_in_none_with_one_report_and_the_old_day_kept()
    {
        // The only configured step is 2, while a fresh profile aims at step 1, so there is nothing
        // to start from.
        using var rig = new DailyMissionsRig(Groups, """[{"id": "c2", "group": "casual", "step": 2, "loginGoal": [1], "levelsGoal": [2]}]""");

        rig.StartInLobby();

        Assert.Equal([DailyMissionsState.None], rig.Published);
        // A single report is expected: no step was tried, so no broken-step message comes before
        // the failure itself.
        Assert.Equal(DailyMissionsGenerateStateModel.FailedMessage, Assert.Single(rig.Crashes.Sent).Message);
        Assert.Empty(rig.Cache.Tasks);
    }
}
