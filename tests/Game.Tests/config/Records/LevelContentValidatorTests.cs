/*
 * Exercises LevelContentValidator on mechanics and classic levels. Validate returns a list of
 * problems, whereas EnsureValid throws a LevelContentException carrying them. The malformed cases
 * start from a small level built by Level or Classic, or from a bare record, and expect a problem
 * whose field path points at the defect. Further tests check null entries, well-formed levels, and
 * that consuming a whole catalogue logs the bad levels without dropping them.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Serialization;
using TestSupport;

namespace Game.Tests.config.Records;

public class LevelContentValidatorTests
{
    /// <summary>
    /// Size is the capacity and colors are the cells actually present, so Column(3, "red", "red")
    /// is one cell short and Column(2) is an empty column.
    /// </summary>
    private static XKWColumnContent Column(int size, params string[] colors) => new()
    {
        size = size,
        inserted = colors.Select(c => new XKWColumnInserted { color = c }).ToList(),
    };

    /// <summary>
    /// Puts the columns into a single row, which is why the expected paths start with layout[0].
    /// The id 31 is asserted in the malformed-level test.
    /// </summary>
    private static LevelWithMechanicData Level(params XKWColumnContent[] columns) => new()
    {
        id = "31",
        levelData = new XKWProtoLevel { layout = [new XKWRowProtoContent { columns = columns.ToList() }] },
    };

    public static TheoryData<string, LevelWithMechanicData, string> MalformedMechanicsLevels()
    {
        var grid = Level(Column(2, "red", "red"));
        grid.levelData!.gridSize = new XKWGridSize(2, 2);
        // Positions count from 0, so on a grid two wide the valid x values are 0 and 1, and 2 lies
        // just outside.
        grid.levelData.layout[0].columns[0].specifics = new XKWColumnSpecifics { gridPos = new Vector2IntProto(2, 0) };
        var gridNoPos = Level(Column(2, "red", "red"));
        // Once a grid size is set, a column needs a position. Levels without a grid size pass
        // without one, as Well_formed_levels_pass shows.
        gridNoPos.levelData!.gridSize = new XKWGridSize(2, 2);
        var refresh = Level(Column(2, "red", "red"));
        // Names trigger 4 although the level defines no trigger columns at all.
        refresh.levelData!.layout[0].columns[0].specifics = new XKWColumnSpecifics { triggerColumns = [4] };
        var blocked = Level(Column(2, "red", "red"));
        // The ids count from 0, so with a single column the id 1 is already out of range.
        blocked.levelData!.layout[0].columns[0].specifics = new XKWColumnSpecifics { unblockerColumnIds = [1] };
        var symbol = Level(Column(2));
        // "empty" is accepted as a cell colour in a classic bar but cannot be asked for as a
        // symbol.
        symbol.levelData!.layout[0].columns[0].specifics = new XKWColumnSpecifics { symbolsReq = "empty" };
        var colors = Level(Column(2, "red", "red"));
        colors.colorChanges = new XKWColorChanges { colorChanges = [new StringArrayProto { value = ["red", "blue"] }] };
        var positions = Level(Column(2, "red", "red"), Column(2));
        // The variant has one entry for a board of two columns.
        positions.columnPositionChanges = new XKWColumnPositionChanges { positionChanges = [new IntArrayProto { value = [0] }] };

        // Each row holds a label for the failure message, the level, and the path expected in
        // Problems. "4" and "red,blue" are worth their own cases because .NET enum parsing accepts
        // both forms, while the validator must refuse them.
        return new TheoryData<string, LevelWithMechanicData, string>
        {
            { "no board", new LevelWithMechanicData { id = "31" }, "levelData" },
            { "no rows", new LevelWithMechanicData { id = "31", levelData = new XKWProtoLevel() }, "levelData.layout" },
            { "missing cells", Level(Column(3, "red", "red")), "levelData.layout[0].columns[0].inserted" },
            { "no capacity", Level(Column(0)), "levelData.layout[0].columns[0].size" },
            { "unknown colour", Level(Column(2, "red", "mauve")), "levelData.layout[0].columns[0].inserted[1].color" },
            { "numeric colour", Level(Column(2, "red", "4")), "levelData.layout[0].columns[0].inserted[1].color" },
            { "colour list", Level(Column(2, "red", "red,blue")), "levelData.layout[0].columns[0].inserted[1].color" },
            { "grid position outside", grid, "levelData.layout[0].columns[0].specifics.gridPos" },
            { "grid position missing", gridNoPos, "levelData.layout[0].columns[0].specifics.gridPos" },
            { "unknown trigger", refresh, "levelData.layout[0].columns[0].specifics.triggerColumns" },
            { "unblocker outside", blocked, "levelData.layout[0].columns[0].specifics.unblockerColumnIds" },
            { "symbol of a technical colour", symbol, "levelData.layout[0].columns[0].specifics.symbolsReq" },
            { "short colour variant", colors, "colorChanges[0]" },
            { "short position variant", positions, "columnPositionChanges[0]" },
        };
    }

    [Theory]
    [MemberData(nameof(MalformedMechanicsLevels))]
    public void Malformed_mechanics_level_names_the_level_and_field(string because, LevelWithMechanicData level, string field)
    {
        var error = Assert.Throws<LevelContentException>(() => LevelContentValidator.EnsureValid(level));

        // Looks for the path among the problems instead of demanding exactly one, so a defect that
        // raises further problems still passes.
        Assert.True(error.Problems.Any(p => p.Field == field), because + ": " + error.Message);
        Assert.Equal("31", error.LevelId);
        Assert.StartsWith("Level 31: ", error.Message);
    }

    /// <summary>
    /// Classic paths read layout[row][bar][colour], so "teal" as the second colour of the first bar
    /// is layout[0][0][1]. In the grid cases y = 2 is outside a height of 2, and of two cells at
    /// the same position the second is the one reported.
    /// </summary>
    public static TheoryData<string, LevelData, string> MalformedClassicLevels() => new()
    {
        { "no rows", new LevelData { id = "8", layout = new XKWLevelLayoutData() }, "layout" },
        { "no layout", new LevelData { id = "8" }, "layout" },
        { "empty bar", Classic([["red"], []]), "layout[0][1]" },
        { "unknown colour", Classic([["red", "teal"]]), "layout[0][0][1]" },
        {
            "grid cell outside",
            new LevelData { id = "8", gridLayout = new XKWGridLevelLayoutData { width = 2, height = 2, layout = [new XKWGridCellData { x = 0, y = 2, colors = ["red"] }] } },
            "gridLayout.layout[0]"
        },
        {
            "grid cell used twice",
            new LevelData
            {
                id = "8",
                gridLayout = new XKWGridLevelLayoutData
                {
                    width = 2, height = 2,
                    layout = [new XKWGridCellData { x = 1, y = 1, colors = ["red"] }, new XKWGridCellData { x = 1, y = 1, colors = ["red"] }],
                },
            },
            "gridLayout.layout[1]"
        },
    };

    [Theory]
    [MemberData(nameof(MalformedClassicLevels))]
    public void Malformed_classic_level_names_the_level_and_field(string because, LevelData level, string field)
    {
        var problems = LevelContentValidator.Validate(level);

        Assert.True(problems.Any(p => p.Field == field && p.LevelId == "8"), because + ": " + string.Join("; ", problems));
    }

    /// <summary>
    /// JSON can put null where a row, column, cell or id list belongs. The validator must turn that
    /// into problems, since an exception here would hide the rest of the report.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"9","levelData":{"layout":[null]}}""")]
    [InlineData("""{"id":"9","levelData":{"layout":[{"columns":[null]}],"triggerColumns":[null]}}""")]
    [InlineData("""{"id":"9","levelData":{"gridSize":{"width":1,"height":1},"layout":[{"columns":[null,{"size":1}]}]}}""")]
    [InlineData("""{"id":"9","levelData":{"layout":[{"columns":[{"size":2,"inserted":[null,{"color":"red"}],"specifics":{"triggerColumns":null,"unblockerColumnIds":null}}]}]}}""")]
    public void Null_entries_are_reported_not_thrown(string json)
    {
        var level = ConfigJson.Parse<LevelWithMechanicData>(json);

        Assert.NotEmpty(LevelContentValidator.Validate(level));
    }

    [Fact]
    public void Well_formed_levels_pass()
    {
        // Colours are matched without regard to case, and a column may be completely empty as well
        // as completely filled.
        var mechanics = Level(Column(2, "Red", "red"), Column(2), Column(2, "blue", "BLUE"));
        mechanics.levelData!.triggerColumns = [new XKWColumnContent { size = 2, specifics = new XKWColumnSpecifics { triggerId = 1 } }];
        // Trigger 1 exists through the trigger column added above. Unblocker id 3 passes with
        // three board columns and one trigger column, so the id range reaches past the board's own
        // indices 0 to 2.
        mechanics.levelData.layout[0].columns[1].specifics = new XKWColumnSpecifics { triggerColumns = [1], unblockerColumnIds = [0, 3] };

        Assert.Empty(LevelContentValidator.Validate(mechanics));
        // Classic bars may differ in length, here two colours and one.
        Assert.Empty(LevelContentValidator.Validate(Classic([["red", "bonus"], ["Empty"]])));
    }

    /// <summary>
    /// The outer array lists the bars of one single row and each inner array the colours of a bar.
    /// The id 8 is checked by the classic theory.
    /// </summary>
    private static LevelData Classic(string[][] bars) => new()
    {
        id = "8",
        layout = new XKWLevelLayoutData { layout = [new XKWRowContent { bars = bars.Select(b => new XKWBarContent { colors = b.ToList() }).ToList() }] },
    };
}

public class LevelContentReportTests
{
    [Fact]
    public void Consuming_a_catalogue_names_each_malformed_level_and_keeps_it()
    {
        using var log = new RecordedLog();
        // Level 5 has two cells in a column of size 3, while level 6 fills its column of size 2,
        // so only the first may be reported.
        const string json = """
            [{"id":"5","levelData":{"layout":[{"columns":[{"size":3,"inserted":[{"color":"red"},{"color":"red"}]}]}]}},
             {"id":"6","levelData":{"layout":[{"columns":[{"size":2,"inserted":[{"color":"red"},{"color":"red"}]}]}]}}]
            """;

        var levels = ConfigContent.ConsumeJson(new LevelsWithMechanicsCollection(), json);

        // Validation only reports: the malformed level stays in the collection beside the good
        // one.
        Assert.Equal(2, levels.Items.Count);
        Assert.True(log.Has(Platform.Logging.LogLevel.Error, "[Configurations] LevelsWithMechanicsCollection: Level 5: levelData.layout[0].columns[0].inserted: missing cells"), "expected log.Has(Platform.Logging.LogLevel.Error, \"[Configurations] LevelsWithMechanicsCollection: Level 5: levelData.…; the log:\n" + log.Describe());
        Assert.False(log.Has(Platform.Logging.LogLevel.Error, "Level 6:"), "expected false: log.Has(Platform.Logging.LogLevel.Error, \"Level 6:\"); the log:\n" + log.Describe());
    }
}
