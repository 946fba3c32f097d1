/*
 * Checks what the daily missions cache stores in the profile section and what the model derives
 * from it: progress, the countdown and the task icons. Writes go through Cache or Model, and
 * results are read back from the cache, from Profile.DailyMissionsData or from counters hooked to
 * events. Writing tasks can raise the auto-open request, so setup that must not trigger it goes
 * straight to the profile or clears the request afterwards. Several tests record events in one
 * list because their order is part of the contract.
 */
using DailyMissions.src.Feature.Data;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.events.daily_missions;

/// <summary>The stored section and the in-memory progress: defaults, the auto-open rule, shown marks and the order of events.</summary>
public class DailyMissionsDataTests
{
    /// <summary>
    /// Builds a task with nothing done and nothing shown unless told otherwise; shown is the amount
    /// the player last saw, which can lag behind current.
    /// </summary>
    private static DailyMissionsTask Task(DailyMissionsTaskType type, int required, int current = 0, int shown = 0, bool completedShown = false) =>
        new() { TaskType = type, RequiredTaskProgressAmount = required, CurrentTaskProgressAmount = current, LastShowedTaskProgressAmount = shown, IsCompletedShown = completedShown };

    [Fact]
    public void A_profile_without_the_section_reads_as_step_1_with_nothing_and_zero_progress()
    {
        using var rig = new DailyMissionsRig();
        Assert.Equal(1, rig.Cache.CurrentStep);
        Assert.Empty(rig.Cache.Tasks);
        Assert.Null(rig.Cache.Rewards);
        Assert.Equal(string.Empty, rig.Cache.PlayerGroup);
        Assert.Empty(rig.Cache.NotPassedFirstTryLevels);
        Assert.Equal(0, rig.Model.TasksProgress);
        Assert.Equal(0, rig.Model.OldTasksProgress);
        // Only the dates are compared: a profile without the section must not read as if it had
        // received its missions today.
        Assert.True(rig.Cache.LastDailyMissionsTime.Date != rig.Clock.LocalNow.Date, $"expected rig.Cache.LastDailyMissionsTime.Date != rig.Clock.LocalNow.Date; rig.Cache.LastDailyMissionsTime.Date = {rig.Cache.LastDailyMissionsTime.Date}, rig.Clock.LocalNow.Date = {rig.Clock.LocalNow.Date}");
    }

    /// <summary>
    /// A request is set only when the complete count grows, as from 0 to 1; staying at 1 or falling
    /// from 2 to 1 sets none. In the third case nothing grows, yet the event is raised because an
    /// earlier request is still set.
    /// </summary>
    public static TheoryData<bool, int, int, bool, int> AutoOpenCases => new()
    {
        // request already set, old complete count, new complete count → stored request, AutoOpenRequested raised count
        { false, 0, 1, true, 1 },
        { false, 1, 1, false, 0 },
        { true, 0, 0, true, 1 },
        { false, 2, 1, false, 0 },
    };

    [Theory]
    [MemberData(nameof(AutoOpenCases))]
    public void Writing_tasks_requests_the_auto_open_when_more_are_complete_and_raises_it_while_a_request_is_set(bool requested, int oldComplete, int newComplete, bool storedRequest, int raised)
    {
        using var rig = new DailyMissionsRig();
        var section = rig.Profile.DailyMissionsData;
        // The old tasks are put into the profile directly, so the auto-open rule in the cache does
        // not run during setup. The first oldComplete of three tasks are full at 1 of 1, the rest
        // are at 0.
        section.CurrentTasks = [.. Enumerable.Range(0, 3).Select(i => Task((DailyMissionsTaskType)i, 1, i < oldComplete ? 1 : 0))];
        section.IsAutoOpenRequested = requested;
        rig.Profile.DailyMissionsData = section;
        var count = 0;
        // Hooked up after the setup, so the count covers the single write below.
        rig.Cache.AutoOpenRequested += () => count++;

        rig.Cache.Tasks = [.. Enumerable.Range(0, 3).Select(i => Task((DailyMissionsTaskType)i, 1, i < newComplete ? 1 : 0))];

        Assert.Equal(storedRequest, rig.Profile.DailyMissionsData.IsAutoOpenRequested);
        Assert.Equal(raised, count);
    }

