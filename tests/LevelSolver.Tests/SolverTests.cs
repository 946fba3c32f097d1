/*
 * Runs the solver and the prover on small boards written as text, where the right answer is known.
 * BoardSolver searches a level and returns a status with its moves, and Replays plays such moves
 * again to confirm the win. LevelProver builds on the solver and also judges hidden cubes,
 * variants and time limits. The tests work mostly on one HeadlessBoard, dealt anew for each level;
 * xUnit creates an instance per test case, so no board is carried from one case to another.
 */
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Columns;
using GameCore.src.Infrastructure.Enums;
using LevelSolver.src.Feature.Content;
using LevelSolver.src.Feature.Solving;
using LevelSolver.src.Infrastructure.Headless;

namespace LevelSolver.Tests;

public sealed class SolverTests : IDisposable
{
    private readonly HeadlessBoard _board = new();

    /// <summary>
    /// A column is written as its cubes, bottom to top, then a colon and its capacity; a prefix
    /// before the slash names a mechanic. In the second case B goes to the empty column, R onto the
    /// other R and the last B onto B: 3 moves. An expected length of 0 leaves the length unchecked.
    /// </summary>
    [Theory]
    [InlineData(3, "RRB:3", "BBR:3", ":3")]
    [InlineData(3, "RB:2", "BR:2", ":2")]
    [InlineData(1, "buf/RR:2", "BB:2", ":2")]
    [InlineData(0, "RGRG:4", "GRGR:4", ":4", ":4")]
    [InlineData(0, "sym-R/:2", "RB:2", "BR:2", ":2")]
    [InlineData(0, "nm/R:3", "RBR:3", "BBG:3", "GG:3")]

    // the only way out moves a one-colour column whole into an empty column of another size
    [InlineData(1, "RR:4", ":2", "BB:2")]
    public void Finds_a_win_that_the_game_accepts_move_by_move(int expectedLength, params string[] columns)
    {
        var level = Boards.Level(columns);
        var solver = new BoardSolver(_board);

        var result = solver.Solve(level);

        Assert.Equal(SolveStatus.Solved, result.Status);
        if (expectedLength > 0)
        {
            Assert.Equal(expectedLength, result.Length);
        }

        Assert.True(solver.Replays(level, result.Moves), $"expected solver.Replays(level, result.Moves); level = {level}, result.Moves = {result.Moves}");
        // Without its last move the same list must not win, so the solution has no moves after the
        // win.
        Assert.False(solver.Replays(level, result.Moves.Take(result.Length - 1)), $"expected false: solver.Replays(level, result.Moves.Take(result.Length - 1)); level = {level}");
    }

    /// <summary>
    /// In the first case both columns are full and mixed, so there is no legal move at all.
    /// </summary>
    [Theory]
    [InlineData("RB:2", "BR:2")]

    // a cube parked in the one-cell column completes it, and a complete column gives nothing back
    [InlineData("RB:2", "BR:2", ":1")]
    [InlineData("RGB:3", "GBR:3", "BRG:3", ":1")]
    [InlineData("sym-G/:2", "RB:2", "BR:2")]
    [InlineData("buf/:1", "RBR:3", "BRB:3")]
    public void Refuses_a_board_that_cannot_be_won_after_exploring_all_of_it(params string[] columns)
    {
        var result = new BoardSolver(_board).Solve(Boards.Level(columns));

        // Unsolvable is a claim about the whole board, unlike BudgetExceeded, which says only that
        // the search stopped early.
        Assert.Equal(SolveStatus.Unsolvable, result.Status);
        Assert.Empty(result.Moves);
        // The dealt board counts as a state, so even a board without moves reports 1.
        Assert.True(result.StatesExplored >= 1, $"expected result.StatesExplored >= 1; result.StatesExplored = {result.StatesExplored}");
    }

    [Fact]
    public void A_budget_that_runs_out_proves_nothing()
    {
        // Three states are far too few for four mixed columns, so the search must stop without
        // calling the board unsolvable.
        var result = new BoardSolver(_board).Solve(Boards.Level("RGBY:4", "GBYR:4", "BYRG:4", "YRGB:4", ":4", ":4"), new SolverBudget(MaxStates: 3));

        Assert.Equal(SolveStatus.BudgetExceeded, result.Status);
    }

    [Fact]
    public void Equal_plain_columns_in_another_order_are_one_state()
    {
        _board.Build(Boards.Level("RB:2", "BR:2", ":2"));
        var before = _board.StateKey();
        // The same three columns in another order. A search that told them apart would explore the
        // same position several times.
        _board.Build(Boards.Level("BR:2", ":2", "RB:2"));

        Assert.Equal(before, _board.StateKey());
        // One more R in place of the empty column: a key that ignored contents would miss the
        // difference.
        _board.Build(Boards.Level("BR:2", "RB:2", "R:2"));
        Assert.NotEqual(before, _board.StateKey());
    }

    [Fact]
    public void Hidden_cubes_are_solved_with_their_colours_known_and_the_first_move_checked_over_new_deals()
    {
        var level = Boards.Level(hidingBlocks: true, "RBRB:4", "BRBR:4", ":4", ":4");
        var proof = Prove(level);

        Assert.True(proof.Proven, proof.Reason);
        Assert.Equal(3, proof.HiddenVariantsChecked);
    }

