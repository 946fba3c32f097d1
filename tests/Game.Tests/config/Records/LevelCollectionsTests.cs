/*
 * Covers how the level collections find their entries, first with items set directly and then with
 * items consumed from JSON or protocol buffers. JourneyLevelsCollection looks up by levelId, the
 * other two by the text id. They differ on a miss: the journey and mechanics lookups answer null,
 * while LevelsCollection logs an error and gives its last level.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.config.Records;

public class LevelCollectionsTests
{
    [Fact]
    public void Journey_lookup_by_order_returns_none_for_a_gap()
    {
        var journey = new JourneyLevelsCollection();
        journey.SetItems([new JourneyLevelData { id = "a", levelId = 1 }, new JourneyLevelData { id = "c", levelId = 3 }]);

        Assert.Equal("a", journey.GetLevelDataByOrder(1)!.id);
        Assert.Null(journey.GetLevelDataByOrder(2));
        Assert.Equal("c", journey.GetLevelDataByOrder(3)!.id);
        Assert.Null(new JourneyLevelsCollection().GetLevelDataByOrder(1));
    }

    /// <summary>
    /// Two entries may not share a levelId. The clash surfaces while SetItems runs, not at a later
    /// lookup, and the message must contain the repeated number 5.
    /// </summary>
    [Fact]
    public void A_duplicate_journey_order_fails_the_consumption_with_a_duplicate_key_error()
    {
        var journey = new JourneyLevelsCollection();

        var error = Assert.Throws<ArgumentException>(() =>
            journey.SetItems([new JourneyLevelData { id = "first", levelId = 5 }, new JourneyLevelData { id = "second", levelId = 5 }]));

        Assert.Contains("5", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Level_lookup_falls_back_to_the_last_level_and_logs()
    {
        // Opened before the lookup, so that the error logged by the miss is recorded.
        using var log = new RecordedLog();
        var levels = new LevelsCollection();
        levels.SetItems([new LevelData { id = "1" }, new LevelData { id = "2" }]);

        Assert.Equal("1", levels.GetLevelById("1")!.id);
        // Id 77 matches neither level, so the answer is the last one set, "2".
        Assert.Equal("2", levels.GetLevelById("77")!.id);
        Assert.True(log.Has(LogLevel.Error, "Level with id 77 not found!"), "expected log.Has(LogLevel.Error, \"Level with id 77 not found!\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void Level_lookup_in_an_empty_catalogue_answers_none()
    {
        using var log = new RecordedLog();

        // With no last level to fall back on the result is null, yet the error is still logged.
        Assert.Null(new LevelsCollection().GetLevelById("4"));
        Assert.True(log.Has(LogLevel.Error, "Level with id 4 not found!"), "expected log.Has(LogLevel.Error, \"Level with id 4 not found!\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void Mechanics_lookup_goes_by_exact_item_id()
    {
        var levels = new LevelsWithMechanicsCollection();
        levels.SetItems([new LevelWithMechanicData { id = "10" }]);

        Assert.NotNull(levels.GetItemById("10"));
        // Ids are compared as text, not as numbers, so "010" does not find "10".
        Assert.Null(levels.GetItemById("010"));
    }
}

public class LevelCollectionsConsumptionTests
{
    [Fact]
    public void Journey_lookup_is_rebuilt_from_consumed_json()
    {
        // The levelId values run against the array order, 2 before 1, so a lookup by position
        // would return the wrong entry.
        var journey = ConfigContent.ConsumeJson(new JourneyLevelsCollection(), """[{"id":"a","levelId":2,"type":"hard"},{"id":"b","levelId":1}]""");

        Assert.Equal("a", journey.GetLevelDataByOrder(2)!.id);
        Assert.Equal(LevelType.Hard, journey.GetLevelDataByOrder(2)!.LevelType);
        Assert.Equal(2, journey.Levels.Count);
    }

    [Fact]
    public void Journey_lookup_is_rebuilt_from_consumed_protocol_buffers()
    {
        // Number 2 carries the levelId, and number 7, written twice, collects into the stages list
        // in wire order.
        var bytes = ProtoModels.ItemArray(ProtoWire.New().Text(1, "x").Int(2, 4).Int(7, 41).Int(7, 42));

        var journey = ConfigContent.ConsumeProto(new JourneyLevelsCollection(), bytes);

        Assert.Equal([41, 42], journey.GetLevelDataByOrder(4)!.stages);
    }

    [Fact]
    public void Classic_levels_consumed_from_json_keep_their_nested_layout()
    {
        var levels = ConfigContent.ConsumeJson(new LevelsCollection(), """[{"id":"1","layout":{"layout":[[["red","red"],["empty","empty"]]]}}]""");

        var level = levels.GetLevelById("1")!;
        Assert.Equal(["red", "red"], level.layout!.layout[0].bars[0].colors);
        // Items and Levels expose the same level object, not two copies of it.
        Assert.Same(levels.Items[0], levels.Levels[0]);
    }
}
