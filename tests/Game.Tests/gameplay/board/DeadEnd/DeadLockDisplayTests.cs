/*
 * Checks how a stuck board is shown to the player and what follows: column marks, input switched
 * off and on, music, haptics and the restart offer. Some tests call ShowDeadLock on the display
 * directly, after SetContainers; others go through the listener, which gets its columns linked, is
 * initialized after the provider, and runs a sequence only once StartListening has been called.
 * The driver is stepped by hand, so a test can choose the moment at which it looks or interferes.
 */
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Infrastructure.Enums;

namespace Game.Tests.gameplay.board.DeadEnd;

public sealed class DeadLockDisplayTests
{
    /// <summary>
    /// The result can be null, so the tests use NotEqual for unmarked columns: it accepts a mark
    /// that was not set as well as one that is hidden.
    /// </summary>
    private static HintState? Mark(DeadEndRig rig, int column) => rig.Mechanics.ViewOf(column).FakeCheckmark.Shown;

    [Fact]
    public void The_stuck_board_marks_the_columns_that_matter_with_input_off_then_waits_for_the_player()
    {
        // Columns 0 and 4 hold mixed colours and get the mark; the empty column, the finished RR
        // and the one of locked cells must stay clear. The empty column leaves moves open, yet the
        // marks appear, since the display does not judge the board itself.
        using var rig = new DeadEndRig("RB:2", ":2", "RR:2", "lock/XX:2", "BR:2");
        rig.Display.Initialize();
        rig.Display.SetContainers(rig.Board.Columns);
        var started = 0;
        rig.Display.ShowDeadLockStarted += () => started++;

        var show = rig.Board.OnLoop(() => rig.Display.ShowDeadLock(CancellationToken.None));
        Assert.Equal(1, started);
        Assert.Empty(rig.Input.Changes);
        rig.Board.Driver.Step(1);
        // Input goes off one step after the start event, not within the call.
        Assert.Equal([false], rig.Input.Changes);

        rig.Board.Driver.RunUntil(() => show.IsCompleted, 600);
        Assert.Equal(HintState.Incorrect, Mark(rig, 0));
        Assert.Equal(HintState.Incorrect, Mark(rig, 4));
        Assert.NotEqual(HintState.Incorrect, Mark(rig, 1));
        Assert.NotEqual(HintState.Incorrect, Mark(rig, 2));
        Assert.NotEqual(HintState.Incorrect, Mark(rig, 3));
        // Two draws, as many as there are marked columns.
        Assert.Equal([(50, 150), (50, 150)], rig.Random.Asked);

        // the display ends only once input is back and the board awaits the player
        Assert.True(rig.Display.IsAwaitingAction, "expected rig.Display.IsAwaitingAction");
        Assert.Equal([false, true], rig.Input.Changes);

        // Using this booster does not count as the player's answer; selecting a column does, and
        // it also hides the marks.
        rig.Items.Use("booster/revealunknown");
        Assert.True(rig.Display.IsAwaitingAction, "expected rig.Display.IsAwaitingAction");
        rig.Board.OnLoop(() => rig.Board.Commander.OnBarSelected(rig.Board.Columns[0]));
        Assert.False(rig.Display.IsAwaitingAction, "expected false: rig.Display.IsAwaitingAction");
        Assert.Equal(HintState.Hidden, Mark(rig, 0));
    }

    [Fact]
    public void With_an_undo_at_hand_the_scene_stays_live_while_the_board_shows_it_is_stuck_and_an_undo_ends_the_display()
    {
        using var rig = new DeadEndRig("RB:2", "B:3", "GY:2");
        rig.Flow.Available = true;
        // A usable undo is what keeps input on during the display, so that the player can still
        // reach the button.
        rig.Items.Usable.Add("booster/undo");
        rig.Listener.SetLevelData(null);
        rig.Listener.LinkContainers(rig.Board.Columns);
        rig.Provider.Initialize();
        rig.Listener.Initialize();
        rig.Board.OnLoop(rig.Listener.StartListening);

        // Until this move the board has a legal one and no sequence runs; afterwards R, BB and GY
        // offer none.
        rig.Mechanics.Play(["0>1"]);
        rig.Board.Driver.RunUntil(() => rig.Listener.RunningSequence is not null, 10);
        var sequence = rig.Listener.RunningSequence!;

        // a second into the display: the columns are marked, the board's taps wait, the undo button does not
        rig.Board.Driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.False(sequence.IsCompleted, "expected false: sequence.IsCompleted");
        Assert.Equal(HintState.Incorrect, Mark(rig, 0));
        Assert.Empty(rig.Input.Changes);

        rig.Board.OnLoop(rig.Board.Commander.Undo);
        rig.Items.Use("booster/undo");
        rig.Board.Driver.RunUntil(() => sequence.IsCompleted, 300);
        rig.Board.Settle();
        // Two more seconds leave room for a late offer. The flow would allow one, so the zero
        // restarts below are due to the undo.
        rig.Board.Driver.StepFor(TimeSpan.FromSeconds(2));

        // the undo took the move back, the display ended at once and no offer came over the board
        Assert.Equal("RB|B|GY", rig.Board.Describe());
        Assert.Equal(HintState.Hidden, Mark(rig, 0));
        Assert.False(rig.Display.IsAwaitingAction, "expected false: rig.Display.IsAwaitingAction");
        Assert.Equal(0, rig.Flow.Restarts);
        Assert.True(rig.Input.Interactivity, "expected rig.Input.Interactivity");
        Assert.False(rig.Provider.IsDeadEnd, "expected false: rig.Provider.IsDeadEnd");
        // The same task object shows that no second sequence was started after the undo.
        Assert.Same(sequence, rig.Listener.RunningSequence);
    }

