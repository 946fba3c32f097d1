/*
 * Checks the column layers that hold cubes or colour marks, driving real mechanics through
 * MechanicsBoard and reading the results from fake views, audio and haptics. Honey columns (nm)
 * keep the cubes they receive and mark their colour busy, which makes other honey columns refuse
 * it; symbol columns mark a colour as necessary until a first cube lands. Both marks live in
 * registries shared by the whole board, so the tests look at when a mark is set and at each way it
 * is let go. Most steps go through Play and UndoAll, which settle the board before anything is
 * asserted.
 */
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;

namespace Game.Tests.gameplay.board.ColumnKinds;

/// <summary>Non-movable, symbol and buffer columns: what they show and which colour marks they hold.</summary>
public sealed class HoldingLayerTests
{
    /// <summary>
    /// Index counts from the bottom. The top cube gets 0 while there is room and 4 once the column
    /// is full; the cubes below it run 1, 2, 3 and start over, so index 3 of 5 is 1 again.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 4, 1)]
    [InlineData(1, 2, 4, 0)]
    [InlineData(2, 3, 4, 0)]
    [InlineData(3, 4, 4, 4)]
    [InlineData(2, 4, 4, 3)]
    [InlineData(3, 5, 6, 1)]
    public void Honey_piece_shapes_follow_the_place_in_the_column(int index, int count, int capacity, int variant) =>
        Assert.Equal(variant, NonMovableBarDecorator.ResolveVariant(index, count, capacity));

    [Fact]
    public void Honey_pieces_change_as_cubes_land_and_undo_plays_leaving_and_staying_pieces()
    {
        using var board = new MechanicsBoard().Build("nm/RR:4", "RR:4", "GY:2");
        var honey = board.ViewOf(0).FakeHoney;
        // ColorCubes lists the top cube first, so it is reversed to read the shapes from bottom to
        // top.
        int[] Shapes() => board.Columns[0].ColorCubes.Reverse().Select(c => honey.Variants[c]).ToArray();
        Assert.Equal([1, 0], Shapes());

        board.Play(["1>0"]);
        // Two reds land on two and fill the column. The old top at index 1 turns from the open end
        // 0 into 2, and the new top at index 3 gets the closing 4.
        Assert.Equal([1, 2, 3, 4], Shapes());
        Assert.Contains(board.Board.Audio.Played, p => p.Path == MechanicSounds.Honey);

        board.UndoAll();
        // Two pieces leave with their cubes and one that stays is played as well. Of the two
        // staying cubes only the one at index 1 changes shape, from 2 back to 0.
        Assert.Equal([false, false, true], honey.Undos.Select(u => u.Stay).ToArray());
        Assert.Equal("RR|RR|GY", board.Board.Describe());
    }

    [Fact]
    public void Tapping_a_honey_column_makes_the_top_cube_jump_unless_empty()
    {
        using var board = new MechanicsBoard().Build("nm/RB:4", "nm/:4", "GY:2");
        Assert.False(board.Board.Move(0, 2), "expected false: board.Board.Move(0, 2)");
        Assert.Equal(1, board.Board.Haptics.Warnings);
        Assert.Contains(board.Board.Audio.Played, p => p.Path == MechanicSounds.HoneyStretch);

        Assert.False(board.Board.Move(1, 2), "expected false: board.Board.Move(1, 2)");
        // The count is still 1 from the first tap: the empty column refuses the move too, but
        // without a warning.
        Assert.Equal(1, board.Board.Haptics.Warnings);
    }

    [Fact]
    public void A_busy_colour_is_freed_when_its_honey_column_completes_or_is_emptied_by_undo()
    {
        using var board = new MechanicsBoard().Build("nm/:2", "nm/:2", "RR:3", "R:2", "GY:2");
        board.Play(["3>0"]);
        Assert.True(board.Busy.IsColorBusy(CubeColor.Red), $"expected board.Busy.IsColorBusy(CubeColor.Red); CubeColor.Red = {CubeColor.Red}");
        // Column 1 is empty and has room, so only the busy mark set by column 0 can turn the red
        // away.
        Assert.Equal([false], board.Play(["2>1"]));

        // Column 0 has one free cell, so one of the two reds moves and completes it. The other
        // stays in column 2 for the next move, which is now accepted.
        board.Play(["2>0"]);
        Assert.True(board.Columns[0].IsComplete(), "expected board.Columns[0].IsComplete()");
        Assert.False(board.Busy.IsColorBusy(CubeColor.Red), $"expected false: board.Busy.IsColorBusy(CubeColor.Red); CubeColor.Red = {CubeColor.Red}");
        Assert.Equal([true], board.Play(["2>1"]));

        board.UndoAll();
        Assert.False(board.Busy.IsColorBusy(CubeColor.Red), $"expected false: board.Busy.IsColorBusy(CubeColor.Red); CubeColor.Red = {CubeColor.Red}");
        Assert.Equal("||RR|R|GY", board.Board.Describe());
    }

