/*
 * Checks how play turns into progress on the day's tasks, and when it must not. Each test starts a
 * rig in the lobby with a task list suited to it, feeds it level ends, ticks, clock changes or
 * interruption requests, and reads the amounts back from the rig's cache. Restart carries the
 * stored missions and the device clock into a fresh rig to imitate a new app start. Steps that
 * cross midnight move the clock first and then pass the ticks, since the state changes while the
 * ticks are handled.
 */
using DailyMissions.src.Feature.Progress;
using DailyMissions.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Interruption;
using Navigation.src.Infrastructure;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.events.daily_missions;

/// <summary>The task listeners: logins per app start, won levels, foreground seconds, first-try wins and the progress owed after midnight.</summary>
public class DailyMissionsProgressTests
{
    /// <summary>
    /// The first step has login, levels and first-try goals and no timed one. Its login goal of 3
    /// is low enough to be reached by restarts, while 5 levels stay out of reach of these tests, so
    /// no day ends by being completed.
    /// </summary>
    private const string AllKinds = """
        [{"id": "a", "group": "low", "step": 1, "loginGoal": [3], "levelsGoal": [5], "firstTryGoal": [5]},
         {"id": "b", "group": "low", "step": 2, "timeGoal": [100], "levelsGoal": [5]}]
        """;

    /// <summary>
    /// Fails here, and not later in a test, if the missions are not running; the caller owns the
    /// rig and disposes it.
    /// </summary>
    private static DailyMissionsRig ActiveRig(string steps = AllKinds)
    {
        var rig = new DailyMissionsRig(DailyMissionsRig.DefaultGroups, steps);
        rig.StartInLobby();
        Assert.Equal(DailyMissionsState.Active, rig.State);
        return rig;
    }

    /// <summary>A restart of the app: the same profile and clock, a new run of the feature.</summary>
    private static DailyMissionsRig Restart(DailyMissionsRig previous, string steps = AllKinds)
    {
        var rig = new DailyMissionsRig(DailyMissionsRig.DefaultGroups, steps);
        // Data and clock go in before StartInLobby, so the machine finds the stored day and
        // continues it instead of generating a new one.
        rig.Profile.DailyMissionsData = previous.Profile.DailyMissionsData;
        rig.Clock.Device = previous.Clock.Device;
        previous.Dispose();
        return rig.StartInLobby();
    }

    [Fact]
    public void The_login_task_gains_one_per_app_start_until_complete_and_nothing_when_a_day_begins_in_the_run()
    {
        var rig = ActiveRig();
        // The start itself is the first login: 1 here, 2 and 3 after two restarts, and a fourth
        // start still leaves 3, the goal.
        Assert.Equal(1, rig.Task(DailyMissionsTaskType.LoginGoal).CurrentTaskProgressAmount);
        rig = Restart(rig);
        Assert.Equal(2, rig.Task(DailyMissionsTaskType.LoginGoal).CurrentTaskProgressAmount);
        rig = Restart(rig);
        rig = Restart(rig);
        Assert.Equal(3, rig.Task(DailyMissionsTaskType.LoginGoal).CurrentTaskProgressAmount);

        // midnight with the app open: the new day's login stays at 0
        rig.Clock.Device = rig.Clock.Device.Date.AddDays(1).AddSeconds(2);
        // Passing the seconds left makes the timer run out while the clock already reads 00:00:02
        // of the next day.
        rig.Ticks.Pass(rig.Model.TimeLeftInSec);
        Assert.Equal(DailyMissionsState.Active, rig.State);
        Assert.Equal(rig.Clock.LocalNow.Date, rig.Cache.LastDailyMissionsTime.Date);
        // A sum and not Task, which throws when no task of the kind exists; a new day without a
        // login task also gives 0.
        Assert.Equal(0, rig.Cache.Tasks.Where(t => t.TaskType == DailyMissionsTaskType.LoginGoal).Sum(t => t.CurrentTaskProgressAmount));
        rig.Dispose();
    }

    [Fact]
    public void A_level_lost_once_then_won_counts_as_won_but_not_as_a_first_try()
    {
        using var rig = ActiveRig();
        // First level: won at once, so both tasks gain 1. Second level: lost, then won, so only
        // the levels task goes on to 2.
        rig.Journey.EndLevel(isWin: true);
        rig.Journey.EndLevel(isWin: false);
        rig.Journey.EndLevel(isWin: true);
        Assert.Equal(2, rig.Task(DailyMissionsTaskType.LevelsPassedGoal).CurrentTaskProgressAmount);
        Assert.Equal(1, rig.Task(DailyMissionsTaskType.FirstTryLevelWinGoal).CurrentTaskProgressAmount);
    }

    [Fact]
    public void A_level_won_again_after_its_completion_was_lost_counts_once_and_the_next_level_still_counts()
    {
        using var rig = ActiveRig();
        rig.Journey.EndLevel(isWin: true);
        rig.Journey.EndLevel(isWin: true);

        // the generic section came back from the server's older copy: both levels are won again
        rig.Journey.Order -= 2;
        rig.Journey.EndLevel(isWin: true);
        rig.Journey.EndLevel(isWin: true);
        // Wins are told apart by level and not by number: four wins over two levels give 2.
        Assert.Equal(2, rig.Task(DailyMissionsTaskType.LevelsPassedGoal).CurrentTaskProgressAmount);

        rig.Journey.EndLevel(isWin: true);
        Assert.Equal(3, rig.Task(DailyMissionsTaskType.LevelsPassedGoal).CurrentTaskProgressAmount);
    }

    /// <summary>
    /// The flag tells whether the win after the restart still counts as a first try.
    /// </summary>
    public static TheoryData<GameOverReason, bool> RestartReasons => new()
    {
        { GameOverReason.Exit, true },
        { GameOverReason.Win, true },
        { GameOverReason.Reset, false },
        { GameOverReason.Lose, false },
        { GameOverReason.TimeIsOut, false },
    };