    [Fact]
    public void A_cleanup_during_the_closing_waits_leaves_input_and_the_awaiting_state_alone()
    {
        using var rig = new DeadEndRig("RB:2", "BR:2");
        rig.Display.Initialize();
        rig.Display.SetContainers(rig.Board.Columns);
        using var cts = new CancellationTokenSource();

        var show = rig.Board.OnLoop(() => rig.Display.ShowDeadLock(cts.Token));
        rig.Board.Driver.RunUntil(() => rig.Input.Changes.Count == 1, 10);
        rig.Board.Driver.Step(30);
        cts.Cancel();
        rig.Board.Driver.StepFor(TimeSpan.FromSeconds(2.5));

        // This is true for a cancelled task as well, so it tells that the show ended, not how.
        Assert.True(show.IsCompleted, "expected show.IsCompleted");
        Assert.False(rig.Display.IsAwaitingAction, "expected false: rig.Display.IsAwaitingAction");
        // The one change is the switching off: a cancelled show does not turn input back on.
        Assert.Equal([false], rig.Input.Changes);
    }

    [Fact]
    public void Without_the_dead_lock_animation_nothing_is_shown_and_reset_does_nothing()
    {
        using var rig = new DeadEndRig("RB:2", "BR:2");
        rig.Settings.isDeadLockAnimationAvailable = 0;
        rig.Display.SetContainers(rig.Board.Columns);

        var show = rig.Board.OnLoop(() => rig.Display.ShowDeadLock(CancellationToken.None));
        rig.Display.ResetState();

        // Complete without a single driver step, so a display that is switched off returns at
        // once.
        Assert.True(show.IsCompleted, "expected show.IsCompleted");
        Assert.Empty(rig.Input.Changes);
        Assert.Equal(0, rig.Board.Haptics.Medium);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void A_board_stuck_from_the_start_runs_the_sequence_when_listening_starts(bool offer, int restarts, int resets)
    {
        using var rig = new DeadEndRig("RB:2", "BR:2");
        rig.Flow.Available = offer;
        rig.Listener.SetLevelData(null);
        rig.Listener.LinkContainers(rig.Board.Columns);
        rig.Provider.Initialize();
        rig.Listener.Initialize();
        Assert.True(rig.Provider.IsDeadEnd, "expected rig.Provider.IsDeadEnd");
        // The provider already knows of the dead end, but the listener waits for StartListening;
        // as no move follows to raise an event, that call has to take up the standing flag.
        Assert.Null(rig.Listener.RunningSequence);

        var inputAtOffer = new List<bool>();
        rig.Flow.Opening = () => inputAtOffer.Add(rig.Input.Interactivity);

        rig.Board.OnLoop(rig.Listener.StartListening);
        rig.Board.Driver.RunUntil(() => rig.Listener.RunningSequence!.IsCompleted, 600);
        rig.Board.Driver.StepFor(TimeSpan.FromSeconds(0.5));

        Assert.Equal(["dim", "play"], rig.Music.Calls);
        Assert.Equal(restarts, rig.Flow.Restarts);
        // The show itself accounts for one medium haptic and a reset for another, so the total is
        // 1 with an offer and 2 without.
        Assert.Equal(resets, rig.Board.Haptics.Medium - 1);
        Assert.Equal(0, rig.Analytics.DeadLocks);

        // the offer opens with input back on; without one the reset is the last word and the next tap plays
        Assert.Equal(offer ? [true] : [], inputAtOffer);
        Assert.Equal(offer, rig.Display.IsAwaitingAction);
        Assert.True(rig.Input.Interactivity, "expected rig.Input.Interactivity");
    }

    [Fact]
    public void The_debug_panel_runs_the_sequence_on_a_board_that_is_not_stuck()
    {
        using var rig = new DeadEndRig("RB:2", ":2");
        rig.Listener.LinkContainers(rig.Board.Columns);
        rig.Provider.Initialize();
        rig.Listener.Initialize();
        // Has no effect, as listening has not started; the same call after StartListening runs the
        // whole sequence.
        rig.Debug.Call();
        Assert.Null(rig.Listener.RunningSequence);

        rig.Board.OnLoop(rig.Listener.StartListening);
        // Column 0 can still move its blue to the empty column, so nothing starts until the panel
        // asks for it.
        Assert.Null(rig.Listener.RunningSequence);
        rig.Board.OnLoop(rig.Debug.Call);
        rig.Board.Driver.RunUntil(() => rig.Listener.RunningSequence!.IsCompleted, 600);
        Assert.Equal(["dim", "play"], rig.Music.Calls);
    }
}
