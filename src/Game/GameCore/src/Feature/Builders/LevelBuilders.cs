/*
 * Turns a board configuration into spawned columns and keeps track of them until the board is
 * cleared. BuildLevel in the base class creates the trigger columns and hands them to their
 * controller, then calls InternalBuildLevel, where the row or grid builder works out a cube scale,
 * writes it into each column layout and has the column factory create the column. The
 * container-to-view dictionary that comes back is the shared state: Containers reads its keys, and
 * MoveCubesToPool walks it, empties it and destroys the grid.
 */
using System.Numerics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;

namespace GameCore.src.Feature.Builders;

/// <summary>Builds one board of columns from a board configuration.</summary>
public interface ILevelBuilder
{
    IReadOnlyDictionary<IContainer, IBarView> BuildLevel();

    /// <summary>The spawned columns in creation order (a new list on each call).</summary>
    IReadOnlyList<IContainer> Containers { get; }

    void MoveCubesToPool();
}

/// <summary>What one builder works with.</summary>
public sealed record LevelBuilderData<TConfiguration, TGrid>(
    TConfiguration Configuration,
    TGrid Grid,
    IGameSceneRootView RootView,
    IColumnFactory ColumnFactory,
    ITriggerColumnsController TriggerColumnsController)
    where TConfiguration : GameConfiguration
    where TGrid : class;

/// <summary>Spawns the trigger columns first, then the board's columns (by the derived builder).</summary>
public abstract class BaseLevelBuilder<TConfiguration, TGrid>(LevelBuilderData<TConfiguration, TGrid> data) : ILevelBuilder
    where TConfiguration : GameConfiguration
    where TGrid : class
{
    /// <summary>
    /// Holds the board's columns but no trigger columns, so MoveCubesToPool doesn't reach those;
    /// empty until BuildLevel has run.
    /// </summary>
    private Dictionary<IContainer, IBarView> _spawned = [];

    protected LevelBuilderData<TConfiguration, TGrid> Data { get; } = data;

    protected IReadOnlyList<ICubeView> Cubes { get; } = data.RootView.cubes;

    public virtual IReadOnlyList<IContainer> Containers => [.. _spawned.Keys];

    public virtual IReadOnlyDictionary<IContainer, IBarView> BuildLevel()
    {
        SpawnTriggerColumns();
        _spawned = InternalBuildLevel();
        // The caller gets the same dictionary this builder keeps, so MoveCubesToPool empties it
        // for the caller too.
        return _spawned;
    }

    public virtual void MoveCubesToPool()
    {
        foreach (var container in _spawned.Keys)
        {
            container.MoveCubesToPool();
        }

        _spawned.Clear();
        Data.RootView.DestroySpawnedGrid(Data.Grid);
    }

    public Vector2 GetContainerSize() => Data.RootView.GridContainerSize;

    protected abstract Dictionary<IContainer, IBarView> InternalBuildLevel();

    private void SpawnTriggerColumns()
    {
        var config = Data.Configuration;
        foreach (var layout in config.TriggerBars)
        {
            // The layout must carry its scale before it goes to the factory; trigger columns take
            // full scale, no position and no raycast width.
            layout.SetExternalData(config.IsHidingBlocks, Vector3.One, null, null);
            var (container, _) = Data.ColumnFactory.Create(layout, Data.RootView.triggerColumnsRoot, config.LevelType);
            Data.TriggerColumnsController.AddTriggerColumn(container.TriggerId, container);
        }
    }
}

/// <summary>A row board: rows of columns, one cube scale for the whole board.</summary>
public sealed class ColumnLevelBuilder : BaseLevelBuilder<ColumnGameConfiguration, IVerticalContainerGroup>
{
    private readonly float _cubeHeight;
    private readonly float _cubeWidth;

    public ColumnLevelBuilder(LevelBuilderData<ColumnGameConfiguration, IVerticalContainerGroup> data)
        : base(data)
    {
        // The first cube's size stands for every cube; with no cubes both sizes fall back to 1.
        var first = data.RootView.cubes.Count > 0 ? data.RootView.cubes[0] : null;
        _cubeHeight = first?.CubeHeight ?? 1f;
        _cubeWidth = first?.CubeWidth ?? 1f;
    }

