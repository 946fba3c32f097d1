using System.Diagnostics;
using LevelSolver.src.Feature.Content;
using LevelSolver.src.Feature.Generation;
using LevelSolver.src.Feature.Solving;
using LevelSolver.src.Infrastructure.Headless;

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
    var cases = content.Journey.OrderBy(e => e.levelId).SelectMany(content.Boards).ToList();
    var clock = Stopwatch.StartNew();
    var proofs = new BoardProof[cases.Count];
    Parallel.For(0, cases.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, () => new HeadlessBoard(), (i, _, board) =>
    {
        proofs[i] = new LevelProver(new BoardSolver(board), SolverBudget.Default).Prove(cases[i]);
        return board;
    }, board => board.Dispose());
    foreach (var proof in proofs)
    {
        Console.WriteLine(proof);
    }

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
    JourneyGenerator.Write(folder, outcomes);
    Console.WriteLine($"{outcomes.Count} journey entries written to {folder} in {clock.Elapsed.TotalSeconds:F1} s");
    return 0;
}