    [Fact]
    public void Marking_shown_catches_the_shown_amounts_up_and_marks_completion_only_when_asked()
    {
        using var rig = new DailyMissionsRig();
        rig.Cache.Tasks = [Task(DailyMissionsTaskType.LoginGoal, 1, 1), Task(DailyMissionsTaskType.LevelsPassedGoal, 3, 2)];
        // With false, the shown amounts move up to the current 1 and 2, but the finished login
        // task is not yet marked as shown complete.
        rig.Cache.MarkTasksAsShowed(false);
        Assert.All(rig.Cache.Tasks, t => Assert.Equal(t.CurrentTaskProgressAmount, t.LastShowedTaskProgressAmount));
        Assert.All(rig.Cache.Tasks, t => Assert.False(t.IsCompletedShown, "expected false: t.IsCompletedShown"));

        rig.Cache.MarkTasksAsShowed(true);
        // Even with true, only a full task gets the mark; the levels task at 2 of 3 keeps false.
        Assert.Equal([true, false], rig.Cache.Tasks.Select(t => t.IsCompletedShown));
        // A later call with false must not take back a mark already given.
        rig.Cache.MarkTasksAsShowed(false);
        Assert.True(rig.Cache.Tasks[0].IsCompletedShown, "expected rig.Cache.Tasks[0].IsCompletedShown");
    }

    [Fact]
    public void A_new_day_requests_the_auto_open_clears_the_first_try_list_and_keeps_the_flags()
    {
        using var rig = new DailyMissionsRig();
        rig.Cache.IsTutorialCompleted = true;
        // Stored inverted, which is why the section is expected to say the popup was shown.
        rig.Cache.IsWelcomeBackPopupAvailable = false;
        rig.Cache.IsLevelPassedAfterEventEnd = true;
        rig.Cache.AddNotPassedFirstTryLevels(4);
        // Adding the same level twice keeps one entry.
        rig.Cache.AddNotPassedFirstTryLevels(4);
        Assert.Equal([4], rig.Cache.NotPassedFirstTryLevels);
        var generated = 0;
        rig.Cache.DailyMissionsGenerated += () => generated++;

        var now = new DateTime(2026, 6, 2, 8, 30, 0);
        rig.Cache.SetCurrentEventData(2, now, [new RewardAmount("CO", 5)], [Task(DailyMissionsTaskType.LoginGoal, 1)], "low");

        var section = rig.Profile.DailyMissionsData;
        // The only new task is at 0 of 1, so this request comes from the new day itself and not
        // from a growing complete count.
        Assert.True(section.IsAutoOpenRequested, "expected section.IsAutoOpenRequested");
        Assert.Empty(section.LevelsWhichNotPassedFirstTry!);
        Assert.True(section.IsTutorialShown, "expected section.IsTutorialShown");
        Assert.True(section.IsWelcomeBackPopupShown, "expected section.IsWelcomeBackPopupShown");
        Assert.True(section.IsLevelPassedAfterEventEnd, "expected section.IsLevelPassedAfterEventEnd");
        Assert.Equal(now, rig.Cache.LastDailyMissionsTime);
        Assert.Equal(1, generated);
    }

