using GameCore.src.Infrastructure.Enums;
using Newtonsoft.Json;
using Platform.Logging;

namespace GameCore.src.Infrastructure.Data;

/// <summary>An integer pair, written as {"x", "y"}.</summary>
public struct IntPair(int x, int y) : IEquatable<IntPair>
{
    public int x = x;
    public int y = y;

    public readonly bool Equals(IntPair other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is IntPair other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"({x}, {y})";
}

/// <summary>The board of a level description: rows of columns, trigger columns and the moves so far.</summary>
public sealed class LocalSaveData
{
    public IntPair? gridSize;
    public List<LocalSaveRowContent> layout = [];
    public List<LocalSaveColumnContent> triggerColumns = [];
    public List<LocalSaveMoveData>? moves;
}

/// <summary>One board row, left to right.</summary>
public sealed class LocalSaveRowContent
{
    public List<LocalSaveColumnContent> columns = [];
}

/// <summary>One column of a level description or save.</summary>
public sealed class LocalSaveColumnContent
{
    public List<LocalSaveColumnInserted> inserted = [];
    public int size;
    public int id;

    /// <summary>Id of the live column that last saved into this record; -1 before the first save.</summary>
    public int columnIndex = -1;
    public int initialCubesCount;
    public int innerColumnIndex;
    public LocalSaveColumnSpecifics? specifics;

    /// <summary>The column kind its specifics describe.</summary>
    public BarType GetBarType()
    {
        if (specifics is null)
        {
            return BarType.Default;
        }

        var type = BarType.Default;
        if (specifics.triggerColumns is { Count: > 0 })
        {
            type |= BarType.Refresh;
        }

        if (specifics.isGenerator)
        {
            type |= BarType.Generator;
        }

        if (specifics.isBonus)
        {
            type |= BarType.Bonus;
        }

        if (specifics.isBuffer)
        {
            type |= BarType.Buffer;
        }

        if (!string.IsNullOrEmpty(specifics.symbolsReq))
        {
            if (specifics.isBuffer)
            {
                Log.Error("Column marked as buffer and symbol at the same time!");
            }
            else
            {
                type |= BarType.Symbol;
            }
        }

        if (!string.IsNullOrEmpty(specifics.curtainColor))
        {
            type |= BarType.Curtain;
        }

        if (specifics.unblockerColumnIds is { Count: > 0 })
        {
            type |= BarType.Blocked;
        }

        if (specifics.isNonMovable)
        {
            if (specifics.isGenerator)
            {
                Log.Error("Column marked as non-movable and generator at the same time!");
            }
            else if (specifics.isBuffer)
            {
                Log.Error("Column marked as non-movable and buffer at the same time!");
            }
            else
            {
                type |= BarType.NonMovable;
            }
        }

        return type;
    }
}

/// <summary>One cell of a saved column; index 0 is the bottom.</summary>
public sealed class LocalSaveColumnInserted
{
    public string color = "";
    public bool isHiddenByColumnInserted;
    public bool? isSecret;
}

/// <summary>The mechanics of a saved column.</summary>
public sealed class LocalSaveColumnSpecifics
{
    public IntPair? gridPos;
    public bool isBonus;
    public bool isBuffer;
    public string? symbolsReq;
    public bool isGenerator;
    public int triggerId;
    public List<int>? triggerColumns;
    public string? curtainColor;
    public List<int>? unblockerColumnIds;
    public bool isNonMovable;
}

/// <summary>One move of the level so far.</summary>
public sealed class LocalSaveMoveData
{
    public int fromContainerId;
    public int toContainerId;
    public int popFromCount;
    public int moveSourceIdFrom;
    public int moveSourceIdTo;
}

/// <summary>The normalised description of one level in play; also the saved level in progress.</summary>
public sealed class ExtendedLevelData
{
    public string id = "";
    public int originLevelHash;
    public int limitSteps;
    public int totalMoves;
    public bool isHidingBlocks;
    public int colorsReplacementConfig = -1;
    public int positionsReplacementConfig = -1;
    public LocalSaveData LocalSaveData = new();

    /// <summary>The record was restored rather than built new.</summary>
    [JsonIgnore]
    public bool IsLevelContinued { get; set; }

    [JsonIgnore]
    public bool IsNoStepsLeft => limitSteps >= 1 && totalMoves >= limitSteps;

    [JsonIgnore]
    public bool IsGridData => LocalSaveData.gridSize.HasValue;
}
