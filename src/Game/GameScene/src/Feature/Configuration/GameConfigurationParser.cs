/*
 * Converts saved board data into a row or grid configuration and tallies colours on the way.
 * CreateColumn and CreateGrid each make their own parser, run the trigger columns and then the
 * layout columns through ParseColumnData, and read the tallies only after that. The colour list
 * and the counts are filled as a side effect of TryCreateColor, so the order in which columns,
 * cubes and symbol requirements are parsed decides the order of the unique colours. A missing
 * board, grid size or grid position throws, while an unknown colour name is only logged.
 */
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using Platform.Logging;

namespace GameScene.src.Feature.Configuration;

/// <summary>A board configuration with the colours in play, in order of first appearance.</summary>
public sealed record ParsedGameConfiguration(GameConfiguration Configuration, IReadOnlyList<CubeColor> UniqueColors);

/// <summary>
/// Turns a level's saved board (fresh or in progress) into the configuration the level builders place: the
/// trigger columns first, then the rows (or grid cells) in saved order, counting every colour it reads.
/// </summary>
public sealed class GameConfigurationParser
{
    /// <summary>
    /// Stands for a column whose save names no trigger, so the id in the layout data is never null.
    /// </summary>
    public const int DefaultTriggerId = -1;

    private readonly List<CubeColor> _uniqueColors = [];
    /// <summary>
    /// Counts successful colour reads, Empty and Bonus included, so its keys can outnumber
    /// _uniqueColors, which leaves those two out.
    /// </summary>
    private readonly Dictionary<CubeColor, int> _cubeColors = [];

    private GameConfigurationParser()
    {
    }

    /// <summary>A row board (<c>ColumnGameConfiguration</c>).</summary>
    public static ParsedGameConfiguration CreateColumn(ExtendedLevelData levelData, LevelType levelType)
    {
        var parser = new GameConfigurationParser();
        var board = parser.Board(levelData);
        // ToList forces the parsing now. Left lazy, the triggers would be parsed after the rows or
        // more than once, which would change the colour order and inflate the counts.
        var triggers = board.triggerColumns.Select(parser.ParseColumnData).ToList();
        var rows = board.layout.Select(row => row.columns.Select(parser.ParseColumnData).ToList()).ToList();
        // The colour totals are valid only because both lists above are complete. SectionsAmount
        // leaves the trigger columns out: rows of 3 and 4 columns give 7 however many triggers
        // there are.
        var configuration = new ColumnGameConfiguration
        {
            Layout = rows,
            TriggerBars = triggers,
            IsHidingBlocks = levelData.isHidingBlocks,
            LevelType = levelType,
            LimitSteps = levelData.limitSteps,
            IsLevelContinued = levelData.IsLevelContinued,
            UniqueColors = parser._uniqueColors.Count,
            ColorsCount = parser._uniqueColors.Count,
            SectionsAmount = rows.Sum(r => r.Count),
            CubeColors = parser._cubeColors,
        };
        return new ParsedGameConfiguration(configuration, parser._uniqueColors);
    }

    /// <summary>A grid board (<c>GridGameConfiguration</c>): needs the grid size and each column's grid position.</summary>
    public static ParsedGameConfiguration CreateGrid(ExtendedLevelData levelData, LevelType levelType)
    {
        var parser = new GameConfigurationParser();
        var board = parser.Board(levelData);
        var triggers = board.triggerColumns.Select(parser.ParseColumnData).ToList();
        var gridSize = board.gridSize ?? throw new InvalidOperationException("The grid level has no grid size.");
        var cells = new List<KeyValuePair<IntPair, BarLayoutData>>();
        var taken = new HashSet<IntPair>();
        foreach (var column in board.layout.SelectMany(r => r.columns))
        {
            var position = column.specifics?.gridPos ?? throw new InvalidOperationException("A grid column has no grid position.");
            // Add returns false for a position already taken, so a duplicate stops the load before
            // the second column is parsed. The cells form a flat list in saved order; the row they
            // were saved in is not kept.
            if (!taken.Add(position))
            {
                throw new InvalidOperationException($"Two grid columns share the position {position}.");
            }

            cells.Add(new(position, parser.ParseColumnData(column)));
        }

        var configuration = new GridGameConfiguration
        {
            Layout = cells,
            GridSize = gridSize,
            TriggerBars = triggers,
            IsHidingBlocks = levelData.isHidingBlocks,
            LevelType = levelType,
            LimitSteps = levelData.limitSteps,
            IsLevelContinued = levelData.IsLevelContinued,
            UniqueColors = parser._uniqueColors.Count,
            ColorsCount = parser._uniqueColors.Count,
            SectionsAmount = cells.Count,
            CubeColors = parser._cubeColors,
        };
        return new ParsedGameConfiguration(configuration, parser._uniqueColors);
    }

