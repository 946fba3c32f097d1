/*
 * Turns journey slots into proven level content. Generate hands slots to Author along with a
 * headless board; Author deals each stage from numbered seeds, drops deals the content validator
 * refuses, expands the rest into one case per variant and has LevelProver measure them. The proofs
 * drive what follows: difficulty picks the deal, solution length sets the move and time limits.
 * Seeds depend only on order, stage and attempt, so the sequence in which slots are worked on does
 * not change what is dealt. Write then turns the finished outcomes into the three JSON files.
 */
using System.Globalization;
using Configurations.src.Infrastructure.Records;
using LevelSolver.src.Feature.Content;
using LevelSolver.src.Feature.Solving;
using LevelSolver.src.Infrastructure.Headless;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LevelSolver.src.Feature.Generation;

/// <summary>
/// Deals each slot of the plan again and again from a fixed seed and keeps, per stage, the deal whose every
/// variant the game's rules prove and whose difficulty lies within the band around the stage's target, the
/// closest one found (a deal within a third of the target ends the search). Boards with a mechanic the game cannot build yet are kept unproven from the
/// first deal the game's content validation accepts; the check reports them. Writes the journey and both
/// catalogues into the content folder.
/// </summary>
public sealed class JourneyGenerator(SolverBudget budget, int attempts = 24)
{
    /// <summary>
    /// Difficulty and Length are the highest over the stage's variants. Both are 0 for a stage kept
    /// without proof, and Author takes a Length of 0 to mean that no limit can be fitted.
    /// </summary>
    public sealed record StageOutcome(string LevelId, BoardProof[] Proofs, int Difficulty, int Length);

    public sealed record SlotOutcome(Slot Slot, JObject Entry, List<(JObject Level, bool Mechanics)> Levels, List<StageOutcome> Stages);

    public IReadOnlyList<SlotOutcome> Generate(IReadOnlyList<Slot> slots, Action<string>? progress = null)
    {
        return ParallelWork.Run(slots, (slot, board) =>
        {
            var outcome = Author(slot, board);
            progress?.Invoke($"journey {slot.Order}: " + string.Join("; ", outcome.Stages.Select(s => $"level {s.LevelId} difficulty {s.Difficulty}, {s.Length} moves")));
            return outcome;
        });
    }

    /// <summary>
    /// The catalogues are flat lists: a staged entry is tied to its levels by the ids in its stages
    /// array, a plain one by its levelId.
    /// </summary>
    public static void Write(string folder, IReadOnlyList<SlotOutcome> outcomes)
    {
        var journey = new JArray(outcomes.Select(o => o.Entry));
        var classic = new JArray(outcomes.SelectMany(o => o.Levels).Where(l => !l.Mechanics).Select(l => l.Level));
        var mechanics = new JArray(outcomes.SelectMany(o => o.Levels).Where(l => l.Mechanics).Select(l => l.Level));
        WriteFile(Path.Combine(folder, JourneyContent.JourneyFile), journey);
        WriteFile(Path.Combine(folder, JourneyContent.ClassicFile), classic);
        WriteFile(Path.Combine(folder, JourneyContent.MechanicsFile), mechanics);
    }

    private SlotOutcome Author(Slot slot, HeadlessBoard board)
    {
        var prover = new LevelProver(new BoardSolver(board), budget);
        // Stage ids are the order times 100 plus a count from 1: order 16 with two stages gives
        // 1601 and 1602. Orders and stage ids share one id space, so a staged order must be high
        // enough for its ids to lie beyond the last plain order.
        var stageIds = slot.Stages.Count > 1
            ? Enumerable.Range(1, slot.Stages.Count).Select(k => slot.Order * 100 + k).ToList()
            : [slot.Order];

        // every stage of an entry comes from the catalogue its config type names
        var mechanicsForm = slot.Stages.Any(make => make(new Random(Seed(slot.Order, 0, 0))).NeedsMechanicsForm);
        // The form was probed with attempt 0 of the stages, so a maker's need for the mechanics
        // form must not vary from one draw to the next.
        var levels = new List<(JObject, bool)>();
        var stages = new List<StageOutcome>();
        // Proving needs an entry, but the time limit needs the proofs' lengths, so this one
        // carries 0 and the final entry is built after the stages.
        var entry = Entry(slot, mechanicsForm, stageIds, 0);
        for (var k = 0; k < slot.Stages.Count; k++)
        {
            var id = stageIds[k].ToString(CultureInfo.InvariantCulture);
            (JObject Level, StageOutcome Outcome, double Distance)? best = null;
            var target = StageTarget(slot, k);
            // With the default of 24, the first 24 attempts look for the closest deal; attempts 25
            // to 72 run only while nothing has been kept, and the first deal kept there ends the
            // loop.
            for (var attempt = 0; attempt < attempts * 3 && (attempt < attempts || best is null); attempt++)
            {
                var random = new Random(Seed(slot.Order, k, attempt));
                var spec = slot.Stages[k](random);
                var item = ContentWriter.Level(id, spec, random);
                if (mechanicsForm && !spec.NeedsMechanicsForm)
                {
                    // The same board is written again in the slot's common form. The fresh
                    // generator keeps its draws independent of how many the first writing used up.
                    item = ContentWriter.Mechanics(id, spec, new Random(Seed(slot.Order, k, attempt) ^ 0x55));
                }

                if (!IsValid(item, mechanicsForm))
                {
                    continue;
                }

                var cases = Cases(item, mechanicsForm, entry, slot.Order, k, id);
                var proofs = cases.Select(prover.Prove).ToArray();
                if (proofs.Any(p => p.Result.Status == SolveStatus.NotProvable))
                {
                    // Replaces even a proven deal found earlier. Distance 0 is only a filler, as
                    // the loop ends here.
                    best = (item, new StageOutcome(id, proofs, 0, 0), 0);
                    break;
                }

                if (!proofs.All(p => p.Proven))
                {
                    continue;
                }

                var difficulty = proofs.Max(p => p.Difficulty);
                var length = proofs.Max(p => p.Result.Length);
                // The logarithm makes distance a ratio, equal both ways: for a target of 10,
                // difficulties 4 and 25 both lie a factor 2.5 away. The floor of 1 keeps a
                // difficulty of 0 from giving an infinite distance.
                var distance = Math.Abs(Math.Log(Math.Max(1, difficulty) / target));
                if (distance > Math.Log(Band))
                {
                    continue;
                }

                if (best is null || distance < best.Value.Distance)
                {
                    best = (item, new StageOutcome(id, proofs, difficulty, length), distance);
                }

                // For a target of 10 this accepts 8 to 13 at once.
                if (distance < Math.Log(4d / 3d))
                {
                    break;
                }
            }

            if (best is null)
            {
                throw new InvalidOperationException(
                    $"journey {slot.Order}: no deal of level {id} was proven within the difficulty band around {target:F0} in {attempts * 3} attempts");
            }

            var (level, outcome, _) = best.Value;
            if (slot.MoveLimit && outcome.Length > 0)
            {
                // Length is that of the longest variant's proof, so shorter variants get more than
                // ten moves of slack. The limit is added after proving.
                level["limitSteps"] = outcome.Length + 10;
            }

            levels.Add((level, mechanicsForm));
            stages.Add(outcome);
        }

        // One limit covers all stages together, rounded up to full tens: if moves times seconds
        // times two come to 84, adding 30 gives 114 and the limit is 120. A single unproven stage
        // leaves the entry without a limit.
        var time = slot.Timed && stages.All(s => s.Length > 0)
            ? (int)Math.Ceiling(((stages.Sum(s => s.Length) * LevelProver.SecondsPerMove * 2) + 30) / 10d) * 10
            : 0;
        return new SlotOutcome(slot, Entry(slot, mechanicsForm, stageIds, time), levels, stages);
    }

