/*
 * Checks that level, journey and small content records read each value from the right
 * protocol-buffer field number. Each test writes a message by hand with ProtoWire, so the numbers
 * here do not come from the records' own attributes, then decodes it with ProtoModels.Decode and
 * compares the resulting fields. Level and journey items are first wrapped by
 * ProtoModels.ItemArray, because they are decoded as arrays; the small records are decoded
 * straight from their own bytes. The last test sends almost nothing, to pin down what absent
 * fields turn into.
 */
using Configurations.src.Infrastructure.Records;

namespace Game.Tests.config.Records;

public class LevelRecordsProtobufTests
{
    /// <summary>
    /// Field 3 is written as true for each cell, and the isScissors assertion relies on that.
    /// </summary>
    private static ProtoWire Cell(string color, bool hidden = false) =>
        ProtoWire.New().Text(1, color).Bool(2, hidden).Bool(3, true);

    [Fact]
    public void Mechanics_level_decodes_every_column_field_by_number()
    {
        // The repeated numbers 9 and 11 are written as one tagged value per element, so the
        // decoder has to gather them into lists in the order sent. Number 11 includes a 0 to show
        // that a zero element inside a list is kept and not dropped as a default.
        var specifics = ProtoWire.New()
            .Message(1, ProtoWire.New().Int(1, 2).Int(2, 1))
            .Bool(2, true).Bool(3, true).Text(4, "Red").Bool(5, true).Int(6, 7)
            .Int(7, 99).Text(8, "unused")           // numbers 7 and 8 are not used and must be skipped
            .Int(9, 3).Int(9, 4).Text(10, "Blue").Int(11, 0).Int(11, 2).Bool(12, true).Bool(13, true);
        // The two cells share field 1, so their order on the wire becomes the order of the
        // inserted list: red first, then empty.
        var column = ProtoWire.New().Message(1, Cell("red", hidden: true)).Message(1, Cell("empty")).Int(2, 2).Int(3, 5).Message(4, specifics);
        // A trigger has the same field layout as a column, but its specifics carry just number 6,
        // the trigger id 3.
        var trigger = ProtoWire.New().Message(1, Cell("blue")).Int(2, 1).Message(4, ProtoWire.New().Int(6, 3));
        // The board nests grid size (4 by 3), then a layout with one row of two columns, then the
        // triggers. The second column sends only its size, which sets up the checks for an absent
        // cell list and absent specifics.
        var board = ProtoWire.New()
            .Message(1, ProtoWire.New().Int(1, 4).Int(2, 3))
            .Message(2, ProtoWire.New().Message(1, column).Message(1, ProtoWire.New().Int(2, 4)))
            .Message(3, trigger);
        // Fields 5 and 6 are lists of lists: the outer message repeats field 1 once per change,
        // and each change repeats its own field 1 once per value.
        var item = ProtoWire.New().Text(1, "12").Bool(2, true).Int(3, 40).Message(4, board)
            .Message(5, ProtoWire.New().Message(1, ProtoWire.New().Text(1, "red").Text(1, "blue")))
            .Message(6, ProtoWire.New().Message(1, ProtoWire.New().Int(1, 1).Int(1, 0)));

        var level = Assert.Single(ProtoModels.Decode<LevelWithMechanicData[]>(ProtoModels.ItemArray(item)));

        Assert.Equal("12", level.id);
        Assert.True(level.isHidingBlocks, "expected level.isHidingBlocks");
        Assert.Equal(40, level.limitSteps);
        var data = level.levelData!;
        // The board message carries no flag for this, so the value has to follow from the fields
        // that were sent, which include a grid size.
        Assert.True(data.IsGrid, "expected data.IsGrid");
        Assert.Equal((4, 3), (data.gridSize!.width, data.gridSize.height));
        var row = Assert.Single(data.layout);
        Assert.Equal(2, row.columns.Count);
        var col = row.columns[0];
        Assert.Equal((2, 5), (col.size, col.id));
        Assert.Equal(["red", "empty"], col.inserted.Select(c => c.color));
        Assert.True(col.inserted[0].isHidden, "expected col.inserted[0].isHidden");
        Assert.True(col.inserted[0].isScissors, "expected col.inserted[0].isScissors");
        var s = col.specifics!;
        Assert.Equal((2, 1), (s.gridPos!.x, s.gridPos.y));
        Assert.True(s.isBonus && s.isBuffer && s.isGenerator && s.isNonMovable && s.isTaped, "expected s.isBonus && s.isBuffer && s.isGenerator && s.isNonMovable && s.isTaped");
        Assert.Equal("Red", s.symbolsReq);
        Assert.Equal(7, s.triggerId);
        Assert.Equal([3, 4], s.triggerColumns);
        Assert.Equal("Blue", s.curtainColor);
        Assert.Equal([0, 2], s.unblockerColumnIds);
        // A column without cells must give an empty list and not null, while the missing specifics
        // message stays null. Code that walks the cells can rely on the first and must check for
        // the second.
        Assert.Empty(row.columns[1].inserted);
        Assert.Null(row.columns[1].specifics);
        Assert.Equal(3, Assert.Single(data.triggerColumns).specifics!.triggerId);
        Assert.Equal(["red", "blue"], Assert.Single(level.colorChanges!.colorChanges).value);
        Assert.Equal([1, 0], Assert.Single(level.columnPositionChanges!.positionChanges).value);
    }

