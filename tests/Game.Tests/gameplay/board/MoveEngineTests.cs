/*
 * Exercises moves, undo, events and history on a board built from strings such as "BRRR:4", which
 * list a column's cubes bottom to top and then its capacity. Move starts a flight, Driver.Step
 * advances it a little, and Settle lets everything land, so a test that needs cubes in the air
 * checks before Settle. Undo and Cleanup are run through OnLoop, and an undo needs its own Settle
 * before the board is read. Describe gives the resulting cubes per column, joined by "|".
 */
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.gameplay.board;

public sealed class MoveEngineTests
{
    /// <summary>
    /// The moves array is a flat list of from and to pairs. In the second case 0 to 1 gives
    /// BR|GRRR, 0 to 2 gives B|GRRR|R, and 1 to 0 is refused because red may not land on blue, so
    /// two moves are made out of three pairs.
    /// </summary>
    [Theory]
    [InlineData(new[] { "BRRR:4", "GR:4", ":4" }, new[] { 0, 1 })]
    [InlineData(new[] { "BRRR:4", "GR:4", ":4" }, new[] { 0, 1, 0, 2, 1, 0 })]
    [InlineData(new[] { "RBRB:4", "BRBR:4", ":4", ":4" }, new[] { 0, 2, 1, 3, 0, 3, 1, 2 })]
    public void Undoing_every_move_restores_the_board(string[] columns, int[] moves)
    {
        using var board = new BoardFixture().Build(columns);
        var start = board.Describe();
        var made = 0;
        for (var i = 0; i < moves.Length; i += 2)
        {
            // Only accepted moves are counted, because a refused one leaves nothing in the history
            // and an undo for it would fail the check below.
            if (board.Move(moves[i], moves[i + 1]))
            {
                made++;
            }

            board.Settle();
        }

        for (var i = 0; i < made; i++)
        {
            Assert.True(board.Commander.CanExecuteUndo, "expected board.Commander.CanExecuteUndo");
            board.OnLoop(board.Commander.Undo);
            board.Settle();
        }

        Assert.Equal(start, board.Describe());
        Assert.True(board.Commander.IsHistoryEmpty, "expected board.Commander.IsHistoryEmpty");
        // Each undo is booked as one used booster, so the count must equal the number of undone
        // moves.
        Assert.Equal(made, board.GameState.UsedBoosters!.GetUsedCount("booster/undo"));
    }

    /// <summary>
    /// Two of the three red cubes fit into the second column (capacity 4, two held), giving
    /// BR|GRRR. The undo must bring back those two and leave the red cube that was there before.
    /// </summary>
    [Fact]
    public void Undo_moves_back_the_same_count_and_is_refused_while_cubes_fly()
    {
        using var board = new BoardFixture().Build("BRRR:4", "GR:4");

        board.Move(0, 1);
        // Checked before Settle on purpose: the move is already made, but its cubes are still in
        // the air.
        Assert.False(board.Commander.CanExecuteUndo, "expected false: board.Commander.CanExecuteUndo");
        board.Settle();
        board.OnLoop(board.Commander.Undo);
        board.Settle();

        Assert.Equal("BRRR|GR", board.Describe());
    }

    [Fact]
    public void Undo_is_refused_in_a_tutorial_with_an_empty_stack_and_on_a_finished_board()
    {
        using var board = new BoardFixture().Build("RRR:4", "R:4", "B:1");
        Assert.False(board.Commander.CanExecuteUndo, "expected false: board.Commander.CanExecuteUndo");

        // This completes the red column, and B:1 is full with one colour, so the board is
        // finished; the history now holds a move and undo must be refused all the same.
        board.Move(1, 0);
        board.Settle();
        Assert.False(board.Commander.CanExecuteUndo, "expected false: board.Commander.CanExecuteUndo");

        // Three red cubes in a column of four leave this board unfinished, so the tutorial flag is
        // the only thing that can block the undo here, and clearing it must allow undo again.
        using var other = new BoardFixture().Build("RR:4", "R:4");
        other.Move(1, 0);
        other.Settle();
        other.GameState.IsInTutorial = true;
        Assert.False(other.Commander.CanExecuteUndo, "expected false: other.Commander.CanExecuteUndo");
        other.GameState.IsInTutorial = false;
        Assert.True(other.Commander.CanExecuteUndo, "expected other.Commander.CanExecuteUndo");
    }