    public float GetAdjustedCubeScale(ColumnLayoutGroupConfig layoutConfig)
    {
        var rows = Data.Configuration.Layout;
        var rowSpacing = Data.Grid.VerticalSpacing;
        var (width, height) = (GetContainerSize().X, GetContainerSize().Y);
        // Each row counts with its largest column, and an empty row adds 0 because Max would throw
        // on it.
        var totalHeight = rows.Sum(r => _cubeHeight * (r.Count == 0 ? 0 : r.Max(c => c.Size)));
        // With cube height 100, rows of at most 4 and 5 cubes, row spacing 50 and a container 760
        // high, this is 760 / (900 + 50) = 0.8.
        var heightScale = height / (totalHeight + rowSpacing * (rows.Count - 1));
        // A ratio above 1 means the rows fit with room to spare, so the configured scale replaces
        // it and cubes are not enlarged to fill the height.
        if (heightScale > 1f)
        {
            heightScale = layoutConfig.scale;
        }

        var totalWidth = rows.Sum(r => _cubeWidth * (r.Count == 0 ? 0 : r.Max(c => c.Size)));
        return width / (totalWidth + layoutConfig.spacing * (rows.Count - 1)) > 1f ? layoutConfig.scale : heightScale;
    }

    protected override Dictionary<IContainer, IBarView> InternalBuildLevel()
    {
        var config = Data.Configuration;
        var width = config.Layout.Count == 0 ? 0 : config.Layout.Max(r => r.Count);
        var layoutConfig = Data.Grid.layoutConfigs.GetLayoutConfigByWidth(width);
        var cubeScale = GetAdjustedCubeScale(layoutConfig);
        // Comes after the scale is computed, since that computation reads the grid's vertical
        // spacing, which this call may change.
        if (cubeScale < 1f)
        {
            Data.Grid.UpdateSpacing(cubeScale);
        }

        var result = new Dictionary<IContainer, IBarView>();
        for (var rowIndex = 0; rowIndex < config.Layout.Count; rowIndex++)
        {
            var row = Data.Grid.SpawnNextContainer(rowIndex);
            row.Spacing = layoutConfig.spacing;
            foreach (var layout in config.Layout[rowIndex])
            {
                // Minus half the column spacing, divided by the layout scale: scale 0.8 and
                // spacing 20 give 1.25 * 20 * -0.5 = -12.5.
                var raycastWidth = 1f / layoutConfig.scale * layoutConfig.spacing * -0.5f;
                layout.SetExternalData(config.IsHidingBlocks, new Vector3(cubeScale), null, raycastWidth);
                var (container, view) = Data.ColumnFactory.Create(layout, row.Rect, config.LevelType);
                result.Add(container, view);
            }
        }

        Data.Grid.ForceRebuildLayoutImmediate();
        return result;
    }
}

/// <summary>A grid board: each column in its grid cell, the cube scale from the cell size.</summary>
public sealed class GridLevelBuilder(LevelBuilderData<GridGameConfiguration, ICustomGridLayoutGroup> data)
    : BaseLevelBuilder<GridGameConfiguration, ICustomGridLayoutGroup>(data)
{
    public const float MinCubeScale = 0.6f;
    public const float MaxCubeScale = 1.0f;

    public float GetCubeScale()
    {
        var cubeWidth = Cubes.Count > 0 ? Cubes[0].CubeWidth : 1f;
        // Cell height over cube width, kept in range: 45 / 100 is raised to 0.6, 80 / 100 stays
        // 0.8 and 130 / 100 is cut to 1.
        return Math.Clamp(Data.Grid.GetCellSize().Y / cubeWidth, MinCubeScale, MaxCubeScale);
    }

    protected override Dictionary<IContainer, IBarView> InternalBuildLevel()
    {
        var config = Data.Configuration;
        Data.Grid.ForceRebuildParentLayout();
        Data.Grid.SetupGrid(config.GridSize.x, config.GridSize.y);
        // Read after SetupGrid, because the scale depends on the grid's cell size.
        var s = GetCubeScale();
        var scale = new Vector3(s, s, 1f);
        var result = new Dictionary<IContainer, IBarView>();
        foreach (var (cell, layout) in config.Layout)
        {
            var position = Data.Grid.GetCellDataByIndex(cell);
            layout.SetExternalData(config.IsHidingBlocks, scale, new Vector3(position.X, position.Y, 0f), null);
            var (container, view) = Data.ColumnFactory.Create(layout, Data.Grid.rect, config.LevelType);
            result.Add(container, view);
        }

        return result;
    }
}