    [Fact]
    public void Classic_level_decodes_rows_of_bars_and_the_grid_form()
    {
        // Three levels of nesting: rows, then bars, then colours. The first row has the bars
        // red-blue and blue, the second has the single bar red.
        var layout = ProtoWire.New()
            .Message(1, ProtoWire.New().Message(1, ProtoWire.New().Text(1, "red").Text(1, "blue")).Message(1, ProtoWire.New().Text(1, "blue")))
            .Message(1, ProtoWire.New().Message(1, ProtoWire.New().Text(1, "red")));
        var grid = ProtoWire.New().Int(1, 3).Int(2, 2).Message(3, ProtoWire.New().Int(1, 2).Int(2, 1).Text(3, "green").Text(3, "green"));
        // The item holds both the row layout (field 4) and the grid layout (field 5), so one
        // decode covers the two forms and shows that neither displaces the other.
        var item = ProtoWire.New().Text(1, "5").Bool(2, true).Int(3, 9).Message(4, layout).Message(5, grid)
            .Message(6, ProtoWire.New().Message(1, ProtoWire.New().Text(1, "pink")))
            .Message(7, ProtoWire.New().Message(1, ProtoWire.New().Int(1, 2)));

        var level = Assert.Single(ProtoModels.Decode<LevelData[]>(ProtoModels.ItemArray(item)));

        Assert.Equal(("5", true, 9), (level.id, level.isHidingBlocks, level.limitSteps));
        Assert.Equal(2, level.layout!.layout.Count);
        Assert.Equal(["red", "blue"], level.layout.layout[0].bars[0].colors);
        Assert.Equal(["blue"], level.layout.layout[0].bars[1].colors);
        Assert.Equal(["red"], Assert.Single(level.layout.layout[1].bars).colors);
        // Not sent as a field of its own. It is true here although the row layout is present as
        // well.
        Assert.True(level.IsGridLevel, "expected level.IsGridLevel");
        var cell = Assert.Single(level.gridLayout!.layout);
        Assert.Equal((3, 2, 2, 1), (level.gridLayout.width, level.gridLayout.height, cell.x, cell.y));
        Assert.Equal(["green", "green"], cell.colors);
        Assert.Equal("pink", level.colorChanges!.colorChanges[0].value[0]);
        Assert.Equal(2, level.columnPositionChanges!.positionChanges[0].value[0]);
    }

    [Fact]
    public void Journey_entry_decodes_every_field_by_number()
    {
        // Field 7 appears twice and becomes the two stages 1007 and 2007. Fields 4 and 10 hold
        // reward messages of the same shape, an item id and an amount.
        var item = ProtoWire.New().Text(1, "j7").Int(2, 7).Text(3, "booster_undo").Message(4, ProtoWire.New().Text(1, "CO").Int(2, 25))
            .Text(5, "Staged Hard").Int(6, 1).Int(7, 1007).Int(7, 2007).Int(8, 90).Text(9, "chest")
            .Message(10, ProtoWire.New().Text(1, "booster/undo").Int(2, 1));

        var entry = Assert.Single(ProtoModels.Decode<JourneyLevelData[]>(ProtoModels.ItemArray(item)));

        Assert.Equal(("j7", 7, "booster_undo", "Staged Hard", 1), (entry.id, entry.levelId, entry.tutorial, entry.type, entry.configType));
        Assert.Equal(("CO", 25), (entry.reward[0].itemId, entry.reward[0].amount));
        Assert.Equal([1007, 2007], entry.stages);
        // Derived from the stages list, since no count is on the wire: two ids give 2.
        Assert.Equal(2, entry.StagesCount);
        Assert.Equal((90, "chest"), (entry.timeLimitSec, entry.progressRewardType));
        Assert.Equal("booster/undo", Assert.Single(entry.progressRewardConfig).itemId);
        // The type travels as text; "Staged Hard", with its space, has to map to the enum value
        // StagedHard.
        Assert.Equal(LevelType.StagedHard, entry.LevelType);
        Assert.True(entry.IsMechanicsContent, "expected entry.IsMechanicsContent");
    }

