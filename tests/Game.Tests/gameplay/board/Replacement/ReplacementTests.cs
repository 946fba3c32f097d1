/*
 * Tests the changers that vary a level by recolouring its cubes or rearranging its columns, and
 * the status object that records faulty variants. Small helpers build a level in memory and the
 * list of variants; a changer picks an index, checks that variant, edits the level in place and
 * stores the chosen index on it. Change takes the entry number, then the previous colour index,
 * then the previous position index, with -1 for none. ScriptedRandom supplies the draws, so the
 * choice on a retry is known in advance.
 */
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Replacement;
using GameCore.src.Infrastructure.Data;

namespace Game.Tests.gameplay.board.Replacement;

public sealed class ReplacementTests
{
    /// <summary>
    /// The order matters: a variant is matched to this list by position, so the colour at index i
    /// is replaced by the variant's entry i.
    /// </summary>
    private static readonly string[] Base = ColorLevelConfigChanger.BaseColors().ToArray();

    /// <summary>
    /// The name is stored in symbolsReq, which lets position tests recognise a column, but colour
    /// changers rewrite that field, so colour tests pass a real colour or an empty name. The id is
    /// a string hash that differs between runs, so no expected value may rest on it.
    /// </summary>
    private static LocalSaveColumnContent Column(string name, params string[] colors) => new()
    {
        id = name.GetHashCode(StringComparison.Ordinal),
        inserted = colors.Select(c => new LocalSaveColumnInserted { color = c }).ToList(),
        specifics = new LocalSaveColumnSpecifics { symbolsReq = name },
    };

    private static ExtendedLevelData Level(List<List<LocalSaveColumnContent>> rows, List<LocalSaveColumnContent>? triggers = null) => new()
    {
        LocalSaveData = new LocalSaveData
        {
            layout = rows.Select(r => new LocalSaveRowContent { columns = r }).ToList(),
            triggerColumns = triggers ?? [],
        },
    };

    private static XKWColorChanges Colors(params string[][] variants) =>
        new() { colorChanges = variants.Select(v => new StringArrayProto { value = [.. v] }).ToList() };

    private static XKWColumnPositionChanges Positions(params int[][] variants) =>
        new() { positionChanges = variants.Select(v => new IntArrayProto { value = [.. v] }).ToList() };

    /// <summary>
    /// Shifts the base list to make a valid variant: Rotated(1) turns white into yellow and red
    /// into green, while Rotated(0) changes nothing.
    /// </summary>
    private static string[] Rotated(int by) => Base.Skip(by).Concat(Base.Take(by)).ToArray();

    [Fact]
    public void Base_colours_are_the_fourteen_cube_colours()
    {
        Assert.Equal(["white", "yellow", "red", "green", "blue", "purple", "emerald", "orange", "pink", "cyan", "brown", "dark", "lemon", "salmon"], Base);
    }

    /// <summary>
    /// With Rotated(1), white and red become yellow and green, while "empty" and "bonus" are not
    /// colours to replace and stay. The required symbol follows the cubes, the curtain keeps its
    /// red.
    /// </summary>
    [Fact]
    public void The_colour_variant_recolours_board_and_trigger_columns_and_keeps_technical_cells_and_the_curtain()
    {
        var status = new LevelRandomizationStatusProvider();
        var board = Column("red", "white", "red", "empty", "bonus");
        board.specifics!.curtainColor = "red";
        var trigger = Column("", "red", "empty");
        var level = Level([[board]], [trigger]);

        new ColorLevelConfigChanger(Colors(Rotated(1)), status, new ScriptedRandom()).Change(level, 0, -1, -1);

        Assert.Equal(["yellow", "green", "empty", "bonus"], board.inserted.Select(c => c.color));
        Assert.Equal("green", board.specifics.symbolsReq);
        Assert.Equal("red", board.specifics.curtainColor);
        Assert.Equal(["green", "empty"], trigger.inserted.Select(c => c.color));
        Assert.Equal(0, level.colorsReplacementConfig);
    }

    /// <summary>
    /// The first case scripts a draw of 2 but still gets 0, since entry 0 does not depend on
    /// chance. On a retry a draw equal to the previous index moves on: 0 after 0 gives 1, and 2
    /// after 2 wraps round to 0. A draw of 2 after 0 stands.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 2, 0)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(1, 0, 2, 2)]
    [InlineData(1, 2, 2, 0)]
    public void The_first_entry_takes_variant_zero_and_a_retry_never_repeats_the_previous_one(int entry, int previous, int draw, int chosen)
    {
        var level = Level([[Column("", "red")]]);
        var changer = new ColorLevelConfigChanger(Colors(Rotated(0), Rotated(1), Rotated(2)), new LevelRandomizationStatusProvider(), new ScriptedRandom(draw));
        changer.Change(level, entry, previous, -1);
        Assert.Equal(chosen, level.colorsReplacementConfig);
    }

