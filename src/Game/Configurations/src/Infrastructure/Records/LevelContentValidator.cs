
/*
 * Gathers the problems of a level record into a Report, so that one pass can name several faults.
 * Each Validate overload walks its own layout form, mechanics columns or classic bars and grid
 * cells, then hands a column count to CheckVariants. The mechanics form walks its trigger columns
 * first, because board columns refer to their ids. Validate returns the list, empty for a level
 * that passes, while EnsureValid turns a non-empty list into a LevelContentException. No state is
 * kept between calls, and the record is not changed.
 */
namespace Configurations.src.Infrastructure.Records;

/// <summary>
/// Checks a level record before it is turned into a board, so that a malformed record becomes one clear
/// error naming the level and field instead of a failure deep inside the board builders.
/// </summary>
public static class LevelContentValidator
{
    /// <summary>Number of sortable colours a colour variant must list.</summary>
    public const int ColorVariantLength = 14;

    public static IReadOnlyList<LevelContentProblem> Validate(LevelWithMechanicData level)
    {
        var report = new Report(level.id);
        var board = level.levelData;
        if (board is null)
        {
            // Without a board there are no columns to count, so the variants are not checked
            // either.
            report.Add("levelData", "missing board");
            return report.Problems;
        }

        if (board.layout is not { Count: > 0 })
        {
            report.Add("levelData.layout", "no rows");
        }

        // A missing layout has been reported above; the empty lists let the remaining checks run
        // without null tests.
        var rows = board.layout ?? [];
        var triggers = board.triggerColumns ?? [];
        var boardColumnCount = rows.Sum(r => r?.columns?.Count ?? 0);
        // Column ids span trigger columns and board columns together: 2 triggers and 6 board
        // columns allow ids 0 to 7, while position variants cover the 6 board columns only. Null
        // columns count too, as they still take a place in their list.
        var columnIdCount = triggers.Count + boardColumnCount;
        var triggerIds = new HashSet<int>();

        // This loop must finish before the rows are walked, because a board column may refer to
        // any trigger id collected here.
        for (var t = 0; t < triggers.Count; t++)
        {
            var field = $"levelData.triggerColumns[{t}]";
            var trigger = triggers[t];
            if (trigger is null)
            {
                report.Add(field, "missing column");
                continue;
            }

            // Null skips the check of trigger references, as the id set is still being filled.
            CheckColumn(report, field, trigger, columnIdCount, triggerIds: null);
            // A trigger column without specifics counts as id 0, so two of them are reported as
            // duplicates.
            var triggerId = trigger.specifics?.triggerId ?? 0;
            if (!triggerIds.Add(triggerId))
            {
                report.Add($"{field}.specifics.triggerId", $"duplicate trigger id {triggerId}");
            }
        }

        for (var r = 0; r < rows.Count; r++)
        {
            var columns = rows[r]?.columns;
            if (columns is not { Count: > 0 })
            {
                report.Add($"levelData.layout[{r}].columns", "row without columns");
                continue;
            }

            for (var c = 0; c < columns.Count; c++)
            {
                if (columns[c] is null)
                {
                    report.Add($"levelData.layout[{r}].columns[{c}]", "missing column");
                    continue;
                }

                CheckColumn(report, $"levelData.layout[{r}].columns[{c}]", columns[c], columnIdCount, triggerIds);
            }
        }

        // Only a board with a grid size needs cell positions; otherwise gridPos is left unchecked.
        if (board.gridSize is { } grid)
        {
            CheckGrid(report, grid, rows);
        }

        CheckVariants(report, level.colorChanges, level.columnPositionChanges, boardColumnCount);
        return report.Problems;
    }

