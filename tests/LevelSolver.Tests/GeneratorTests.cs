/*
 * Follows generated levels from the deal to the files that are read back. Small board recipes take
 * a Random and fill hand-made slots; the generator turns the slots into outcomes, Write stores
 * them in a folder, and JourneyContent.Load reads that folder, so dealing and file format are
 * tested together. The other tests check that generation repeats itself, how the dealer fills
 * columns and how the targets of the real plan run.
 */
using Configurations.src.Infrastructure.Records;
using LevelSolver.src.Feature.Content;
using LevelSolver.src.Feature.Generation;
using LevelSolver.src.Feature.Solving;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace LevelSolver.Tests;

public sealed class GeneratorTests
{
    /// <summary>
    /// Three colours of four cubes plus two empty columns. Two colour and two position variants
    /// combine to 4 boards to prove.
    /// </summary>
    private static readonly Func<Random, BoardSpec> SmallPlain = random => new BoardSpec
    {
        Rows = [Dealer.Deal(random, 3, 4, 2)],
        ColourVariants = 2,
        PositionVariants = 2,
    };

    /// <summary>
    /// Sets no variant counts, so it adds a single board.
    /// </summary>
    private static readonly Func<Random, BoardSpec> SmallBuffer = random => new BoardSpec
    {
        Rows = [Dealer.Deal(random, 3, 4, 1, 0, Dealer.Mechanic.Buffer)],
    };

    [Fact]
    public void Kept_deals_are_proven_in_every_variant_and_stage_and_written_in_the_catalogue_their_entry_names()
    {
        Slot[] slots =
        [
            new(1, "", "main", 5, [SmallPlain]) { Target = 10, Timed = true, MoveLimit = true },
            new(2, "staged hard", "", 20, [SmallPlain, SmallBuffer]) { Target = 10 },
        ];
        var folder = Directory.CreateTempSubdirectory("journey").FullName;
        try
        {
            var outcomes = new JourneyGenerator(SolverBudget.Default).Generate(slots);
            JourneyGenerator.Write(folder, outcomes);
            var content = JourneyContent.Load(folder);

            Assert.Equal([1, 2], content.Journey.Select(e => e.levelId));
            // The second slot has two recipes and so becomes a staged entry; its stage ids must be
            // the ids found in the mechanics catalogue below.
            Assert.Equal([201, 202], content.Journey[1].stages);
            Assert.Equal(0, content.Journey[0].configType);
            Assert.Equal(1, content.Journey[1].configType);
            Assert.True(content.Journey[0].timeLimitSec > 0, "expected content.Journey[0].timeLimitSec > 0");
            Assert.Single(content.Classic);
            Assert.True(content.Classic[0].limitSteps > 0, "expected content.Classic[0].limitSteps > 0");
            Assert.Equal(["201", "202"], content.Mechanics.Select(l => l.id));

            using var board = new LevelSolver.src.Infrastructure.Headless.HeadlessBoard();
            // Proves the boards again from the loaded files, so a level damaged by writing or
            // reading fails here even if the generator had proven it.
            var prover = new LevelProver(new BoardSolver(board), SolverBudget.Default);
            var cases = content.Journey.SelectMany(content.Boards).ToList();
            // Slot 1 gives 4 boards; slot 2 gives 4 for its plain stage and 1 for its buffer
            // stage.
            Assert.Equal(4 + 4 + 1, cases.Count);
            Assert.All(cases, c => Assert.True(prover.Prove(c).Proven, c.ToString()));
        }
        finally
        {
            TempFolder.Remove(folder);
        }
    }

    [Fact]
    public void The_same_plan_deals_the_same_journey()
    {
        Slot[] slots = [new(1, "", "", 5, [SmallPlain]) { Target = 10 }];

        // Two separate generators, so the equality cannot come from state kept inside one of them.
        var first = new JourneyGenerator(SolverBudget.Default).Generate(slots).Single();
        var second = new JourneyGenerator(SolverBudget.Default).Generate(slots).Single();

        Assert.True(JToken.DeepEquals(first.Levels[0].Level, second.Levels[0].Level), "expected JToken.DeepEquals(first.Levels[0].Level, second.Levels[0].Level)");
    }

    [Fact]
    public void Dealt_columns_hold_whole_colours_and_none_starts_sorted()
    {
        var columns = Dealer.Deal(new Random(3), 5, 4, 2);

        Assert.Equal(7, columns.Count);
        // A filled column with one distinct colour would already be sorted.
        Assert.All(columns.Take(5), c => Assert.True(c.Cells.Distinct().Count() > 1, "expected c.Cells.Distinct().Count() > 1"));
        // Counted over all columns together: four cubes of a colour fill exactly one column of
        // four.
        Assert.All(columns.SelectMany(c => c.Cells).GroupBy(c => c), g => Assert.Equal(4, g.Count()));
        Assert.All(columns.Skip(5), c => Assert.Empty(c.Cells));
    }

    [Fact]
    public void The_plan_holds_at_least_150_levels_with_targets_rising_and_dipping_after_hard_levels()
    {
        var slots = JourneyPlan.Slots();

        Assert.True(slots.Count >= 150, $"expected slots.Count >= 150; slots.Count = {slots.Count}");
        Assert.Equal(Enumerable.Range(1, slots.Count), slots.Select(s => s.Order));
        Assert.True(slots[^1].Target > slots[0].Target, "expected slots[^1].Target > slots[0].Target");
        // One neighbouring pair with a lower second target is enough; the line above compares just
        // the two ends of the plan.
        Assert.Contains(slots.Zip(slots.Skip(1)), pair => pair.Second.Target < pair.First.Target);
    }
}