    /// <summary>
    /// The previous position index is 0 and so is the only choice; the rule against repeats has to
    /// give way instead of leaving the range.
    /// </summary>
    [Fact]
    public void With_one_variant_a_retry_stays_on_it()
    {
        var level = Level([[Column("", "red")]]);
        new ColumnPositionsLevelConfigChanger(Positions([0]), new LevelRandomizationStatusProvider(), new ScriptedRandom(0)).Change(level, 3, -1, 0);
        Assert.Equal(0, level.positionsReplacementConfig);
    }

    /// <summary>
    /// The checks run as count, duplicates, missing. The second variant has fourteen entries with
    /// red in place of salmon, and is reported for the duplicate although salmon is missing too.
    /// The third shows that "White" does not count as white.
    /// </summary>
    public static TheoryData<string[], string> BadColorVariants => new()
    {
        { Base.Take(13).ToArray(), "[Replacement] Config index 0 has different colors count than original colors count." },
        { [.. Base.Take(13), "red"], "[Replacement] Config index 0 has duplicated colors: red" },
        { [.. Base.Take(13).Select((c, i) => i == 0 ? "White" : c), "salmon"], "[Replacement] Config index 0 has missing colors: white." },
    };

    [Theory]
    [MemberData(nameof(BadColorVariants))]
    public void A_faulty_colour_variant_fails_and_records_its_index(string[] variant, string message)
    {
        var status = new LevelRandomizationStatusProvider();
        // Set to 7 first, so the 0 found at the end must have been written by the failing change.
        status.SetErrorColorConfigId(7);
        var error = Assert.Throws<LevelConfigChangeException>(() =>
            new ColorLevelConfigChanger(Colors(variant), status, new ScriptedRandom()).Change(Level([[Column("", "red")]]), 0, -1, -1));
        Assert.Equal(message, error.Message);
        Assert.Equal(0, status.ColorErrorConfigId);
    }

    /// <summary>
    /// Colour names are matched by exact case, for the technical cells too. The fault lies in the
    /// level and not in the variant, so it surfaces as IndexOutOfRangeException instead of the
    /// variant error.
    /// </summary>
    [Theory]
    [InlineData("Red")]
    [InlineData("Empty")]
    public void A_cell_colour_that_is_not_a_lower_case_base_colour_fails_the_step(string color)
    {
        var level = Level([[Column("", color)]]);
        Assert.Throws<IndexOutOfRangeException>(() => new ColorLevelConfigChanger(Colors(Rotated(1)), new LevelRandomizationStatusProvider(), new ScriptedRandom()).Change(level, 0, -1, -1));
    }

    /// <summary>
    /// Positions run through the rows in order: a is 0, b is 1, c is 2. The variant swaps the last
    /// two while the rows keep their lengths of 2 and 1. Column c is then built with id 2 instead
    /// of 3, so the unblocker list of a must follow it from 3 to 2.
    /// </summary>
    [Fact]
    public void A_row_variant_moves_columns_between_rows_and_remaps_the_unblocker_ids()
    {
        var a = Column("a", "red");
        var b = Column("b", "red");
        var c = Column("c", "red");

        // one trigger column first, so board columns are built with ids 1, 2, 3; a is opened by c (id 3)
        a.specifics!.unblockerColumnIds = [3];
        var trigger = Column("t", "red");
        var level = Level([[a, b], [c]], [trigger]);

        new ColumnPositionsLevelConfigChanger(Positions([0, 2, 1]), new LevelRandomizationStatusProvider(), new ScriptedRandom()).Change(level, 0, -1, -1);

        Assert.Equal([[a, c], [b]], level.LocalSaveData.layout.Select(r => r.columns.ToArray()).ToArray());
        Assert.Equal([2], a.specifics.unblockerColumnIds);
        Assert.Equal(0, level.positionsReplacementConfig);
    }

    /// <summary>
    /// The level has three columns. A duplicate is reported before the gap it causes: [0, 1, 1]
    /// also lacks 2. The grid changer words the duplicate message without the list of positions.
    /// </summary>
    public static TheoryData<int[], bool, string> BadPositionVariants => new()
    {
        { [0, 1, 1], false, "[Replacement] Config index 0 has duplicated positions: 1" },
        { [0, 1, 1], true, "[Replacement] Config index 0 has duplicated positions." },
        { [0, 3, 1], false, "[Replacement] Config index 0 has missing positions: 2." },
        { [1, 0], false, "[Replacement] Config index 0 has less positions than columns count in level data." },
        { [1, 0], true, "[Replacement] Config index 0 has less positions than columns count in level data." },
    };

