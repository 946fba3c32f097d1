/*
 * Checks columns that change their own contents or capacity during play: cells that unlock, queued
 * batches that refill an emptied column, and inner columns swapped in one after another. Each test
 * builds a MechanicsBoard, mostly from column strings, and compares the board text and the
 * column's own counters, often again after undo. To look at a half-finished animation, a test sets
 * a TaskCompletionSource as a view's AnimationGate, steps frames, checks the state, then releases
 * the gate and settles. RefreshBoard builds the pairing of outer and inner columns that most
 * refresh tests need.
 */
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.board.ColumnKinds;

/// <summary>Locked, generator and refresh columns.</summary>
public sealed class BaseKindTests
{
    [Fact]
    public void Locked_cells_open_one_at_a_time_and_are_saved_as_bonus_cells()
    {
        // X marks a locked cell, so column 0 holds three reds and two locks: total capacity 5, but
        // no free slot until one opens.
        using var board = new MechanicsBoard().Build("lock/RRRXX:5", "R:2", "GY:2");
        var locked = (LockedBarController)board.Columns[0];
        Assert.Equal(5, locked.TotalCapacity);
        Assert.Equal(2, locked.LockersCellsCount);
        Assert.Equal(0, locked.FreeCapacityCount);
        var unlocked = 0;
        locked.OnCellUnlocked += () => unlocked++;

        // One call opens one cell: free capacity goes from 0 to 1 and the event fires once.
        board.Board.OnLoop(locked.Unlock);
        board.Board.Settle();
        Assert.Equal(1, unlocked);
        Assert.Equal(1, locked.FreeCapacityCount);
        Assert.Contains(board.Board.Audio.Played, p => p.Path == MechanicSounds.UnlockCell);

        var saved = new LocalSaveColumnContent();
        locked.Save(ref saved);
        // The saved list runs bottom to top: the opened cell has become "empty", and the one still
        // locked is "bonus".
        Assert.Equal(["red", "red", "red", "empty", "bonus"], saved.inserted.Select(c => c.color));

        // The opened cell takes the red from column 1. Locked cells do not show in the board text,
        // so RRRR here means four cubes with one lock above them.
        board.Play(["1>0"]);
        Assert.Equal("RRRR||GY", board.Board.Describe());
        board.UndoAll();
        Assert.Equal("RRR|R|GY", board.Board.Describe());
    }

    [Theory]
    // layout -> the locks from the lowest (the next to open) up: the slot each stands on, and which wears the cut form
    [InlineData("lock/XXX:3", new[] { 0, 1, 2 }, new[] { false, false, true })]
    [InlineData("lock/RXX:3", new[] { 1, 2 }, new[] { false, true })]
    [InlineData("lock/RRRXX:5", new[] { 3, 4 }, new[] { false, true })]
    [InlineData("lock/RRX:3", new[] { 2 }, new[] { true })]
    public void The_locks_stand_on_the_top_slots_lowest_first_and_the_one_on_the_top_slot_wears_the_cut_form(string layout, int[] slots, bool[] cut)
    {
        using var board = new MechanicsBoard().Build(layout, "GY:2");
        var view = board.ViewOf(0);
        var locks = view.Locks.OrderBy(l => l.Order).ToList();

        Assert.Equal(Enumerable.Range(0, slots.Length), locks.Select(l => l.Order));
        // Slot s is offset by s spacings from the first lock position, so the locks of
        // "lock/RRRXX:5" stand at 3 and 4 spacings.
        Assert.Equal(slots.Select(s => view.FirstLockPosition.Y + (view.Spacing * s)), locks.Select(l => l.Position.Y));
        Assert.Equal(cut, locks.Select(l => l.LastCell));
        // The shadow belongs to order 0, the next lock to open, and to no other.
        Assert.Equal(locks.Select(l => l.Order == 0), locks.Select(l => l.Shadow));
    }

