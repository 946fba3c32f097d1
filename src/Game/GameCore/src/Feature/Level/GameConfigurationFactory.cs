/*
 * Flattens the saved board into column layouts, counts the coloured cubes and packs both into a
 * grid or a row-based configuration, depending on whether the board carries a grid size. Create
 * passes each saved column, trigger columns included, through ToLayout, which resolves the cell
 * colours with ParseColor. The class holds no state, so each call depends on its arguments alone.
 */
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using Platform.Logging;

namespace GameCore.src.Feature.Level;

/// <summary>Turns a level description (new or restored) into the board configuration the level builders read.</summary>
public static class GameConfigurationFactory
{
    public static GameConfiguration Create(ExtendedLevelData level, LevelType levelType)
    {
        var board = level.LocalSaveData;
        var triggers = board.triggerColumns.Select(ToLayout).ToList();
        var rows = board.layout.Select(r => r.columns.Select(ToLayout).ToList()).ToList();
        var all = rows.SelectMany(r => r).Concat(triggers).ToList();
        var counts = new Dictionary<CubeColor, int>();
        // Trigger columns count here too, while Empty and Bonus cubes do not: cells A, A, B, Empty
        // give counts of 2 and 1, hence two unique colours.
        foreach (var cube in all.SelectMany(c => c.CubeData))
        {
            if (cube.Color is not (CubeColor.Empty or CubeColor.Bonus))
            {
                counts[cube.Color] = counts.GetValueOrDefault(cube.Color) + 1;
            }
        }

        if (board.gridSize is { } gridSize)
        {
            // The zip relies on both sides flattening the rows in the same order, so each layout
            // meets the record it was built from. A column without a grid position takes the
            // default one.
            var cells = board.layout.SelectMany(r => r.columns)
                .Zip(rows.SelectMany(r => r), (record, layout) => new KeyValuePair<IntPair, BarLayoutData>(record.specifics?.gridPos ?? default, layout))
                .ToList();
            return new GridGameConfiguration
            {
                Layout = cells,
                GridSize = gridSize,
                TriggerBars = triggers,
                IsHidingBlocks = level.isHidingBlocks,
                LevelType = levelType,
                LimitSteps = level.limitSteps,
                IsLevelContinued = level.IsLevelContinued,
                UniqueColors = counts.Count,
                ColorsCount = counts.Count,
                SectionsAmount = cells.Count,
                CubeColors = counts,
            };
        }

        // SectionsAmount leaves the trigger columns out although their cubes are in the colour
        // counts: rows of 4 and 3 columns give 7.
        return new ColumnGameConfiguration
        {
            Layout = rows,
            TriggerBars = triggers,
            IsHidingBlocks = level.isHidingBlocks,
            LevelType = levelType,
            LimitSteps = level.limitSteps,
            IsLevelContinued = level.IsLevelContinued,
            UniqueColors = counts.Count,
            ColorsCount = counts.Count,
            SectionsAmount = rows.Sum(r => r.Count),
            CubeColors = counts,
        };
    }

    /// <summary>A column layout from a saved column: its cells reversed (top first), colours parsed ignoring case.</summary>
    public static BarLayoutData ToLayout(LocalSaveColumnContent column)
    {
        var cubes = new List<BarLayoutCubeData>(column.inserted.Count);
        for (var i = column.inserted.Count - 1; i >= 0; i--)
        {
            var cell = column.inserted[i];
            cubes.Add(new BarLayoutCubeData(ParseColor(cell.color), cell.isHiddenByColumnInserted, cell.isSecret));
        }

        var specifics = column.specifics;
        // A missing or unresolved symbol leaves the column without a colour restriction.
        CubeColor? restriction = BarLayoutData.TryResolveColor(specifics?.symbolsReq, out var symbol) ? symbol : null;
        return new BarLayoutData(
            specifics?.triggerId ?? 0,
            column.columnIndex >= 0 ? column.columnIndex : null,
            column.GetBarType(),
            column.size,
            column.initialCubesCount,
            cubes,
            specifics?.triggerColumns?.ToArray(),
            column.innerColumnIndex,
            specifics?.unblockerColumnIds?.ToArray(),
            specifics?.curtainColor,
            restriction);
    }

    private static CubeColor ParseColor(string name)
    {
        // Enum.TryParse also accepts numeric text, so "3" could pass as the member with that
        // value; the int check rejects it, and IsDefined rejects values that match no member. A
        // rejected name becomes Empty, so the cell keeps its place in the column but adds nothing
        // to the colour counts.
        if (Enum.TryParse<CubeColor>(name, ignoreCase: true, out var color) && Enum.IsDefined(color) && !int.TryParse(name, out _))
        {
            return color;
        }

        Log.Error("Error while parsing cube color: " + name);
        return CubeColor.Empty;
    }
}
