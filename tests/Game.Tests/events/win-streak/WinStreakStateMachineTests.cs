/*
 * Walks the event's state machine through its life on a WinStreakRig, with no game, scene or real
 * time. The tests set the journey's completed levels, start the machine, then change state by
 * winning, passing time, opening the lobby or executing the current state, and compare the state
 * with what the cache holds. Restarts are played by building a second rig over the first one's
 * profile, which is the only thing the two share. The expected numbers come from the rig's default
 * settings: 1000 seconds of event, 500 of cooldown, unlocked at level 4.
 */
using Game.Tests.profile;
using Navigation.src.Infrastructure;
using Profile.src.Infrastructure.Entities;
using WinStreak.src.Feature.Services;
using WinStreak.src.Infrastructure.Entities;

namespace Game.Tests.events.win_streak;

/// <summary>The event's states on the manual clock: hidden early, shown locked, init, active, finished, cooldown and the rebuild.</summary>
public sealed class WinStreakStateMachineTests
{
    [Fact]
    public void Wins_walk_the_event_from_hidden_through_locked_to_an_active_event_whose_base_counts_the_unlocking_win()
    {
        var rig = new WinStreakRig();
        var changes = new List<WinStreakStateType?>();
        // Subscribed before the start, so the first state is recorded with the later ones.
        rig.Machine.StateChanged += () => changes.Add(rig.State);
        rig.Start();
        Assert.Equal(WinStreakStateType.HiddenEarly, rig.State);

        rig.Win(); // order 2: still hidden (over only when the order passes 2)
        Assert.Equal(WinStreakStateType.HiddenEarly, rig.State);
        rig.Win(); // order 3
        Assert.Equal(WinStreakStateType.ShownLocked, rig.State);
        Assert.False(rig.Cache.IsEventExist, "expected false: rig.Cache.IsEventExist");

        rig.Win(); // order 4
        Assert.Equal(WinStreakStateType.ShownLocked, rig.State);
        rig.Win(); // 4 completed levels: the event is created and runs
        Assert.Equal(WinStreakStateType.Active, rig.State);
        Assert.True(rig.Cache.IsEventExist, "expected rig.Cache.IsEventExist");
        // The fourth win creates the event with the streak at 4, and the base is set one lower, so
        // that win already counts as the first of the event.
        Assert.Equal(3, rig.Cache.StreakCachedPoint);
        Assert.Equal(3, rig.Cache.GetAllRewards.Count);
        // Each milestone is the base of 3 plus the reward's addWinStreak: 3 + 3, 3 + 6 and 3 + 10.
        Assert.Equal([6, 9, 13], rig.Milestones.Milestones.Select(m => m.RequiredStreak));
        Assert.Equal(WinStreakStateType.Active, changes[^1]);
        Assert.Contains(WinStreakStateType.ShownLocked, changes);
    }

