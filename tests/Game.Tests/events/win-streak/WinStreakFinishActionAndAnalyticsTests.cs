/*
 * Covers two listeners of the win-streak event: the action that opens the popup after the event
 * has finished, and the sender that turns claims and wins into analytics. For the action, Finished
 * plays an event to its end while the game scene is open; the tests then open and close routes and
 * run frames by hand, since the action proceeds only as its loop runs. For the sender, a recorder
 * stands in for the sink, and the rig supplies the streak, cache and milestones from which
 * payloads are built.
 */
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Feature.Processes;
using Navigation.src.Infrastructure;
using Platform.Loop;
using TestSupport;
using WinStreak.src.Feature.Analytics;
using WinStreak.src.Feature.Services;
using WinStreak.src.Infrastructure.Entities;

namespace Game.Tests.events.win_streak;

/// <summary>The finish action's wait for a bare, idle lobby, and the event's analytics payloads.</summary>
public sealed class WinStreakFinishActionAndAnalyticsTests
{
    private static (WinStreakRig Rig, WinStreakFinishAction Action, FrameLoop Loop) Finished()
    {
        var rig = new WinStreakRig();
        var loop = new FrameLoop(new ManualClock(0.05));
        var action = new WinStreakFinishAction(new ProcessSequenceResolver(), new UnorderedItemsSequenceResolver(), rig.Navigation, rig.Navigation, rig.Machine, loop);
        // Initialised before the event starts, so the action is already listening when the state
        // changes to finished.
        action.Initialize();
        rig.Journey.Completed = 10;
        rig.Start();
        for (var i = 0; i < 3; i++)
        {
            rig.Win();
        }

        // The game scene is open when the 1000 seconds run out, so the event ends at a moment when
        // its popup may not be shown.
        rig.Navigation.Open(NavigationRoutes.GameScene);
        rig.Pass(1000);
        return (rig, action, loop);
    }

    [Fact]
    public void A_finished_event_opens_its_popup_once_only_the_lobby_is_open()
    {
        var (rig, action, loop) = Finished();
        // The lobby opens while the game scene is still open. The state is already Finished, but
        // two frames must pass without the popup, because the lobby is not alone yet.
        OnLoop(loop, () => rig.Navigation.Open(NavigationRoutes.LobbyScene));
        Assert.Equal(WinStreakStateType.Finished, rig.State);
        loop.RunFrame();
        loop.RunFrame();
        Assert.DoesNotContain(NavigationRoutes.WinStreakPopup, rig.Navigation.Navigated);

        rig.Navigation.Close(NavigationRoutes.GameScene);
        loop.RunFrame();
        loop.RunFrame();
        Assert.Equal([NavigationRoutes.WinStreakPopup], rig.Navigation.Navigated);
        Assert.True(action.IsExecuting, "expected action.IsExecuting");

        // The action counts as executing for as long as its popup is open; closing it on the loop
        // lets the waiting part resume and end.
        OnLoop(loop, () => rig.Navigation.Close(NavigationRoutes.WinStreakPopup));
        loop.RunFrame();
        Assert.False(action.IsExecuting, "expected false: action.IsExecuting");
    }

    [Fact]
    public void The_player_opening_the_popup_first_drops_the_pending_opening()
    {
        var (rig, action, loop) = Finished();
        OnLoop(loop, () => rig.Navigation.Open(NavigationRoutes.LobbyScene));
        Assert.True(action.IsPending, "expected action.IsPending");
        // Open stands for the player's own opening and does not add to Navigated, so that list
        // holds only what the action opened itself.
        rig.Navigation.Open(NavigationRoutes.WinStreakPopup);
        Assert.False(action.IsPending, "expected false: action.IsPending");
        rig.Navigation.Close(NavigationRoutes.WinStreakPopup);
        rig.Navigation.Close(NavigationRoutes.GameScene);
        // The lobby is now alone, the condition that would have opened the popup, so several
        // frames show that the dropped opening does not come back.
        for (var i = 0; i < 5; i++)
        {
            loop.RunFrame();
        }

        Assert.DoesNotContain(NavigationRoutes.WinStreakPopup, rig.Navigation.Navigated);
    }

    // the opening's continuations come back on the loop, as in the game
    private static void OnLoop(FrameLoop loop, Action action)
    {
        loop.Run(() =>
        {
            action();
            return Task.CompletedTask;
        }).Forget("[test]");
        // Work given to Run waits for a frame, so one is run here before the caller's asserts.
        loop.RunFrame();
    }

    [Fact]
    public void A_claim_reports_the_chest_and_sums_an_item_named_twice()
    {
        var rig = new WinStreakRig();
        var analytics = new AnalyticsRecorder();
        var sender = new WinStreakEventAnalyticsSender(analytics, rig.Streak, rig.Cache, rig.Machine, rig.Milestones, new MessageDispatcher());
        rig.Cache.InitializeData();
        rig.Streak.Streak = 3;

        // The two "CO" entries merge into 30 + 5 = 35 under one key. Keys are compared in order
        // below, with the items after the fixed properties and in order of first appearance.
        sender.SendStreakRewardClaimed("blue", WinStreakEventAnalyticsSender.SumByItem([("CO", 30), ("booster/undo", 1), ("CO", 5)]));

        var (name, properties) = analytics.Sent.Single();
        Assert.Equal("streak reward claimed", name);
        Assert.Equal(["old streak", "streak timer", "chest type", "win streak group", "currency CO", "currency booster/undo"], properties!.Keys);
        Assert.Equal(35, properties["currency CO"]);
        Assert.Equal(("streak rewards total", 1), analytics.Added.Single());
    }

    [Fact]
    public void A_failing_sink_never_reaches_the_caller()
    {
        var rig = new WinStreakRig();
        var analytics = new FailingAnalytics();
        var sender = new WinStreakEventAnalyticsSender(analytics, rig.Streak, rig.Cache, rig.Machine, rig.Milestones, new MessageDispatcher());
        // There is no assert: the test passes if neither call lets the sink's exception through.
        sender.SendStreakRewardClaimed("blue", new Dictionary<string, object>());
        sender.SendStreakEventPopupOpened();
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_win_landing_exactly_on_a_milestone_reports_the_reward_unlocked(int wins, bool sent)
    {
        var rig = new WinStreakRig();
        var analytics = new AnalyticsRecorder();
        var messages = new MessageDispatcher();
        var sender = new WinStreakEventAnalyticsSender(analytics, rig.Streak, rig.Cache, rig.Machine, rig.Milestones, messages);
        // Subscribes the sender to the messages, so it must come before the event starts and the
        // message is sent.
        sender.Initialize();
        rig.Journey.Completed = 10;
        rig.Start();
        Assert.Equal(("streak group", (object)1), analytics.PropertiesSet[^1]);
        Assert.True(rig.Cache.StreakUnlocked, "expected rig.Cache.StreakUnlocked");

        // The streak is set before the message because the sender reads it on receipt. Three wins
        // land on the first chest, blue with 30 coins; four are already past it and report
        // nothing.
        rig.Streak.Streak = wins;
        messages.SendMessage(new LevelCompletedMessage(true, 11));

        // The name is tested first, so the casts and key lookups run only on the event that has
        // those parameters.
        Assert.Equal(sent, analytics.Sent.Any(e => e.Name == "streak reward unlocked" && (string)e.Parameters!["chest type"] == "blue" && (int)e.Parameters["currency CO"] == 30));
    }

    /// <summary>A sink whose every event fails, as one whose service is down.</summary>
    private sealed class FailingAnalytics : AnalyticsRecorder
    {
        public override void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) => throw new InvalidOperationException("sink down");
    }
}
