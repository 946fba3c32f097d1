/*
 * Checks the win-streak event record through WinStreakRig, which supplies the cache together with
 * a settable streak, a settable clock and the profile the claims are written to. Most tests call
 * InitializeData first, then set the streak and move the clock, and only then claim chests or
 * reset, because the results depend on the streak and the time left at that moment. Claims feed
 * back into the record: the last one either starts a new track or forces the cooldown, and events
 * and profile data show which happened.
 */
using Game.Tests.framework;
using Platform.Logging;
using TestSupport;
using WinStreak.src.Infrastructure.Entities;

namespace Game.Tests.events.win_streak;

/// <summary>The event record's rules: groups, the capped track, claims, the restart rule and the reset after a lost streak.</summary>
public sealed class WinStreakCacheProviderTests
{
    [Theory]
    [InlineData(3, 1)]
    [InlineData(10, 1)] // in the gap: the smallest minimum
    [InlineData(25, 3)] // above every range: the largest maximum
    [InlineData(7, 2)]
    public void The_group_is_the_range_holding_the_streak_else_the_nearest_end(int streak, int group)
    {
        var rig = new WinStreakRig();
        rig.Streak.Streak = streak;
        Assert.Equal(group, rig.Cache.CurrentGroup);
    }

    [Fact]
    public void No_groups_give_group_0_and_a_missing_group_takes_the_smallest_configured_track()
    {
        // Group 0 matches neither configured group, 5 nor 7, so the lookup falls back to the lower
        // one and returns only its chest "x".
        var rig = new WinStreakRig(groups: "[]", rewards: """[{"id":"x","group":5,"addWinStreak":2,"rewards":[],"chestType":"red"},{"id":"y","group":7,"addWinStreak":4,"rewards":[],"chestType":"red"}]""");
        Assert.Equal(0, rig.Cache.CurrentGroup);
        Assert.Equal(["x"], rig.Cache.GetRewardsByGroup(0).Select(r => r.WinStreakRewardItem.Id));
    }

