/*
 * Checks how the level records and several small records map to JSON. The classic layout gets the
 * closest look, because its rows and bars are plain nested arrays in the JSON but objects in
 * memory. Reading goes through ConfigJson.Parse, while the two writing checks call JsonConvert
 * directly. One of them expects writing to fail, the other expects derived values to stay out of
 * the text.
 */
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Serialization;
using Newtonsoft.Json;

namespace Game.Tests.config.Records;

public class LevelRecordsJsonTests
{
    [Fact]
    public void Classic_level_reads_the_nested_array_layout()
    {
        const string json = """
            [{"id":"3","isHidingBlocks":true,"limitSteps":12,
              "layout":{"layout":[[["red","blue"],["blue"]],[["red"]]]},
              "gridLayout":{"width":2,"height":1,"layout":[{"x":1,"y":0,"colors":["green"]}]},
              "colorChanges":{"colorChanges":[{"value":["red","blue"]}]},
              "columnPositionChanges":{"positionChanges":[{"value":[2,1,0]}]}}]
            """;

        var level = Assert.Single(ConfigJson.Parse<LevelData[]>(json));

        Assert.Equal(("3", true, 12), (level.id, level.isHidingBlocks, level.limitSteps));
        // The nesting is rows, then bars, then colours: the first row holds the bars red-blue and
        // blue, the second a single red bar.
        var rows = level.layout!.layout;
        Assert.Equal(2, rows.Count);
        Assert.Equal(["red", "blue"], rows[0].bars[0].colors);
        Assert.Equal(["blue"], rows[0].bars[1].colors);
        Assert.Equal(["red"], Assert.Single(rows[1].bars).colors);
        Assert.Equal(["green"], Assert.Single(level.gridLayout!.layout).colors);
        Assert.Equal(["red", "blue"], level.colorChanges!.colorChanges[0].value);
        Assert.Equal([2, 1, 0], level.columnPositionChanges!.positionChanges[0].value);
    }

    /// <summary>
    /// A layout value that holds no inner "layout" array still produces a layout object, with an
    /// empty row list in place of null, so callers can loop over it directly.
    /// </summary>
    [Theory]
    [InlineData("""{"layout":[]}""")]
    [InlineData("""{}""")]
    [InlineData("""{"layout":"red"}""")]
    [InlineData("""{"layout":{"rows":1}}""")]
    public void Classic_layout_without_an_inner_array_has_no_rows(string layoutJson)
    {
        // With two dollar signs a doubled brace marks the inserted value, so the single braces
        // stay literal JSON. The last of the three closing braces ends the level object.
        var level = ConfigJson.Parse<LevelData>($$"""{"id":"1","layout":{{layoutJson}}}""");

        Assert.NotNull(level.layout);
        Assert.Empty(level.layout.layout);
    }

    /// <summary>
    /// Unlike the tolerated cases above, these do contain arrays, but of the wrong form: no
    /// wrapping object, numbers as colours, or one nesting level too few.
    /// </summary>
    [Theory]
    [InlineData("""[["red"]]""")]
    [InlineData("""{"layout":[[[1,2]]]}""")]
    [InlineData("""{"layout":[["red"]]}""")]
    public void Classic_layout_of_the_wrong_shape_is_a_clear_error(string layoutJson)
    {
        // ThrowsAny also accepts types derived from JsonException, so the reader may raise a more
        // specific one.
        var error = Assert.ThrowsAny<JsonException>(() => ConfigJson.Parse<LevelData>($$"""{"id":"1","layout":{{layoutJson}}}"""));

        Assert.Contains("layout", error.Message);
    }

    [Fact]
    public void Classic_layout_cannot_be_written()
    {
        var level = new LevelData { id = "1", layout = new XKWLevelLayoutData() };

        // Reading is one-way: a level that holds a layout throws as soon as it is serialized, even
        // when that layout has no rows.
        Assert.Throws<NotImplementedException>(() => JsonConvert.SerializeObject(level));
    }