    /// <summary>
    /// Lower-case letters are hidden cubes.
    /// </summary>
    [Theory]
    [InlineData("bbG:3", "brR:3", "ggR:3", ":3")]
    public void A_board_won_only_by_guessing_a_hidden_colour_is_refused(params string[] columns)
    {
        var level = Boards.Level(columns);
        // The solver knows the hidden colours and wins, which shows that the refusal below comes
        // from the prover's check on the first move and not from an unwinnable board.
        Assert.Equal(SolveStatus.Solved, new BoardSolver(_board).Solve(level).Status);

        var proof = Prove(level);

        Assert.False(proof.Proven, "expected false: proof.Proven");
        Assert.Equal("every first move depends on a hidden colour", proof.Reason);
    }

    [Fact]
    public void Undo_that_leaves_a_revealed_cube_revealed_does_not_mislead_the_search()
    {
        // every move uncovers a hidden cube, which the game's undo does not cover again
        var level = Boards.Level("Rbr:3", "Brb:3", ":3", ":3");
        var solver = new BoardSolver(_board);

        var result = solver.Solve(level);

        Assert.Equal(SolveStatus.Solved, result.Status);
        // If a wrongly restored board had misled the search, its moves would fail when played from
        // the deal.
        Assert.True(solver.Replays(level, result.Moves), $"expected solver.Replays(level, result.Moves); level = {level}, result.Moves = {result.Moves}");
    }

    [Fact]
    public void A_board_whose_mechanic_the_game_cannot_build_is_not_provable_and_names_it()
    {
        // Uses its own board, since the shared one is created with the default mechanics.
        using var board = new HeadlessBoard(new NoColumnMechanics());

        var result = new BoardSolver(board).Solve(Boards.Level("buf/:2", "RB:2", "BR:2"));

        Assert.Equal(SolveStatus.NotProvable, result.Status);
        Assert.Equal([BarType.Buffer], result.MissingMechanics);
    }

    [Theory]
    [InlineData(new[] { "white", "yellow", "red", "green", "blue", "purple", "emerald", "orange", "pink", "cyan", "brown", "dark", "lemon" }, "colour")]
    [InlineData(new[] { "white", "yellow", "red", "green", "blue", "purple", "emerald", "orange", "pink", "cyan", "brown", "dark", "lemon", "Salmon" }, "colour")]
    public void A_variant_the_game_rejects_fails_the_board(string[] colours, string _)
    {
        var level = Boards.Level("RB:2", "BR:2", ":2");
        // Index 0 picks the single colour list; null with -1 means no position change.
        var variant = new LevelVariant(new XKWColorChanges { colorChanges = [new StringArrayProto { value = [.. colours] }] }, 0, null, -1);

        var proof = Prove(level, variant);

        // The rejection must come back as a failed proof with a reason, not as an exception from
        // Prove.
        Assert.False(proof.Proven, "expected false: proof.Proven");
        Assert.Contains("rejects the variant", proof.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Colour_and_position_variants_are_played_as_the_game_applies_them()
    {
        var level = Boards.Level("RB:2", "BR:2", ":2");
        // Entry i names the old column that moves to place i: [2, 0, 1] puts the empty column
        // first, then RB, then BR. Column 1 therefore shows Blue on top.
        var positions = new XKWColumnPositionChanges { positionChanges = [new IntArrayProto { value = [2, 0, 1] }] };
        _board.Build(level, new LevelVariant(null, -1, positions, 0));

        Assert.Empty(_board.Columns[0].ColorCubes);
        Assert.Equal(CubeColor.Blue, _board.Columns[1].ColorCubes.Peek().Color);
        Assert.True(Prove(level, new LevelVariant(null, -1, positions, 0)).Proven, "expected Prove(level, new LevelVariant(null, -1, positions, 0)).Proven");
    }

    [Fact]
    public void A_timed_level_needs_time_for_the_moves_of_its_proof()
    {
        var level = Boards.Level("RGRG:4", "GRGR:4", ":4", ":4");
        // The same columns are solved in the first theory of this class, so the 2 s limit is what
        // makes this proof fail.
        var entry = new JourneyLevelData { levelId = 1, timeLimitSec = 2 };

        var proof = new LevelProver(new BoardSolver(_board), SolverBudget.Default).Prove(new BoardCase(1, 0, "fixture", LevelVariant.None, level, entry));

        Assert.False(proof.Proven, "expected false: proof.Proven");
        Assert.Contains("too many for 2 s", proof.Reason, StringComparison.Ordinal);
    }

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// Wraps a level as order 1, stage 0 with no time limit set; the timed test builds its own case
    /// for that reason.
    /// </summary>
    private BoardProof Prove(LevelWithMechanicData level, LevelVariant? variant = null) =>
        new LevelProver(new BoardSolver(_board), SolverBudget.Default)
            .Prove(new BoardCase(1, 0, level.id, variant ?? LevelVariant.None, level, new JourneyLevelData { levelId = 1 }));
}
