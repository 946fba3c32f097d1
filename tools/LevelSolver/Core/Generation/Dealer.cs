namespace LevelSolver.src.Feature.Generation;

/// <summary>
/// Deals boards: whole colours (one full column of cubes each) shuffled over the filled columns, none of them
/// sorted from the start, plus free columns and the mechanic columns of a chosen mix.
/// </summary>
public static class Dealer
{
    /// <summary>Colour names in the order boards take them; all lower case, as colour variants require.</summary>
    public static readonly string[] Colours =
    [
        "red", "blue", "green", "yellow", "purple", "orange", "pink", "cyan", "emerald", "brown", "white", "dark", "lemon", "salmon",
    ];

    /// <summary>The mechanic columns a board can be dealt with.</summary>
    public enum Mechanic
    {
        Buffer,
        Locked,
        Symbol,
        Generator,
        Curtain,
        Refresh,
        Blocked,
        NonMovable,
    }

    public static List<ColumnSpec> Filled(Random random, int colours, int capacity)
    {
        while (true)
        {
            var cubes = Colours.Take(colours).SelectMany(c => Enumerable.Repeat(c, capacity)).OrderBy(_ => random.Next()).ToList();
            var columns = Enumerable.Range(0, colours).Select(i => new ColumnSpec(capacity, cubes.Skip(i * capacity).Take(capacity))).ToList();
            if (columns.All(c => c.Cells.Distinct().Count() > 1))
            {
                return columns;
            }
        }
    }

    /// <summary>A board of <paramref name="colours"/> dealt columns and <paramref name="empty"/> free ones, with the given mechanics added in order.</summary>
    public static List<ColumnSpec> Deal(Random random, int colours, int capacity, int empty, int hiddenDepth = 0, params Mechanic[] mix)
    {
        var columns = Filled(random, colours, capacity);
        if (hiddenDepth > 0)
        {
            foreach (var column in columns)
            {
                for (var i = 0; i < Math.Min(hiddenDepth, column.Cells.Count - 1); i++)
                {
                    column.Hidden.Add(i);
                }
            }
        }

        columns.AddRange(Enumerable.Range(0, empty).Select(_ => new ColumnSpec(capacity)));
        foreach (var mechanic in mix)
        {
            Add(random, columns, capacity, mechanic);
        }

        return columns;
    }

    private static void Add(Random random, List<ColumnSpec> columns, int capacity, Mechanic mechanic)
    {
        var used = columns.SelectMany(c => c.Cells.Concat(c.Queue ?? []).Concat(c.Inner?.SelectMany(i => i) ?? [])).Distinct().Count();
        var own = Colours[Math.Min(used, Colours.Length - 1)];
        switch (mechanic)
        {
            case Mechanic.Buffer:
                columns.Add(new ColumnSpec(capacity) { Buffer = true });
                break;
            case Mechanic.Locked:
                columns.Add(new ColumnSpec(capacity) { Locks = 2 });
                break;
            case Mechanic.Symbol:
                columns.Add(new ColumnSpec(capacity) { Symbol = Colours[0] });
                break;
            case Mechanic.Generator:
                {
                    // a generator holding two whole colours of its own; one more free column takes them
                    var queue = Colours.Skip(used).Take(2).SelectMany(c => Enumerable.Repeat(c, capacity)).OrderBy(_ => random.Next()).ToList();
                    columns.Add(new ColumnSpec(capacity));
                    columns.Add(new ColumnSpec(capacity) { Queue = queue });
                    break;
                }

            case Mechanic.Curtain:
                {
                    // a covered column holding one colour of its own, opened by completing red; its last cube waits outside
                    var free = columns.FirstOrDefault(c => c.Cells.Count == 0 && !c.HasMechanic) ?? AddFree(columns, capacity);
                    free.Cells = [own];
                    columns.Add(new ColumnSpec(capacity, Enumerable.Repeat(own, capacity - 1)) { Curtain = Colours[0] });
                    break;
                }

            case Mechanic.Refresh:
                {
                    // the first inner column is empty, the second starts with part of a colour the board supplies
                    var extra = own;
                    var target = columns.Where(c => !c.HasMechanic && c.Cells.Count <= capacity - 2).OrderBy(_ => random.Next()).FirstOrDefault();
                    if (target is null)
                    {
                        columns.Add(new ColumnSpec(capacity, [extra, extra]));
                    }
                    else
                    {
                        target.Cells = [.. target.Cells, extra, extra];
                    }

                    columns.Add(new ColumnSpec(capacity) { Inner = [[], [.. Enumerable.Repeat(extra, capacity - 2)]] });
                    break;
                }

            case Mechanic.Blocked:
                {
                    // ivy over a column holding part of a colour, cut when the first column is completed
                    var free = columns.FirstOrDefault(c => c.Cells.Count == 0 && !c.HasMechanic) ?? AddFree(columns, capacity);
                    free.Cells = [own];
                    columns.Add(new ColumnSpec(capacity));
                    columns.Add(new ColumnSpec(capacity, Enumerable.Repeat(own, capacity - 1)) { Unblockers = [0] });
                    break;
                }

            case Mechanic.NonMovable:
                {
                    // honey holds the bottom of red; the rest of red must be brought to it
                    var moved = 0;
                    foreach (var column in columns.Where(c => !c.HasMechanic))
                    {
                        while (moved < 2 && column.Cells.Remove(Colours[0]))
                        {
                            moved++;
                        }
                    }

                    foreach (var column in columns)
                    {
                        column.Hidden.RemoveWhere(i => i >= column.Cells.Count);
                    }

                    columns.Add(new ColumnSpec(capacity, Enumerable.Repeat(Colours[0], moved)) { NonMovable = true });
                    break;
                }
        }
    }

    private static ColumnSpec AddFree(List<ColumnSpec> columns, int capacity)
    {
        var free = new ColumnSpec(capacity);
        columns.Add(free);
        return free;
    }

    /// <summary>Columns split into rows of the given lengths (one row when none).</summary>
    public static List<List<ColumnSpec>> Rows(List<ColumnSpec> columns, params int[] split)
    {
        if (split.Length == 0)
        {
            return [columns];
        }

        if (split.Sum() != columns.Count)
        {
            throw new ArgumentException($"rows [{string.Join(", ", split)}] do not hold the board's {columns.Count} columns");
        }

        var rows = new List<List<ColumnSpec>>();
        var at = 0;
        foreach (var length in split)
        {
            rows.Add(columns.Skip(at).Take(length).ToList());
            at += length;
        }

        return rows;
    }

    /// <summary>Two rows as even as possible when the board is wider than <paramref name="maxPerRow"/>.</summary>
    public static List<List<ColumnSpec>> AutoRows(List<ColumnSpec> columns, int maxPerRow = 6) =>
        columns.Count <= maxPerRow ? [columns] : Rows(columns, (columns.Count + 1) / 2, columns.Count / 2);

    /// <summary>Grid cells for <paramref name="count"/> columns, row by row on a grid three or four cells wide.</summary>
    public static (int, int, List<(int, int)>) GridFor(int count)
    {
        var width = count <= 6 ? 3 : 4;
        var height = (count + width - 1) / width;
        var cells = Enumerable.Range(0, count).Select(i => (i % width, i / width)).ToList();
        return (width, height, cells);
    }
}
