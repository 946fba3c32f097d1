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

    /// <summary>A copy with lists of its own (rows, columns, cells, moves); the cells and moves themselves are shared.</summary>
    public LocalSaveData CopyForStore()
    {
        var copy = (LocalSaveData)MemberwiseClone();
        copy.layout = layout is null ? null! : new List<LocalSaveRowContent>(layout.Count);
        foreach (var row in layout ?? [])
        {
            copy.layout.Add(row?.CopyForStore()!);
        }

        copy.triggerColumns = LocalSaveColumnContent.CopyForStore(triggerColumns);
        copy.moves = moves is null ? null : [.. moves];
        return copy;
    }
}

/// <summary>One board row, left to right.</summary>
public sealed class LocalSaveRowContent
{
    public List<LocalSaveColumnContent> columns = [];

    public LocalSaveRowContent CopyForStore() => new() { columns = LocalSaveColumnContent.CopyForStore(columns) };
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

    /// <summary>Copies of the columns, each with a list of cells of its own.</summary>
    public static List<LocalSaveColumnContent> CopyForStore(List<LocalSaveColumnContent>? columns)
    {
        if (columns is null)
        {
            return null!;
        }

        var copies = new List<LocalSaveColumnContent>(columns.Count);
        foreach (var column in columns)
        {
            if (column is null)
            {
                copies.Add(null!);
                continue;
            }

            var copy = (LocalSaveColumnContent)column.MemberwiseClone();
            copy.inserted = column.inserted is null ? null! : [.. column.inserted];
            copies.Add(copy);
        }

        return copies;
    }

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

    /// <summary>
    /// A copy to be written while play goes on: what a save after a move changes (the board's lists, the columns'
    /// fields) is the copy's own; the cells, moves and column specifics are shared, as nothing changes them in place
    /// once they are in a record (a save puts new ones in).
    /// </summary>
    public ExtendedLevelData CopyForStore()
    {
        var copy = (ExtendedLevelData)MemberwiseClone();
        copy.LocalSaveData = LocalSaveData?.CopyForStore()!;
        return copy;
    }
}
