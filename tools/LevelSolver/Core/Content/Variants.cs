using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Enums;

namespace LevelSolver.src.Feature.Content;

/// <summary>
/// The boards a level's replacement variants make. The game's level model has no replacement steps yet (it
/// builds every level as written), so the variants are applied here the way a new game will apply them: the
/// colour variant renames the cells and symbol requirements of the board's columns (not curtain colours, not
/// trigger columns), then the position variant moves column records between board positions (row boards) or
/// hands each column the grid cell of another position (grid boards). A variant the game would reject fails here.
/// </summary>
public static class Variants
{
    private static readonly string[] BaseColours = Enum.GetValues<CubeColor>()
        .Where(c => c is not (CubeColor.Empty or CubeColor.Bonus))
        .Select(c => c.ToString().ToLowerInvariant())
        .ToArray();

    public static IEnumerable<(string Label, LevelWithMechanicData Level)> Expand(
        LevelWithMechanicData level, XKWColorChanges? colours, XKWColumnPositionChanges? positions)
    {
        var colourCount = colours?.colorChanges?.Count ?? 0;
        var positionCount = positions?.positionChanges?.Count ?? 0;
        for (var c = 0; c < Math.Max(1, colourCount); c++)
        {
            for (var p = 0; p < Math.Max(1, positionCount); p++)
            {
                var board = GameLevelModel.DeepClone(level);
                var label = new List<string>();
                if (colourCount > 0)
                {
                    ApplyColours(board, colours!.colorChanges[c].value, c);
                    label.Add("colours " + c);
                }

                if (positionCount > 0)
                {
                    ApplyPositions(board, positions!.positionChanges[p].value, p);
                    label.Add("positions " + p);
                }

                yield return (label.Count == 0 ? "as written" : string.Join(", ", label), board);
            }
        }
    }

    public static void ApplyColours(LevelWithMechanicData level, IReadOnlyList<string> newColours, int index)
    {
        if (newColours.Count != BaseColours.Length || newColours.Distinct(StringComparer.Ordinal).Count() != BaseColours.Length
            || BaseColours.Except(newColours, StringComparer.Ordinal).Any())
        {
            throw new InvalidDataException($"Level {level.id}: colour variant {index} is not a permutation of the 14 cube colours.");
        }

        string Rename(string name)
        {
            if (name is "empty" or "bonus")
            {
                return name;
            }

            var at = Array.IndexOf(BaseColours, name);
            return at >= 0 ? newColours[at] : throw new InvalidDataException($"Level {level.id}: colour variant {index} meets the unknown colour '{name}'.");
        }

        foreach (var column in level.levelData!.layout.SelectMany(r => r.columns))
        {
            foreach (var cell in column.inserted ?? [])
            {
                cell.color = Rename(cell.color);
            }

            if (column.specifics is { } s && !string.IsNullOrEmpty(s.symbolsReq))
            {
                s.symbolsReq = Rename(s.symbolsReq);
            }
        }
    }

    public static void ApplyPositions(LevelWithMechanicData level, IReadOnlyList<int> newPositions, int index)
    {
        var board = level.levelData!;
        var slots = board.layout.SelectMany(r => r.columns.Select((_, i) => (Row: r, Index: i))).ToList();
        var distinct = newPositions.Distinct().Count();
        if (distinct != newPositions.Count || Enumerable.Range(0, distinct).Except(newPositions).Any())
        {
            throw new InvalidDataException($"Level {level.id}: position variant {index} is not a permutation.");
        }

        if (newPositions.Count < slots.Count || newPositions.Take(slots.Count).Any(p => p >= slots.Count))
        {
            throw new InvalidDataException($"Level {level.id}: position variant {index} does not fit the board's {slots.Count} columns.");
        }

        var before = slots.Select(s => s.Row.columns[s.Index]).ToList();
        if (board.gridSize is not null)
        {
            var cells = before.Select(c => c.specifics?.gridPos ?? throw new InvalidDataException($"Level {level.id}: a grid column has no cell.")).ToList();
            for (var g = 0; g < slots.Count; g++)
            {
                var cell = cells[newPositions[g]];
                before[g].specifics!.gridPos = new Vector2IntProto(cell.x, cell.y);
            }

            return;
        }

        for (var g = 0; g < slots.Count; g++)
        {
            slots[g].Row.columns[slots[g].Index] = before[newPositions[g]];
        }
    }
}
