/*
 * Drives the daily missions state machine through a hand-stepped rig and checks both the state it
 * rests in and the list of states it publishes. Time has separate sources here: Clock.Device
 * decides the date, Ticks.Pass runs the countdown down, and Frames.Step lets a waiting state look
 * at the date again. A test that crosses midnight therefore sets the clock before it passes the
 * ticks, because the end of the countdown makes the machine compare dates. Won levels come from
 * Journey, and scenes opened or closed in Navigation give the remaining triggers.
 */
using DailyMissions.src.Feature.StateMachine;
using DailyMissions.src.Infrastructure.Enums;
using Navigation.src.Infrastructure;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.events.daily_missions;

/// <summary>The state machine on the manual clocks: unlock, the day's course, midnight, a clock moved back, and failures.</summary>
public class DailyMissionsStateMachineTests
{
    /// <summary>
    /// Starting in the lobby already meets the login goal of 1, so two won levels complete the
    /// whole day.
    /// </summary>
    private const string TwoTasks = """[{"id": "a", "group": "low", "step": 1, "loginGoal": [1], "levelsGoal": [2], "rewards": [{"itemId": "CO", "amount": 30}]}]""";

    private static DailyMissionsRig Rig(int available = 3, int widget = 2) => new(DailyMissionsRig.DefaultGroups, TwoTasks, available, widget);

