/*
 * Converts level content into the mutable records a level in play is saved with. Initialize fills
 * the record it is given, and FromContent descends from board to column to specifics, building new
 * objects at each step. Missing lists become empty ones and a missing grid size stays null, which
 * is what marks the board as a row layout.
 */
using Configurations.src.Infrastructure.Records;

namespace GameCore.src.Infrastructure.Data;

/// <summary>Builds the level description (the board of <see cref="ExtendedLevelData"/>) from level content.</summary>
public static class LevelDescription
{
    /// <summary>A new description of the level: its id and flags and a board built from its content.</summary>
    public static ExtendedLevelData Initialize(this ExtendedLevelData record, LevelWithMechanicData data, int levelHash)
    {
        record.originLevelHash = levelHash;
        record.id = data.id;
        record.isHidingBlocks = data.isHidingBlocks;
        record.limitSteps = data.limitSteps;
        // Content without level data still yields a board, one with no rows and no trigger
        // columns.
        record.LocalSaveData = FromContent(data.levelData ?? new XKWProtoLevel());
        return record;
    }

    public static LocalSaveData FromContent(XKWProtoLevel content)
    {
        var board = new LocalSaveData
        {
            gridSize = content.gridSize is null ? null : new IntPair(content.gridSize.width, content.gridSize.height),
        };
        foreach (var row in content.layout ?? [])
        {
            board.layout.Add(new LocalSaveRowContent { columns = (row.columns ?? []).Select(FromContent).ToList() });
        }

        foreach (var column in content.triggerColumns ?? [])
        {
            board.triggerColumns.Add(FromContent(column));
        }

        return board;
    }

    public static LocalSaveColumnContent FromContent(XKWColumnContent content)
    {
        var record = new LocalSaveColumnContent
        {
            columnIndex = -1,
            specifics = content.specifics is null ? null : FromContent(content.specifics),
            id = content.id,
        };
        var cells = content.inserted?.Count ?? 0;
        // The larger number wins: size 4 with no cells gives 4 "Empty" cells, while size 2 with 3
        // cells gives 3.
        var total = Math.Max(content.size, cells);
        // GetBarType reads the specifics, so they must be set on the record before this line. A
        // generator keeps its declared size even when it lists more cells: size 1 with 5 cells
        // stays 1, while initialCubesCount becomes 5.
        record.size = record.GetBarType().HasFlag(Enums.BarType.Generator) ? content.size : total;
        record.initialCubesCount = total;
        for (var i = 0; i < total; i++)
        {
            if (cells == 0)
            {
                record.inserted.Add(new LocalSaveColumnInserted { color = "Empty" });
                continue;
            }

            // a cell list shorter than the size cannot be converted; the index error reaches the loader
            var cell = content.inserted![i];
            // isSecret is left null here, meaning the content does not say.
            record.inserted.Add(new LocalSaveColumnInserted { color = cell.color, isHiddenByColumnInserted = cell.isHidden });
        }

        return record;
    }

    /// <summary>
    /// The id lists are copied, so changing the record's lists leaves the level content as it was.
    /// </summary>
    private static LocalSaveColumnSpecifics FromContent(XKWColumnSpecifics s) => new()
    {
        gridPos = s.gridPos is null ? null : new IntPair(s.gridPos.x, s.gridPos.y),
        isBonus = s.isBonus,
        isBuffer = s.isBuffer,
        symbolsReq = s.symbolsReq,
        isGenerator = s.isGenerator,
        triggerId = s.triggerId,
        triggerColumns = s.triggerColumns is null ? null : [.. s.triggerColumns],
        curtainColor = s.curtainColor,
        unblockerColumnIds = s.unblockerColumnIds is null ? null : [.. s.unblockerColumnIds],
        isNonMovable = s.isNonMovable,
    };
}