    /// <summary>
    /// The sum is held between 0 and the required 3: 1 + 5 gives 3 and 1 - 4 gives 0. Adding 0
    /// leaves 2 unchanged but still has to raise the update.
    /// </summary>
    public static TheoryData<int, int, int> ProgressCases => new()
    {
        // current before, added → current after, of 3 required
        { 1, 1, 2 },
        { 1, 5, 3 },
        { 1, -4, 0 },
        { 2, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(ProgressCases))]
    public void Progress_is_clamped_to_the_task_and_an_open_task_always_reports_a_change(int before, int added, int after)
    {
        using var rig = new DailyMissionsRig();
        // The login task stays open, so filling the levels task does not also complete the day.
        rig.Cache.Tasks = [Task(DailyMissionsTaskType.LevelsPassedGoal, 3, before), Task(DailyMissionsTaskType.LoginGoal, 1)];
        var updates = 0;
        rig.Model.ProgressUpdated += () => updates++;

        rig.Model.UpdateTaskProgress(DailyMissionsTaskType.LevelsPassedGoal, added);

        Assert.Equal(after, rig.Task(DailyMissionsTaskType.LevelsPassedGoal).CurrentTaskProgressAmount);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Progress_for_a_complete_task_or_a_missing_type_stores_and_raises_nothing()
    {
        using var rig = new DailyMissionsRig();
        rig.Cache.Tasks = [Task(DailyMissionsTaskType.LoginGoal, 1, 1), Task(DailyMissionsTaskType.LevelsPassedGoal, 3)];
        var updates = 0;
        rig.Model.ProgressUpdated += () => updates++;
        rig.Model.UpdateTaskProgress(DailyMissionsTaskType.LoginGoal, 1);
        // No task of this type is in the list, so the call is ignored rather than failing.
        rig.Model.UpdateTaskProgress(DailyMissionsTaskType.InGameTimeGoal, 10);
        Assert.Equal(0, updates);
        // Assigning Tasks sends no "generated" event, unlike SetCurrentEventData, so the list can
        // be checked without clearing it first.
        Assert.Empty(rig.Analytics.Events);
    }

    [Fact]
    public void Completing_the_last_task_reports_goal_then_day_then_asks_for_the_auto_open_then_progress()
    {
        using var rig = new DailyMissionsRig();
        rig.Cache.SetCurrentEventData(1, rig.Clock.LocalNow, [], [Task(DailyMissionsTaskType.LoginGoal, 1, 1), Task(DailyMissionsTaskType.LevelsPassedGoal, 2, 1)], "low");
        // Storing a new day sets the request; it is cleared so that the true checked at the end
        // can only come from completing the last task.
        rig.Cache.IsAutoOpenRequested = false;
        rig.Analytics.Events.Clear();
        // The day was stored at the clock's earlier time, so 95.7 seconds have passed at
        // completion; the event carries whole seconds, cut down to 95.
        rig.Clock.Device = rig.Clock.Device.AddSeconds(95.7);
        var order = new List<string>();
        rig.Cache.AutoOpenRequested += () => order.Add("auto-open");
        rig.Model.ProgressUpdated += () => order.Add("progress");

        rig.Model.UpdateTaskProgress(DailyMissionsTaskType.LevelsPassedGoal, 1);

        Assert.Equal(["daily missions goal completed", "daily missions completed"], rig.Analytics.Events.Select(e => e.Name));
        Assert.Equal(95, rig.Analytics.Events[1].Parameters!["time"]);
        // Listeners to the progress update can rely on the auto-open having been asked for
        // already.
        Assert.Equal(["auto-open", "progress"], order);
        Assert.True(rig.Cache.IsAutoOpenRequested, "expected rig.Cache.IsAutoOpenRequested");
        Assert.Equal(1f, rig.Model.TasksProgress);
    }

    [Fact]
    public void The_progress_means_count_each_task_by_its_fraction()
    {
        using var rig = new DailyMissionsRig();
        rig.Cache.Tasks = [Task(DailyMissionsTaskType.LoginGoal, 1, 1, 1, true), Task(DailyMissionsTaskType.LevelsPassedGoal, 4, 2), Task(DailyMissionsTaskType.InGameTimeGoal, 60)];
        // The mean of 1/1, 2/4 and 0/60 is 1.5 / 3 = 0.5; the tasks weigh the same whatever their
        // required amounts.
        Assert.Equal((1 + 0.5f) / 3, rig.Model.TasksProgress, 4);
        // The old progress uses the last shown amounts instead: 1/1, 0/4 and 0/60 give one third.
        Assert.Equal(1 / 3f, rig.Model.OldTasksProgress, 4);
    }

    [Fact]
    public void Time_left_at_or_below_zero_raises_the_timer_and_then_the_end_every_time()
    {
        using var rig = new DailyMissionsRig();
        var order = new List<string>();
        rig.Model.TimerUpdated += () => order.Add("timer");
        rig.Model.TimeEnded += () => order.Add("ended");
        rig.Model.TimeLeftInSec = 3;
        // The end is not remembered: both -5 and the 0 after it raise it again, so a listener must
        // cope with repeated calls.
        rig.Model.TimeLeftInSec = -5;
        rig.Model.TimeLeftInSec = 0;
        Assert.Equal(["timer", "timer", "ended", "timer", "ended"], order);
    }

    [Fact]
    public async Task The_icons_are_loaded_under_every_task_type()
    {
        using var rig = new DailyMissionsRig();
        await rig.Model.LoadSpritesAsync(CancellationToken.None);
        // The keys are sorted first because the order in which icons are loaded is not part of the
        // check; a task type without an icon entry fails it.
        Assert.Equal(Enum.GetValues<DailyMissionsTaskType>(), rig.Model.TaskIcons.Keys.Order());
        // The sprite key is the name of the enum member, so renaming a member changes which icon
        // is asked for.
        Assert.Equal("LevelsPassedGoal", rig.Model.TaskIcons[DailyMissionsTaskType.LevelsPassedGoal]!.Key);
    }

    [Fact]
    public void Welcome_availability_is_stored_as_its_negation_and_reset_restores_the_defaults()
    {
        using var rig = new DailyMissionsRig();
        rig.Cache.IsWelcomeBackPopupAvailable = false;
        Assert.True(rig.Profile.DailyMissionsData.IsWelcomeBackPopupShown, "expected rig.Profile.DailyMissionsData.IsWelcomeBackPopupShown");
        // Reset turns the stored "shown" back to false, which makes the welcome popup available
        // again.
        rig.Cache.Reset();
        Assert.False(rig.Profile.DailyMissionsData.IsWelcomeBackPopupShown, "expected false: rig.Profile.DailyMissionsData.IsWelcomeBackPopupShown");
        Assert.Equal(1, rig.Cache.CurrentStep);
    }
}
