using System.Numerics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Infrastructure.Views;

/// <summary>The scale and column spacing of a row board of a given width.</summary>
public sealed record ColumnLayoutGroupConfig(float scale, float spacing);

/// <summary>Editor-set layout entries by number of columns in the widest row.</summary>
public interface IBaseLayoutConfig
{
    /// <summary>The entry whose width equals <paramref name="width"/>, else the entry with the largest width.</summary>
    ColumnLayoutGroupConfig GetLayoutConfigByWidth(int width);
}

/// <summary>One row container of a row board.</summary>
public interface IRowContainer
{
    IViewRect Rect { get; }

    /// <summary>Horizontal spacing of the row's layout group.</summary>
    float Spacing { get; set; }
}

/// <summary>The row group of a row board.</summary>
public interface IVerticalContainerGroup
{
    IBaseLayoutConfig layoutConfigs { get; }

    /// <summary>Current vertical spacing between rows.</summary>
    float VerticalSpacing { get; }

    /// <summary>The row at <paramref name="index"/>; a new row is appended when index equals the row count.</summary>
    IRowContainer SpawnNextContainer(int index);

    void UpdateSpacing(float cubeScale);

    void ForceRebuildLayoutImmediate();
}

/// <summary>The square-cell grid group of a grid board.</summary>
public interface ICustomGridLayoutGroup
{
    IViewRect rect { get; }

    void ForceRebuildParentLayout();

    void SetupGrid(int width, int height);

    Vector2 GetCellDataByIndex(IntPair cell);

    Vector2 GetCellSize();
}

/// <summary>The game scene's root view as far as the level builders need it.</summary>
public interface IGameSceneRootView
{
    /// <summary>The coloured cube templates; the builders read the first one's size.</summary>
    IReadOnlyList<ICubeView> cubes { get; }

    IViewRect triggerColumnsRoot { get; }

    /// <summary>Width and height of the grid container (after a forced layout rebuild).</summary>
    Vector2 GridContainerSize { get; }

    /// <summary>Destroys a layout group this view spawned; nothing for one it does not hold.</summary>
    void DestroySpawnedGrid(object grid);
}
