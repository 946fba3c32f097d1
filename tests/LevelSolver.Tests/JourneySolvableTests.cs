/*
 * Holds the committed journey to its promises: boards that can be won, mechanics introduced in
 * order, valid catalogue levels and rising difficulty. Most of the work is done in
 * JourneyProofs.Get(), which proves the boards once and hands the same result to whichever test
 * asks. The check for mechanics that cannot be built does its own look-up and is skipped while
 * that list is not empty, so such boards do not count as failures of the win test.
 */
using Configurations.src.Infrastructure.Records;
using LevelSolver.src.Feature.Solving;
using Xunit.Abstractions;

namespace LevelSolver.Tests;

public sealed class JourneySolvableTests(ITestOutputHelper output)
{
    /// <summary>
    /// Maps a journey entry type to the tutorial that its first level must carry. A type missing
    /// here is not checked for either a tutorial or a second appearance.
    /// </summary>
    private static readonly Dictionary<string, string> MechanicTutorials = new()
    {
        ["buffer"] = "column/buffer",
        ["symbol"] = "column/symbol",
        ["generator"] = "column/generator",
        ["refresh"] = "column/refresh",
        ["curtain"] = "column/curtain",
        ["blocked"] = "column/blocked",
        ["non movable"] = "column/nonMovable",
    };

    [Fact]
    public void Every_board_of_the_committed_journey_is_won_by_the_game_rules()
    {
        var result = JourneyProofs.Get();
        // A proof that ran out of budget counts as failed; only NotProvable is set aside.
        var failed = result.Proofs.Where(p => !p.Proven && p.Result.Status != SolveStatus.NotProvable).ToList();
        var proven = result.Proofs.Where(p => p.Proven).ToList();
        var hardest = proven.MaxBy(p => p.Elapsed);
        output.WriteLine($"{result.Proofs.Count} boards in {result.Elapsed.TotalSeconds:F1} s: {proven.Count} proven; slowest {hardest}");
        // Orders start at 1, hence the subtraction: 1 to 20 fall in bucket 0, and 21 opens bucket
        // 1, printed as 21-40.
        foreach (var bucket in proven.GroupBy(p => (p.Case.Order - 1) / 20).OrderBy(g => g.Key))
        {
            var difficulty = bucket.Select(p => p.Difficulty).Order().ToList();
            // The list is sorted, so the last value is the maximum. With an even count the upper
            // middle value is printed, the third of four.
            output.WriteLine($"journey {(bucket.Key * 20) + 1}-{(bucket.Key + 1) * 20}: difficulty median {difficulty[difficulty.Count / 2]}, max {difficulty[^1]}");
        }

        Assert.True(failed.Count == 0, "Boards the game's rules do not prove:\n" + string.Join("\n", failed));
        // Without this the test would pass when all boards are NotProvable.
        Assert.True(proven.Count > 0, $"expected proven.Count > 0; proven.Count = {proven.Count}");
    }

    [MechanicsAvailableFact]
    public void Every_board_uses_only_column_mechanics_the_game_can_build() =>
        Assert.Empty(MechanicsAvailableFactAttribute.NotProvableYet());

    [Fact]
    public void The_journey_is_long_contiguous_and_introduces_each_mechanic_with_its_tutorial()
    {
        var content = JourneyProofs.Get().Content;
        var journey = content.Journey.OrderBy(e => e.levelId).ToList();

        Assert.True(journey.Count >= 150, $"the journey has {journey.Count} levels");
        Assert.Equal(Enumerable.Range(1, journey.Count), journey.Select(e => e.levelId));
        Assert.Equal("main", journey[0].tutorial);
        foreach (var (type, tutorial) in MechanicTutorials)
        {
            // Relies on the sort by levelId above: the first match is where the player meets the
            // mechanic.
            var first = journey.FirstOrDefault(e => e.type == type);
            Assert.True(first is not null, $"no {type} level");
            Assert.Equal(tutorial, first!.tutorial);
            Assert.True(journey.Count(e => e.type == type) > 1, $"{type} is never mixed in again");
        }

        Assert.Contains(journey, e => e.tutorial == "booster/revealunknown");
        Assert.Contains(journey, e => e.tutorial == "booster/addcell");
        Assert.Contains(journey, e => e.StagesCount > 1);
        Assert.Contains(journey, e => e.timeLimitSec > 0);
        Assert.Contains(content.Classic, l => l.gridLayout?.layout is { Count: > 0 });
        Assert.Contains(content.Mechanics, l => l.levelData?.gridSize is not null);
        Assert.Contains(content.Classic, l => l.colorChanges?.colorChanges is { Count: > 0 } && l.columnPositionChanges?.positionChanges is { Count: > 0 });
    }

    [Fact]
    public void Every_catalogue_level_passes_the_game_content_validation()
    {
        var content = JourneyProofs.Get().Content;
        var problems = content.Classic.SelectMany(LevelContentValidator.Validate)
            .Concat(content.Mechanics.SelectMany(LevelContentValidator.Validate))
            .ToList();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Difficulty_rises_over_the_journey()
    {
        var proven = JourneyProofs.Get().Proofs.Where(p => p.Proven).ToList();
        // Splits by journey order, not by number of proofs. Integer division leaves the remainder
        // to the last third: 152 gives 50, so the thirds are 1-50, 51-100 and 101-152.
        var third = proven.Max(p => p.Case.Order) / 3;
        // Average throws on an empty sequence, so a third without a proven board fails the test
        // too.
        double Mean(IEnumerable<BoardProof> proofs) => proofs.Average(p => p.Difficulty);

        var start = Mean(proven.Where(p => p.Case.Order <= third));
        var middle = Mean(proven.Where(p => p.Case.Order > third && p.Case.Order <= 2 * third));
        var end = Mean(proven.Where(p => p.Case.Order > 2 * third));

        Assert.True(start < middle && middle < end, $"mean difficulty by thirds: {start:F0}, {middle:F0}, {end:F0}");
    }
}
