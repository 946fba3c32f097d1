using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Replacement;
using LevelSolver.src.Feature.Content;
using LevelSolver.src.Infrastructure.Headless;

namespace LevelSolver.src.Feature.Solving;

/// <summary>
/// Proves one board of the journey: a win exists by the game's rules within the level's move limit, and on a
/// board with hidden cubes the first move of the proof does not bet on a hidden colour: it still leads to a win
/// when the hidden cubes are dealt again among themselves (what the player cannot tell apart).
/// </summary>
public sealed class LevelProver(BoardSolver solver, SolverBudget budget, int hiddenDeals = 3, int difficultyCap = 5000)
{
    /// <summary>Seconds a player needs per move at least; a timed level must leave that for its proof.</summary>
    public const int SecondsPerMove = 2;

    public BoardProof Prove(BoardCase boardCase)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var proof = ProveUntimed(boardCase);
        return proof with { Elapsed = clock.Elapsed };
    }

    private BoardProof ProveUntimed(BoardCase boardCase)
    {
        var level = boardCase.Level;
        var variant = boardCase.Variant;
        SolveResult result;
        try
        {
            result = solver.Solve(level, budget, variant: variant);
        }
        catch (LevelConfigChangeException e)
        {
            return new(boardCase, new SolveResult(SolveStatus.Unsolvable, [], 0, TimeSpan.Zero, []), false, "the game rejects the variant: " + e.Message, 0);
        }

        if (result.Status == SolveStatus.NotProvable)
        {
            return new(boardCase, result, false, "not provable yet: the game cannot build " + string.Join(", ", result.MissingMechanics) + " columns", 0);
        }

        if (result.Status != SolveStatus.Solved)
        {
            return new(boardCase, result, false, result.Status == SolveStatus.Unsolvable ? "no win is reachable" : "no win found within the search budget", 0);
        }

        if (level.limitSteps >= 1 && result.Length > level.limitSteps)
        {
            return new(boardCase, result, false, $"the win found takes {result.Length} moves, over the limit of {level.limitSteps}", 0);
        }

        var timeLimit = boardCase.Entry.timeLimitSec;
        if (timeLimit > 0 && boardCase.Entry.StagesCount == 0 && result.Length * SecondsPerMove > timeLimit)
        {
            return new(boardCase, result, false, $"the win found takes {result.Length} moves, too many for {timeLimit} s", 0);
        }

        var difficulty = Difficulty(level, variant);
        var deals = HiddenDeals(level, variant);
        if (deals.Count == 0)
        {
            return new(boardCase, result, true, "", 0, difficulty);
        }

        var firsts = new List<(int, int)> { result.Moves[0] };
        solver.Board.Build(level, variant);
        firsts.AddRange(BoardSolver.OrderedMoves(solver.Board).Where(m => m != result.Moves[0]));
        var dealBudget = budget with { MaxStates = Math.Max(1000, budget.MaxStates / 4) };
        foreach (var first in firsts)
        {
            if (deals.All(deal => solver.Solve(deal, dealBudget, [first], variant: variant).Status == SolveStatus.Solved))
            {
                return new(boardCase, result, true, "", deals.Count, difficulty);
            }
        }

        return new(boardCase, result, false, "every first move depends on a hidden colour", deals.Count, difficulty);
    }

    /// <summary>States an unguided search explores before its win, capped (the cap itself reads as "at least").</summary>
    public int Difficulty(LevelWithMechanicData level, LevelVariant? variant = null)
    {
        var unguided = solver.Solve(level, budget with { MaxStates = difficultyCap }, guided: false, variant: variant);
        return unguided.Status == SolveStatus.Solved ? unguided.StatesExplored : difficultyCap;
    }

    /// <summary>
    /// Copies of <paramref name="level"/> whose hidden cubes are dealt again among the hidden cells, read from the
    /// secret marks of the board the game built (columns in link order, cubes bottom up, as the content lists them).
    /// </summary>
    private List<LevelWithMechanicData> HiddenDeals(LevelWithMechanicData level, LevelVariant variant)
    {
        var board = solver.Board;
        board.Build(level, variant);
        var secret = new List<(int Column, int Cube)>();
        for (var c = 0; c < board.Columns.Count; c++)
        {
            var bottomUp = board.Columns[c].AllCubes.Reverse().ToList();
            for (var i = 0; i < bottomUp.Count; i++)
            {
                if (bottomUp[i].IsSecret == true)
                {
                    secret.Add((c, i));
                }
            }
        }

        if (secret.Count < 2)
        {
            return [];
        }

        var deals = new List<LevelWithMechanicData>();
        var random = new Random(StableSeed(level.id));
        for (var d = 0; d < hiddenDeals; d++)
        {
            var copy = GameLevelModel.DeepClone(level);
            var cells = copy.levelData!.layout.SelectMany(r => r.columns)
                .Select(col => (col.inserted ?? []).Where(x => x.color is not ("empty" or "bonus")).ToList())
                .ToList();
            var slots = secret.Select(s => cells[s.Column][s.Cube]).ToList();
            var colours = slots.Select(s => s.color).OrderBy(_ => random.Next()).ToList();
            for (var i = 0; i < slots.Count; i++)
            {
                slots[i].color = colours[i];
            }

            deals.Add(copy);
        }

        return deals;
    }

    private static int StableSeed(string text)
    {
        var seed = 17;
        foreach (var ch in text)
        {
            seed = unchecked(seed * 31 + ch);
        }

        return seed & 0x7FFFFFFF;
    }
}
