using Game.Tests.gameplay.board.ColumnKinds;
using GameCore.src.Feature.DeadEnd;
using TestSupport;

namespace Game.Tests.gameplay.board.DeadEnd;

/// <summary>
/// The scan stops early and allocates nothing; these boards check it against the plain full scan it replaced
/// (every source against every target, <see cref="DeadEndReference"/>): dealt boards, and boards of every column
/// kind followed through a game of random moves and undos.
/// </summary>
public sealed class DeadEndScanAgreementTests
{
    private const string Letters = "RGBYWrg";

    private const int MovesPerGame = 14;

    private static readonly string[] Kinds = ["", "", "", "buf/", "nm/", "sym-R/", "sym-G/"];

    private static readonly string[] EveryKind = ["", "", "buf/", "nm/", "sym-R/", "sym-B/", "cur-R/", "cur-G/", "blk-", "gen/", "lock/"];

    public static TheoryData<string> Boards()
    {
        var boards = new TheoryData<string>
        {
            "RB:2|BR:2",
            "RRRR:6|:2|:2",
            "RRRR:6|:2|:1",
            "RRRR:6|:1|:1|:1|:1",
            "BBRR:5|:1|:1",
            "GG:4|sym-R/:2|nm/R:2|:2",
            "buf/R:2|sym-B/:2|buf/:2",
            "nm/BR:3|:1",
            "RRR:3|GGG:3|BBB:3",
            "rRR:4|R:4",
            ":3|:3",
        };
        var random = new Random(30);
        for (var i = 0; i < 80; i++)
        {
            var columns = new string[random.Next(2, 9)];
            for (var c = 0; c < columns.Length; c++)
            {
                var capacity = random.Next(1, 6);
                var cubes = new string(Enumerable.Range(0, random.Next(0, capacity + 1)).Select(_ => Letters[random.Next(Letters.Length)]).ToArray());
                var kind = Kinds[random.Next(Kinds.Length)];
                columns[c] = kind + cubes + ":" + capacity;
            }

            boards.Add(string.Join('|', columns));
        }

        return boards;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_scan_agrees_with_the_full_pairwise_scan(string columns)
    {
        using var board = new MechanicsBoard().Build(columns.Split('|'));

        var expected = DeadEndReference.Scan(board.Columns, board.Board.Validator, board.Necessary, board.Busy);
        var actual = DeadEndScan.Run(board.Columns, board.Board.Validator, board.Necessary, board.Busy);

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// A board with every column kind (buffer, non-movable, symbol, curtain, blocked, generator, locked cells,
    /// hidden cubes), then random moves the game accepts, with an undo now and then: the scan must agree with the
    /// reference on the dealt board and after every settled move, when colours complete, curtains and ivy open,
    /// generators deal their next batch and hidden cubes come to light; and it must allocate nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_scan_agrees_with_the_full_scan_through_a_game_on_every_column_kind(int seed)
    {
        var random = new Random(seed);
        var columns = EveryKindBoard(random);
        using var board = new MechanicsBoard().Build(columns);
        var played = new List<string>();
        for (var step = 0; step <= MovesPerGame; step++)
        {
            var expected = DeadEndReference.Scan(board.Columns, board.Board.Validator, board.Necessary, board.Busy);
            var actual = DeadEndScan.Run(board.Columns, board.Board.Validator, board.Necessary, board.Busy);
            Assert.True(expected == actual, $"{string.Join('|', columns)} after [{string.Join(' ', played)}] ({board.Board.Describe()}): scan {actual}, reference {expected}");

            // it runs after every move: once its pool is warm it allocates nothing, on any tier of compiled code
            var before = GC.GetAllocatedBytesForCurrentThread();
            DeadEndScan.Run(board.Columns, board.Board.Validator, board.Necessary, board.Busy);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            if (!PlayRandomStep(board, random, played))
            {
                break;
            }
        }
    }

    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 60));

    /// <summary>
    /// The scan asks for a colour's receivers only among the empty columns and those topped by that colour, which
    /// holds while no column kind takes, on a column holding cubes, a colour other than its top cube's: every kind,
    /// offered a cube of each colour on the board, at the deal and after every settled move of a random game.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void No_column_kind_takes_a_colour_other_than_its_top_cube(int seed)
    {
        var random = new Random(seed);
        var columns = EveryKindBoard(random);
        using var board = new MechanicsBoard().Build(columns);
        var played = new List<string>();
        for (var step = 0; step <= MovesPerGame; step++)
        {
            var offered = board.Columns.SelectMany(c => c.ColorCubes).DistinctBy(c => c.Color).ToList();
            foreach (var column in board.Columns.Where(c => c.ColorCubes.Count > 0))
            {
                var top = column.ColorCubes.Peek().Color;
                foreach (var cube in offered.Where(c => c.Color != top))
                {
                    Assert.False(column.IsPossibleToPushCube(cube), $"{string.Join('|', columns)} after [{string.Join(' ', played)}]: column {board.Columns.IndexOf(column)} topped by {top} takes {cube.Color}");
                }
            }

            if (!PlayRandomStep(board, random, played))
            {
                break;
            }
        }
    }