    public static IReadOnlyList<LevelContentProblem> Validate(LevelData level)
    {
        var report = new Report(level.id);
        int columnCount;
        if (level.IsGridLevel)
        {
            // IsGridLevel is true only when gridLayout exists and lists cells, so neither it nor
            // its layout can be null here.
            var grid = level.gridLayout!;
            if (grid.width <= 0 || grid.height <= 0)
            {
                report.Add("gridLayout", $"grid size {grid.width}x{grid.height} must be positive");
            }

            var taken = new HashSet<(int, int)>();
            for (var i = 0; i < grid.layout.Count; i++)
            {
                var cell = grid.layout[i];
                var field = $"gridLayout.layout[{i}]";
                if (cell is null)
                {
                    report.Add(field, "missing cell");
                    continue;
                }

                // Only cells inside the grid enter the set, so a cell gets either the outside or
                // the used-twice problem, not both. On a 3x2 grid, (2,1) is the last valid cell
                // and (3,0) is outside.
                if (cell.x < 0 || cell.y < 0 || cell.x >= grid.width || cell.y >= grid.height)
                {
                    report.Add(field, $"cell ({cell.x},{cell.y}) outside the {grid.width}x{grid.height} grid");
                }
                else if (!taken.Add((cell.x, cell.y)))
                {
                    report.Add(field, $"cell ({cell.x},{cell.y}) used twice");
                }

                CheckColorList(report, $"{field}.colors", cell.colors);
            }

            columnCount = grid.layout.Count;
        }
        else
        {
            var rows = level.layout?.layout;
            if (rows is not { Count: > 0 })
            {
                // Returns at once, since variants cannot be compared with a layout that has no
                // columns.
                report.Add("layout", "no rows");
                return report.Problems;
            }

            columnCount = 0;
            for (var r = 0; r < rows.Count; r++)
            {
                var bars = rows[r]?.bars;
                if (bars is not { Count: > 0 })
                {
                    report.Add($"layout[{r}]", "row without bars");
                    continue;
                }

                for (var b = 0; b < bars.Count; b++)
                {
                    // A null bar yields a null colour list, which is reported as having no cells.
                    CheckColorList(report, $"layout[{r}][{b}]", bars[b]?.colors);
                }

                columnCount += bars.Count;
            }
        }

        CheckVariants(report, level.colorChanges, level.columnPositionChanges, columnCount);
        return report.Problems;
    }

    public static void EnsureValid(LevelWithMechanicData level) => ThrowIfAny(Validate(level));

    public static void EnsureValid(LevelData level) => ThrowIfAny(Validate(level));

    private static void ThrowIfAny(IReadOnlyList<LevelContentProblem> problems)
    {
        if (problems.Count > 0)
        {
            throw new LevelContentException(problems);
        }
    }

    /// <summary>
    /// Checks one trigger or board column; columnIdCount is the exclusive upper bound for unblocker
    /// ids, and a null triggerIds leaves trigger references unchecked.
    /// </summary>
    private static void CheckColumn(Report report, string field, XKWColumnContent column, int columnIdCount, HashSet<int>? triggerIds)
    {
        var cells = column.inserted ?? [];
        // Size 0 is accepted when cells are listed; a column with neither size nor cells is
        // reported.
        if (column.size < 0 || (column.size == 0 && cells.Count == 0))
        {
            report.Add($"{field}.size", $"capacity {column.size} must be above 0");
        }

        // No cells at all means an empty column and passes, but a partly listed one does not: 3
        // cells for size 4 are reported.
        if (cells.Count > 0 && cells.Count < column.size)
        {
            report.Add($"{field}.inserted", $"missing cells: {cells.Count} listed for size {column.size}");
        }

        for (var i = 0; i < cells.Count; i++)
        {
            // Any name the parser knows is accepted for a cell, unlike the specifics below, which
            // must name a cube colour.
            if (!CubeColorNames.TryParse(cells[i]?.color, out _))
            {
                report.Add($"{field}.inserted[{i}].color", $"unknown colour '{cells[i]?.color}'");
            }
        }

        var specifics = column.specifics;
        if (specifics is null)
        {
            return;
        }

        CheckCubeColorName(report, $"{field}.specifics.symbolsReq", specifics.symbolsReq);
        CheckCubeColorName(report, $"{field}.specifics.curtainColor", specifics.curtainColor);

        if (triggerIds is not null)
        {
            foreach (var triggerId in specifics.triggerColumns ?? [])
            {
                if (!triggerIds.Contains(triggerId))
                {
                    report.Add($"{field}.specifics.triggerColumns", $"no trigger column with id {triggerId}");
                }
            }
        }

        foreach (var unblocker in specifics.unblockerColumnIds ?? [])
        {
            if (unblocker < 0 || unblocker >= columnIdCount)
            {
                report.Add($"{field}.specifics.unblockerColumnIds", $"column id {unblocker} outside 0..{columnIdCount - 1}");
            }
        }
    }

