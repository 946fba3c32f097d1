/*
 * Tests the rules that column kinds add to moves, and how those kinds are stacked as decorators
 * around a base column. The Moves table feeds a theory that plays a list of moves, compares which
 * were accepted and the board afterwards, then undoes them and expects the start again. The other
 * tests look at the decorator chain itself: its order from the outside in, the type it reports,
 * and whether events of the base column reach a listener on the outermost layer.
 */
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.board.ColumnKinds;

public sealed class ColumnKindTests
{
    /// <summary>
    /// Columns are split at '|', and a part before '/' gives the kind. In the curtain row, 3&gt;0
    /// is refused, 2&gt;1 completes red and opens the curtain, and the repeated 3&gt;0 succeeds,
    /// hence "011".
    /// </summary>
    public static TheoryData<string, string[], string, string, string> Moves => new()
    {
        // columns, moves, accepted (1/0 per move), board after, comment
        { "buf/RR:3|R:3|GB:2", ["1>0"], "1", "RRR||GB", "a full buffer of one colour" },
        { "nm/R:3|RR:3|GB:2", ["0>1", "1>0"], "01", "RRR||GB", "cubes go in, never out" },
        { "nm/R:3|nm/:3|R:3|GB:2", ["2>1", "2>0"], "01", "RR|||GB", "red is busy in the first honey column" },
        { "sym-R/:2|BR:3|GY:2", ["1>0"], "1", "R|B|GY", "the restriction colour lands" },
        { "sym-R/:2|RB:3|GY:2", ["1>0"], "0", "|RB|GY", "another colour is refused" },
        { "sym-R/B:3|B:3|GY:2", ["1>0"], "1", "BB||GY", "a foreign cube: ordinary rules" },
        { "cur-R/B:2|R:2|R:2|B:2|GY:2", ["3>0", "2>1", "3>0"], "011", "BB|RR|||GY", "covered until red completes" },
        { "blk-1/B:2|R:2|R:2|B:2|GY:2", ["3>0", "2>1", "3>0"], "011", "BB|RR|||GY", "ivy until column 1 completes" },
        { "blk-1/B:2|R:2|R:2|B:2|GY:2", ["0>3"], "0", "B|R|R|B|GY", "a covered column gives nothing" },
        { "gen/BBRR:2|:2|:2|GY:2", ["0>1", "0>2", "1>0"], "110", "|RR|BB|GY", "batches of two; nothing goes in" },
        { "lock/RXX:3|R:3|GY:2", ["1>0"], "0", "R|R|GY", "locked cells take nothing" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_follow_the_column_kind_and_undo_restores_the_start(string columns, string[] moves, string accepted, string after, string comment)
    {
        using var board = new MechanicsBoard().Build(columns.Split('|'));
        var start = board.Board.Describe();

        var made = board.Play(moves);

        Assert.True(string.Concat(made.Select(m => m ? '1' : '0')) == accepted, comment);
        Assert.Equal(after, board.Board.Describe());

        board.UndoAll();
        Assert.Equal(start, board.Board.Describe());
    }

    [Theory]
    [InlineData(BarType.Buffer, null, new[] { typeof(BarBufferDecorator) })]
    [InlineData(BarType.Buffer | BarType.Symbol, CubeColor.Red, new[] { typeof(SymbolBarDecorator), typeof(BarBufferDecorator) })]
    [InlineData(BarType.NonMovable | BarType.Curtain | BarType.Blocked, null, new[] { typeof(BlockedBarDecorator), typeof(CurtainBarDecorator), typeof(NonMovableBarDecorator) })]
    [InlineData(BarType.Symbol, null, new Type[0])]
    public void Layers_wrap_the_base_column_from_the_inside_out(BarType type, CubeColor? restriction, Type[] outsideIn)
    {
        using var board = new MechanicsBoard();
        // The unblocker index 3 is passed for every type, yet a blocked layer appears only when
        // its flag is set. A symbol layer needs a restriction colour as well as its flag.
        var layout = new BarLayoutData(0, null, type, 4, 1, BoardFixture.Layout("R:4").CubeData, null, 0, [3], type.HasFlag(BarType.Curtain) ? "Blue" : null, restriction);
        board.Board.BuildLayouts(layout);
        var column = board.Columns[0];

        var chain = new List<Type>();
        // Walks inwards through the non-public Origin property until it meets a column that is not
        // a decorator. The name is a string here, so renaming Origin breaks this test at run time,
        // not at compile time.
        for (var current = column; current is BarControllerDecorator decorator; current = (IContainer)typeof(BarControllerDecorator).GetProperty("Origin", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(decorator)!)
        {
            chain.Add(current.GetType());
        }

        Assert.Equal(outsideIn, chain);
        // The reported type leaves out Curtain, and Symbol too when there is no restriction:
        // NonMovable, Curtain and Blocked together report NonMovable and Blocked.
        var expectedType = restriction is null ? type & ~BarType.Symbol & ~BarType.Curtain : type & ~BarType.Curtain;
        Assert.Equal(expectedType, column.GetBarType());
        Assert.Equal(type.HasFlag(BarType.Buffer), chain.Any(t => typeof(IBufferLayer).IsAssignableFrom(t)));
        Assert.Equal(restriction is not null, chain.Any(t => typeof(ISymbolLayer).IsAssignableFrom(t)));
        // With exactMatch false, subclasses are rejected too, so Unwrap must have removed the
        // whole stack.
        Assert.IsNotType<BarControllerDecorator>(BarControllerDecorator.Unwrap(column), exactMatch: false);
    }

    [Fact]
    public void The_outermost_layer_passes_on_flight_events_and_animation_ends_of_the_base_column()
    {
        using var board = new MechanicsBoard().Build("buf+sym-R/:4", "RR:4", "GY:2");
        var heardCompleted = 0;
        IContainer? animated = null;
        board.Columns[0].CubeMoveCompleted += (_, _) => heardCompleted++;
        board.Columns[0].AnimationComplete += c => animated = c;

        board.Play(["1>0"]);
        // Wait(0) returns at once, so the animation starts without blocking the thread that has to
        // step the loop.
        board.Board.OnLoop(() => board.Columns[0].PlayAnimationAsync(BarAnimationType.ForceIdle).Wait(0));
        board.Board.Settle();

        // Two reds land, with one event each. They fill two of the four slots, so the column is
        // not complete.
        Assert.Equal(2, heardCompleted);
        Assert.Equal(BarType.Buffer | BarType.Symbol, board.Columns[0].GetBarType());
        Assert.False(board.Columns[0].IsComplete(), "expected false: board.Columns[0].IsComplete()");
        // The event carries the base column, not the layer on which it was heard.
        Assert.Same(BarControllerDecorator.Unwrap(board.Columns[0]), animated);
    }
}