    /// <summary>
    /// Builds one case per colour and position variant. The classic form takes its variant lists
    /// from LevelData, while the board itself comes from ContentWriter.Read in both forms.
    /// </summary>
    private static List<BoardCase> Cases(JObject item, bool mechanicsForm, JObject entry, int order, int stage, string id)
    {
        var journey = entry.ToObject<JourneyLevelData>()!;
        var level = ContentWriter.Read(item, mechanicsForm);
        XKWColorChanges? colours;
        XKWColumnPositionChanges? positions;
        if (mechanicsForm)
        {
            colours = level.colorChanges;
            positions = level.columnPositionChanges;
        }
        else
        {
            var classic = JsonConvert.DeserializeObject<LevelData>(item.ToString())!;
            colours = classic.colorChanges;
            positions = classic.columnPositionChanges;
        }

        return [.. Variants.Expand(colours, positions).Select(v => new BoardCase(order, stage, id, v, level, journey))];
    }

    private static bool IsValid(JObject item, bool mechanicsForm)
    {
        var problems = mechanicsForm
            ? LevelContentValidator.Validate(item.ToObject<LevelWithMechanicData>()!)
            : LevelContentValidator.Validate(JsonConvert.DeserializeObject<LevelData>(item.ToString())!);
        foreach (var problem in problems)
        {
            Platform.Logging.Log.Warning("[Generator] deal rejected: " + problem);
        }

        return problems.Count == 0;
    }

    private static JObject Entry(Slot slot, bool mechanicsForm, List<int> stageIds, int timeLimit) => new()
    {
        ["id"] = "journey_" + slot.Order,
        ["levelId"] = slot.Order,
        ["tutorial"] = slot.Tutorial,
        ["reward"] = new JArray(new JObject { ["itemId"] = "CO", ["amount"] = slot.Coins }),
        ["type"] = slot.Type,
        ["configType"] = mechanicsForm ? 1 : 0,
        ["stages"] = slot.Stages.Count > 1 ? new JArray(stageIds) : new JArray(),
        ["timeLimitSec"] = timeLimit,
        ["progressRewardType"] = slot.Milestone,
        ["progressRewardConfig"] = slot.MilestoneRewards,
    };

    /// <summary>How far a kept deal's difficulty may lie from its target, as a factor either way.</summary>
    public const double Band = 2.5;

    /// <summary>The stages of a staged level build up to the level's target: the first at half of it.</summary>
    public static double StageTarget(Slot slot, int stage) =>
        slot.Stages.Count < 2 ? slot.Target : slot.Target * (0.5 + (0.5 * stage / (slot.Stages.Count - 1)));

    /// <summary>
    /// For the default 72 attempts and 160 orders the sum stays near 1.1 billion, within int range.
    /// Changing a factor deals a different journey.
    /// </summary>
    private static int Seed(int order, int stage, int attempt) => (order * 7919) + (stage * 104729) + (attempt * 15485863);

    private static void WriteFile(string path, JArray items)
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        // The inner block closes the JSON writer before the text is read, so the output is
        // complete; a StringWriter still returns its text once closed.
        using (var json = new JsonTextWriter(writer) { Formatting = Formatting.Indented, Indentation = 1, IndentChar = ' ' })
        {
            items.WriteTo(json);
        }

        // Line ends are normalised so that the files come out the same on each platform.
        File.WriteAllText(path, writer.ToString().Replace("\r\n", "\n", StringComparison.Ordinal) + "\n");
    }
}
