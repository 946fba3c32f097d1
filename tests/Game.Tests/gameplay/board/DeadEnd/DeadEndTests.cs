/*
 * Checks when GameDeadEndProvider raises and clears its dead-end and dead-loop flags, and what it
 * tells through events, analytics and the log. The provider tests build a DeadEndRig from column
 * strings and call Initialize, which makes the first judgement; some then play moves, undo or use
 * boosters, stepping the driver so that the next judgement can run. A dead end means no move is
 * left; a dead loop means moves remain but bring no progress, and no case here expects both. One
 * test asks DeadEndScan directly about a column in mid switch.
 */
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Infrastructure.Enums;

namespace Game.Tests.gameplay.board.DeadEnd;

public sealed class DeadEndTests
{
    /// <summary>
    /// In a column string the cubes stand bottom to top with the capacity after the colon, so RRR:5
    /// offers a run of three and has two free cells. Over RRR:5|:2 just two of the three fit, hence
    /// a dead loop; in BBRR:5|:1|:1 the two single cells together take the run of two, hence none.
    /// In nm/BR:3|:1 the red would fit the empty cell, but its column gives up no cubes, so the
    /// board is a dead end.
    /// </summary>
    [Theory]
    [InlineData("RRR:5|:2", false, true, "a run of three, room for two")]
    [InlineData("RRR:5|:3", false, false, "the whole run fits")]
    [InlineData("RRRR:6|:2|:2", false, false, "a run of four over two targets of two")]
    [InlineData("RB:2|BR:2", true, false, "no valid move")]
    [InlineData("RR:2|BB:2", false, false, "a won board changes nothing")]
    [InlineData("BBRR:5|:1|:1", false, false, "two targets of one take a run of two together")]
    [InlineData("BBRR:5|:1", false, true, "a run of two, room for one")]
    [InlineData("GG:4|sym-R/:2|nm/R:2|:2", false, true, "a colour a symbol needs is held busy by honey")]
    [InlineData("RR:4|sym-R/:2|:2", false, false, "a colour a symbol needs that no honey holds")]
    [InlineData("GG:4|nm/R:2|:2", false, false, "a colour honey holds that no symbol needs")]
    [InlineData("buf/R:2|sym-B/:2|buf/:2", false, true, "the top colour completes no column")]
    [InlineData("nm/BR:3|:1", true, false, "mended: moves only out of a honey column")]
    [InlineData("cur-G/BR:3|R:2|GB:3", true, false, "mended: moves only out of a covered curtain")]
    [InlineData("blk-1/BR:3|R:2|GB:3", true, false, "mended: moves only out of ivy")]
    public void The_scan_finds_dead_ends_and_dead_loops(string columns, bool deadEnd, bool deadLoop, string comment)
    {
        using var rig = new DeadEndRig(columns.Split('|'));
        // No driver step follows, because Initialize judges the board before it returns.
        rig.Provider.Initialize();

        Assert.True(deadEnd == rig.Provider.IsDeadEnd, comment + $"; deadEnd = {deadEnd}, rig.Provider.IsDeadEnd = {rig.Provider.IsDeadEnd}");
        Assert.True(deadLoop == rig.Provider.IsDeadLoop, comment + $"; deadLoop = {deadLoop}, rig.Provider.IsDeadLoop = {rig.Provider.IsDeadLoop}");
    }

