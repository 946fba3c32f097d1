/*
 * Checks when the task list opens by itself in the lobby and when the tutorial and welcome steps
 * may run. The auto-open tests use ExecutorRig, where a stored request has to get past the lobby
 * sequence, open popups and the priority gate before it fires; frames are stepped by hand, since
 * waiting requests are checked as the loop advances. The two presenter tests use the plain
 * DailyMissionsRig and hold on to the task from PresentAsync, because it finishes only when the
 * popup it opened has closed.
 */
using Configurations.src.Infrastructure.Settings;
using DailyMissions.src.Feature.Lobby;
using DailyMissions.src.Feature.Processes;
using DailyMissions.src.Infrastructure.Enums;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;

namespace Game.Tests.events.daily_missions;

/// <summary>The auto-open of the task list and the two lobby steps.</summary>
public class DailyMissionsLobbyFlowTests
{
    /// <summary>
    /// A process whose running state the test switches by hand, used to block the auto-open for as
    /// long as needed.
    /// </summary>
    private sealed class Busy : IExecutedProcess
    {
        public bool IsExecuting { get; set; }
    }

    /// <summary>
    /// Takes a place in the gate with a chosen order type, either to hold others back or to ask
    /// whether it could show now.
    /// </summary>
    private sealed class GateItem(OrderItemType type) : IUnorderedItemRequester
    {
        public OrderItemType OrderedItem => type;
    }

    /// <summary>
    /// Joins the auto-open executor to a real gate and process resolver on top of the core rig, and
    /// counts its open and close requests.
    /// </summary>
    private sealed class ExecutorRig : IDisposable
    {
        public ExecutorRig()
        {
            // Without this subscription the resolver would not know the lobby sequence, and
            // setting it busy would hold nothing back.
            Processes.Subscribe(LobbySequence);
            // Navigation is passed twice because the same object serves as the navigation and as
            // the list of open windows.
            Executor = new DailyMissionsAutoOpenProcessExecutor(Core.Cache, Gate, Processes, Core.Navigation, Core.Navigation, Core.Crashes, Core.Frames.Loop);
            Executor.Initialize();
            Executor.AutoOpenRequested += () => Opened++;
            Executor.AutoCloseRequested += () => Closed++;
        }

        public DailyMissionsRig Core { get; } = new();

        public UnorderedItemsSequenceResolver Gate { get; } = new();

        public ProcessSequenceResolver Processes { get; } = new();

        public Busy LobbySequence { get; } = new();

        public DailyMissionsAutoOpenProcessExecutor Executor { get; }

        public int Opened { get; private set; }

        public int Closed { get; private set; }

        public void Dispose()
        {
            // The executor goes first, as it works with the cache, navigation and frame loop that
            // belong to the core rig.
            Executor.Dispose();
            Core.Dispose();
        }
    }

    [Fact]
    public void A_request_waits_for_the_lobby_sequence_and_for_popups_over_the_lobby_then_fires_once_with_a_one_second_window()
    {
        using var rig = new ExecutorRig();
        rig.Core.Cache.IsAutoOpenRequested = true;
        rig.LobbySequence.IsExecuting = true;
        rig.Core.Navigation.Open(NavigationRoutes.LobbyScene);
        rig.Core.Navigation.Open(NavigationRoutes.DailyMissionsTutorialPopup);
        // A popup opening over the lobby asks the task list to close; opening the lobby itself did
        // not.
        Assert.Equal(1, rig.Closed);
        rig.Core.Frames.Step(5);
        Assert.Equal(0, rig.Opened);
        Assert.False(rig.Executor.CanClick, "expected false: rig.Executor.CanClick");

        rig.Core.Navigation.Close(NavigationRoutes.DailyMissionsTutorialPopup);
        // The popup is gone but the sequence is still busy, which shows that either one is enough
        // to hold the request.
        rig.Core.Frames.Step(5);
        Assert.Equal(0, rig.Opened);
        rig.LobbySequence.IsExecuting = false;
        rig.Core.Frames.Step(2);

        Assert.Equal(1, rig.Opened);
        // Firing uses the request up, so it cannot open the list a second time.
        Assert.False(rig.Core.Cache.IsAutoOpenRequested, "expected false: rig.Core.Cache.IsAutoOpenRequested");
        Assert.True(rig.Executor.IsExecuting, "expected rig.Executor.IsExecuting");
        // The sequence is made busy again on purpose: during the executor's own window clicks stay
        // allowed, although the same busy state refused them before.
        rig.LobbySequence.IsExecuting = true;
        Assert.True(rig.Executor.CanClick, "expected rig.Executor.CanClick");
        rig.LobbySequence.IsExecuting = false;
        // Just past the one-second window, after which the executor must stop executing and free
        // the gate for other items.
        rig.Core.Frames.StepFor(TimeSpan.FromSeconds(1.1));
        Assert.False(rig.Executor.IsExecuting, "expected false: rig.Executor.IsExecuting");
        Assert.True(rig.Gate.CanShow(new GateItem(OrderItemType.WinStreak)), "expected rig.Gate.CanShow(new GateItem(OrderItemType.WinStreak))");
    }