    /// <summary>
    /// The blue move is made first and stays in the history beneath the red one, so there is a move
    /// left to undo whatever becomes of the failed one. BBB in a column of four also keeps the
    /// board unfinished, which would otherwise refuse undo.
    /// </summary>
    [Fact]
    public void A_failed_undo_does_not_block_later_undos()
    {
        using var log = new RecordedLog();
        using var board = new BoardFixture().Build("RRR:4", "R:4", "BB:4", "B:4");
        board.Move(3, 2);
        board.Settle();
        board.Move(1, 0);
        board.Settle();
        // The already failed task is set as the animation gate of column 0, the target of the last
        // move, only after both moves have settled; thus it is the undo that runs into the
        // exception.
        var failing = new TaskCompletionSource();
        failing.SetException(new InvalidOperationException("view gone"));
        board.ViewConfig.Views[0].AnimationGate = failing;

        board.OnLoop(board.Commander.Undo);
        board.Settle();

        // A running flag left set after the exception would refuse every later undo, so it must be
        // cleared on the failure path too.
        Assert.False(board.Commander.IsUndoRunning, "expected false: board.Commander.IsUndoRunning");
        Assert.True(board.Commander.CanExecuteUndo, "expected board.Commander.CanExecuteUndo");
        Assert.True(log.Has(LogLevel.Error, "view gone"), "expected log.Has(LogLevel.Error, \"view gone\"); the log:\n" + log.Describe());
    }

    /// <summary>
    /// The handlers are attached before the move because selection events come first. The container
    /// counts as completed before its animation starts, "performed" comes before the animation
    /// ends, and "all completed" closes the sequence.
    /// </summary>
    [Fact]
    public void Events_come_in_order_and_the_save_listener_precedes_the_win_test()
    {
        using var board = new BoardFixture().Build("RRR:4", "R:4");
        var events = new List<string>();
        var c = board.Commander;
        c.OnMoveStarted += () => events.Add("started");
        c.OnContainerCompleted += (n, color) => events.Add($"completed {n} {color}");
        c.OnMoveAnimationStarted += () => events.Add("animation started");
        c.OnMovePerformed += _ => events.Add("performed");
        c.OnMoveAnimationCompleted += _ => events.Add("animation completed");
        c.OnAllMoveCommandsCompleted += () => events.Add("all completed");
        c.OnFromConfirmed += _ => events.Add("from");
        c.OnToConfirmed += _ => events.Add("to");
        c.OnReleaseConfirmed += () => events.Add("released");

        board.Move(1, 0);
        board.Settle();

        Assert.Equal(
            ["from", "to", "started", "completed 1 Red", "animation started", "performed", "released", "animation completed", "all completed"],
            events);
    }

    /// <summary>
    /// The first check runs three steps into the flight, when no line may exist yet. The undo at
    /// the end must add none, so two lines remain for the two moves.
    /// </summary>
    [Fact]
    public void Each_landed_move_logs_one_line_naming_its_columns_and_a_flight_or_an_undo_logs_none()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var board = new BoardFixture().Build("BR:4", "GY:4", ":4", ":4");
        // A local function rather than a list, so that each call filters the log as it stands at
        // that moment.
        string[] Moves() => [.. log.Lines.Where(l => l.Level == LogLevel.Info && l.Message.StartsWith("[Moves] Move ", StringComparison.Ordinal)).Select(l => l.Message)];
        var ids = board.Columns.Select(c => c.Id).ToArray();

        board.Move(0, 2);
        board.Driver.Step(3);
        Assert.Empty(Moves());
        board.Move(1, 3);
        board.Settle();
        board.OnLoop(board.Commander.Undo);
        board.Settle();