    [Fact]
    public void A_refresh_column_mid_switch_is_no_source_for_the_scan()
    {
        using var board = new ColumnKinds.MechanicsBoard();
        var triggers = new[] { ColumnKinds.MechanicsBoard.Parse("R:2", triggerId: 10), ColumnKinds.MechanicsBoard.Parse("BG:2", triggerId: 11) };
        var refresh = ColumnKinds.MechanicsBoard.Parse("ref/:2", triggerColumns: [10, 11]);
        board.Build(triggers, refresh, ColumnKinds.MechanicsBoard.Parse("R:2"), ColumnKinds.MechanicsBoard.Parse(":2"));
        // Holds the second trigger column's animation open, which keeps the refresh column in the
        // middle of its switch until the gate is set.
        var gate = new TaskCompletionSource();
        ((FakeBarView)board.TriggerColumns[1].View).AnimationGate = gate;

        // The single red joins R:2 in the refresh column and completes it, so that column turns to
        // its second content, BG at index 1, with green on top.
        board.Board.Move(1, 0);
        board.Board.Driver.Step(120);
        var column = (RefreshController)board.Columns[0];
        Assert.Equal(1, column.CurrentColumnIndex);
        // Green could go to the empty column if animation is ignored, so the refusal below comes
        // from the switch in progress and not from the move rule.
        Assert.True(board.Board.Validator.ValidateMoveFromTo(column, board.Columns[2], out _, out _, ignoreAnimating: true), $"expected board.Board.Validator.ValidateMoveFromTo(column, board.Columns[2], out _, out _, ignoreAnimating: true); column = {column}");
        Assert.False(DeadEndScan.IsSelectableSource(column), $"expected false: DeadEndScan.IsSelectableSource(column); column = {column}");

        gate.SetResult();
        ((FakeBarView)board.TriggerColumns[1].View).AnimationGate = null;
        board.Board.Settle();
        Assert.True(DeadEndScan.IsSelectableSource(column), $"expected DeadEndScan.IsSelectableSource(column); column = {column}");
    }

    [Fact]
    public void A_tutorial_or_a_won_state_leaves_the_flags_alone()
    {
        using var rig = new DeadEndRig("RB:2", "BR:2");
        // RB:2 and BR:2 are both full, so the board is stuck throughout; it is the tutorial, and
        // then the won state, that holds the flag down.
        rig.Tutorials.CanExecuteTutorial = true;
        rig.Provider.Initialize();
        Assert.False(rig.Provider.IsDeadEnd, "expected false: rig.Provider.IsDeadEnd");

        rig.Tutorials.CanExecuteTutorial = false;
        rig.Board.GameState.GameState!.Value = State.Win;
        rig.Provider.CheckDeadEnd();
        Assert.False(rig.Provider.IsDeadEnd, "expected false: rig.Provider.IsDeadEnd");

        rig.Board.GameState.GameState!.Value = State.Playing;
        rig.Provider.CheckDeadEnd();
        Assert.True(rig.Provider.IsDeadEnd, "expected rig.Provider.IsDeadEnd");
        // The flag came from a direct check with no move behind it, and no dead lock is reported
        // for that.
        Assert.Equal(0, rig.Analytics.DeadLocks);
    }

    [Fact]
    public void A_move_into_a_stuck_board_raises_the_flag_and_analytics_and_undo_clears_it_silently()
    {
        using var rig = new DeadEndRig("RB:2", "B:3", "GY:2");
        var events = new List<bool>();
        rig.Provider.OnDeadEndChanged += events.Add;
        rig.Provider.Initialize();
        Assert.False(rig.Provider.IsDeadEnd, "expected false: rig.Provider.IsDeadEnd");

        // Blue joins blue and leaves R:2, BB:3 and GY:2: the three tops differ and no column is
        // empty, so no move is left.
        rig.Mechanics.Play(["0>1"]);
        rig.Board.Driver.Step(2);
        Assert.True(rig.Provider.IsDeadEnd, "expected rig.Provider.IsDeadEnd");
        Assert.Equal([true], events);
        Assert.Equal(1, rig.Analytics.DeadLocks);

        rig.Board.OnLoop(rig.Board.Commander.Undo);
        Assert.False(rig.Provider.IsDeadEnd, "expected false: rig.Provider.IsDeadEnd");
        // The undo drops the flag at once but raises no event with false, so a subscriber that
        // follows the events alone does not learn that it cleared.
        Assert.Equal([true], events);
        rig.Board.Settle();
        rig.Board.Driver.Step(2);
        Assert.False(rig.Provider.IsDeadEnd, "expected false: rig.Provider.IsDeadEnd");
    }