    [Fact]
    public void A_generator_shows_batches_and_rolls_the_new_batch_back_before_an_undo()
    {
        // The last four letters fill the column and the first two wait: RRRR is shown and BB is
        // queued, so the counter starts at 2.
        using var board = new MechanicsBoard().Build("gen/BBRRRR:4", ":4", ":4", "GY:2");
        var generator = (GeneratorController)board.Columns[0];
        var counter = (FakeGeneratorView)board.ViewOf(0).view;
        Assert.Equal("RRRR", BoardFixture.Describe(generator));
        Assert.Equal(2, counter.Counter);

        // Taking all four reds empties the column, which brings in the queued BB. The queue is now
        // empty, but the column still holds cubes, so it is complete only after these leave too.
        board.Play(["0>1"]);
        Assert.Equal("BB", BoardFixture.Describe(generator));
        Assert.Equal(0, counter.Counter);
        Assert.False(generator.IsComplete(), "expected false: generator.IsComplete()");

        board.Play(["0>2"]);
        Assert.True(generator.IsComplete(), "expected generator.IsComplete()");
        Assert.Equal("|RRRR|BB|GY", board.Board.Describe());

        // The first undo returns BB alone, since no batch came in after it. The second has to put
        // BB back in the queue before the reds return, which is why the counter reads 2 again.
        board.Board.OnLoop(board.Board.Commander.Undo);
        board.Board.Settle();
        Assert.Equal("BB|RRRR||GY", board.Board.Describe());

        board.Board.OnLoop(board.Board.Commander.Undo);
        board.Board.Settle();
        Assert.Equal("RRRR|||GY", board.Board.Describe());
        Assert.Equal(2, counter.Counter);
        Assert.Equal(2, generator.QueuedCount);
    }

    [Fact]
    public void Undoing_a_move_out_of_a_partly_used_batch_rolls_nothing_back()
    {
        // RRBB is shown and the first BB is queued. Moving the top two blues leaves RR in the
        // column, so no new batch comes in and undo has none to take back.
        using var board = new MechanicsBoard().Build("gen/BBRRBB:4", ":4", "GY:2");
        var generator = (GeneratorController)board.Columns[0];
        board.Play(["0>1"]);
        Assert.Equal("RR", BoardFixture.Describe(generator));

        board.UndoAll();
        // Skipping the two queued letters leaves RRBB, the batch as first shown.
        Assert.Equal("BBRRBB"[2..], BoardFixture.Describe(generator));
        Assert.Equal(2, generator.QueuedCount);
        Assert.DoesNotContain(board.Board.Audio.Played, p => p.Path == BoardSounds.GeneratorRollBack);
    }

    [Fact]
    public void A_generator_counts_its_queue_for_the_save_and_the_win_test_and_reads_not_animating_while_it_spawns()
    {
        // Two cubes are shown and two are queued; both counts include the queue and give 4.
        using var board = new MechanicsBoard().Build("gen/BBRR:2", ":2", ":2", "GY:2");
        var generator = (GeneratorController)board.Columns[0];
        Assert.Equal(4, generator.AllCubes.Count());
        Assert.Equal(4, board.Columns[0].AllHeldCubes.Count());

        // The gate holds the view's animation open once the reds have left, so the spawn of BB can
        // be examined midway. Frames are stepped by number here, as Settle waits for the board to
        // come to rest.
        var gate = new TaskCompletionSource();
        board.ViewOf(0).AnimationGate = gate;
        board.Board.Move(0, 1);
        board.Board.Driver.Step(120);

        // kept as specified: its own spawn does not make it read as animating, but it cannot be selected
        Assert.False(generator.IsAnimating, "expected false: generator.IsAnimating");
        Assert.False(generator.IsPossibleToSelect, "expected false: generator.IsPossibleToSelect");
        // Releasing the gate lets the spawn end during Settle, after which the column can be
        // selected again.
        gate.SetResult();
        board.ViewOf(0).AnimationGate = null;
        board.Board.Settle();
        Assert.True(generator.IsPossibleToSelect, "expected generator.IsPossibleToSelect");
    }