    [Fact]
    public void A_request_gives_way_to_a_higher_priority_item_in_the_gate()
    {
        using var rig = new ExecutorRig();
        var winStreak = new GateItem(OrderItemType.WinStreak);
        rig.Gate.AddToSequence(winStreak);
        rig.Core.Navigation.Open(NavigationRoutes.LobbyScene);
        rig.Core.Cache.IsAutoOpenRequested = true;
        rig.Core.Frames.Step(5);
        Assert.Equal(0, rig.Opened);
        // The request was waiting, not dropped: with the win streak gone it fires without being
        // set again.
        rig.Gate.RemoveFromSequence(winStreak);
        rig.Core.Frames.Step(2);
        Assert.Equal(1, rig.Opened);
    }

    [Fact]
    public void Leaving_the_lobby_drops_a_waiting_request_for_good()
    {
        using var rig = new ExecutorRig();
        rig.LobbySequence.IsExecuting = true;
        rig.Core.Navigation.Open(NavigationRoutes.LobbyScene);
        rig.Core.Cache.IsAutoOpenRequested = true;
        rig.Core.Navigation.Close(NavigationRoutes.LobbyScene);
        // The sequence is freed only after the lobby has closed, so from here on nothing but
        // leaving the lobby can explain why the list stays shut.
        rig.LobbySequence.IsExecuting = false;
        rig.Core.Frames.Step(5);
        Assert.False(rig.Core.Cache.IsAutoOpenRequested, "expected false: rig.Core.Cache.IsAutoOpenRequested");

        // Coming back must not revive the request; a new one would have to be set.
        rig.Core.Navigation.Open(NavigationRoutes.LobbyScene);
        rig.Core.Frames.Step(5);
        Assert.Equal(0, rig.Opened);
    }

    [Fact]
    public void The_tutorial_step_runs_only_while_active_and_before_the_tutorial_was_seen()
    {
        using var rig = new DailyMissionsRig();
        var step = new DailyMissionsTutorialProcessPresenter(rig.Cache, rig.Model, rig.Navigation);
        rig.StartInLobby(order: 3);
        Assert.False(step.IsAvailable, "expected false: step.IsAvailable");
        // The win moves the order from 3 to 4, which activates the missions and with them the
        // tutorial step.
        rig.Journey.EndLevel(isWin: true);
        Assert.Equal(DailyMissionsState.Active, rig.State);
        Assert.True(step.IsAvailable, "expected step.IsAvailable");
        // The task is kept rather than awaited, since it stays pending until the popup is closed
        // below.
        var shown = step.PresentAsync(CancellationToken.None);
        Assert.Equal((NavigationRoutes.DailyMissionsTutorialPopup, PopupLayer.Top), Assert.Single(rig.Navigation.Requested));
        Assert.False(shown.IsCompleted, "expected false: shown.IsCompleted");
        rig.Navigation.Close(NavigationRoutes.DailyMissionsTutorialPopup);
        Assert.True(shown.IsCompleted, "expected shown.IsCompleted");
        rig.Cache.IsTutorialCompleted = true;
        Assert.False(step.IsAvailable, "expected false: step.IsAvailable");
    }

    /// <summary>
    /// The five values are the method's parameters in order; whether the popup opens is worked out
    /// in the test from active and order. With unlock level 4, order 2 gets no popup and the offer
    /// is withdrawn, while order 5 without running missions gets no popup but keeps the offer for
    /// later.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, bool> WelcomeCases => new()
    {
        // newly created, journey order, active → available, popup opened, welcome still offered afterwards
        { true, 9, true, false, false },
        { false, 2, false, true, false },
        { false, 5, false, true, true },
        { false, 5, true, true, false },
    };

    [Theory]
    [MemberData(nameof(WelcomeCases))]
    public async Task The_welcome_step_greets_returning_players_once_the_missions_run_and_closes_itself_for_those_below_the_unlock(bool newlyCreated, int order, bool active, bool available, bool stillOffered)
    {
        using var rig = new DailyMissionsRig(availableLevel: 4, widgetLevel: 10);
        rig.Profile.IsUserNewlyCreated = newlyCreated;
        rig.Journey.Order = order;
        rig.Navigation.Open(NavigationRoutes.LobbyScene);
        if (active)
        {
            // Lowering the widget level from 10 to 2 lets the missions run at order 5. It must
            // happen before the machine is initialized, which settles the state that the step
            // looks at.
            rig.Settings.dailyMissionsWidgetFromLevel = 2;
        }

        rig.Machine.Initialize();
        var step = new DailyMissionsWelcomeProcessPresenter(rig.Cache, rig.Model, rig.Navigation, rig.Profile, rig.Journey, rig.Settings);
        Assert.Equal(available, step.IsAvailable);
        if (!available)
        {
            return;
        }

        // Awaiting here would hang in the case that opens the popup, because the test itself has
        // to close it first.
        var presented = step.PresentAsync(CancellationToken.None);
        if (rig.Navigation.Requested.Count > 0)
        {
            // Takes the part of the popup, which is not really shown: the offer is used up before
            // the window closes, so the final check finds it gone.
            rig.Cache.IsWelcomeBackPopupAvailable = false;
            rig.Navigation.Close(NavigationRoutes.DailyMissionsWelcomePopup);
        }

        await presented;
        Assert.Equal(active && order >= 4, rig.Navigation.Requested.Count == 1);
        Assert.Equal(stillOffered, rig.Cache.IsWelcomeBackPopupAvailable);
    }
}
