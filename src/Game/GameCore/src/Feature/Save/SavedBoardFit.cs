using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;

namespace GameCore.src.Feature.Save;

/// <summary>
/// Whether a saved board can be a position of its level: the same rows, columns per row and trigger columns, the same
/// column sizes and kinds, the level's grid cells one column each, and the same cubes. Play moves cubes but never adds, removes or recolours one; a new game's colour
/// variant renames the colours one for one, so a recoloured save keeps how many cubes each colour has.
/// </summary>
public static class SavedBoardFit
{
    private static readonly Dictionary<string, CubeColor> CubeColors =
        Enum.GetValues<CubeColor>().ToDictionary(c => c.ToString(), c => c, StringComparer.OrdinalIgnoreCase);

    /// <summary>Why <paramref name="saved"/> cannot be a position of <paramref name="level"/>; null when it can.</summary>
    public static string? Mismatch(ExtendedLevelData saved, LevelWithMechanicData level)
    {
        var board = saved.LocalSaveData;
        var fresh = LevelDescription.FromContent(level.levelData ?? new XKWProtoLevel());
        if (board.layout.Count != fresh.layout.Count)
        {
            return $"{board.layout.Count} rows where the level has {fresh.layout.Count}";
        }

        for (var row = 0; row < fresh.layout.Count; row++)
        {
            if (board.layout[row].columns.Count != fresh.layout[row].columns.Count)
            {
                return $"{board.layout[row].columns.Count} columns in row {row} where the level has {fresh.layout[row].columns.Count}";
            }
        }

        if (board.triggerColumns.Count != fresh.triggerColumns.Count)
        {
            return $"{board.triggerColumns.Count} trigger columns where the level has {fresh.triggerColumns.Count}";
        }

        // a column-position variant moves whole columns, so the sizes are compared as a set
        if (!Sizes(board).SequenceEqual(Sizes(fresh)))
        {
            return "column sizes " + string.Join(",", Sizes(board)) + " where the level has " + string.Join(",", Sizes(fresh));
        }

        // a column's kind comes from the level: a save that fixes, frees or turns a column into another kind is another board
        if (!Kinds(board).SequenceEqual(Kinds(fresh)))
        {
            return "column kinds " + string.Join(",", Kinds(board)) + " where the level has " + string.Join(",", Kinds(fresh));
        }

        if (GridMismatch(board, fresh) is { } grid)
        {
            return grid;
        }

        var named = Columns(fresh).SelectMany(c => c.inserted).Select(c => c.color).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var unknown = Columns(board).SelectMany(c => c.inserted).Select(c => c.color).FirstOrDefault(c => !CubeColors.ContainsKey(c) && !named.Contains(c));
        if (unknown is not null)
        {
            return $"an unknown colour \"{unknown}\"";
        }

        var savedCubes = Cubes(board);
        var levelCubes = Cubes(fresh);
        var same = saved.colorsReplacementConfig >= 0
            ? savedCubes.Values.Order().SequenceEqual(levelCubes.Values.Order())
            : savedCubes.Count == levelCubes.Count && savedCubes.All(c => levelCubes.GetValueOrDefault(c.Key) == c.Value);
        return same ? null : "cubes " + Describe(savedCubes) + " where the level has " + Describe(levelCubes);
    }

    private static IEnumerable<LocalSaveColumnContent> Columns(LocalSaveData board) => board.layout.SelectMany(r => r.columns).Concat(board.triggerColumns);

    private static List<int> Sizes(LocalSaveData board) => [.. Columns(board).Select(c => c.size).Order()];

    // each column's size with its kind flags; a position variant moves whole columns, so compared as a set
    private static List<string> Kinds(LocalSaveData board) =>
        [.. Columns(board).Select(c => c.size + Kind(c.specifics)).Order(StringComparer.Ordinal)];

    private static string Kind(LocalSaveColumnSpecifics? s) =>
        s is null ? "" : (s.isBonus ? " bonus" : "") + (s.isBuffer ? " buffer" : "") + (s.isGenerator ? " generator" : "") + (s.isNonMovable ? " fixed" : "");

    // one column per cell, on the level's cells: a grid position variant only hands the cells round
    private static string? GridMismatch(LocalSaveData board, LocalSaveData fresh)
    {
        var cells = GridCells(board);
        if (cells.Where(c => c is not null).GroupBy(c => c).FirstOrDefault(g => g.Count() > 1) is { } shared)
        {
            return $"{shared.Count()} columns at grid position {shared.Key}";
        }

        var levelCells = GridCells(fresh);
        return cells.SequenceEqual(levelCells)
            ? null
            : "grid positions " + string.Join(" ", cells.Select(c => c?.ToString() ?? "none")) + " where the level has " + string.Join(" ", levelCells.Select(c => c?.ToString() ?? "none"));
    }

    private static List<IntPair?> GridCells(LocalSaveData board) =>
        [.. board.layout.SelectMany(r => r.columns).Select(c => c.specifics?.gridPos).OrderBy(c => c?.x ?? int.MinValue).ThenBy(c => c?.y ?? int.MinValue)];

    // the count of each real cube colour; free cells and bonus cells are no cubes
    private static Dictionary<CubeColor, int> Cubes(LocalSaveData board) =>
        Columns(board).SelectMany(c => c.inserted)
            .Select(c => CubeColors.GetValueOrDefault(c.color, CubeColor.Empty))
            .Where(c => c is not (CubeColor.Empty or CubeColor.Bonus))
            .GroupBy(c => c)
            .ToDictionary(g => g.Key, g => g.Count());

    private static string Describe(Dictionary<CubeColor, int> cubes) =>
        string.Join(" ", cubes.OrderBy(c => c.Key).Select(c => $"{c.Key.ToString().ToLowerInvariant()}x{c.Value}"));
}
