using GameCore.src.Infrastructure.Enums;

namespace LevelSolver.src.Feature.Solving;

/// <summary>The outcome of solving one board: the moves (column indices in link order) and what the search cost.</summary>
public sealed record SolveResult(
    SolveStatus Status,
    IReadOnlyList<(int From, int To)> Moves,
    int StatesExplored,
    TimeSpan Elapsed,
    IReadOnlyCollection<BarType> MissingMechanics)
{
    public int Length => Moves.Count;
}