    /// <summary>
    /// Turns each inner string into a trigger column with ids 10, 11 and so on, and puts the
    /// refresh column that refers to them at index 0; the others follow from index 1. Its capacity
    /// is the largest inner one, so each inner string needs its ":n" part. The shown argument picks
    /// the inner column to start on.
    /// </summary>
    private static MechanicsBoard RefreshBoard(string[] inner, int shown = 0, params string[] others)
    {
        var board = new MechanicsBoard();
        var triggers = inner.Select((c, i) => MechanicsBoard.Parse(c, triggerId: 10 + i)).ToArray();
        var refresh = MechanicsBoard.Parse("ref/:" + inner.Select(c => int.Parse(c.Split(':')[1])).Max(), triggerColumns: triggers.Select(t => t.TriggerId).ToArray(), innerColumnIndex: shown);
        board.Build(triggers, [refresh, .. others.Select(o => MechanicsBoard.Parse(o))]);
        return board;
    }

    [Fact]
    public void A_refresh_column_swaps_in_its_next_inner_column_after_each_completion_and_back_on_undo()
    {
        using var board = RefreshBoard(["R:2", "B:2", "G:2"], 0, "R:2", "B:2", "G:2", "WY:2");
        var refresh = (RefreshController)board.Columns[0];
        var arrows = (FakeRefreshKindView)board.ViewOf(0).view;
        // Counts one cube from each of the three inner columns, not just the one on show.
        Assert.Equal(3, refresh.AllHeldCubes.Count());

        // The red makes RR and completes the first inner column, so the blue one at index 1 takes
        // its place, and the refresh column as a whole stays incomplete.
        board.Play(["1>0"]);
        Assert.Equal(1, refresh.CurrentColumnIndex);
        Assert.Equal("B", BoardFixture.Describe(refresh));
        Assert.False(refresh.IsComplete(), "expected false: refresh.IsComplete()");
        Assert.Contains("fade-in", arrows.Arrows);
        Assert.Equal("loop", arrows.Arrows[^1]);

        board.Play(["2>0"]);
        Assert.Equal(2, refresh.CurrentColumnIndex);
        Assert.True(refresh.IsInnerColumnLast, "expected refresh.IsInnerColumnLast");
        // Taken before the last completion: with no inner column left to switch to, completing GG
        // must add no arrow call.
        var arrowsAfterLast = arrows.Arrows.Count;

        board.Play(["3>0"]);
        Assert.True(refresh.IsComplete(), "expected refresh.IsComplete()");
        Assert.Equal(arrowsAfterLast, arrows.Arrows.Count);
        var saved = new LocalSaveColumnContent();
        refresh.Save(ref saved);
        Assert.Equal(2, saved.innerColumnIndex);

        // The last completion caused no switch, so its undo takes the green cube back and stays on
        // index 2. The remaining undos go back through the two earlier switches to index 0.
        board.Board.OnLoop(board.Board.Commander.Undo);
        board.Board.Settle();
        Assert.Equal(2, refresh.CurrentColumnIndex);
        Assert.Equal("G", BoardFixture.Describe(refresh));

        board.UndoAll();
        Assert.Equal(0, refresh.CurrentColumnIndex);
        Assert.Equal("R|R|B|G|WY", board.Board.Describe());
        Assert.Equal(["R", "B", "G"], board.TriggerColumns.Select(BoardFixture.Describe));
    }