    [Fact]
    public void Mechanics_level_reads_its_field_names()
    {
        const string json = """
            {"id":"20","isHidingBlocks":false,"limitSteps":0,
             "levelData":{"gridSize":{"width":3,"height":2},
               "layout":[{"columns":[{"inserted":[{"color":"red","isHidden":true},{"color":"empty"}],"size":2,"id":4,
                  "specifics":{"gridPos":{"x":2,"y":1},"isBonus":true,"isBuffer":false,"symbolsReq":"red","isGenerator":true,"triggerId":1,
                    "triggerColumns":[1,2],"curtainColor":"blue","unblockerColumnIds":[3],"isNonMovable":true,"isTaped":true}}]}],
               "triggerColumns":[{"size":3,"specifics":{"triggerId":1}}]}}
            """;

        var level = ConfigJson.Parse<LevelWithMechanicData>(json);

        // Single also proves that exactly one row and one column were read.
        var column = Assert.Single(Assert.Single(level.levelData!.layout).columns);
        Assert.Equal((2, 4), (column.size, column.id));
        Assert.True(column.inserted[0].isHidden, "expected column.inserted[0].isHidden");
        var s = column.specifics!;
        Assert.Equal((2, 1, "red", "blue"), (s.gridPos!.x, s.gridPos.y, s.symbolsReq, s.curtainColor));
        Assert.True(s.isBonus && s.isGenerator && s.isNonMovable && s.isTaped, "expected s.isBonus && s.isGenerator && s.isNonMovable && s.isTaped");
        Assert.False(s.isBuffer, "expected false: s.isBuffer");
        // Two members share the name triggerColumns: inside specifics it is a list of numbers,
        // while on levelData it holds whole columns, each with its own triggerId.
        Assert.Equal([1, 2], s.triggerColumns);
        Assert.Equal([3], s.unblockerColumnIds);
        Assert.Equal(3, level.levelData.gridSize!.width);
        Assert.Equal(1, Assert.Single(level.levelData.triggerColumns).specifics!.triggerId);
    }

    /// <summary>
    /// One value per record is enough to show that its JSON names are bound, because an unbound
    /// field would keep its default and differ from the expected value. WheelItem spells Weight and
    /// Reward with capitals, unlike its id.
    /// </summary>
    [Fact]
    public void Small_records_read_their_field_names()
    {
        Assert.Equal(1.5f, ConfigJson.Parse<Vector2Proto>("""{"x":1.5,"y":-2}""").x);
        Assert.Equal([3, 4], ConfigJson.Parse<IntArrayProto>("""{"value":[3,4]}""").value);
        Assert.Equal("HOT", ConfigJson.Parse<XKWOfferLabelData>("""{"color":"red","label":"HOT"}""").label);
        Assert.Equal("s2", ConfigJson.Parse<XKWStepsDecorationData>("""{"item":"arch","step":15,"slotId":"s2"}""").slotId);
        Assert.Equal(40, ConfigJson.Parse<WheelItem>("""{"id":1,"Weight":5,"Reward":{"itemId":"CO","amount":40}}""").Reward!.amount);
        Assert.Equal(7, ConfigJson.Parse<ItemIdAndAmount>("""{"itemId":"CO","amount":7}""").amount);
    }

    [Fact]
    public void Journey_entry_reads_its_field_names_and_writes_no_derived_values()
    {
        const string json = """
            {"id":"a","levelId":4,"tutorial":"t","reward":[{"itemId":"CO","amount":10}],"type":"buffer","configType":1,
             "stages":[],"timeLimitSec":60,"progressRewardType":"p","progressRewardConfig":[{"itemId":"booster/undo","amount":2}]}
            """;

        var entry = ConfigJson.Parse<JourneyLevelData>(json);

        Assert.Equal(("a", 4, "t", 1, 60, "p"), (entry.id, entry.levelId, entry.tutorial, entry.configType, entry.timeLimitSec, entry.progressRewardType));
        // Derived while reading: the JSON has only the text "buffer" and no LevelType entry.
        Assert.Equal(LevelType.Buffer, entry.LevelType);
        Assert.Equal(0, entry.StagesCount);
        Assert.Equal(("CO", 10), (entry.reward[0].itemId, entry.reward[0].amount));
        Assert.Equal(2, entry.progressRewardConfig[0].amount);
        // LevelType and StagesCount can be worked out again from type and stages, so neither name
        // may appear in the written text.
        var written = JsonConvert.SerializeObject(entry);
        Assert.DoesNotContain("LevelType", written);
        Assert.DoesNotContain("StagesCount", written);
    }
}