    /// <summary>
    /// The third case lies 1510 seconds after the start, ten seconds past the end of event and
    /// cooldown together.
    /// </summary>
    public static TheoryData<string, int, WinStreakStateType, bool> Restarts => new()
    {
        // case, seconds since the event started, expected state, event still stored
        { "time left", 100, WinStreakStateType.Active, true },
        { "time over, nothing reached", 2000, WinStreakStateType.Cooldown, true },
        { "cooldown over", 1000 + 500 + 10, WinStreakStateType.Active, true },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_start_after_an_absence_settles_in_the_state_the_stored_data_matches(string name, int secondsLater, WinStreakStateType expected, bool exists)
    {
        var profile = new InMemoryUserProfile();
        var first = new WinStreakRig(profile: profile);
        // Ten completed levels are well past the unlocking level, so the event is created and
        // active right at the start.
        first.Journey.Completed = 10;
        first.Start();
        Assert.Equal(WinStreakStateType.Active, first.State);
        // Holds the number of rewards in the first run and no identifier; it serves to show that
        // an event was really stored before the restart.
        var oldId = first.Cache.GetAllRewards.Count;

        var second = new WinStreakRig(profile: profile);
        second.Journey.Completed = 10;
        // Taken from the first clock while it still stands at the event's start. The block below
        // moves that clock on, so setting this later would add another 1000 seconds.
        second.Clock.Now = first.Clock.Now.AddSeconds(secondsLater);
        // Only this case needs a stored cooldown start. It is written at second 1000, so the 500
        // seconds of cooldown end at 1500, before the second run starts at 1510.
        if (name == "cooldown over")
        {
            // the first run saw the event end with nothing to claim: its cooldown started at the event's end
            first.Clock.Now = first.Clock.Now.AddSeconds(1000);
            first.Cache.InitCooldownStartTime();
        }

        second.Start();

        Assert.Equal(expected, second.State);
        Assert.Equal(exists, second.Cache.IsEventExist);
        Assert.True(oldId > 0, name);
        if (expected == WinStreakStateType.Active)
        {
            // Active must not carry a cooldown start, whether the old event goes on or a new one
            // replaced it.
            Assert.False(second.Cache.IsCooldownTimeSet, "expected false: second.Cache.IsCooldownTimeSet");
        }
    }

    [Fact]
    public void Time_up_with_a_reached_chest_waits_in_the_lobby_for_finished_and_closing_its_popup_starts_the_cooldown()
    {
        var rig = new WinStreakRig();
        rig.Journey.Completed = 10;
        rig.Start();
        Assert.Equal(WinStreakStateType.Active, rig.State);
        for (var i = 0; i < 3; i++)
        {
            rig.Win();
        }

        // Three wins reach the chest at 3 and not the one at 6.
        Assert.Equal(1, rig.Cache.UnclaimedRewardsCount);

        // the time runs out during a level: the event stays active until the lobby opens
        rig.Pass(1000);
        Assert.Equal(WinStreakStateType.Active, rig.State);
        rig.Navigation.Open(NavigationRoutes.LobbyScene);
        Assert.Equal(WinStreakStateType.Finished, rig.State);
        Assert.False(rig.Cache.IsCooldownTimeSet, "expected false: rig.Cache.IsCooldownTimeSet");

        // Executing the finished state stands for closing its popup, and it is this step that
        // starts the cooldown and empties the rewards.
        rig.Machine.CurrentState!.Execute();
        Assert.Equal(WinStreakStateType.Cooldown, rig.State);
        Assert.Empty(rig.Cache.GetAllRewards);
        // One subscriber is left on the ticks; a second would mean that a timer of the ended event
        // was still running.
        Assert.Equal(1, rig.Ticks.Listeners);

        // the cooldown's end disposes the event and the rebuilt queue starts a new one at once
        rig.Pass(500);
        // The 500 seconds are the whole cooldown, and no further win or start is needed for the
        // new event.
        Assert.Equal(WinStreakStateType.Active, rig.State);
        Assert.False(rig.Cache.IsCooldownTimeSet, "expected false: rig.Cache.IsCooldownTimeSet");
        Assert.Equal(3, rig.Cache.GetAllRewards.Count);
    }

    [Fact]
    public void An_explicit_disable_drops_the_stored_event_and_a_launch_without_configuration_keeps_it()
    {
        var profile = new InMemoryUserProfile();
        var running = new WinStreakRig(profile: profile);
        running.Journey.Completed = 10;
        running.Start();
        var stored = profile.WinStreakData.CurrentEventData.Id.Value;

        // Same profile, but no settings were consumed and both collections are empty, as on a
        // launch whose configuration did not arrive.
        var unconfigured = new WinStreakRig(settings: string.Empty, groups: "[]", rewards: "[]", profile: profile);
        unconfigured.Start();
        Assert.Equal(WinStreakStateType.None, unconfigured.State);
        Assert.Equal(stored, profile.WinStreakData.CurrentEventData.Id.Value);
        // The saved rewards are checked beside the id, so an event kept in name but stripped of
        // its chests would fail.
        Assert.Equal(3, profile.WinStreakData.CurrentEventData.SavedRewards!.Length);

        // Here the configuration is present and says 0. The state is None as before, but this time
        // the stored event is dropped.
        var disabled = new WinStreakRig(settings: """{"winStreakAvailable":0}""", profile: profile);
        disabled.Start();
        Assert.Equal(WinStreakStateType.None, disabled.State);
        Assert.False(disabled.Cache.IsEventExist, "expected false: disabled.Cache.IsEventExist");
    }

    [Fact]
    public void An_event_and_cooldown_without_length_stop_the_machine_instead_of_spinning()
    {
        // With both lengths at zero an event is over as soon as it starts and so is its cooldown,
        // so each would lead straight to the other. The machine has to end in None, and Start has
        // to return.
        var rig = new WinStreakRig(settings: """{"winStreakAvailable":1,"winStreakDurationSec":0,"winStreakCooldownSec":0}""");
        rig.Journey.Completed = 10;

        rig.Start();

        Assert.Equal(WinStreakStateType.None, rig.State);
    }

    [Fact]
    public void The_battery_shows_in_every_state_but_active()
    {
        var rig = new WinStreakRig();
        var condition = new WinStreakEventBatteryWidgetCondition(rig.Machine);
        // Checked before the start, when the machine has not been run yet, and again after it in
        // an early state; the condition is met both times.
        Assert.True(condition.IsConditionMet, "expected condition.IsConditionMet");
        rig.Start();
        Assert.True(condition.IsConditionMet, "expected condition.IsConditionMet");
        // The count jumps to 10 without any win, and the notice is raised twice before the machine
        // is expected to be active.
        rig.Journey.Completed = 10;
        rig.Journey.RaiseIncrease();
        rig.Journey.RaiseIncrease();
        Assert.Equal(WinStreakStateType.Active, rig.State);
        Assert.False(condition.IsConditionMet, "expected false: condition.IsConditionMet");
    }
}