    [Theory]
    [InlineData(true, true, "the new inner column is unhiding while the switch runs")]
    [InlineData(false, false, "only the refresh column's own completion look plays: its inner column is at rest")]
    public void A_refresh_column_mid_switch_reads_as_animating_only_while_its_inner_column_animates_too(bool gateInner, bool animating, string comment)
    {
        using var board = RefreshBoard(["R:2", "BG:2"], 0, "R:2", "WY:2");
        var refresh = (RefreshController)board.Columns[0];
        // Completing RR makes BG the inner column. The gate goes either on that column's view or
        // on the refresh column's own view, and only the first makes IsAnimating true.
        var gated = gateInner ? (FakeBarView)board.TriggerColumns[1].View : board.ViewOf(0);
        var gate = new TaskCompletionSource();
        gated.AnimationGate = gate;

        board.Board.Move(1, 0);
        board.Board.Driver.Step(120);
        // The index moves on before the held animation ends, and selection is refused meanwhile in
        // both cases.
        Assert.Equal(1, refresh.CurrentColumnIndex);
        Assert.False(refresh.IsPossibleToSelect, comment + ": a column mid-switch cannot be selected");
        Assert.True(animating == refresh.IsAnimating, comment + $"; expected IsAnimating {animating}");

        gate.SetResult();
        gated.AnimationGate = null;
        board.Board.Settle();
        Assert.False(refresh.IsAnimating, comment + ": expected false after the switch: refresh.IsAnimating");
        Assert.True(refresh.IsPossibleToSelect, comment + ": expected refresh.IsPossibleToSelect after the switch");
    }

    [Fact]
    public void A_refresh_column_emptied_before_its_last_inner_column_is_not_a_finished_board()
    {
        // Column 0 gives its only cube away. The inner column is emptied, not completed, so no
        // switch happens: the text is "|R", not "BB|R". With BB still waiting, the board must not
        // count as finished.
        using var board = RefreshBoard(["R:2", "BB:2"], 0, ":2");
        Assert.True(board.Play(["0>1"]).Single(), "expected board.Play([\"0>1\"]).Single()");
        Assert.Equal("|R", board.Board.Describe());
        Assert.False(board.Board.Validator.IsAllContainersCompleted(), "expected false: board.Board.Validator.IsAllContainersCompleted()");
    }

    [Fact]
    public void A_refresh_column_restored_on_its_second_inner_column_shows_it()
    {
        // Index 1 is the last of two inner columns, so the column starts on B with no switch left
        // to make.
        using var board = RefreshBoard(["RR:2", "B:2"], 1, "B:2", "WY:2");
        var refresh = (RefreshController)board.Columns[0];
        Assert.Equal("B", BoardFixture.Describe(refresh));
        Assert.True(refresh.IsInnerColumnLast, "expected refresh.IsInnerColumnLast");
        Assert.Equal(BarType.Refresh, refresh.GetBarType());
    }

    [Fact]
    public void Covering_a_refresh_column_with_a_curtain_hides_its_arrows_and_uncovering_shows_them()
    {
        using var board = new MechanicsBoard();
        var triggers = new[] { MechanicsBoard.Parse("B:2", triggerId: 10), MechanicsBoard.Parse("G:2", triggerId: 11) };
        // Combines both kinds in one column: capacity 2, no cubes of its own, inner columns 10 and
        // 11, and a curtain that waits for red.
        var refresh = new BarLayoutData(0, null, BarType.Refresh | BarType.Curtain, 2, 0, BoardFixture.Layout(":2").CubeData, [10, 11], 0, null, "Red", null);
        board.Build(triggers, refresh, MechanicsBoard.Parse("R:2"), MechanicsBoard.Parse("R:2"), MechanicsBoard.Parse("WY:2"));
        var arrows = (FakeRefreshKindView)board.ViewOf(0).view;
        // The log also holds entries such as "loop", so the list is filtered to the last hide or
        // show.
        Assert.Equal("hide", arrows.Arrows.Last(a => a is "hide" or "show"));

        // Completing RR in column 1 lifts the curtain.
        board.Play(["2>1"]);
        Assert.Equal("show", arrows.Arrows.Last(a => a is "hide" or "show"));
    }
}