    [Theory]
    [MemberData(nameof(RestartReasons))]
    public void A_restart_spoils_the_first_try_only_for_a_losing_reason(GameOverReason reason, bool counts)
    {
        using var rig = new DailyMissionsRig(DailyMissionsRig.DefaultGroups, AllKinds);
        var requests = new InterruptGameplayRequestProvider();
        // A listener of the test's own, because the rig gives its listeners no request provider;
        // it shares the rig's cache, so what it records is what the rig's first-try listener
        // reads.
        var listener = new DailyMissionsFirstTryLevelWinTaskProgressListener(rig.Model, rig.Journey, rig.Cache, requests);
        rig.StartInLobby();
        // Follows StartInLobby, so the missions are already active when the listener starts to
        // take requests.
        listener.Initialize();

        requests.RequestRestart(saveStreak: false, reason, CancellationToken.None);
        rig.Journey.EndLevel(isWin: true);

        // the win is counted once, by its id, whatever the number of listeners; they read the same stored list
        Assert.Equal(counts ? 1 : 0, rig.Task(DailyMissionsTaskType.FirstTryLevelWinGoal).CurrentTaskProgressAmount);
        // The stored id is the journey's order minus one: the rig starts at order 5, so the
        // spoiled level is 4, and it stays listed after the win.
        Assert.Equal(counts ? Array.Empty<int>() : new[] { 4 }, rig.Cache.NotPassedFirstTryLevels);
        listener.Dispose();
    }

    [Fact]
    public void A_lose_request_records_the_current_level()
    {
        using var rig = ActiveRig();
        var requests = new InterruptGameplayRequestProvider();
        var listener = new DailyMissionsFirstTryLevelWinTaskProgressListener(rig.Model, rig.Journey, rig.Cache, requests);
        listener.Initialize();
        requests.RequestLose(GameOverReason.Lose);
        // No level has ended, so the order is unchanged and the expected id can be computed from
        // it.
        Assert.Equal([rig.Journey.Order - 1], rig.Cache.NotPassedFirstTryLevels);
        listener.Dispose();
    }

    [Fact]
    public void Play_time_counts_one_second_ticks_only_and_never_the_catch_up_after_the_background()
    {
        using var rig = new DailyMissionsRig(DailyMissionsRig.DefaultGroups, """[{"id": "t", "group": "low", "step": 1, "timeGoal": [100], "levelsGoal": [5]}]""");
        rig.StartInLobby();
        // Three passes of 1 s count; the 600 s jump and the empty pass add nothing, which gives 3
        // and not 603.
        rig.Ticks.Pass(1);
        rig.Ticks.Pass(1);
        rig.Ticks.Pass(600);
        rig.Ticks.Pass(0);
        rig.Ticks.Pass(1);
        Assert.Equal(3, rig.Task(DailyMissionsTaskType.InGameTimeGoal).CurrentTaskProgressAmount);
    }

    [Fact]
    public void A_level_won_after_the_day_ran_out_counts_once_for_the_next_day()
    {
        using var rig = ActiveRig();
        // The open game scene holds the old day: its time runs out below, yet the state stays
        // Active until the scene closes.
        rig.Navigation.Open(NavigationRoutes.GameScene);
        rig.Clock.Device = rig.Clock.Device.Date.AddDays(1).AddSeconds(5);
        rig.Ticks.Pass(rig.Model.TimeLeftInSec + 4);
        Assert.Equal(DailyMissionsState.Active, rig.State);

        rig.Journey.EndLevel(isWin: true);
        // The win is kept as a flag, because the day it would belong to does not exist yet.
        Assert.True(rig.Cache.IsLevelPassedAfterEventEnd, "expected rig.Cache.IsLevelPassedAfterEventEnd");
        rig.Navigation.Close(NavigationRoutes.GameScene);

        // Active → WaitForEnd → Generate → Active in one chain; the new day starts with the level owed
        Assert.Equal(DailyMissionsState.Active, rig.State);
        Assert.Equal(1, rig.Task(DailyMissionsTaskType.LevelsPassedGoal).CurrentTaskProgressAmount);
        Assert.Equal(1, rig.Task(DailyMissionsTaskType.FirstTryLevelWinGoal).CurrentTaskProgressAmount);
        // The new day began within the same run, so no login is credited, unlike the win that was
        // owed.
        Assert.Equal(0, rig.Task(DailyMissionsTaskType.LoginGoal).CurrentTaskProgressAmount);
        Assert.False(rig.Cache.IsLevelPassedAfterEventEnd, "expected false: rig.Cache.IsLevelPassedAfterEventEnd");
    }

    [Fact]
    public void Listeners_are_replaced_at_each_active_and_removed_at_dispose()
    {
        var rig = ActiveRig();
        Assert.Equal(3, rig.Listener.Listeners.Count);
        // None of the day's three goals is timed, so removing their listeners must leave the tick
        // subscribers as they were.
        var ticks = rig.Ticks.SecondsSubscribers;
        rig.Listener.Dispose();
        // Wins reach the tasks through the payer as well, so both are disposed before the win
        // below can be expected to change nothing.
        rig.WinPayer.Dispose();
        Assert.Empty(rig.Listener.Listeners);
        Assert.Equal(ticks, rig.Ticks.SecondsSubscribers);
        rig.Journey.EndLevel(isWin: true);
        Assert.Equal(0, rig.Task(DailyMissionsTaskType.LevelsPassedGoal).CurrentTaskProgressAmount);
        // Disposes the listener and the payer a second time, so their Dispose has to bear repeated
        // calls.
        rig.Dispose();
    }
}
