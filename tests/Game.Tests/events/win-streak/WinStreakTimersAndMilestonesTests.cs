/*
 * Drives the win-streak event and cooldown timers by hand and checks the milestones built from the
 * reward track. Each test makes its own rig, whose settable clock and manually raised ticks
 * replace real time, so nothing waits. InitializeData runs before a timer starts or a milestone is
 * read, and handlers are attached before the start, because a timer may report the end during the
 * start call itself.
 */
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.events.win_streak;

/// <summary>The event and cooldown countdowns with their catch-up, and the milestones of the track.</summary>
public sealed class WinStreakTimersAndMilestonesTests
{
    [Fact]
    public void Ten_seconds_before_the_end_the_timer_counts_down_and_reports_time_up_once()
    {
        var rig = new WinStreakRig();
        rig.Cache.InitializeData();
        // The default event has ten seconds left at this point, so the first one-second tick
        // reports 9.
        rig.Clock.Now = rig.Clock.Now.AddSeconds(990);
        var ticks = new List<int>();
        var ups = 0;
        rig.EventTimer.OneSecondTick += ticks.Add;
        rig.EventTimer.TimeIsUp += () => ups++;

        rig.EventTimer.StartEventTimer();
        // Twelve ticks for ten seconds: the two extra ones would expose a second TimeIsUp or a
        // timer still listening after the end.
        for (var i = 0; i < 12; i++)
        {
            rig.Ticks.Raise(1);
        }

        Assert.Equal([9, 8, 7, 6, 5, 4, 3, 2, 1, 0], ticks);
        Assert.Equal(1, ups);
        Assert.Equal(0, rig.Ticks.Listeners);
        Assert.Equal(0, rig.Cache.EventTimeLeft);
    }

    [Fact]
    public void A_return_from_the_background_catches_up_in_one_tick()
    {
        var rig = new WinStreakRig();
        rig.Cache.InitializeData();
        rig.Clock.Now = rig.Clock.Now.AddSeconds(990);
        var ticks = new List<int>();
        var ups = 0;
        rig.EventTimer.OneSecondTick += ticks.Add;
        rig.EventTimer.TimeIsUp += () => ups++;
        rig.EventTimer.StartEventTimer();

        rig.Ticks.Raise(100);

        // The whole gap arrives as one report, 10 - 100 = -90; the value is not clamped to zero.
        Assert.Equal([-90], ticks);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void A_start_after_the_end_is_time_up_at_once_without_ticking()
    {
        var rig = new WinStreakRig();
        rig.Cache.InitializeData();
        rig.Clock.Now = rig.Clock.Now.AddSeconds(2000);
        var ups = 0;
        rig.EventTimer.TimeIsUp += () => ups++;
        rig.EventTimer.StartEventTimer();
        Assert.Equal(1, ups);
        Assert.Equal(0, rig.Ticks.Listeners);
    }

    [Fact]
    public void The_cooldown_counts_its_length_plus_the_extra_seconds()
    {
        var rig = new WinStreakRig(settings: """{"winStreakAvailable":1,"winStreakDurationSec":1000,"winStreakCooldownSec":3600}""");
        rig.Cache.InitializeData();
        rig.Cache.InitCooldownStartTime(120);
        var ups = 0;
        rig.CooldownTimer.TimeIsUp += () => ups++;
        rig.CooldownTimer.StartCooldownTimer();
        // 3600 + 120 = 3720 seconds in total, so 3719 leaves one and the next tick ends it.
        rig.Ticks.Raise(3719);
        Assert.Equal(0, ups);
        rig.Ticks.Raise(1);
        Assert.Equal(1, ups);
    }

    [Theory]
    [InlineData(7, 10, 3)]
    [InlineData(4, 7, 3)]
    [InlineData(14, null, 0)]
    [InlineData(20, null, 0)]
    public void Milestones_are_absolute_streaks_and_the_nearest_lies_above_the_streak(int streak, int? nearest, int toReward)
    {
        var rig = new WinStreakRig(rewards: """[{"id":"a","group":1,"addWinStreak":3,"chestType":"blue"},{"id":"b","group":1,"addWinStreak":6,"chestType":"red"},{"id":"c","group":1,"addWinStreak":10,"chestType":"red"}]""");
        // The streak at initialisation becomes the base, and each addWinStreak counts from that
        // base, not from the previous chest: 4+3, 4+6, 4+10.
        rig.Streak.Streak = 4;
        rig.Cache.InitializeData();
        Assert.Equal([7, 10, 14], rig.Milestones.Milestones.Select(m => m.RequiredStreak));

        // Moving the streak leaves the milestones in place. Standing on 7 already selects 10, with
        // 3 to go; at or past 14 there is none and the distance is 0.
        rig.Streak.Streak = streak;
        Assert.Equal(nearest, rig.Milestones.GetNearestMilestone()?.RequiredStreak);
        Assert.Equal(toReward, rig.Milestones.CurrentStreakToReward);
    }

    [Fact]
    public void A_streak_reset_rebuilds_the_milestones_on_the_new_base()
    {
        var rig = new WinStreakRig();
        rig.Cache.InitializeData();
        rig.Streak.Streak = 2;
        rig.Cache.ResetCurrentEventStreak(false);
        // The base is now 2, so the first chest, three steps up, lies at 5.
        Assert.Equal([5, 8, 12], rig.Milestones.Milestones.Select(m => m.RequiredStreak));
        Assert.IsType<WinStreakRewardItem>(rig.Milestones.Milestones[0].Reward);
    }
}