    /// <summary>
    /// The widget level is reached at equality (order 2 gives Locked), but the available level must
    /// be passed (order 3 is still Locked, 4 is Active). Level 0 keeps the missions in None even at
    /// order 9, and a widget level above the available one does not hold them back.
    /// </summary>
    public static TheoryData<int, int, int, DailyMissionsState> UnlockCases => new()
    {
        // available level, widget level, journey order → resting state
        { 0, 2, 9, DailyMissionsState.None },
        { 3, 2, 1, DailyMissionsState.Disabled },
        { 3, 2, 2, DailyMissionsState.Locked },
        { 3, 2, 3, DailyMissionsState.Locked },
        { 3, 2, 4, DailyMissionsState.Active },
        { 3, 5, 5, DailyMissionsState.Active },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void The_machine_rests_in_the_state_the_journey_has_reached_and_publishes_it_once(int available, int widget, int order, DailyMissionsState state)
    {
        using var rig = Rig(available, widget);
        rig.StartInLobby(order);
        // Comparing the whole list also proves that states passed through on the way to the
        // resting one are not published.
        Assert.Equal([state], rig.Published);
    }

    [Fact]
    public void Won_levels_move_disabled_to_locked_to_active_and_a_lost_level_does_not()
    {
        using var rig = Rig();
        rig.StartInLobby(1);
        rig.Journey.EndLevel(isWin: false);
        Assert.Equal(DailyMissionsState.Disabled, rig.State);
        rig.Journey.EndLevel(isWin: true);
        Assert.Equal(DailyMissionsState.Locked, rig.State);
        rig.Journey.EndLevel(isWin: true);
        Assert.Equal(DailyMissionsState.Locked, rig.State);
        rig.Journey.EndLevel(isWin: true);
        // The wins take the order from 1 to 2, 3 and 4; the second one stays in Locked, which must
        // not be published again.
        Assert.Equal([DailyMissionsState.Disabled, DailyMissionsState.Locked, DailyMissionsState.Active], rig.Published);
    }

    [Fact]
    public void A_day_runs_from_active_to_ready_to_claim_inside_a_level_only_once_the_game_scene_closes_then_waits_and_rolls_over()
    {
        using var rig = Rig();
        rig.StartInLobby();
        // The rig's day starts at 10:00, so 14 hours remain: 14 * 3600 = 50400, plus the one
        // second past midnight.
        Assert.Equal(50401, rig.Model.TimeLeftInSec);

        rig.Navigation.Open(NavigationRoutes.GameScene);
        rig.Journey.EndLevel(isWin: true);
        rig.Journey.EndLevel(isWin: true);
        Assert.Equal(1f, rig.Model.TasksProgress);
        // All tasks are done, yet the state must hold while the game scene is open, so that the
        // change does not happen in the middle of play.
        Assert.Equal(DailyMissionsState.Active, rig.State);
        rig.Navigation.Close(NavigationRoutes.GameScene);
        Assert.Equal(DailyMissionsState.ReadyToClaim, rig.State);

        rig.Cache.SetRewardsClaimed();
        Assert.Equal(DailyMissionsState.WaitForEnd, rig.State);

        // midnight: the lobby is open, the server-local date has changed
        rig.Clock.Device = rig.Clock.Device.Date.AddDays(1).AddSeconds(1);
        // The clock has to be past midnight by now; with the old date the end of the countdown
        // would lead to ValidateTime instead.
        rig.Ticks.Pass(rig.Model.TimeLeftInSec);
        Assert.Equal(DailyMissionsState.Active, rig.State);
        // One event belongs to the first day and one to the day generated by the rollover.
        Assert.Equal(2, rig.Analytics.Events.Count(e => e.Name == "daily missions generated"));
        Assert.Equal([DailyMissionsState.Active, DailyMissionsState.ReadyToClaim, DailyMissionsState.WaitForEnd, DailyMissionsState.Active], rig.Published);
    }

    [Fact]
    public void The_timer_running_out_before_the_date_changes_waits_in_validate_time_until_it_does()
    {
        using var rig = Rig();
        rig.StartInLobby();
        // The claim is marked before the levels are won, so finishing the tasks leads to
        // WaitForEnd with no reward left to claim.
        rig.Cache.SetRewardsClaimed();
        rig.Journey.EndLevel(isWin: true);
        rig.Journey.EndLevel(isWin: true);
        Assert.Equal(DailyMissionsState.WaitForEnd, rig.State);

        // the ticks say the day is over, the server clock still says 23:59:58
        rig.Clock.Device = rig.Clock.Device.Date.AddHours(23).AddMinutes(59).AddSeconds(58);
        rig.Ticks.Pass(rig.Model.TimeLeftInSec);
        Assert.Equal(DailyMissionsState.ValidateTime, rig.State);
        // Frames alone must not end the wait; the date has to change.
        rig.Frames.Step(5);
        Assert.Equal(DailyMissionsState.ValidateTime, rig.State);

        // 23:59:58 plus 3 seconds is 00:00:01 of the next day, which the waiting state notices
        // within two frames.
        rig.Clock.Device = rig.Clock.Device.AddSeconds(3);
        rig.Frames.Step(2);
        Assert.Equal(DailyMissionsState.Active, rig.State);
    }

    [Fact]
    public void A_device_clock_moved_back_after_a_sync_changes_neither_the_day_nor_the_countdown()
    {
        using var rig = Rig();
        rig.StartInLobby();
        var day = rig.Cache.LastDailyMissionsTime;
        var trusted = rig.Clock.LocalNow;
        rig.Ticks.Pass(100);
        var left = rig.Model.TimeLeftInSec;

        // the player sets the device back two days; the next synchronisation keeps the trusted time
        rig.Clock.Device = rig.Clock.Device.AddDays(-2);
        // The 100 seconds added equal the ticks passed above, so trusted time and countdown still
        // agree.
        rig.Clock.SetServerTime(trusted.AddSeconds(100));
        // Closing and reopening the lobby makes the machine check the day again, which is where a
        // wrong date would start a new one.
        rig.Navigation.Close(NavigationRoutes.LobbyScene);
        rig.Navigation.Open(NavigationRoutes.LobbyScene);
        rig.Ticks.Pass(1);

        Assert.Equal(DailyMissionsState.Active, rig.State);
        Assert.Equal(day, rig.Cache.LastDailyMissionsTime);
        Assert.Equal(left - 1, rig.Model.TimeLeftInSec);
        Assert.Single(rig.Analytics.Events, e => e.Name == "daily missions generated");
    }

    [Fact]
    public void A_day_that_ends_in_the_lobby_with_open_tasks_rolls_over_in_one_chain_and_publishes_only_active()
    {
        using var rig = Rig();
        rig.StartInLobby();
        rig.Published.Clear();
        rig.Clock.Device = rig.Clock.Device.Date.AddDays(1).AddSeconds(1);
        // The extra hour makes the countdown overshoot zero, as it does after a long pause; the
        // rollover must still happen once.
        rig.Ticks.Pass(rig.Model.TimeLeftInSec + 3600);
        Assert.Equal([DailyMissionsState.Active], rig.Published);
        Assert.Equal(1, rig.Cache.CurrentStep);
    }

    [Fact]
    public void The_last_task_done_after_midnight_keeps_the_reward_claimable_once()
    {
        using var rig = Rig();
        rig.StartInLobby();
        rig.Navigation.Open(NavigationRoutes.GameScene);
        rig.Journey.EndLevel(isWin: true);
        rig.Clock.Device = rig.Clock.Device.Date.AddDays(1).AddSeconds(10);
        // The countdown ends at 00:00:01, so 9 more seconds bring it level with the clock's
        // 00:00:10.
        rig.Ticks.Pass(rig.Model.TimeLeftInSec + 9);
        rig.Journey.EndLevel(isWin: true);
        rig.Navigation.Close(NavigationRoutes.GameScene);

        Assert.Equal(DailyMissionsState.ReadyToClaim, rig.State);
        // Both flags must be used up on entering ReadyToClaim; one left set would keep the old day
        // alive at the next check.
        Assert.False(rig.Model.IsClaimAvailableAfterTime, "expected false: rig.Model.IsClaimAvailableAfterTime");
        Assert.False(rig.Cache.IsLevelPassedAfterEventEnd, "expected false: rig.Cache.IsLevelPassedAfterEventEnd");

        // the next check (the lobby opening again) lets the old day go
        rig.Navigation.Open(NavigationRoutes.LobbyScene);
        Assert.Equal(DailyMissionsState.Active, rig.State);
        Assert.Equal(2, rig.Analytics.Events.Count(e => e.Name == "daily missions generated"));
    }

    [Fact]
    public void A_state_that_fails_to_start_leaves_the_missions_in_none_with_one_report()
    {
        using var rig = Rig();
        var section = rig.Profile.DailyMissionsData;
        section.CurrentTasks = null;
        rig.Profile.DailyMissionsData = section;
        rig.Journey.Order = 5;
        rig.Navigation.Open(NavigationRoutes.LobbyScene);
        // The provider holds no state models, so the first state the machine tries to start finds
        // none of the expected type.
        var machine = new DailyMissionsStateMachine(rig.Model, new DailyMissionsStateModelProvider([]), rig.Settings, rig.Crashes);

        machine.Initialize();

        Assert.Equal(DailyMissionsState.None, rig.State);
        Assert.StartsWith("Invalid data type. Expected DailyMissionsDisabledStateModel", Assert.Single(rig.Crashes.Sent).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// 14 h + 1 s gives 50401 and a full day + 1 s gives 86401. Half a second before midnight
    /// leaves 1.5 s, which must come out as 2 and not be cut to 1.
    /// </summary>
    public static TheoryData<string, int> TimerStarts => new()
    {
        { "10:00:00.0", 50401 },
        { "23:59:59.5", 2 },
        { "00:00:00.0", 86401 },
    };

    [Theory]
    [MemberData(nameof(TimerStarts))]
    public void The_timer_counts_to_one_second_past_the_next_local_midnight(string time, int seconds) =>
        Assert.Equal(seconds, DailyMissionsTimer.SecondsToDayEnd(new DateTime(2026, 6, 1).Add(TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture))));

    [Fact]
    public void A_catch_up_tick_makes_the_time_negative_raises_the_end_once_and_a_running_timer_is_not_restarted()
    {
        using var rig = Rig();
        rig.StartInLobby();
        var ended = 0;
        rig.Model.TimeEnded += () => ended++;
        // The timer already runs from StartInLobby; a restart or a second subscription here would
        // spoil the 100 seconds expected below.
        rig.Timer.StartTimer();
        rig.Ticks.Pass(50401 - 100);
        Assert.Equal(100, rig.Model.TimeLeftInSec);
        rig.Navigation.Open(NavigationRoutes.GameScene);
        rig.Ticks.Pass(3600);
        // 100 - 3600 = -3500: the value is not clamped at zero, so the overshoot stays readable.
        Assert.Equal(-3500, rig.Model.TimeLeftInSec);
        // A further tick below zero must not raise TimeEnded again.
        rig.Ticks.Pass(1);
        Assert.Equal(1, ended);
    }
}
