namespace LevelSolver.src.Feature.Solving;

/// <summary>How far one search may go before it gives up without a verdict.</summary>
public sealed record SolverBudget(int MaxStates = 200_000, int MaxDepth = 400, TimeSpan? MaxTime = null)
{
    public static SolverBudget Default { get; } = new();
}
