/*
 * Checks how saved level data becomes the configuration the board is built from, for levels laid
 * out in rows (CreateColumn) and on a grid (CreateGrid). Small helpers build the saved data in
 * memory, and each test alters just the part it is about before parsing. The assertions read both
 * the column layout and the totals derived from it: cubes per colour, distinct colours and
 * sections. Grid data that cannot be placed has to throw instead of giving a partial board.
 */
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameScene.src.Feature.Configuration;

namespace Game.Tests.gameplay.scene;

public class GameConfigurationParserTests
{
    /// <summary>
    /// Colours are passed as the text a save holds, so the parser's name matching is tested too. No
    /// specifics are set; tests that need them add them afterwards.
    /// </summary>
    private static LocalSaveColumnContent Column(params string[] cubes) => new()
    {
        size = 4,
        inserted = [.. cubes.Select(c => new LocalSaveColumnInserted { color = c })],
    };

    /// <summary>
    /// Each argument is one row, given as its list of columns.
    /// </summary>
    private static ExtendedLevelData Level(params List<LocalSaveColumnContent>[] rows) => new()
    {
        LocalSaveData = new LocalSaveData { layout = [.. rows.Select(r => new LocalSaveRowContent { columns = r })] },
    };

    [Fact]
    public void Saved_cubes_come_back_in_column_order_and_are_counted_once_each()
    {
        // The lower-case "blue" shows that names match whatever their case. The parsed order is
        // the reverse of the saved one: Red is saved first and comes out last.
        var parsed = GameConfigurationParser.CreateColumn(Level([Column("Red", "blue", "Green")]), LevelType.Normal);
        var config = (ColumnGameConfiguration)parsed.Configuration;

        Assert.Equal([CubeColor.Green, CubeColor.Blue, CubeColor.Red], config.Layout[0][0].CubeData.Select(c => c.Color));
        Assert.Equal([CubeColor.Green, CubeColor.Blue, CubeColor.Red], parsed.UniqueColors);
        Assert.Equal(3, config.ColorsCount);
        Assert.All(config.CubeColors.Values, count => Assert.Equal(1, count));
    }

    [Fact]
    public void A_symbol_requirement_restricts_the_column_and_counts_its_colour()
    {
        var column = Column("Red");
        column.specifics = new LocalSaveColumnSpecifics { symbolsReq = "Yellow" };
        var config = GameConfigurationParser.CreateColumn(Level([column]), LevelType.Normal).Configuration;

        // Yellow appears only as the requirement, yet it is counted once, so with the one Red cube
        // there are two colours.
        Assert.Equal(CubeColor.Yellow, ((ColumnGameConfiguration)config).Layout[0][0].ColorRestriction);
        Assert.Equal(1, config.CubeColors[CubeColor.Yellow]);
        Assert.Equal(2, config.ColorsCount);
    }

    [Fact]
    public void Bonus_cells_are_counted_but_are_no_colour_and_unknown_names_become_empty()
    {
        // "Mauve" is not a known colour. It still keeps its place as an Empty cell, so the column
        // has three entries, but Empty gets no count of its own.
        var parsed = GameConfigurationParser.CreateColumn(Level([Column("Bonus", "Mauve", "Red")]), LevelType.Normal);
        var column = ((ColumnGameConfiguration)parsed.Configuration).Layout[0][0];

        Assert.Equal(1, parsed.Configuration.CubeColors[CubeColor.Bonus]);
        Assert.DoesNotContain(CubeColor.Bonus, parsed.UniqueColors);
        Assert.Equal([CubeColor.Red, CubeColor.Empty, CubeColor.Bonus], column.CubeData.Select(c => c.Color));
        Assert.False(parsed.Configuration.CubeColors.ContainsKey(CubeColor.Empty), $"expected false: parsed.Configuration.CubeColors.ContainsKey(CubeColor.Empty); CubeColor.Empty = {CubeColor.Empty}");
    }

    [Fact]
    public void A_column_without_specifics_has_the_default_trigger_and_nothing_else()
    {
        var config = (ColumnGameConfiguration)GameConfigurationParser.CreateColumn(Level([Column("Red")]), LevelType.Hard).Configuration;
        var column = config.Layout[0][0];

        // Trigger columns must be an empty list here, not null, while the curtain colour and the
        // id stay null.
        Assert.Equal(GameConfigurationParser.DefaultTriggerId, column.TriggerId);
        Assert.Empty(column.TriggerColumns!);
        Assert.Null(column.CurtainColor);
        Assert.True(column.UnblockerColumnIds is null or { Length: 0 }, "expected column.UnblockerColumnIds is null or { Length: 0 }");
        Assert.Null(column.Id);
        Assert.Equal(LevelType.Hard, config.LevelType);
    }

    [Fact]
    public void Sections_count_every_column_of_every_row_and_every_filled_grid_cell()
    {
        var rows = GameConfigurationParser.CreateColumn(Level([Column(), Column(), Column()], [Column(), Column(), Column(), Column()], [Column(), Column()]), LevelType.Normal);
        // 3 + 4 + 2 columns make 9, although none of them holds a cube.
        Assert.Equal(9, rows.Configuration.SectionsAmount);

        // i % 3 is the x and i / 3 the y, so seven columns fill two rows of three and one cell of
        // the third. The count must be 7, not the 9 cells of the grid.
        var grid = Level([.. Enumerable.Range(0, 7).Select(i => GridColumn(i % 3, i / 3))]);
        grid.LocalSaveData.gridSize = new IntPair(3, 3);
        Assert.Equal(7, GameConfigurationParser.CreateGrid(grid, LevelType.Normal).Configuration.SectionsAmount);
    }

    /// <summary>
    /// Each case pairs a label with an action that breaks one thing in an otherwise valid
    /// two-column grid. The test builds a new level per case, so the damage does not carry over.
    /// </summary>
    public static TheoryData<string, Action<ExtendedLevelData>> BrokenGrids => new()
    {
        { "no grid size", level => level.LocalSaveData.gridSize = null },
        { "a column without a grid position", level => level.LocalSaveData.layout[0].columns[0].specifics = null },
        { "two columns at one position", level => level.LocalSaveData.layout[0].columns[1].specifics!.gridPos = new IntPair(0, 0) },
        { "no saved board", level => level.LocalSaveData = null! },
    };

    [Theory]
    [MemberData(nameof(BrokenGrids))]
    public void A_grid_that_cannot_be_placed_is_an_error(string fault, Action<ExtendedLevelData> breakIt)
    {
        // The columns at (0, 0) and (1, 0) exactly fill the 2 by 1 grid, so any exception comes
        // from what breakIt changed.
        var level = Level([GridColumn(0, 0), GridColumn(1, 0)]);
        level.LocalSaveData.gridSize = new IntPair(2, 1);
        breakIt(level);

        // ThrowsAny accepts any exception type, so the test fixes only that parsing fails, not
        // how.
        Assert.ThrowsAny<Exception>(() => GameConfigurationParser.CreateGrid(level, LevelType.Normal));
        Assert.False(string.IsNullOrEmpty(fault), $"expected false: string.IsNullOrEmpty(fault); fault = {fault}");
    }

    /// <summary>
    /// Holds one Red cube, so a cell made here always counts as filled.
    /// </summary>
    private static LocalSaveColumnContent GridColumn(int x, int y)
    {
        var column = Column("Red");
        column.specifics = new LocalSaveColumnSpecifics { gridPos = new IntPair(x, y) };
        return column;
    }
}