    /// <summary>
    /// Crowded boards of many columns, most one or two cubes short of full, where a source's run is usually taken
    /// only in part and by several columns of its colour: the scan reads each column's facts once and shares one
    /// list of receivers among the sources of a colour, so these boards, followed through random games, check it
    /// against the reference where it meets most pairs.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_scan_agrees_with_the_full_scan_on_crowded_boards_of_many_columns(int seed)
    {
        var random = new Random(seed);
        for (var game = 0; game < 12; game++)
        {
            var columns = new string[random.Next(12, 33)];
            for (var c = 0; c < columns.Length; c++)
            {
                // runs of two to four cubes of a colour, the column left with room for at most one more
                var capacity = random.Next(4, 9);
                var kind = random.Next(6) == 0 ? EveryKind[random.Next(EveryKind.Length)] : "";
                var cubes = "";
                while (cubes.Length < capacity)
                {
                    cubes += new string(Letters[random.Next(random.Next(4) == 0 ? Letters.Length : 4)], random.Next(2, 5));
                }

                cubes = cubes[..(capacity - random.Next(0, 2))];
                columns[c] = kind is "blk-" or "gen/" or "lock/" ? cubes + ":" + capacity : kind + cubes + ":" + capacity;
            }

            using var board = new MechanicsBoard().Build(columns);
            var played = new List<string>();
            for (var step = 0; step <= MovesPerGame; step++)
            {
                var expected = DeadEndReference.Scan(board.Columns, board.Board.Validator, board.Necessary, board.Busy);
                var actual = DeadEndScan.Run(board.Columns, board.Board.Validator, board.Necessary, board.Busy);
                Assert.True(expected == actual, $"{string.Join('|', columns)} after [{string.Join(' ', played)}]: scan {actual}, reference {expected}");
                if (!PlayRandomStep(board, random, played))
                {
                    break;
                }
            }
        }
    }

    private static string[] EveryKindBoard(Random random)
    {
        var columns = new string[random.Next(3, 9)];
        for (var c = 0; c < columns.Length; c++)
        {
            var kind = EveryKind[random.Next(EveryKind.Length)];
            var capacity = random.Next(2, 6);
            string Cubes(int count) => new(Enumerable.Range(0, count).Select(_ => Letters[random.Next(Letters.Length)]).ToArray());
            columns[c] = kind switch
            {
                // opened when another column completes
                "blk-" => $"blk-{(c + 1 + random.Next(columns.Length - 1)) % columns.Length}/{Cubes(random.Next(0, capacity + 1))}:{capacity}",

                // the whole queue, dealt in batches of the size after the colon
                "gen/" => $"gen/{Cubes(random.Next(1, 7))}:{random.Next(1, 4)}",

                // locked cells (X) above the cubes
                "lock/" => LockedColumn(random, capacity, Cubes),
                _ => kind + Cubes(random.Next(0, capacity + 1)) + ":" + capacity,
            };
        }

        return columns;
    }

    private static string LockedColumn(Random random, int capacity, Func<int, string> cubes)
    {
        var locks = random.Next(1, capacity);
        return "lock/" + cubes(random.Next(0, capacity - locks + 1)) + new string('X', locks) + ":" + capacity;
    }

    /// <summary>Plays one random move the rule accepts (or, now and then, an undo); false when there is none.</summary>
    private static bool PlayRandomStep(MechanicsBoard board, Random random, List<string> played)
    {
        if (played.Count > 0 && random.Next(5) == 0 && board.Board.Commander.CanExecuteUndo)
        {
            board.Board.OnLoop(board.Board.Commander.Undo);
            board.Board.Settle();
            played.Add("undo");
            return true;
        }

        var moves = new List<(int From, int To)>();
        for (var from = 0; from < board.Columns.Count; from++)
        {
            for (var to = 0; to < board.Columns.Count; to++)
            {
                if (DeadEndScan.IsSelectableSource(board.Columns[from])
                    && board.Board.Validator.ValidateMoveFromTo(board.Columns[from], board.Columns[to], out _, out _, ignoreAnimating: false))
                {
                    moves.Add((from, to));
                }
            }
        }

        if (moves.Count == 0)
        {
            return false;
        }

        var (source, target) = moves[random.Next(moves.Count)];
        board.Play([$"{source}>{target}"]);
        played.Add($"{source}>{target}");
        return true;
    }
}