    [Fact]
    public void A_move_that_opens_a_curtain_is_judged_once_the_curtain_is_open()
    {
        // the second column completes green by 2>1; the curtain over the first then opens, and its red takes the
        // fourth column's red: while it is still covered the board looks stuck
        using var rig = new DeadEndRig("cur-G/R:2", "G:2", "YG:2", "BR:2");
        var curtain = (CurtainBarDecorator)rig.Board.Columns[0];
        var gate = new TaskCompletionSource();
        // Keeps the curtain's flight unfinished, so the column stays covered even after the
        // commands are done.
        rig.Mechanics.ViewOf(0).FakeCurtain.FlightGate = gate;
        using var log = new TestSupport.RecordedLog(onlyThisThread: true);
        rig.Provider.Initialize();
        Assert.False(rig.Provider.IsDeadEnd || rig.Provider.IsDeadLoop, "expected false: rig.Provider.IsDeadEnd || rig.Provider.IsDeadLoop");

        Assert.True(rig.Board.Move(2, 1), "expected rig.Board.Move(2, 1)");
        rig.Board.Driver.RunUntil(() => rig.Board.Commander.IsAllCommandCompleted, 600);
        // The extra frames give a check made too early the chance to raise a flag.
        rig.Board.Driver.Step(30);
        Assert.True(curtain.IsCovered, "expected curtain.IsCovered");
        Assert.False(rig.Provider.IsDeadEnd || rig.Provider.IsDeadLoop, "expected false: rig.Provider.IsDeadEnd || rig.Provider.IsDeadLoop");

        gate.SetResult();
        rig.Board.Settle();
        rig.Board.Driver.Step(2);
        Assert.False(curtain.IsCovered, "expected false: curtain.IsCovered");
        Assert.False(rig.Provider.IsDeadEnd || rig.Provider.IsDeadLoop, "expected false: rig.Provider.IsDeadEnd || rig.Provider.IsDeadLoop");
        // Catches a flag that went up and down again between the assertions, which reading the
        // properties would miss.
        Assert.DoesNotContain(log.Messages, l => l.Contains("DeadEnd True") || l.Contains("DeadLoop True"));
    }

    [Fact]
    public void A_dead_loop_that_holds_after_a_move_is_told_again_and_logged_without_a_second_analytics_event()
    {
        // two runs of red, each column with room for one: every move takes part of a run, and none clears one
        using var rig = new DeadEndRig("GRR:4", "BRR:4", "YB:2");
        var events = new List<bool>();
        rig.Provider.OnDeadLoopChanged += events.Add;
        using var log = new TestSupport.RecordedLog(onlyThisThread: true);
        rig.Provider.Initialize();
        Assert.True(rig.Provider.IsDeadLoop, "expected rig.Provider.IsDeadLoop");
        Assert.False(rig.Provider.IsDeadEnd, "expected false: rig.Provider.IsDeadEnd");
        Assert.Equal([true], events);

        // legal shuffles that leave the loop in place: each is told as the board settles
        rig.Mechanics.Play(["0>1"]);
        rig.Board.Driver.Step(2);
        rig.Mechanics.Play(["1>0"]);
        rig.Board.Driver.Step(2);
        // The first move fits one red and leaves GR:4 and BRRR:4; the second sends two back and
        // leaves GRRR:4 and BR:4. Both times a run of three faces two free cells, so the loop
        // holds.
        Assert.True(rig.Provider.IsDeadLoop, "expected rig.Provider.IsDeadLoop");
        Assert.Equal([true, true, true], events);
        Assert.Equal(3, log.Messages.Count(l => l.Contains("DeadLoop True")));
        // A dead loop leaves this count at zero, unlike a dead end reached by a move.
        Assert.Equal(0, rig.Analytics.DeadLocks);
    }

    [Fact]
    public void An_add_cell_booster_on_a_board_still_stuck_raises_the_event_again()
    {
        using var rig = new DeadEndRig("RB:2", "BR:2");
        var events = new List<bool>();
        rig.Provider.OnDeadEndChanged += events.Add;
        rig.Provider.Initialize();

        // This booster leads to no second event, while the add-cell one below makes the provider
        // tell again at once, although the dead end was already known.
        rig.Items.Use("booster/revealunknown");
        Assert.Equal([true], events);
        rig.Items.Use(GameDeadEndProvider.AddCellBoosterId);
        Assert.Equal([true, true], events);
    }
}
