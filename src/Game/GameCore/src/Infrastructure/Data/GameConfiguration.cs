using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Enums;

namespace GameCore.src.Infrastructure.Data;

/// <summary>The board configuration the game scene builds a level from (row or grid variant).</summary>
public abstract class GameConfiguration
{
    public List<BarLayoutData> TriggerBars { get; init; } = [];

    public bool IsHidingBlocks { get; init; }

    public LevelType LevelType { get; init; }

    public int LimitSteps { get; init; }

    /// <summary>The level was restored from a save.</summary>
    public bool IsLevelContinued { get; init; }

    public int UniqueColors { get; init; }

    public int ColorsCount { get; init; }

    /// <summary>For a row layout, the total number of columns.</summary>
    public int SectionsAmount { get; init; }

    public Dictionary<CubeColor, int> CubeColors { get; init; } = [];
}

/// <summary>A row board: rows of column layouts.</summary>
public sealed class ColumnGameConfiguration : GameConfiguration
{
    public List<List<BarLayoutData>> Layout { get; init; } = [];
}

/// <summary>A grid board: a column layout per grid cell.</summary>
public sealed class GridGameConfiguration : GameConfiguration
{
    /// <summary>Cells in the order the columns were listed.</summary>
    public List<KeyValuePair<IntPair, BarLayoutData>> Layout { get; init; } = [];

    public IntPair GridSize { get; init; }
}