    [Fact]
    public void A_step_above_20_wins_is_capped_and_logged()
    {
        var rig = new WinStreakRig(rewards: """[{"id":"a","group":1,"addWinStreak":3,"chestType":"blue"},{"id":"b","group":1,"addWinStreak":30,"chestType":"red"},{"id":"c","group":2,"addWinStreak":25,"chestType":"red"}]""");
        using var log = new LogRecorder();

        // The configured steps are differences, the returned ones running totals: 3, then 3 + 20 =
        // 23 because the 30 is cut to 20. In group 2 the single step of 25 becomes 20, so two
        // steps are cut and two lines logged.
        Assert.Equal([3, 23], rig.Cache.GetRewardsByGroup(1).Select(r => r.WinStreakRewardItem.AddWinStreak));
        Assert.Equal([20], rig.Cache.GetRewardsByGroup(2).Select(r => r.WinStreakRewardItem.AddWinStreak));
        Assert.Equal(2, log.Lines.Count(l => l.Contains("AddWinStreak difference for rewardItem id", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The event runs 1000 seconds, so the test moves the clock by 900 or 970 to leave these
    /// remainders. A new track starts from the current streak of 10, whereas a forced cooldown puts
    /// the base back to 0.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> LastClaims => new()
    {
        // case, seconds left, expected base streak after the claim, cooldown set, extra cooldown
        { "time left for a new track", 100, 10, false, 0 },
        { "too little time left", 30, 0, true, 30 },
    };

    [Theory]
    [MemberData(nameof(LastClaims))]
    public void Claiming_the_last_chest_gives_a_new_track_or_forces_the_cooldown_once(string name, int secondsLeft, int basePoint, bool cooldown, int extra)
    {
        var rig = new WinStreakRig();
        rig.Cache.InitializeData();
        var forced = 0;
        var resets = 0;
        rig.Cache.CooldownForced += () => forced++;
        rig.Cache.StreakReset += () => resets++;
        // A streak of 10 is the base expected when a new track begins, so the value has to be in
        // place before the last claim.
        rig.Streak.Streak = 10;
        rig.Clock.Now = rig.Clock.Now.AddSeconds(1000 - secondsLeft);
        rig.Cache.SetChestClaimed("a", out _);
        rig.Cache.SetChestClaimed("b", out _);
        // Only the third claim's out value matters, as it tells that no chest is left unclaimed.
        rig.Cache.SetChestClaimed("c", out var all);

        Assert.True(all, name);
        Assert.Equal(cooldown, rig.Cache.IsCooldownTimeSet);
        Assert.Equal(basePoint, rig.Cache.StreakCachedPoint);
        Assert.Equal(extra, rig.Cache.ExtraCooldownTime);
        // A new track has its three chests again, and a forced cooldown leaves none; the two
        // events are exclusive in the same way.
        Assert.Equal(cooldown ? 0 : 3, rig.Cache.GetAllRewards.Count);
        Assert.Equal(cooldown ? 1 : 0, forced);
        Assert.Equal(cooldown ? 0 : 1, resets);

        // the claim flow's restart check after the rewards popup must not force the cooldown a second time
        var start = rig.Cache.CooldownStartTime;
        // Five seconds pass so that a cooldown forced again would also show as a later start time,
        // not just as a second event.
        rig.Clock.Now = rig.Clock.Now.AddSeconds(5);
        rig.Cache.TryProcessRestart();
        Assert.Equal(cooldown ? 1 : 0, forced);
        Assert.Equal(extra, rig.Cache.ExtraCooldownTime);
        Assert.Equal(start, rig.Cache.CooldownStartTime);
    }

    [Fact]
    public void A_negative_catch_up_value_of_the_timer_never_shortens_the_forced_cooldown()
    {
        var rig = new WinStreakRig();
        rig.Cache.InitializeData();
        rig.Streak.Streak = 10;
        // By the clock 10 seconds remain, but the timer then stores -90 and -1. The claims below
        // must cope with a negative cached time without turning it into a negative extra cooldown.
        rig.Clock.Now = rig.Clock.Now.AddSeconds(990);
        rig.Cache.SetEventTimeLeft(-90);
        rig.Cache.SetEventTimeLeft(-1);
        foreach (var id in new[] { "a", "b", "c" })
        {
            rig.Cache.SetChestClaimed(id, out _);
        }

        Assert.True(rig.Cache.IsCooldownTimeSet, "expected rig.Cache.IsCooldownTimeSet");
        Assert.True(rig.Cache.ExtraCooldownTime >= 0, $"expected rig.Cache.ExtraCooldownTime >= 0; rig.Cache.ExtraCooldownTime = {rig.Cache.ExtraCooldownTime}");
    }

    [Theory]
    [InlineData(1, 100, true)]
    [InlineData(0, 100, false)]
    [InlineData(1, 0, false)] // the event time is over: claims are cleared
    public void A_lost_streak_keeps_the_claims_only_while_saving_is_on_and_time_is_left(int saving, int secondsLeft, bool kept)
    {
        // The doubled dollar sign keeps the JSON braces literal, and only the double-braced saving
        // value is filled in.
        var rig = new WinStreakRig(settings: $$"""{"winStreakAvailable":1,"winStreakDurationSec":1000,"winStreakCooldownSec":500,"winStreakTimeToEndSec":60,"saveOpenRewardsAfterStreakLoss":{{saving}}}""");
        rig.Cache.InitializeData();
        rig.Streak.Streak = 4;
        rig.Cache.SetChestClaimed("a", out _);
        // With 0 seconds left the clock moves the full 1000, to the very end of the event, which
        // clears the claim even though saving is on.
        rig.Clock.Now = rig.Clock.Now.AddSeconds(1000 - secondsLeft);
        // The streak is lost before the reset runs, so the reset finds 0 and both base points must
        // follow it.
        rig.Streak.Streak = 0;

        rig.Cache.ResetCurrentEventStreak(false);

        Assert.Equal(kept, rig.Cache.GetAllRewards[0].IsClaimed);
        Assert.Equal(0, rig.Cache.StreakCachedPoint);
        Assert.Equal(0, rig.Cache.PreviousStreakCachedPoint);
        Assert.True(rig.Cache.IsClaimRewardAutoOpenAvailable, "expected rig.Cache.IsClaimRewardAutoOpenAvailable");
    }

    [Fact]
    public void Claiming_the_last_chest_past_an_unclaimed_one_marks_the_rewards_skipped_until_reset()
    {
        var rig = new WinStreakRig();
        rig.Cache.InitializeData();
        rig.Streak.Streak = 10;
        // Claiming "c" alone leaves "a" and "b" open, hence two unclaimed rewards and an out value
        // of false.
        rig.Cache.SetChestClaimed("c", out var all);
        Assert.False(all, "expected false: all");
        Assert.True(rig.Cache.IsRewardsSkipped, "expected rig.Cache.IsRewardsSkipped");
        Assert.Equal(2, rig.Cache.UnclaimedRewardsCount);
        // Resetting the streak must not drop the skipped mark, which is read from the profile
        // here; it goes only with the explicit ResetSkippedRewards.
        rig.Cache.ResetCurrentEventStreak(false);
        Assert.True(rig.Profile.WinStreakData.IsRewardsSkipped, "expected rig.Profile.WinStreakData.IsRewardsSkipped");
        rig.Cache.ResetSkippedRewards();
        Assert.False(rig.Cache.IsRewardsSkipped, "expected false: rig.Cache.IsRewardsSkipped");
    }

    [Fact]
    public void Times_left_read_the_clock_until_a_timer_caches_a_value()
    {
        var rig = new WinStreakRig();
        rig.Cache.InitializeData();
        Assert.Equal(1000, rig.Cache.EventTimeLeft);
        Assert.Equal(rig.Clock.Now, rig.Cache.EventStartTime);
        // 1500 seconds into a 1000-second event would give -500, but the event time stops at 0.
        // The cooldown below has no such floor: 600 seconds into 500 reads -100.
        rig.Clock.Now = rig.Clock.Now.AddSeconds(1500);
        Assert.Equal(0, rig.Cache.EventTimeLeft);
        rig.Cache.InitCooldownStartTime();
        rig.Clock.Now = rig.Clock.Now.AddSeconds(600);
        Assert.Equal(-100, rig.Cache.CooldownTimeLeft);
    }

    [Fact]
    public void The_current_milestone_reads_the_base_and_the_first_chest_until_one_is_stored()
    {
        var rig = new WinStreakRig();
        // Set before InitializeData, so the track's base is 4; the first chest needs 3 more wins,
        // which makes the milestone 7.
        rig.Streak.Streak = 4;
        rig.Cache.InitializeData();
        Assert.Equal(7, rig.Cache.CurrentMilestone);
        rig.Cache.SetMilestones(10, 7);
        Assert.Equal(10, rig.Cache.CurrentMilestone);
        Assert.Equal(7, rig.Cache.PreviousMilestone);
    }

    [Fact]
    public void A_failing_claim_listener_is_logged_and_the_claim_stays_written()
    {
        var rig = new WinStreakRig();
        rig.Cache.InitializeData();
        rig.Streak.Streak = 3;
        // The listener throws inside the claim, yet SetChestClaimed has to return normally. The
        // claim is then read from the profile, which shows it was stored despite the failure.
        rig.Cache.RewardClaimed += () => throw new InvalidOperationException("listener");
        using var log = new LogRecorder();

        rig.Cache.SetChestClaimed("a", out _);

        Assert.True(rig.Profile.WinStreakData.CurrentEventData.SavedRewards![0].IsClaimed, "expected rig.Profile.WinStreakData.CurrentEventData.SavedRewards![0].IsClaimed");
        Assert.Contains(log.Lines, l => l.Contains("listener", StringComparison.Ordinal));
    }
}
