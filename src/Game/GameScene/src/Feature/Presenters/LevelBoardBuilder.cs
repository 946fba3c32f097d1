using GameCore.src.Feature.Builders;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using GameScene.src.Feature.Layout;
using GameScene.src.Feature.Views;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The boards of the open scene: one level builder per board, oldest first. A stage change builds the next board
/// beside the old one, so there are two until the stage popup has closed.
/// </summary>
public sealed class LevelBoardBuilder(
    ICubesPool cubesPool,
    ITriggerColumnsController triggerColumns,
    GameFieldContainersProvider fieldContainers)
{
    private readonly List<ILevelBuilder> _levelBuilders = [];

    public IReadOnlyList<ILevelBuilder> LevelBuilders => _levelBuilders;

    /// <summary>The columns of the newest board (none before the first one is built).</summary>
    public IReadOnlyList<IContainer> NewestContainers => _levelBuilders.Count > 0 ? _levelBuilders[^1].Containers : [];

    /// <summary>Once per opening of the scene: the cube templates and the trigger-column root of the view.</summary>
    public void Initialize(GameSceneRootView view)
    {
        cubesPool.Initialize(view);
        triggerColumns.Initialize(view.triggerColumnsRoot);
    }

    /// <summary>Builds a board with the level's column factory and links its columns to every column-dependent service.</summary>
    public void Build(GameSceneRootView view, GameConfiguration config, bool isNextStage, IColumnFactory columnFactory)
    {
        if (!isNextStage)
        {
            view.TryRemovePastGrids();
        }

        var builder = CreateLevelBuilder(view, config, isNextStage, columnFactory);
        _levelBuilders.Add(builder);
        var containers = builder.BuildLevel();
        fieldContainers.UpdateContainers(containers);
    }

    private ILevelBuilder CreateLevelBuilder(GameSceneRootView view, GameConfiguration configuration, bool isNextStage, IColumnFactory columnFactory) =>
        configuration switch
        {
            ColumnGameConfiguration column => new ColumnLevelBuilder(new LevelBuilderData<ColumnGameConfiguration, IVerticalContainerGroup>(
                column, view.SpawnVerticalGridGroup(isNextStage), view, columnFactory, triggerColumns)),
            GridGameConfiguration grid => new GridLevelBuilder(new LevelBuilderData<GridGameConfiguration, ICustomGridLayoutGroup>(
                grid, SpawnGridFor(view, grid, isNextStage), view, columnFactory, triggerColumns)),
            _ => throw new ArgumentOutOfRangeException(nameof(configuration), "gameConfiguration is not supported"),
        };

    // the grid's cells take the shape of its tallest column, so tall columns are not shrunk into square cells
    private static CustomGridLayoutGroup SpawnGridFor(GameSceneRootView view, GridGameConfiguration grid, bool isNextStage)
    {
        var group = view.SpawnCustomGridGroup(isNextStage);
        group.TallestColumnCells = grid.Layout.Count == 0 ? 0 : grid.Layout.Max(l => l.Value.Size);
        return group;
    }

    /// <summary>The stage change has completed: the old board's cubes go back to the pool and its builder is dropped.</summary>
    public void DropOldestBoard()
    {
        if (_levelBuilders.Count > 1)
        {
            _levelBuilders[0].MoveCubesToPool();
            _levelBuilders.RemoveAt(0);
        }
    }

    /// <summary>Every board's cubes go back to the pool, then the trigger columns are released.</summary>
    public void RemoveBoards()
    {
        foreach (var builder in _levelBuilders)
        {
            builder.MoveCubesToPool();
        }

        _levelBuilders.Clear();
        triggerColumns.Dispose();
    }

    public void DestroyPool() => cubesPool.DestroyPool();
}