    private LocalSaveData Board(ExtendedLevelData levelData) =>
        levelData.LocalSaveData ?? throw new InvalidOperationException("The level data has no saved board.");

    /// <summary>
    /// The cubes are parsed before the symbol requirement, so a colour first met in both is ranked
    /// by its place among the cubes. Missing specifics are allowed and give the default trigger id,
    /// no trigger columns and null for the optional values.
    /// </summary>
    private BarLayoutData ParseColumnData(LocalSaveColumnContent column)
    {
        var cubes = ParseCellDataStack(column);
        var restriction = ParseSymbolColor(column);
        var specifics = column.specifics;
        return new BarLayoutData(
            ParseTriggerId(column),
            ParseColumnId(column),
            column.GetBarType(),
            column.size,
            column.initialCubesCount,
            cubes,
            ParseTriggerColumns(column),
            column.innerColumnIndex,
            specifics?.unblockerColumnIds?.ToArray(),
            specifics?.curtainColor,
            restriction);
    }

    // a column saves its cubes in the reverse of its own order, so reading them backwards gives the column's order
    private List<BarLayoutCubeData> ParseCellDataStack(LocalSaveColumnContent column)
    {
        var cubes = new List<BarLayoutCubeData>(column.inserted.Count);
        for (var i = column.inserted.Count - 1; i >= 0; i--)
        {
            var cube = column.inserted[i];
            // A missing or unknown colour still yields a cube, as Empty, so the column keeps its
            // number of cubes and their positions. Such a cube is not counted, whereas one saved
            // by the name Empty is.
            var color = TryCreateColor(cube.color, out var parsed) ? parsed : CubeColor.Empty;
            cubes.Add(new BarLayoutCubeData(color, cube.isHiddenByColumnInserted, cube.isSecret));
        }

        return cubes;
    }

    /// <summary>
    /// Null means the column has no usable colour requirement, either because none was saved or
    /// because its name did not parse. A valid requirement is tallied like a cube: three cubes of a
    /// colour plus one requirement for it count as 4.
    /// </summary>
    private CubeColor? ParseSymbolColor(LocalSaveColumnContent column)
    {
        if (column.specifics is null || string.IsNullOrEmpty(column.specifics.symbolsReq))
        {
            return null;
        }

        return TryCreateColor(column.specifics.symbolsReq, out var color) ? color : null;
    }

    private static int ParseTriggerId(LocalSaveColumnContent column) => column.specifics?.triggerId ?? DefaultTriggerId;

    /// <summary>
    /// Zero is a valid index; only negative values become null.
    /// </summary>
    private static int? ParseColumnId(LocalSaveColumnContent column) => column.columnIndex >= 0 ? column.columnIndex : null;

    private static int[] ParseTriggerColumns(LocalSaveColumnContent column) => column.specifics?.triggerColumns?.ToArray() ?? [];

    private bool TryCreateColor(string? name, out CubeColor color)
    {
        color = CubeColor.Empty;
        // An absent name fails quietly, unlike an unknown one, which is logged below.
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        // numbers are not colour names, even when they match a value
        if (!Enum.TryParse(name, ignoreCase: true, out CubeColor parsed) || !Enum.IsDefined(parsed) || int.TryParse(name, out _))
        {
            Log.Error("Error while parsing cube color: " + name);
            return false;
        }

        color = parsed;
        // The Contains check keeps each colour at its first position. Names read as A, B, A leave
        // the list at A, B and the counts at A 2, B 1.
        if (!_uniqueColors.Contains(color) && color is not (CubeColor.Empty or CubeColor.Bonus))
        {
            _uniqueColors.Add(color);
        }

        _cubeColors[color] = _cubeColors.GetValueOrDefault(color) + 1;
        return true;
    }
}
