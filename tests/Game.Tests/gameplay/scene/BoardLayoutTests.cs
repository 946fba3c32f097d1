/*
 * Checks the board's geometry and backdrop: grid cells, spacing by row width, the background for a
 * level type and the scale that fits a column into its cell. Grid tests size a
 * CustomGridLayoutGroup, call SetupGrid and then read the cell size and the cell centres, which
 * are offsets from the board's middle with y pointing up. Background tests look at which entry of
 * BackgroundChanger is active after SetBackground. The large-column test joins grid and scale,
 * using the cell size from the one as input to the other.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Views;
using GameScene.src.Feature.Layout;
using GameScene.src.Feature.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.gameplay.scene;

public class BoardLayoutTests
{
    [Fact]
    public void A_three_by_two_grid_in_a_wide_rect_has_square_cells_centred_with_row_zero_on_top()
    {
        using var isolated = SceneGraph.UseIsolated();
        var grid = CustomGridLayoutGroup.CreateSized(new EngineObject("Board"), new Vector2(900, 400));
        grid.SetupGrid(3, 2);

        // The area allows 900 / 3 = 300 across and 400 / 2 = 200 down; the smaller value is used
        // for both sides.
        Assert.Equal(new Vector2(200, 200), grid.GetCellSize());
        // Three cells of 200 centred on the middle put the column centres at -200, 0 and 200, and
        // two rows put theirs at 100 and -100, the first row being the higher.
        Assert.Equal(new Vector2(-200, 100), grid.GetCellDataByIndex(new IntPair(0, 0)));
        Assert.Equal(new Vector2(0, 100), grid.GetCellDataByIndex(new IntPair(1, 0)));
        Assert.Equal(new Vector2(200, -100), grid.GetCellDataByIndex(new IntPair(2, 1)));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 0)]
    public void A_grid_without_cells_is_refused(int x, int y)
    {
        using var isolated = SceneGraph.UseIsolated();
        var grid = CustomGridLayoutGroup.CreateSized(new EngineObject("Board"), new Vector2(900, 400));

        var error = Assert.Throws<ArgumentException>(() => grid.SetupGrid(x, y));
        Assert.Equal("Invalid grid size. xCount and yCount should be greater than 0", error.Message);
        // The refused call leaves no partial layout behind: the cell size is still zero.
        Assert.Equal(Vector2.Zero, grid.GetCellSize());
    }

    /// <summary>
    /// Valid indices are 0 to 2 across and 0 to 1 down, so each row goes one step past one end
    /// while the other index stays valid.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    public void A_cell_outside_the_grid_is_an_error(int x, int y)
    {
        using var isolated = SceneGraph.UseIsolated();
        var grid = CustomGridLayoutGroup.CreateSized(new EngineObject("Board"), new Vector2(900, 400));
        grid.SetupGrid(3, 2);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => grid.GetCellDataByIndex(new IntPair(x, y)));
        Assert.Contains("Invalid virtual grid group index. Index = ", error.Message);
    }

    /// <summary>
    /// The fallback is the widest entry rather than the nearest: width 0 gets 10, not the 30 of
    /// width 3.
    /// </summary>
    [Theory]
    [InlineData(3, 30f)]
    [InlineData(8, 10f)]
    [InlineData(12, 10f)]
    [InlineData(0, 10f)]
    public void A_row_width_without_an_entry_takes_the_widest_entry(int width, float spacing) =>
        Assert.Equal(spacing, BaseLayoutConfig.Default.GetLayoutConfigByWidth(width).spacing);

    [Fact]
    public void Among_equally_wide_entries_the_first_is_the_fallback()
    {
        // Width 3 has no entry and two entries tie at width 4, so a result of 9 would mean the
        // later one had replaced the first.
        var table = new BaseLayoutConfig([new(2, new ColumnLayoutGroupConfig(1f, 5f)), new(4, new ColumnLayoutGroupConfig(1f, 7f)), new(4, new ColumnLayoutGroupConfig(1f, 9f))]);
        Assert.Equal(7f, table.GetLayoutConfigByWidth(3).spacing);
    }

    [Fact]
    public void A_level_type_without_a_background_shows_the_normal_one_and_of_two_matches_the_later()
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new EngineObject("Root");
        var changer = BackgroundChanger.Create(root);
        var normal = new EngineObject("Normal", root);
        var hardA = new EngineObject("HardA", root);
        var hardB = new EngineObject("HardB", root);
        changer.Add(LevelType.Hard, hardA);
        changer.Add(LevelType.Normal, normal);
        changer.Add(LevelType.Hard, hardB);

        // Curtain has no entry of its own. Normal was added second, so the fallback has to find it
        // by type and not by position.
        changer.SetBackground(LevelType.Curtain);
        var shown = Assert.Single(changer.backgroundsData, b => b.bg.ActiveSelf);
        Assert.Equal(LevelType.Normal, shown.levelType);

        // Run after the fallback, this also shows that the previous background is switched off.
        changer.SetBackground(LevelType.Hard);
        Assert.True(hardB.ActiveSelf, "expected hardB.ActiveSelf");
        Assert.False(hardA.ActiveSelf, "expected false: hardA.ActiveSelf");
        Assert.False(normal.ActiveSelf, "expected false: normal.ActiveSelf");
    }

    // a staged level announces its difficulty like the single-board one ("Hard level", "Special level") and is drawn
    // on the same backdrop
    [Theory]
    [InlineData(LevelType.StagedNormal, LevelType.Normal)]
    [InlineData(LevelType.StagedHard, LevelType.Hard)]
    [InlineData(LevelType.StagedSuperHard, LevelType.SuperHard)]
    [InlineData(LevelType.StagedSpecial, LevelType.Special)]
    public void A_staged_level_shows_the_background_of_its_difficulty(LevelType staged, LevelType single)
    {
        using var isolated = SceneGraph.UseIsolated();
        var changer = BackgroundChanger.Create(new EngineObject("Root"));
        changer.SetBackground(single);
        var expected = ShownColours(changer);

        changer.SetBackground(staged);

        Assert.Equal(expected, ShownColours(changer));
    }

    /// <summary>
    /// Demands exactly one active backdrop, and one whose Image has a bottom gradient colour; a
    /// missing gradient fails the test by throwing.
    /// </summary>
    private static (Color Top, Color Bottom) ShownColours(BackgroundChanger changer)
    {
        var image = Assert.Single(changer.backgroundsData, b => b.bg.ActiveSelf).bg.GetComponent<Image>()!;
        return (image.Color, image.GradientBottom!.Value);
    }

    [Theory]
    [InlineData(4, 170f)]
    [InlineData(6, 120f)]
    [InlineData(3, 400f)]
    [InlineData(1, 60f)]
    public void A_grid_column_is_scaled_to_fit_its_cell_with_room_to_spare(int cells, float cellSize)
    {
        // One scale serves both axes, so the tighter side decides it. The range below also rejects
        // a scale of zero, which would trivially fit.
        var scale = BarView.FitToCell(1f, cells, cellSize, cellSize);
        var drawnHeight = ((BarView.CellSpacing * cells) + BarView.ExtraDrawnHeight) * scale;
        var drawnWidth = (BarView.TubeWidth + 14f) * scale;

        Assert.InRange(scale, 0.01f, 1f);
        Assert.True(drawnHeight <= cellSize && drawnWidth <= cellSize, $"{drawnWidth} x {drawnHeight} in a {cellSize} cell");
    }

    // the board area of the shipped screen; a 4+3 grid of four-cell columns once drew each column at under half size
    [Theory]
    [InlineData(4, 2, 4, 0.95f)]
    [InlineData(3, 2, 4, 0.95f)]
    [InlineData(3, 3, 6, 0.45f)]
    [InlineData(6, 1, 3, 0.95f)]
    public void A_grid_of_tall_columns_draws_them_as_large_as_the_board_allows_none_overlapping(int xCount, int yCount, int tallest, float atLeast)
    {
        using var isolated = SceneGraph.UseIsolated();
        var area = new Vector2(512, 600);
        var grid = CustomGridLayoutGroup.CreateSized(new EngineObject("Board"), area);
        // Set before SetupGrid, so that the tallest column is known when the cells are laid out.
        // The cells need not be square, hence the separate width and height passed to FitToCell.
        grid.TallestColumnCells = tallest;
        grid.SetupGrid(xCount, yCount);

        var cell = grid.GetCellSize();
        var scale = BarView.FitToCell(1f, tallest, cell.X, cell.Y);
        var drawn = BarView.DrawnSize(tallest) * scale;
        var rects = new List<(float L, float T, float R, float B)>();
        for (var y = 0; y < yCount; y++)
        {
            for (var x = 0; x < xCount; x++)
            {
                var centre = grid.GetCellDataByIndex(new IntPair(x, y));
                // With y pointing up, the top is the larger value and the bottom the smaller; the
                // checks below rely on this. Each position gets the tallest column's size, the
                // worst case for overlap.
                rects.Add((centre.X - (drawn.X / 2), centre.Y + (drawn.Y / 2), centre.X + (drawn.X / 2), centre.Y - (drawn.Y / 2)));
            }
        }

        Assert.True(scale >= atLeast, $"columns drawn at {scale:0.00} in {cell.X:0} x {cell.Y:0} cells");
        // The area is centred on the origin, so columns must stay within -256 to 256 across and
        // -300 to 300 down; touching the edge is allowed.
        Assert.All(rects, r => Assert.True(r.L >= -area.X / 2 && r.R <= area.X / 2 && r.B >= -area.Y / 2 && r.T <= area.Y / 2, $"{r} leaves the board"));
        for (var i = 0; i < rects.Count; i++)
        {
            // Starting after i compares each pair once and never a column with itself; eight
            // columns give 28 pairs.
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // Two columns overlap only if their ranges cross on both axes. The strict
                // comparisons let neighbours share an edge.
                Assert.False(a.L < b.R && b.L < a.R && a.B < b.T && b.B < a.T, $"columns {i} and {j} overlap: {a} and {b}");
            }
        }
    }

    /// <summary>
    /// Two cells in a 1000 by 1000 space leave ample room, yet the result stays at the 0.6 passed
    /// in: the first argument is a ceiling.
    /// </summary>
    [Fact]
    public void Fitting_never_enlarges_a_column_beyond_the_builders_scale() =>
        Assert.Equal(0.6f, BarView.FitToCell(0.6f, 2, 1000f, 1000f));
}