    [Fact]
    public void A_busy_colour_is_freed_when_its_honey_column_is_torn_down_with_its_board()
    {
        // a staged level tears the board of a won stage down while its colour registries serve the next stage's board
        using var board = new MechanicsBoard().Build("nm/R:2", "nm/:2", "R:2", "GY:2");
        // The mark is there from the build, since column 0 starts with a red; no move is needed to
        // set it.
        Assert.True(board.Busy.IsColorBusy(CubeColor.Red), $"expected board.Busy.IsColorBusy(CubeColor.Red); CubeColor.Red = {CubeColor.Red}");
        Assert.False(board.Columns[1].IsPossibleToPushCube(board.Columns[2].ColorCubes.Peek()), "expected false: the second honey column refuses the red held busy");

        // Pooling the cubes goes round both normal releases, completion and undo, so the tear-down
        // has to free the mark itself.
        board.Board.OnLoop(board.Columns[0].MoveCubesToPool);
        Assert.True(board.ViewOf(0).IsDestroyed, "expected board.ViewOf(0).IsDestroyed");
        Assert.False(board.Busy.IsColorBusy(CubeColor.Red), $"expected false after the tear-down: board.Busy.IsColorBusy(CubeColor.Red); CubeColor.Red = {CubeColor.Red}");
        Assert.True(board.Columns[1].IsPossibleToPushCube(board.Columns[2].ColorCubes.Peek()), "expected the second honey column to take red again");
    }

    [Fact]
    public void A_symbol_column_drops_its_need_at_the_first_landing_and_keeps_it_dropped_after_undo()
    {
        using var board = new MechanicsBoard().Build("sym-R/:2", "R:2", "R:2", "GY:2");
        var symbol = (FakeSymbolView)board.ViewOf(0).view;
        Assert.True(board.Necessary.IsColorSomehereNeccecary(CubeColor.Red), $"expected board.Necessary.IsColorSomehereNeccecary(CubeColor.Red); CubeColor.Red = {CubeColor.Red}");
        Assert.True(symbol.Shown, "expected symbol.Shown");

        board.Play(["1>0"]);
        // One red is enough to drop the need, although the column is not complete until the second
        // one lands.
        Assert.False(board.Necessary.IsColorSomehereNeccecary(CubeColor.Red), $"expected false: board.Necessary.IsColorSomehereNeccecary(CubeColor.Red); CubeColor.Red = {CubeColor.Red}");
        Assert.Equal(1f, symbol.ShownY);

        board.Play(["2>0"]);
        Assert.True(board.Columns[0].IsComplete(), "expected board.Columns[0].IsComplete()");
        Assert.False(symbol.Shown, "expected false: symbol.Shown");

        board.UndoAll();
        // The undo empties the column, yet the need does not come back, unlike the board itself,
        // which returns to its starting layout.
        Assert.False(board.Necessary.IsColorSomehereNeccecary(CubeColor.Red), $"expected false: board.Necessary.IsColorSomehereNeccecary(CubeColor.Red); CubeColor.Red = {CubeColor.Red}");
        Assert.Equal("|R|R|GY", board.Board.Describe());
    }

    [Fact]
    public void A_symbol_column_started_with_a_foreign_cube_never_completes()
    {
        // Two blues fill the column with a single colour, which would complete a plain one; here
        // the symbol asks for red.
        using var board = new MechanicsBoard().Build("sym-R/B:2", "B:2", "GY:2");
        board.Play(["1>0"]);
        Assert.Equal("BB||GY", board.Board.Describe());
        Assert.False(board.Columns[0].IsComplete(), "expected false: board.Columns[0].IsComplete()");
    }

    [Fact]
    public void A_buffer_raises_its_front_before_a_lift_and_lowers_it_after()
    {
        using var board = new MechanicsBoard().Build("buf/RR:3", ":3", "GY:2");
        var buffer = (FakeBufferView)board.ViewOf(0).view;
        board.Board.OnLoop(() => board.Board.Commander.OnBarSelected(board.Columns[0]));
        // Sorting records each change in order, so the raise is seen here before the release adds
        // the lowering.
        Assert.Equal([true], buffer.Sorting);
        board.Board.OnLoop(board.Board.Commander.OnReleased);
        board.Board.Settle();
        Assert.Equal([true, false], buffer.Sorting);

        // Column 1 starts empty, so the second move is the one that lifts cubes out of the buffer.
        // Only the last record matters after that: the front must end up lowered.
        board.Play(["1>0", "0>1"]);
        Assert.False(buffer.Sorting[^1], "expected false: buffer.Sorting[^1]");
        Assert.False(board.Columns[0].CanBeCompleted, "expected false: board.Columns[0].CanBeCompleted");
    }
}
