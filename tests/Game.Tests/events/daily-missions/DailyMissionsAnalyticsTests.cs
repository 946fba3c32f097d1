/*
 * Checks which analytics events and user properties the daily missions send for a generated day, a
 * completed task, a new day and a claimed reward. A test builds a fresh DailyMissionsRig, acts on
 * its Cache, Model or Sender, then reads Analytics.Events for names and parameters and
 * Analytics.UserProperties for running values. Parameter keys are compared as ordered lists, so
 * reordering them breaks the tests as surely as renaming them.
 */
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.events.daily_missions;

/// <summary>The daily missions' analytics payloads.</summary>
public class DailyMissionsAnalyticsTests
{
    private static DailyMissionsTask Task(DailyMissionsTaskType type, int required, int current = 0) =>
        new() { TaskType = type, RequiredTaskProgressAmount = required, CurrentTaskProgressAmount = current };

    [Fact]
    public void A_generated_day_sets_the_step_and_group_and_lists_each_task_with_its_goal()
    {
        using var rig = new DailyMissionsRig();
        rig.Cache.SetCurrentEventData(2, rig.Clock.LocalNow, [], [Task(DailyMissionsTaskType.LoginGoal, 1), Task(DailyMissionsTaskType.LevelsPassedGoal, 3)], "low");
        var (name, parameters) = Assert.Single(rig.Analytics.Events);
        Assert.Equal("daily missions generated", name);
        // Goal keys follow the order of the task list, after the fixed step and group; the values
        // below line up with them one to one.
        Assert.Equal(["step", "group", "loginGoal", "levelsGoal"], parameters!.Keys);
        Assert.Equal([2, "low", 1, 3], parameters.Values);
        Assert.Equal(2, rig.Analytics.UserProperties["current missions step"]);
        Assert.Equal("low", rig.Analytics.UserProperties["current daily missions group"]);
    }

    [Fact]
    public void Completing_the_third_task_reports_the_goal_before_the_day_and_counts_both_totals_and_the_streak()
    {
        using var rig = new DailyMissionsRig();
        // Two tasks are already full and the third stands at 2 of 3, so a single added level
        // finishes both that task and the whole day.
        rig.Cache.SetCurrentEventData(1, rig.Clock.LocalNow, [], [Task(DailyMissionsTaskType.LoginGoal, 1, 1), Task(DailyMissionsTaskType.InGameTimeGoal, 60, 60), Task(DailyMissionsTaskType.LevelsPassedGoal, 3, 2)], "low");
        // Storing the day sends its own "generated" event, which has to go before the completion
        // events can be compared by position.
        rig.Analytics.Events.Clear();
        rig.Model.UpdateTaskProgress(DailyMissionsTaskType.LevelsPassedGoal, 1);
        Assert.Equal(["daily missions goal completed", "daily missions completed"], rig.Analytics.Events.Select(e => e.Name));
        Assert.Equal(["step", "goal", "group"], rig.Analytics.Events[0].Parameters!.Keys);
        // The goal value joins the task's parameter name and its required amount, here 3.
        Assert.Equal("levelsGoal 3", rig.Analytics.Events[0].Parameters!["goal"]);
        Assert.Equal(1, rig.Analytics.UserProperties["total daily missions goals completed"]);
        Assert.Equal(1, rig.Analytics.UserProperties["total daily missions completed"]);
        Assert.Equal(1, rig.Analytics.UserProperties["current daily missions streak"]);
    }

    public static TheoryData<int, bool> ResetCases => new()
    {
        // completed of two → streak set to 0
        { 1, true },
        { 2, false },
    };

    [Theory]
    [MemberData(nameof(ResetCases))]
    public void A_new_day_after_an_unfinished_one_resets_the_streak(int completed, bool reset)
    {
        using var rig = new DailyMissionsRig();
        rig.Analytics.UserProperties["current daily missions streak"] = 4;
        // The second task needs 1 and holds completed - 1: for 1 it stays at 0 and the day is
        // unfinished, for 2 it is full and the streak of 4 survives.
        rig.Cache.Tasks = [Task(DailyMissionsTaskType.LoginGoal, 1, 1), Task(DailyMissionsTaskType.LevelsPassedGoal, 1, completed - 1)];
        rig.Sender.TrySendResetCurrentDailyMissions();
        Assert.Equal(reset ? 0 : 4, rig.Analytics.UserProperties["current daily missions streak"]);
    }

    [Fact]
    public void The_very_first_day_touches_no_streak()
    {
        using var rig = new DailyMissionsRig();
        // The rig has no stored tasks here, so there is no earlier day to judge and the property
        // must not even be created.
        rig.Sender.TrySendResetCurrentDailyMissions();
        Assert.False(rig.Analytics.UserProperties.ContainsKey("current daily missions streak"), "expected false: rig.Analytics.UserProperties.ContainsKey(\"current daily missions streak\")");
    }

    [Fact]
    public void A_claimed_reward_names_each_item_as_a_currency_parameter()
    {
        using var rig = new DailyMissionsRig();
        // An item key goes into the parameter name unchanged after "currency ", slash included,
        // and the amount becomes the value.
        rig.Sender.SendDailyMissionsRewardClaimed(new Dictionary<string, int> { ["CO"] = 100, ["booster/undo"] = 1 });
        var (name, parameters) = Assert.Single(rig.Analytics.Events);
        Assert.Equal("daily missions reward claimed", name);
        Assert.Equal(["step", "group", "currency CO", "currency booster/undo"], parameters!.Keys);
        Assert.Equal(100, parameters["currency CO"]);
    }
}
