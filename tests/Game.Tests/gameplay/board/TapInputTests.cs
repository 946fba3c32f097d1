/*
 * Drives column selection and moves through the board's click handler in two ways. Tap hands
 * raycast hits straight to the handler, which isolates the selection rules. PressFrame instead
 * sets the fake pointer for one frame and lets the listening loop pick it up, so that the
 * conditions for accepting a press are covered too; that loop must first be started with
 * InitAndStartListen. Results are read from Click.Selected and from the board's text form, where
 * the rightmost letter of a column is the one that moves.
 */
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Ports;

namespace Game.Tests.gameplay.board;

public sealed class TapInputTests
{
    private const int None = -1;

    // board, taps (column index, -1 = outside the columns), selected column afterwards (-1 none), board afterwards
    public static TheoryData<string, int[], int, string> Taps => new()
    {
        { "BR:4|:4", new[] { 0 }, 0, "BR|" },
        { "BR:4|:4", new[] { 0, 0 }, None, "BR|" },
        { "BR:4|:4", new[] { 0, 1 }, None, "B|R" },
        { "BR:4|:4", new[] { 0, None }, None, "BR|" },
        { "BR:4|:4", new[] { 1 }, None, "BR|" },
        // a refused target becomes the new source
        { "BR:4|GGGB:4", new[] { 0, 1 }, 1, "BR|GGGB" },
        { "BR:4|RRRR:4|G:4", new[] { 0, 1 }, None, "BR|RRRR|G" },
        { "BR:4|GGGB:4|:4", new[] { 0, 1, 2 }, None, "BR|GGG|B" },
    };

    /// <summary>
    /// Tapping the selected column again, or outside the columns, clears the selection, and an
    /// empty column cannot become a source. A refused target normally takes over the selection, but
    /// the finished RRRR column does not. In the last row column 1 replaces column 0 as source, so
    /// its B moves to column 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Taps))]
    public void Taps_drive_the_selection(string columns, int[] taps, int selectedAfter, string after)
    {
        using var board = new BoardFixture().Build(columns.Split('|'));

        foreach (var tap in taps)
        {
            Tap(board, tap);
            // Lets a move finish before the next tap, so that tap meets a settled board.
            board.Settle();
        }

        Assert.Equal(selectedAfter < 0 ? null : board.Columns[selectedAfter], board.Click.Selected);
        Assert.Equal(after, board.Describe());
    }

    [Fact]
    public void With_only_outlined_columns_a_tap_elsewhere_changes_nothing()
    {
        using var board = new BoardFixture().Build("BR:4", ":4", "G:4");
        board.Columns[1].Outline(true);
        board.Columns[0].Outline(true);
        // From here only columns 0 and 1 respond. A tap outside would normally clear the selection
        // and one on column 2 would be tried as a target, but both are ignored and column 0 stays
        // selected.
        board.GameState.ChooseOnlyOutlinedBar.Value = true;

        Tap(board, 0);
        Tap(board, None);
        Tap(board, 2);

        Assert.Same(board.Columns[0], board.Click.Selected);
        // Column 1 is outlined and empty, so the move from column 0 still goes through.
        Tap(board, 1);
        board.Settle();
        Assert.Equal("B|R|G", board.Describe());
    }

    [Fact]
    public void The_listening_loop_takes_a_press_only_while_playing_with_the_game_scene_alone()
    {
        using var board = new BoardFixture().Build("BR:4", ":4");
        using var level = new CancellationTokenSource();
        board.OnLoop(() => board.Click.InitAndStartListen(level.Token));
        Assert.False(board.Pointer.MultiTouchEnabled, "expected false: board.Pointer.MultiTouchEnabled");

        // The game state is still untouched here, so the open window alone blocks the press. It is
        // removed before the state is changed, which tests the two conditions one at a time.
        board.Windows.Open.Add("WinLosePopUp");
        PressFrame(board, 0);
        Assert.Null(board.Click.Selected);

        board.Windows.Open.Remove("WinLosePopUp");
        board.GameState.GameState!.Value = State.Win;
        PressFrame(board, 0);
        Assert.Null(board.Click.Selected);

        board.GameState.GameState.Value = State.Playing;
        PressFrame(board, 0);
        Assert.Same(board.Columns[0], board.Click.Selected);

        // holding the button does not repeat the tap
        board.Pointer.PrimaryPressedThisFrame = false;
        // The hit on column 0 is still in the list, and a second tap there would clear the
        // selection. Its survival over three frames shows that no further tap was taken.
        board.Driver.Step(3);
        Assert.Same(board.Columns[0], board.Click.Selected);

        level.Cancel();
        // Gives the listening loop frames to notice the cancellation before Dispose, which then
        // clears the selection.
        board.Driver.Step(2);
        board.Click.Dispose();
        Assert.Null(board.Click.Selected);
    }

    [Fact]
    public void Two_presses_through_the_listening_loop_play_the_winning_move()
    {
        using var board = new BoardFixture().Build("RRR:4", "R:4", "BBBB:4");
        using var level = new CancellationTokenSource();
        var won = false;
        // The win is asked for when a move's animation completes, so the board must settle before
        // the flag is read.
        board.Commander.OnMoveAnimationCompleted += _ => won = board.Commander.IsLastMove(out bool _);
        board.OnLoop(() => board.Click.InitAndStartListen(level.Token));

        // Column 1 is picked as source and column 0 as target: its single R completes RRRR,
        // leaving an empty column beside the finished BBBB.
        PressFrame(board, 1);
        PressFrame(board, 0);
        board.Settle();

        Assert.True(won, "expected won");
        Assert.Equal("RRRR||BBBB", board.Describe());
        level.Cancel();
        board.Driver.Step();
    }

    [Fact]
    public void A_window_that_closed_between_levels_does_not_block_the_next_level()
    {
        using var board = new BoardFixture().Build("BR:4", ":4");
        using var level = new CancellationTokenSource();
        board.Windows.Open.Add("WinLosePopUp");
        // The handler is disposed while the window is open and so is not listening when it closes.
        // Starting again must therefore work out afresh whether clicks are allowed, not keep the
        // blocked state.
        board.Click.Dispose();
        board.Windows.Open.Remove("WinLosePopUp");

        board.OnLoop(() => board.Click.InitAndStartListen(level.Token));

        Assert.True(board.Click.AbleToClick, "expected board.Click.AbleToClick");
        level.Cancel();
        board.Driver.Step();
    }

    /// <summary>
    /// Bypasses the listening loop and its press, window and state checks. A negative column leaves
    /// the hit list empty, which stands for a tap outside the columns.
    /// </summary>
    private static void Tap(BoardFixture board, int column)
    {
        board.Pointer.Hits.Clear();
        if (column >= 0)
        {
            board.Pointer.Hits.Add(new PointerHit(true, board.Columns[column].View));
        }

        board.OnLoop(() => board.Click.ProcessRaycastResults(board.Pointer.Hits));
    }

    /// <summary>
    /// The pressed flag is up for exactly one driver step, like a real press. The hit stays in the
    /// list afterwards, and the column must be a valid index, since None is not handled here.
    /// </summary>
    private static void PressFrame(BoardFixture board, int column)
    {
        board.Pointer.Hits.Clear();
        board.Pointer.Hits.Add(new PointerHit(true, board.Columns[column].View));
        board.Pointer.PrimaryPressedThisFrame = true;
        board.Driver.Step();
        board.Pointer.PrimaryPressedThisFrame = false;
    }
}
