using System.Diagnostics;
using LevelSolver.src.Feature.Content;
using LevelSolver.src.Feature.Solving;

namespace LevelSolver.Tests;

/// <summary>
/// Every board of the committed journey proven once per test run (all cores), shared by the journey tests.
/// Each board has its own time budget, so that the whole proof stays well inside the CI limit.
/// </summary>
public static class JourneyProofs
{
    public static readonly SolverBudget Budget = new(MaxStates: 100_000, MaxTime: TimeSpan.FromSeconds(20));

    private static readonly Lazy<Result> Shared = new(Run, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Result Get() => Shared.Value;

    public sealed record Result(JourneyContent Content, IReadOnlyList<BoardProof> Proofs, TimeSpan Elapsed);

    private static Result Run()
    {
        var content = JourneyContent.Load(JourneyContent.FindContentFolder());
        var cases = content.Journey.OrderBy(e => e.levelId).SelectMany(content.Boards).ToList();
        var clock = Stopwatch.StartNew();
        var proofs = ParallelWork.Run(cases, (c, board) => new LevelProver(new BoardSolver(board), Budget).Prove(c));
        return new Result(content, proofs, clock.Elapsed);
    }
}