    [Fact]
    public void Small_content_records_decode_by_number()
    {
        // ProtoWire widens -4 to 64 bits, so it takes ten bytes on the wire and must still come
        // back as the int -4.
        Assert.Equal((3, -4), Pair(ProtoModels.Decode<Vector2IntProto>(ProtoWire.New().Int(1, 3).Int(2, -4).ToArray())));
        var v = ProtoModels.Decode<Vector2Proto>(ProtoWire.New().Float(1, 1.5f).Float(2, -2f).ToArray());
        Assert.Equal((1.5f, -2f), (v.x, v.y));
        Assert.Equal([5, 6], ProtoModels.Decode<IntArrayProto>(ProtoWire.New().Int(1, 5).Int(1, 6).ToArray()).value);
        Assert.Equal(["a", "b"], ProtoModels.Decode<StringArrayProto>(ProtoWire.New().Text(1, "a").Text(1, "b").ToArray()).value);
        var amount = ProtoModels.Decode<ItemIdAndAmount>(ProtoWire.New().Text(1, "CO").Int(2, 3).ToArray());
        Assert.Equal(("CO", 3), (amount.itemId, amount.amount));
        var offer = ProtoModels.Decode<XKWOfferCustomData>(ProtoWire.New().Text(1, "CO").Text(2, "icon").Int(3, 2).Text(4, "desc").ToArray());
        Assert.Equal(("CO", "icon", 2, "desc"), (offer.itemId, offer.iconId, offer.order, offer.description));
        var label = ProtoModels.Decode<XKWOfferLabelData>(ProtoWire.New().Text(1, "red").Text(2, "HOT").ToArray());
        Assert.Equal(("red", "HOT"), (label.color, label.label));
        var deco = ProtoModels.Decode<XKWStepsDecorationData>(ProtoWire.New().Text(1, "tree").Int(2, 4).Text(3, "s1").ToArray());
        Assert.Equal(("tree", 4, "s1"), (deco.item, deco.step, deco.slotId));

        // GameReward uses the same numbers as ItemIdAndAmount above, and CustomData the same as
        // XKWOfferCustomData. Each type is decoded on its own, so changing the numbers of one will
        // not go unnoticed because the other still passes.
        var shared = ProtoModels.Decode<GameReward>(ProtoWire.New().Text(1, "booster/undo").Int(2, 2).ToArray());
        Assert.Equal(("booster/undo", 2), (shared.itemId, shared.amount));
        var custom = ProtoModels.Decode<CustomData>(ProtoWire.New().Text(1, "CO").Text(2, "i").Int(3, 4).Text(4, "d").ToArray());
        Assert.Equal(("CO", "i", 4, "d"), (custom.itemId, custom.iconId, custom.order, custom.description));
        var wheel = ProtoModels.Decode<WheelItem>(ProtoWire.New().Int(1, 3).Int(2, 25).Message(3, ProtoWire.New().Text(1, "CO").Int(2, 40)).ToArray());
        Assert.Equal((3, 25, "CO", 40), (wheel.id, wheel.Weight, wheel.Reward!.itemId, wheel.Reward.amount));

        // Turns the record into a tuple so that both coordinates are compared in one assertion.
        static (int, int) Pair(Vector2IntProto p) => (p.x, p.y);
    }

    [Fact]
    public void Absent_fields_read_as_zero_empty_or_none()
    {
        // Only the id is sent, so everything else on the level has to come from defaults.
        var level = Assert.Single(ProtoModels.Decode<LevelWithMechanicData[]>(ProtoModels.ItemArray(ProtoWire.New().Text(1, "1"))));
        Assert.Null(level.levelData);
        Assert.Null(level.colorChanges);
        var entry = Assert.Single(ProtoModels.Decode<JourneyLevelData[]>(ProtoModels.ItemArray(ProtoWire.New().Text(1, "1"))));
        // Absent texts read as empty strings and not null, and a missing stages list counts as 0,
        // so callers can use these without a null check.
        Assert.Equal(("", "", 0, 0), (entry.tutorial, entry.type, entry.StagesCount, entry.timeLimitSec));
        Assert.Empty(entry.reward);
        // With no type text, the level type falls back to Normal.
        Assert.Equal(LevelType.Normal, entry.LevelType);
    }
}
