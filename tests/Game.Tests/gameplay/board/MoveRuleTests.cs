/*
 * Pins down which moves are legal, how many cubes they carry and when a board counts as finished.
 * Boards are written as columns joined by "|" and split before the fixture builds them. Some tests
 * play a move and compare the board after it lands; others ask the validator directly, without
 * moving anything.
 */
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;

namespace Game.Tests.gameplay.board;

public sealed class MoveRuleTests
{
    // board before (bottom to top), from, to, accepted, board after
    public static TheoryData<string, int, int, bool, string> Moves => new()
    {
        // a partial run moves as many cubes as fit; the rest stays
        { "BRRR:4|GR:4", 0, 1, true, "BR|GRRR" },
        { "BRRR:4|R:3", 0, 1, true, "BR|RRR" },
        // into an empty column: the whole run
        { "GRR:4|:4", 0, 1, true, "G|RR" },
        // a hidden cube ends the run, and is revealed once it is on top
        { "RrR:4|:4", 0, 1, true, "RR|R" },
        { "BrR:4|:4", 0, 1, true, "BR|R" },
        // refusals: other top colour, full target, empty source, same column, secret top
        { "BR:4|GB:4", 0, 1, false, "BR|GB" },
        { "R:4|RRRR:4", 0, 1, false, "R|RRRR" },
        { ":4|R:4", 0, 1, false, "|R" },
        { "BR:4|GB:4", 0, 0, false, "BR|GB" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_changes_the_board_by_the_rule(string before, int from, int to, bool accepted, string after)
    {
        using var board = new BoardFixture().Build(before.Split('|'));

        var result = board.Move(from, to);
        // Needed even after a refused move's harmless return, because an accepted one has cubes in
        // flight that Describe should see landed.
        board.Settle();

        Assert.Equal(accepted, result);
        Assert.Equal(after, board.Describe());
    }

    /// <summary>
    /// The run is the count of equal cubes on top, the move count is how many of them fit: BRRR
    /// onto GR has a run of 3 but room for 2. On a refusal both are 0, even for R onto a full RRRR.
    /// </summary>
    [Theory]
    [InlineData("BRRR:4|GR:4", 2, 3)]
    [InlineData("GRR:4|:4", 2, 2)]
    [InlineData("BR:4|GB:4", 0, 0)]
    [InlineData("R:4|RRRR:4", 0, 0)]
    public void Validation_reports_the_move_count_and_the_run(string before, int moveCount, int run)
    {
        using var board = new BoardFixture().Build(before.Split('|'));

        board.Validator.ValidateMoveFromTo(board.Columns[0], board.Columns[1], out var count, out var same, ignoreAnimating: false);

        Assert.Equal((moveCount, run), (count, same));
    }

    /// <summary>
    /// BBB and B split one colour over two columns, so that board is unfinished. The technical XXX
    /// column does not stand in the way, but the hidden cube in RrRR does, although the column is
    /// full and all red.
    /// </summary>
    [Theory]
    [InlineData("RRRR:4|BBBB:4|:4", true)]
    [InlineData("RRRR:4|BBB:4|B:4", false)]
    [InlineData("RRRR:4|XXX:3|:2", true)]
    [InlineData("RrRR:4|BBBB:4", false)]
    public void Finished_board_needs_complete_empty_or_technical_columns(string board, bool finished)
    {
        using var fixture = new BoardFixture().Build(board.Split('|'));

        Assert.Equal(finished, fixture.Validator.IsAllContainersCompleted());
    }

    /// <summary>
    /// The same cubes in two ordinary columns would finish the board; four blue cubes in a buffer
    /// still have to be moved out, so the buffer must stay selectable.
    /// </summary>
    [Fact]
    public void A_buffer_column_with_coloured_cubes_keeps_the_board_unfinished()
    {
        using var board = new BoardFixture().BuildLayouts(
            BoardFixture.Layout("RRRR:4"), BoardFixture.Layout("BBBB:4", BarType.Buffer));

        Assert.False(board.Validator.IsAllContainersCompleted(), "expected false: board.Validator.IsAllContainersCompleted()");
        Assert.True(board.Columns[1].IsPossibleToSelect, "expected board.Columns[1].IsPossibleToSelect");
    }

    [Fact]
    public void A_column_holding_cubes_not_on_show_is_not_taken_for_an_empty_one()
    {
        var mechanics = new HoldingMechanics();
        using var board = new BoardFixture(mechanics);
        // The services exist only once the fixture is made, and the mechanics need them before the
        // columns are built.
        mechanics.Services = board.Services;
        board.BuildLayouts(BoardFixture.Layout("RRRR:4"), BoardFixture.Layout(":4", BarType.Generator));

        Assert.Empty(board.Columns[1].ColorCubes);
        Assert.False(board.Validator.IsAllContainersCompleted(), "expected false: board.Validator.IsAllContainersCompleted()");
    }

    [Fact]
    public void IsLastMove_reports_a_win_only_while_playing()
    {
        using var board = new BoardFixture().Build("RRR:4", "R:4");

        board.Move(1, 0);
        board.Settle();
        Assert.True(board.Commander.IsLastMove(out var win) && win, "expected board.Commander.IsLastMove(out var win) && win");

        // The board is unchanged, so only the state differs: both the result and the out value
        // must now be false.
        board.GameState.GameState!.Value = State.Win;
        Assert.False(board.Commander.IsLastMove(out win) || win, "expected false: board.Commander.IsLastMove(out win) || win");
    }
}