        Assert.Equal([$"[Moves] Move from column {ids[0]} to column {ids[2]} done", $"[Moves] Move from column {ids[1]} to column {ids[3]} done"], Moves());
    }

    /// <summary>
    /// Completing red, undoing it and completing it again reports 1 and then 2: an undo does not
    /// take the count back. The blue columns keep the board unfinished so that the undo is allowed.
    /// </summary>
    [Fact]
    public void The_completion_count_only_grows_within_a_level()
    {
        using var board = new BoardFixture().Build("RRR:4", "R:4", "BB:4", "B:4");
        var counts = new List<int>();
        board.Commander.OnContainerCompleted += (n, _) => counts.Add(n);

        board.Move(1, 0);
        board.Settle();
        board.OnLoop(board.Commander.Undo);
        board.Settle();
        board.Move(1, 0);
        board.Settle();

        Assert.Equal([1, 2], counts);
        // The old level is cleaned up before Initialize; a null move list is accepted and means an
        // empty history.
        board.OnLoop(board.Commander.Cleanup);
        board.Commander.Initialize(null);
        Assert.True(board.Commander.IsHistoryEmpty, "expected board.Commander.IsHistoryEmpty");
    }

    /// <summary>
    /// The second move starts three steps into the first flight. The event waits until nothing is
    /// in the air, so it comes once rather than once per move.
    /// </summary>
    [Fact]
    public void Two_moves_may_fly_together_and_all_completed_comes_once_after_the_later()
    {
        using var board = new BoardFixture().Build("BR:4", "GY:4", ":4", ":4");
        var all = 0;
        board.Commander.OnAllMoveCommandsCompleted += () => all++;

        board.Move(0, 2);
        board.Driver.Step(3);
        board.Move(1, 3);
        board.Settle();

        Assert.Equal(1, all);
        Assert.Equal("B|G|R|Y", board.Describe());
    }

    /// <summary>
    /// The landing column refuses selection only during the flight; the same call on the same
    /// column succeeds after Settle.
    /// </summary>
    [Fact]
    public void A_column_cubes_fly_into_cannot_be_selected()
    {
        using var board = new BoardFixture().Build("BR:4", ":4");
        board.Move(0, 1);

        Assert.False(board.OnLoop(() => board.Commander.OnBarSelected(board.Columns[1])), "expected false: board.OnLoop(() => board.Commander.OnBarSelected(board.Columns[1]))");
        board.Settle();
        Assert.True(board.OnLoop(() => board.Commander.OnBarSelected(board.Columns[1])), "expected board.OnLoop(() => board.Commander.OnBarSelected(board.Columns[1]))");
    }

    /// <summary>
    /// The second red cube is sent while the first is still flying, which fills RR:4 to RRRR. No
    /// completion animation may have played at that point, and the two landings together must
    /// trigger one, not two.
    /// </summary>
    [Fact]
    public void A_completed_column_plays_its_completion_once_after_the_last_overlapping_flight()
    {
        using var board = new BoardFixture().Build("BR:4", "GR:4", "RR:4");
        var target = board.ViewConfig.Views[2];

        board.Move(0, 2);
        board.Driver.Step(2);
        board.Move(1, 2);
        Assert.Equal(0, target.CompleteAnimations);
        board.Settle();

        Assert.Equal(1, target.CompleteAnimations);
    }

    /// <summary>
    /// Container 9 does not exist, so its record is logged and left out while the one after it is
    /// still restored. Commands lists the newest move first, hence 1 before 0.
    /// </summary>
    [Fact]
    public void Restoring_moves_skips_a_move_that_names_a_missing_column()
    {
        using var log = new RecordedLog();
        using var board = new BoardFixture().Build("B:4", "R:4", ":4");
        board.OnLoop(board.Commander.Cleanup);

        board.Commander.Initialize(
        [
            new LocalSaveMoveData { fromContainerId = 0, toContainerId = 2, popFromCount = 1, moveSourceIdFrom = 0, moveSourceIdTo = 2 },
            new LocalSaveMoveData { fromContainerId = 9, toContainerId = 2, popFromCount = 1 },
            new LocalSaveMoveData { fromContainerId = 1, toContainerId = 2, popFromCount = 1, moveSourceIdFrom = 1, moveSourceIdTo = 2 },
        ]);

        Assert.Equal([1, 0], board.Commander.Commands.Select(c => c.From.Id));
        Assert.All(board.Commander.Commands, c => Assert.Equal(MoveCommand.State.Completed, c.CurrentState));
        Assert.True(log.Has(LogLevel.Error, "Container with fromContainerId 9 not found, command cannot set"), "expected log.Has(LogLevel.Error, \"Container with fromContainerId 9 not found, command cannot set\"); the log:\n" + log.Describe());
    }

    /// <summary>
    /// The move record is compared by value. The attempt's move counter rises in memory, while
    /// nothing is written under the MetaCache key for it.
    /// </summary>
    [Fact]
    public void The_move_record_names_source_ids_and_a_plain_bonus_target()
    {
        using var board = new BoardFixture().Build("BR:4", ":4");
        MoveActionData? performed = null;
        board.Commander.OnMovePerformed += d => performed = d;

        board.Move(0, 1);
        board.Settle();

        Assert.Equal(new MoveActionData(0, 1, 0, 1, false), performed);
        Assert.Equal(1, board.GameState.MetaCache.MovesPerAttempt);
        Assert.False(board.Prefs.HasKey("MetaCache"), "expected false: board.Prefs.HasKey(\"MetaCache\")");
    }
}
