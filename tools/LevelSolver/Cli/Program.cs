/*
 * Command-line entry to the solver: "check" proves the boards found in a content folder and
 * summarises them, "generate" builds a journey and writes it to that folder. The command defaults
 * to check, and the folder to one found by searching upwards from the working directory. The exit
 * code is 0 on success, 1 when a board failed and 2 for an unknown command.
 */
using System.Diagnostics;
using LevelSolver.src.Feature.Content;
using LevelSolver.src.Feature.Generation;
using LevelSolver.src.Feature.Solving;

// LevelSolver.Cli check [content folder]      proves every board of the journey and prints the difficulty curve
// LevelSolver.Cli generate [content folder]   deals, proves and writes the default journey and its catalogues
var command = args.Length > 0 ? args[0] : "check";
var folder = args.Length > 1 ? args[1] : JourneyContent.FindContentFolder(Directory.GetCurrentDirectory());
switch (command)
{
    case "check":
        return Check(folder);
    case "generate":
        return Generate(folder);
    default:
        Console.Error.WriteLine("usage: LevelSolver.Cli check|generate [content folder]");
        return 2;
}

static int Check(string folder)
{
    var content = JourneyContent.Load(folder);
    // One journey entry can give several cases, one per stage and variant, so the counts below are
    // of boards and not of entries.
    var cases = content.Journey.OrderBy(e => e.levelId).SelectMany(content.Boards).ToList();
    var clock = Stopwatch.StartNew();
    // SOLVER_THREADS overrides the thread count; unset or not an integer, it gives way to the
    // processor count.
    var threads = Environment.GetEnvironmentVariable("SOLVER_THREADS") is { } t && int.TryParse(t, out var n) ? n : Environment.ProcessorCount;
    var proofs = ParallelWork.Run(cases, (c, board) => new LevelProver(new BoardSolver(board), SolverBudget.Default).Prove(c), threads);
    foreach (var proof in proofs)
    {
        Console.WriteLine(proof);
    }

    var proven = proofs.Where(p => p.Proven).ToList();
    if (proven.Count > 0)
    {
        Console.WriteLine("slowest: " + proven.MaxBy(p => p.Elapsed));
        Console.WriteLine("most searched: " + proven.MaxBy(p => p.Difficulty));
        // Groups journey orders by tens: orders 1 to 10 give key 0, printed as 1-10, and order 11
        // gives key 1, printed as 11-20.
        foreach (var bucket in proven.GroupBy(p => (p.Case.Order - 1) / 10).OrderBy(g => g.Key))
        {
            // Sorted so that the ends are the minimum and maximum. The median is the element at
            // Count / 2, the upper of the middle two for an even count: the third of four.
            var d = bucket.Select(p => p.Difficulty).Order().ToList();
            var moves = bucket.Select(p => p.Result.Length).Order().ToList();
            Console.WriteLine($"journey {(bucket.Key * 10) + 1,3}-{(bucket.Key + 1) * 10,3}: difficulty min {d[0],4} median {d[d.Count / 2],4} max {d[^1],4}; moves median {moves[moves.Count / 2],3}");
        }
    }

    // Boards the solver reports as NotProvable are counted apart and do not make the exit code 1.
    var failed = proofs.Count(p => !p.Proven && p.Result.Status != SolveStatus.NotProvable);
    var pending = proofs.Count(p => p.Result.Status == SolveStatus.NotProvable);
    Console.WriteLine($"{proofs.Length} boards: {proofs.Count(p => p.Proven)} proven, {pending} not provable yet, {failed} failed; {clock.Elapsed.TotalSeconds:F1} s");
    return failed == 0 ? 0 : 1;
}

static int Generate(string folder)
{
    var clock = Stopwatch.StartNew();
    var generator = new JourneyGenerator(SolverBudget.Default with { MaxStates = 50_000 });
    var outcomes = generator.Generate(JourneyPlan.Slots(), Console.WriteLine);
    // Reached only once Generate has returned, so an exception there skips this write.
    JourneyGenerator.Write(folder, outcomes);
    Console.WriteLine($"{outcomes.Count} journey entries written to {folder} in {clock.Elapsed.TotalSeconds:F1} s");
    return 0;
}
