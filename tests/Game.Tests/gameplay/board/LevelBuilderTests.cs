using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Builders;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;

namespace Game.Tests.gameplay.board;

public sealed class LevelBuilderTests
{
    // container (W, H), row sizes (capacities per row), expected scale; layout scale 0.9, spacing 0.5, cube 1 x 1, row spacing 1
    [Theory]
    [InlineData(100f, 100f, new[] { 4, 4 }, 0.9f)]
    [InlineData(4f, 100f, new[] { 4, 4 }, 0.9f)]
    [InlineData(4f, 4.5f, new[] { 4, 4 }, 0.5f)]
    public void The_row_board_scale_follows_the_space(float width, float height, int[] rowSizes, float expected)
    {
        using var board = new BoardFixture();
        var root = new FakeRoot(new Vector2(width, height));
        var rows = new FakeRows();
        var config = new ColumnGameConfiguration { Layout = rowSizes.Select(size => new List<BarLayoutData> { BoardFixture.Layout($"R:{size}") }).ToList() };
        var builder = new ColumnLevelBuilder(new(config, rows, root, board.Factory, board.Triggers));

        builder.BuildLevel();

        var scale = config.Layout.SelectMany(r => r).First().Scale!.Value.X;
        Assert.Equal(expected, scale, 3);
        Assert.Equal(expected < 1f ? expected : (float?)null, rows.SpacingScale);
        Assert.Equal(2, rows.Spawned);
    }

    [Theory]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(2f, 1f)]
    public void The_grid_scale_is_clamped(float cellSize, float expected)
    {
        using var board = new BoardFixture();
        var grid = new FakeGrid(cellSize);
        var config = new GridGameConfiguration
        {
            GridSize = new IntPair(2, 1),
            Layout = [new(new IntPair(1, 0), BoardFixture.Layout("R:2"))],
        };
        var builder = new GridLevelBuilder(new(config, grid, new FakeRoot(Vector2.One), board.Factory, board.Triggers));

        var built = builder.BuildLevel();

        var layout = config.Layout[0].Value;
        Assert.Equal(new Vector3(expected, expected, 1f), layout.Scale);
        Assert.Equal(new Vector3(10f, 0f, 0f), layout.SpawnPosition);
        Assert.Single(built);
    }

    [Fact]
    public void Trigger_columns_come_first_with_scale_one_and_stay_off_the_board()
    {
        using var board = new BoardFixture();
        var trigger = new BarLayoutData(7, null, BarType.Default, 2, 0, [], null, 0, null, null, null);
        var config = new ColumnGameConfiguration
        {
            TriggerBars = [trigger],
            Layout = [[BoardFixture.Layout("R:2"), BoardFixture.Layout("B:2")]],
        };
        var root = new FakeRoot(new Vector2(100f, 100f));
        var builder = new ColumnLevelBuilder(new(config, new FakeRows(), root, board.Factory, board.Triggers));

        var built = builder.BuildLevel();

        Assert.Equal(Vector3.One, trigger.Scale);
        Assert.Equal(0, board.Triggers.GetTriggerColumns([7])[0].Id);
        Assert.Equal([1, 2], built.Keys.Select(c => c.Id));
        Assert.Equal(2, builder.Containers.Count);
    }

    [Fact]
    public void Returning_the_cubes_destroys_the_layout_group_even_of_an_empty_board()
    {
        using var board = new BoardFixture();
        var root = new FakeRoot(Vector2.One);
        var rows = new FakeRows();
        var builder = new ColumnLevelBuilder(new(new ColumnGameConfiguration(), rows, root, board.Factory, board.Triggers));

        builder.BuildLevel();
        builder.MoveCubesToPool();

        Assert.Same(rows, root.DestroyedGrid);
        Assert.Empty(builder.Containers);
    }

    private sealed class FakeRoot(Vector2 size) : IGameSceneRootView
    {
        public IReadOnlyList<ICubeView> cubes { get; } = [new FakeCubeView(CubeColor.Red)];

        public IViewRect triggerColumnsRoot { get; } = new FakeRect();

        public Vector2 GridContainerSize => size;

        public object? DestroyedGrid { get; private set; }

        public void DestroySpawnedGrid(object grid) => DestroyedGrid = grid;
    }

    private sealed class FakeRows : IVerticalContainerGroup
    {
        private readonly List<FakeRow> _rows = [];

        public IBaseLayoutConfig layoutConfigs { get; } = new FixedLayout();

        public float VerticalSpacing => 1f;

        public float? SpacingScale { get; private set; }

        public int Spawned => _rows.Count;

        public IRowContainer SpawnNextContainer(int index)
        {
            if (index == _rows.Count)
            {
                _rows.Add(new FakeRow());
            }

            return _rows[index];
        }

        public void UpdateSpacing(float cubeScale) => SpacingScale = cubeScale;

        public void ForceRebuildLayoutImmediate()
        {
        }
    }

    private sealed class FakeRow : IRowContainer
    {
        public IViewRect Rect { get; } = new FakeRect();

        public float Spacing { get; set; }
    }

    private sealed class FixedLayout : IBaseLayoutConfig
    {
        public ColumnLayoutGroupConfig GetLayoutConfigByWidth(int width) => new(0.9f, 0.5f);
    }

    private sealed class FakeGrid(float cell) : ICustomGridLayoutGroup
    {
        public IViewRect rect { get; } = new FakeRect();

        public void ForceRebuildParentLayout()
        {
        }

        public void SetupGrid(int width, int height)
        {
        }

        public Vector2 GetCellDataByIndex(IntPair cellIndex) => new(cellIndex.x * 10f, cellIndex.y * 10f);

        public Vector2 GetCellSize() => new(cell, cell);
    }
}