    private static void CheckGrid(Report report, XKWGridSize grid, List<XKWRowProtoContent> rows)
    {
        if (grid.width <= 0 || grid.height <= 0)
        {
            report.Add("levelData.gridSize", $"grid size {grid.width}x{grid.height} must be positive");
        }

        if (rows.Count != 1)
        {
            report.Add("levelData.layout", $"a grid level has exactly one row, found {rows.Count}");
        }

        // One set serves all rows, so a position repeated in different rows is still caught.
        var taken = new HashSet<(int, int)>();
        for (var r = 0; r < rows.Count; r++)
        {
            var columns = rows[r]?.columns ?? [];
            for (var c = 0; c < columns.Count; c++)
            {
                var field = $"levelData.layout[{r}].columns[{c}].specifics.gridPos";
                // A null column or null specifics also ends up here as a missing position.
                var pos = columns[c]?.specifics?.gridPos;
                if (pos is null)
                {
                    report.Add(field, "missing grid position");
                }
                else if (pos.x < 0 || pos.y < 0 || pos.x >= grid.width || pos.y >= grid.height)
                {
                    report.Add(field, $"position ({pos.x},{pos.y}) outside the {grid.width}x{grid.height} grid");
                }
                else if (!taken.Add((pos.x, pos.y)))
                {
                    report.Add(field, $"position ({pos.x},{pos.y}) used twice");
                }
            }
        }
    }

    private static void CheckVariants(Report report, XKWColorChanges? colors, XKWColumnPositionChanges? positions, int columnCount)
    {
        var colorVariants = colors?.colorChanges ?? [];
        for (var v = 0; v < colorVariants.Count; v++)
        {
            var names = colorVariants[v]?.value ?? [];
            var field = $"colorChanges[{v}]";
            // A wrong length does not stop the loop below, so unknown names in the same variant
            // are reported as well.
            if (names.Count != ColorVariantLength)
            {
                report.Add(field, $"lists {names.Count} colours, expected {ColorVariantLength}");
            }

            foreach (var name in names)
            {
                CheckCubeColorName(report, field, name);
            }
        }

        var positionVariants = positions?.positionChanges ?? [];
        for (var v = 0; v < positionVariants.Count; v++)
        {
            var order = positionVariants[v]?.value ?? [];
            var field = $"columnPositionChanges[{v}]";
            // A longer list passes this test; only too few positions for the columns are reported.
            if (order.Count < columnCount)
            {
                report.Add(field, $"lists {order.Count} positions for {columnCount} columns");
            }

            // Values must be distinct and within range. For 3 columns, [2,0,1] passes and [0,1,1]
            // fails. The larger of the two counts is the bound, so the short list [0,2] gets only
            // the length problem above, not a second one here.
            if (order.Any(p => p < 0 || p >= Math.Max(order.Count, columnCount)) || order.Distinct().Count() != order.Count)
            {
                report.Add(field, "positions are not a permutation of the columns");
            }
        }
    }

    private static void CheckColorList(Report report, string field, List<string>? colors)
    {
        // A classic bar or grid cell takes its content from this list, so an empty one is a
        // problem, whereas a mechanics column may be empty.
        if (colors is not { Count: > 0 })
        {
            report.Add(field, "no cells");
            return;
        }

        for (var i = 0; i < colors.Count; i++)
        {
            if (!CubeColorNames.TryParse(colors[i], out _))
            {
                report.Add($"{field}[{i}]", $"unknown colour '{colors[i]}'");
            }
        }
    }

    private static void CheckCubeColorName(Report report, string field, string? name)
    {
        // Empty is the default of symbolsReq and curtainColor and means no colour was given, so it
        // is no problem.
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        // Parsing alone is not enough: the name may be a known colour that is not a cube.
        if (!CubeColorNames.TryParse(name, out var color) || !CubeColorNames.IsCube(color))
        {
            report.Add(field, $"unknown cube colour '{name}'");
        }
    }

    /// <summary>
    /// Stamps the level id on each problem, so the checks pass only field and text. Problems
    /// exposes the same growing list, not a copy.
    /// </summary>
    private sealed class Report(string levelId)
    {
        private readonly List<LevelContentProblem> _problems = [];

        public IReadOnlyList<LevelContentProblem> Problems => _problems;

        public void Add(string field, string problem) => _problems.Add(new LevelContentProblem(levelId, field, problem));
    }
}
