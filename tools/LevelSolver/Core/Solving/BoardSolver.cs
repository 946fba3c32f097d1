using System.Diagnostics;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using LevelSolver.src.Feature.Content;
using LevelSolver.src.Infrastructure.Headless;

namespace LevelSolver.src.Feature.Solving;

/// <summary>
/// Depth-first search with a table of visited states over a board played by the game's move engine: each
/// candidate move is played, its state looked up, and taken back with the game's undo. Moves are tried in an
/// order that favours completing and stacking onto the same colour, so the states explored grow with how much
/// a level makes the player search. Unguided (moves in column order) the count of states explored is the
/// difficulty figure: how much a player without a plan wanders before the board comes out.
/// </summary>
public sealed class BoardSolver(HeadlessBoard board)
{
    public HeadlessBoard Board => board;

    /// <summary>Builds <paramref name="level"/> and searches it; <see cref="SolveStatus.NotProvable"/> when a mechanic is missing.</summary>
    public SolveResult Solve(
        LevelWithMechanicData level,
        SolverBudget? budget = null,
        IReadOnlyList<(int From, int To)>? prefix = null,
        bool guided = true,
        LevelVariant? variant = null)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            board.Build(level, variant);
        }
        catch (Exception e) when (board.MissingMechanics.Count > 0)
        {
            // a column built without its mechanic may not even hold its content
            Platform.Logging.Log.Info($"[Solver] level {level.id} built without {string.Join(", ", board.MissingMechanics)}: {e.Message}");
        }

        if (board.MissingMechanics.Count > 0)
        {
            return new(SolveStatus.NotProvable, [], 0, clock.Elapsed, [.. board.MissingMechanics]);
        }

        foreach (var (from, to) in prefix ?? [])
        {
            if (!board.Move(from, to))
            {
                return new(SolveStatus.Unsolvable, [], 0, clock.Elapsed, []);
            }
        }

        var search = new Search(board, budget ?? SolverBudget.Default, clock, guided, () => board.Build(level, variant), prefix ?? []);
        var status = search.Run();
        var moves = status == SolveStatus.Solved ? Shorten(level, variant, prefix ?? [], search.Path) : [];
        if (status == SolveStatus.Solved && !Replays(level, [.. prefix ?? [], .. moves], variant))
        {
            throw new InvalidOperationException($"Level {level.id}: the solution found does not replay to a won board.");
        }

        return new(status, moves, search.Explored, clock.Elapsed, []);
    }

    /// <summary>Plays <paramref name="moves"/> on a fresh build of <paramref name="level"/>; true when every move is accepted and the board is won.</summary>
    public bool Replays(LevelWithMechanicData level, IEnumerable<(int From, int To)> moves, LevelVariant? variant = null)
    {
        board.Build(level, variant);
        foreach (var (from, to) in moves)
        {
            if (!board.Move(from, to))
            {
                return false;
            }
        }

        return board.IsWon;
    }

    /// <summary>
    /// Cuts detours out of a found win: walking along it, a move that reaches a state the win passes later
    /// jumps there. The result is a win again (every state on it is one of the found win's states).
    /// </summary>
    private List<(int From, int To)> Shorten(
        LevelWithMechanicData level, LevelVariant? variant, IReadOnlyList<(int From, int To)> prefix, IReadOnlyList<(int From, int To)> found)
    {
        void Rebuild(IEnumerable<(int From, int To)> moves)
        {
            board.Build(level, variant);
            foreach (var (from, to) in prefix.Concat(moves))
            {
                board.Move(from, to);
            }
        }

        Rebuild([]);
        var positions = new Dictionary<(ulong, ulong), int> { [board.StateKey(canonical: false)] = 0 };
        for (var i = 0; i < found.Count; i++)
        {
            board.Move(found[i].From, found[i].To);
            positions[board.StateKey(canonical: false)] = i + 1;
        }

        var result = new List<(int From, int To)>();
        Rebuild(result);
        var at = 0;
        while (at < found.Count)
        {
            var here = board.StateKey(canonical: false);
            var (best, bestMove) = (at + 1, found[at]);
            foreach (var move in OrderedMoves(board))
            {
                if (!board.Move(move.From, move.To))
                {
                    continue;
                }

                if (positions.TryGetValue(board.StateKey(canonical: false), out var reached) && reached > best)
                {
                    (best, bestMove) = (reached, move);
                }

                if (board.IsWon || !board.Undo() || board.StateKey(canonical: false) != here)
                {
                    Rebuild(result);
                }
            }

            board.Move(bestMove.From, bestMove.To);
            result.Add(bestMove);
            at = best;
        }

        return result;
    }

    /// <summary>The moves the game accepts on the current board, best candidates first.</summary>
    public static List<(int From, int To)> OrderedMoves(HeadlessBoard board, bool guided = true)
    {
        var columns = board.Columns;
        var scored = new List<(int Score, int From, int To)>();
        for (var from = 0; from < columns.Count; from++)
        {
            var source = columns[from];
            if (source.ColorCubes.Count == 0 || !source.IsPossibleToSelect)
            {
                continue;
            }

            var run = source.PeekSameColorCubes().Count;
            var uniform = run == source.ColorCubes.Count && source.AllHeldCubes.Count() == run;
            var seenEmpty = new HashSet<(int, BarType)>();
            for (var to = 0; to < columns.Count; to++)
            {
                if (!board.CanMove(from, to, out var count))
                {
                    continue;
                }

                var target = columns[to];
                var plain = source.GetBarType() == BarType.Default && target.GetBarType() == BarType.Default;
                var targetEmpty = target.ColorCubes.Count == 0;
                if (targetEmpty && plain)
                {
                    // a whole one-colour column into an empty plain column of its size changes nothing the
                    // rules see; and empty plain columns of one size are alike, so one of them is enough
                    if ((uniform && target.TotalCapacity == source.TotalCapacity) || !seenEmpty.Add((target.TotalCapacity, target.GetBarType())))
                    {
                        continue;
                    }
                }

                scored.Add((Score(source, target, run, count, targetEmpty), from, to));
            }
        }

        if (guided)
        {
            // stable: equal scores keep the columns' order
            scored = [.. scored.OrderByDescending(s => s.Score)];
        }

        return scored.Select(s => (s.From, s.To)).ToList();
    }

    private static int Score(IContainer source, IContainer target, int run, int count, bool targetEmpty)
    {
        var score = 0;
        if (count == target.FreeCapacityCount && !targetEmpty)
        {
            score += 50;
        }

        if (count == run)
        {
            score += 20;
        }

        if (!targetEmpty)
        {
            score += 30;
        }

        if (count == source.ColorCubes.Count)
        {
            score += 10;
        }

        return score;
    }

    private sealed class Search(
        HeadlessBoard board, SolverBudget budget, Stopwatch clock, bool guided, Action rebuild, IReadOnlyList<(int From, int To)> prefix)
    {
        private readonly HashSet<(ulong, ulong)> _visited = [];

        public List<(int From, int To)> Path { get; } = [];

        public int Explored { get; private set; }

        private bool OutOfBudget => Explored >= budget.MaxStates || (budget.MaxTime is { } limit && clock.Elapsed > limit);

        public SolveStatus Run()
        {
            _visited.Add(board.StateKey());
            Explored = 1;
            if (board.IsWon)
            {
                return SolveStatus.Solved;
            }

            var aborted = false;
            var found = Dfs(ref aborted);
            return found ? SolveStatus.Solved : aborted ? SolveStatus.BudgetExceeded : SolveStatus.Unsolvable;
        }

        private bool Dfs(ref bool aborted)
        {
            if (Path.Count >= budget.MaxDepth)
            {
                aborted = true;
                return false;
            }

            var here = board.StateKey();
            foreach (var move in OrderedMoves(board, guided))
            {
                if (OutOfBudget)
                {
                    aborted = true;
                    return false;
                }

                if (!board.Move(move.From, move.To))
                {
                    continue;
                }

                Path.Add(move);
                if (board.IsWon)
                {
                    Explored++;
                    return true;
                }

                if (_visited.Add(board.StateKey()))
                {
                    Explored++;
                    if (Dfs(ref aborted))
                    {
                        return true;
                    }
                }

                Path.RemoveAt(Path.Count - 1);
                if (!board.Undo())
                {
                    throw new InvalidOperationException("The game refused to take back a move during the search.");
                }

                if (board.StateKey() != here)
                {
                    // the game's undo leaves revealed cubes revealed: rebuild the board and replay the path
                    rebuild();
                    foreach (var (from, to) in prefix.Concat(Path))
                    {
                        board.Move(from, to);
                    }
                }
            }

            return false;
        }
    }
}
