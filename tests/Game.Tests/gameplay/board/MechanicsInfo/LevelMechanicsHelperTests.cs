/*
 * Checks which mechanic flags a level order is given, from its journey entry, its catalogue
 * content and the undo setting. The Helper factory fills a small catalogue, wires a real level
 * model to it and initializes the helper; each test then asks GetMechanics for an order. Answers
 * are cached per order, so the collections must be filled before the first question, and one test
 * empties them afterwards to prove the cache.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.MechanicsInfo;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.gameplay.board.MechanicsInfo;

public sealed class LevelMechanicsHelperTests
{
    /// <summary>
    /// Makes one row with a column per given specifics, then a plain column of size 2, so a call
    /// without specifics still yields a level with one column.
    /// </summary>
    private static LevelWithMechanicData Level(string id, bool hidden = false, params XKWColumnSpecifics[] specifics) => new()
    {
        id = id,
        isHidingBlocks = hidden,
        levelData = new XKWProtoLevel
        {
            layout = [new XKWRowProtoContent { columns = specifics.Select(s => new XKWColumnContent { size = 2, specifics = s }).Append(new XKWColumnContent { size = 2 }).ToList() }],
        },
    };

    /// <summary>
    /// Returns the two collections along with the helper because they are the very instances it
    /// reads; a test can change them after the first answer.
    /// </summary>
    private static (LevelMechanicsHelper Helper, JourneyLevelsCollection Journey, LevelsWithMechanicsCollection Levels) Helper(int undoLevel, params JourneyLevelData[] entries)
    {
        var journey = new JourneyLevelsCollection();
        journey.SetItems(entries);
        var levels = new LevelsWithMechanicsCollection();
        levels.SetItems(
        [
            Level("1"),
            Level("5"),
            Level("7"),
            Level("2", false, new XKWColumnSpecifics { curtainColor = "red" }),
            Level("101", false, new XKWColumnSpecifics { curtainColor = "red" }),
            Level("3", true, new XKWColumnSpecifics { isBuffer = true }, new XKWColumnSpecifics { symbolsReq = "blue" }),
            Level("103", false, new XKWColumnSpecifics { isGenerator = true, isNonMovable = true }, new XKWColumnSpecifics { unblockerColumnIds = [1], isBonus = true, triggerColumns = [4] }),
        ]);
        var model = new GameLevelModel(new LevelsCollection(), levels, new NoStages(), new FakeCrash(), new NoStatus(), new NoLevelReplacement());
        var helper = new LevelMechanicsHelper(journey, new LevelsCollection(), levels, model, new GameSettings { boosterUndoAvailableLevel = undoLevel });
        helper.Initialize();
        return (helper, journey, levels);
    }

    /// <summary>
    /// The id "j2" matches no catalogue id while the number 2 does, so content for an entry without
    /// stages can be found only through its order.
    /// </summary>
    private static JourneyLevelData Entry(int order, int time = 0, params int[] stages) =>
        new() { levelId = order, id = $"j{order}", configType = 1, timeLimitSec = time, stages = [.. stages] };

    /// <summary>
    /// Order 4 has no content of its own: its flags are the union over stages 103 and 101, with
    /// Curtain coming from 101 alone. Order 99 has no journey entry and gets None.
    /// </summary>
    [Theory]
    [InlineData(1, Mechanics.None)]
    [InlineData(2, (Mechanics)1056)]
    [InlineData(3, Mechanics.Hidden | Mechanics.Buffer | Mechanics.Symbol)]
    [InlineData(4, Mechanics.Stage | Mechanics.Key | Mechanics.Generator | Mechanics.Refresh | Mechanics.Blocked | Mechanics.NonMovable | Mechanics.Curtain)]
    [InlineData(99, Mechanics.None)]
    public void Each_order_gets_the_flags_of_its_content(int order, Mechanics expected)
    {
        var (helper, _, _) = Helper(0, Entry(1), Entry(2, 30), Entry(3), Entry(4, 0, 103, 101));
        Assert.Equal(expected, helper.GetMechanics(order));
        Assert.Equal(expected, helper.GetMechanics(order));
    }

    /// <summary>
    /// The threshold is inclusive (5 at level 5 has undo, 4 has not), and a setting of 0 turns undo
    /// off even for order 7.
    /// </summary>
    [Theory]
    [InlineData(5, 4, false)]
    [InlineData(5, 5, true)]
    [InlineData(0, 7, false)]
    public void Undo_counts_from_its_configured_level(int undoLevel, int order, bool hasUndo)
    {
        var (helper, _, _) = Helper(undoLevel, Entry(order));
        Assert.Equal(hasUndo, helper.GetMechanics(order).HasFlag(Mechanics.Undo));
        // None must be a bit of its own that goes away once another flag is set; with a zero value
        // HasFlag would be true in both cases.
        Assert.Equal(!hasUndo, helper.GetMechanics(order).HasFlag(Mechanics.None));
    }

    /// <summary>
    /// Stage 101 has a curtain, yet the missing stage 555 discards what the content search found.
    /// Undo (order 2 is past level 1) and Stage survive because they are set earlier.
    /// </summary>
    [Fact]
    public void A_missing_stage_is_logged_keeps_the_flags_found_before_the_content_finders_and_is_cached_like_any_answer()
    {
        using var log = new RecordedLog();
        var (helper, journey, levels) = Helper(1, Entry(2, 0, 101, 555));
        var first = helper.GetMechanics(2);

        Assert.Equal(1, log.Count("Error while parsing mechanics for level 2: Level 555 is not in the mechanics catalogue."));
        Assert.Equal(Mechanics.Undo | Mechanics.Stage, first);
        Assert.False(first.HasFlag(Mechanics.Curtain), $"expected false: first.HasFlag(Mechanics.Curtain); Mechanics.Curtain = {Mechanics.Curtain}");

        // With both sources emptied, only the cached answer can still match.
        levels.SetItems([]);
        journey.SetItems([]);
        Assert.Equal(first, helper.GetMechanics(2));
    }

    private sealed class NoStages : IStageDataHandler
    {
        public int CurrentStageIndex => 0;

        public int StagesCount => 0;
    }

    private sealed class NoStatus : ILevelRandomizationStatusProvider
    {
        public void SetReplacementErrorStatus(bool isError)
        {
        }
    }
}