    [Theory]
    [MemberData(nameof(BadPositionVariants))]
    public void A_faulty_position_variant_fails_and_records_its_index(int[] variant, bool grid, string message)
    {
        var status = new LevelRandomizationStatusProvider();
        status.SetErrorColumnConfigId(5);
        var columns = new[] { Column("a", "red"), Column("b", "red"), Column("c", "red") };
        // Each column needs a cell of its own for the cases run through the grid changer.
        for (var i = 0; i < columns.Length; i++)
        {
            columns[i].specifics!.gridPos = new IntPair(i, 0);
        }

        var level = Level([[.. columns]]);
        // The grid flag makes the factory choose the changer, so both kinds are tested through one
        // call.
        var factory = new LevelConfigChangerFactory(new ScriptedRandom());
        var error = Assert.Throws<LevelConfigChangeException>(() =>
            factory.CreateColumnPositionsChanger(Positions(variant), grid, status).Change(level, 0, -1, -1));
        Assert.Equal(message, error.Message);
        Assert.Equal(0, status.ColumnErrorConfigId);
    }

    /// <summary>
    /// A variant may be longer than the board. With two columns, [1, 0, 2] uses 1 and 0 and swaps
    /// them. [2, 0, 1] passes the variant check as well, but its first entry points past the second
    /// column, so it fails with a range error instead.
    /// </summary>
    [Fact]
    public void A_longer_permutation_uses_its_first_entries_and_fails_on_a_position_the_board_lacks()
    {
        var ok = Level([[Column("a", "red"), Column("b", "red")]]);
        new ColumnPositionsLevelConfigChanger(Positions([1, 0, 2]), new LevelRandomizationStatusProvider(), new ScriptedRandom()).Change(ok, 0, -1, -1);
        Assert.Equal(["b", "a"], ok.LocalSaveData.layout[0].columns.Select(c => c.specifics!.symbolsReq));

        var bad = Level([[Column("a", "red"), Column("b", "red")]]);
        Assert.Throws<IndexOutOfRangeException>(() =>
            new ColumnPositionsLevelConfigChanger(Positions([2, 0, 1]), new LevelRandomizationStatusProvider(), new ScriptedRandom()).Change(bad, 0, -1, -1));
    }

    /// <summary>
    /// The list order stays as it was and only the cells travel: under [2, 1, 0] the first column
    /// gets (2, 20), the middle one keeps (1, 10) and the last gets (0, 0).
    /// </summary>
    [Fact]
    public void A_grid_variant_keeps_each_column_in_its_slot_and_moves_its_cell()
    {
        var columns = new[] { Column("a", "red"), Column("b", "red"), Column("c", "red") };
        for (var i = 0; i < columns.Length; i++)
        {
            columns[i].specifics!.gridPos = new IntPair(i, i * 10);
        }

        var level = Level([[.. columns]]);
        level.LocalSaveData.gridSize = new IntPair(3, 3);
        new GridColumnPositionsLevelConfigChanger(Positions([2, 1, 0]), new LevelRandomizationStatusProvider(), new ScriptedRandom()).Change(level, 0, -1, -1);

        Assert.Equal(columns, level.LocalSaveData.layout[0].columns);
        Assert.Equal([new IntPair(2, 20), new IntPair(1, 10), new IntPair(0, 0)], columns.Select(c => c.specifics!.gridPos!.Value));
    }

    /// <summary>
    /// A null list and an empty one both mean no change. The index stays at the -1 a fresh level
    /// record starts with, so it cannot be mistaken for variant 0.
    /// </summary>
    [Fact]
    public void No_variants_leave_the_level_and_its_index_as_they_were()
    {
        var level = Level([[Column("a", "red")]]);
        new ColorLevelConfigChanger(null, new LevelRandomizationStatusProvider(), new ScriptedRandom()).Change(level, 0, -1, -1);
        new ColumnPositionsLevelConfigChanger(new XKWColumnPositionChanges(), new LevelRandomizationStatusProvider(), new ScriptedRandom()).Change(level, 0, -1, -1);
        Assert.Equal(-1, level.colorsReplacementConfig);
        Assert.Equal(-1, level.positionsReplacementConfig);
    }

    [Fact]
    public void The_status_keeps_error_values_over_a_level_clean_up()
    {
        var status = new LevelRandomizationStatusProvider();
        status.SetReplacementErrorStatus(true);
        // A later report of success on loading must not clear the replacement error set just
        // before.
        status.SetConfigLoadErrorStatus(false);
        status.SetErrorColorConfigId(2);
        // Dispose serves as the clean-up between levels; the error flag and the faulty index have
        // to outlive it.
        status.Dispose();
        Assert.False(status.IsLevelRandomized, "expected false: status.IsLevelRandomized");
        Assert.False(status.IsLevelWithMechanic, "expected false: status.IsLevelWithMechanic");
        Assert.True(status.IsRandomizedError, "expected status.IsRandomizedError");
        Assert.Equal(2, status.ColorErrorConfigId);
    }
}
