/*
 * Turns a BoardSpec into the JSON of a catalogue level and reads such JSON back into the game's
 * level record. Level picks the classic or the mechanics form; both pad columns to full capacity
 * and end in AddVariants, which draws shuffles from the caller's Random. Read must be told the
 * same form that was written, since the two have different layouts.
 */
using Configurations.src.Infrastructure.Records;
using LevelSolver.src.Feature.Content;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LevelSolver.src.Feature.Generation;

/// <summary>
/// Writes authored boards in the readable forms of the content sources: classic levels with the nested-array
/// layout (and the grid form), mechanics levels with one record per column; and reads a written level back
/// with the game's records, so that what is proven is exactly what ships.
/// </summary>
public static class ContentWriter
{
    /// <summary>The order of the cube colours that a colour variant permutes.</summary>
    private static readonly string[] EnumOrder =
        ["white", "yellow", "red", "green", "blue", "purple", "emerald", "orange", "pink", "cyan", "brown", "dark", "lemon", "salmon"];

    /// <summary>
    /// The classic form has no place for mechanics or single hidden cells, so one such column moves
    /// the whole board to the mechanics form.
    /// </summary>
    public static JObject Level(string id, BoardSpec board, Random variants) =>
        board.NeedsMechanicsForm ? Mechanics(id, board, variants) : Classic(id, board, variants);

    /// <summary>The level as the game reads it from its catalogue (classic levels converted by the game).</summary>
    public static LevelWithMechanicData Read(JObject level, bool mechanicsForm) => mechanicsForm
        ? level.ToObject<LevelWithMechanicData>() ?? throw new InvalidDataException("unreadable level")
        : ClassicLevels.ToMechanicsForm(JsonConvert.DeserializeObject<LevelData>(level.ToString()) ?? throw new InvalidDataException("unreadable level"));

    public static JObject Classic(string id, BoardSpec board, Random variants)
    {
        // The layout nests three deep: rows, then columns, then cell colours from the bottom up.
        var item = new JObject
        {
            ["id"] = id,
            ["isHidingBlocks"] = board.HidingBlocks,
            ["limitSteps"] = board.LimitSteps,
            ["layout"] = new JObject { ["layout"] = new JArray(board.Rows.Select(r => new JArray(r.Select(c => new JArray(Bar(c)))))) },
        };
        // The rows stay in place and the grid is added beside them. Zip pairs columns with cells
        // by board order and stops at the shorter list.
        if (board.Grid is { } grid)
        {
            item["gridLayout"] = new JObject
            {
                ["width"] = grid.Width,
                ["height"] = grid.Height,
                ["layout"] = new JArray(board.Columns.Zip(grid.Cells, (c, cell) => new JObject
                {
                    ["x"] = cell.X,
                    ["y"] = cell.Y,
                    ["colors"] = new JArray(Bar(c)),
                })),
            };
        }

        AddVariants(item, board, variants);
        return item;
    }

    public static JObject Mechanics(string id, BoardSpec board, Random variants)
    {
        var triggers = new JArray();
        // Trigger numbers start at 1 and run on across the whole board, so no two inner columns
        // share one.
        var nextTrigger = 1;
        // Runs on across rows: after a first row of three columns, the second row starts at 3. It
        // serves both as the column's id and as its index into the grid cells.
        var columnId = 0;
        var cells = board.Grid?.Cells;
        var rows = new JArray();
        foreach (var row in board.Rows)
        {
            var columns = new JArray();
            foreach (var column in row)
            {
                var spec = new JObject();
                if (cells is not null)
                {
                    // Reads the cell before columnId is advanced below; a grid with fewer cells
                    // than columns throws here.
                    spec["gridPos"] = new JObject { ["x"] = cells[columnId].X, ["y"] = cells[columnId].Y };
                }

                if (column.Locks > 0)
                {
                    spec["isBonus"] = true;
                }

                if (column.Buffer)
                {
                    spec["isBuffer"] = true;
                }

                if (column.Symbol.Length > 0)
                {
                    spec["symbolsReq"] = column.Symbol;
                }

                if (column.Queue is not null)
                {
                    spec["isGenerator"] = true;
                }

                if (column.Inner is not null)
                {
                    var ids = new JArray();
                    foreach (var inner in column.Inner)
                    {
                        // Each inner column becomes a trigger record of its own, filled up with
                        // "empty" to the outer column's capacity. With two inner columns on a
                        // fresh board the ids are 101 and 102 and the trigger ids 1 and 2; the
                        // next refresh column starts at 3. An inner column longer than the
                        // capacity makes Repeat throw.
                        triggers.Add(new JObject
                        {
                            ["inserted"] = new JArray(inner.Concat(Enumerable.Repeat("empty", column.Capacity - inner.Count)).Select(c => Cell(c, false))),
                            ["size"] = column.Capacity,
                            ["id"] = 100 + nextTrigger,
                            ["specifics"] = new JObject { ["triggerId"] = nextTrigger },
                        });
                        ids.Add(nextTrigger++);
                    }

                    // Links the column to its inner columns by trigger id, in their order in
                    // Inner.
                    spec["triggerColumns"] = ids;
                }

                if (column.Curtain.Length > 0)
                {
                    spec["curtainColor"] = column.Curtain;
                }

                if (column.Unblockers.Count > 0)
                {
                    spec["unblockerColumnIds"] = new JArray(column.Unblockers);
                }

                if (column.NonMovable)
                {
                    spec["isNonMovable"] = true;
                }

                // The only place columnId advances, once per column whatever its kind, which keeps
                // ids in step with the grid cells.
                var record = new JObject { ["size"] = column.Capacity, ["id"] = columnId++ };
                if (column.Queue is not null)
                {
                    // the queue's first cube out is the top of the content column
                    record["inserted"] = new JArray(Enumerable.Reverse(column.Queue).Select(c => Cell(c, false)));
                }
                else if (column.Inner is null)
                {
                    // From the bottom: the cubes, then free cells, then locked ones. Capacity 5
                    // with two cubes and one lock gives two cubes, two "empty" and one "bonus".
                    // Cubes and locks together must not exceed the capacity, or Repeat gets a
                    // negative count and throws.
                    var inserted = column.Cells.Select((c, i) => Cell(c, column.Hidden.Contains(i)))
                        .Concat(Enumerable.Repeat("empty", column.Capacity - column.Locks - column.Cells.Count).Select(c => Cell(c, false)))
                        .Concat(Enumerable.Repeat("bonus", column.Locks).Select(c => Cell(c, false)));
                    record["inserted"] = new JArray(inserted);
                }

                // A plain column on a row board has nothing special to say, so the key is left
                // out.
                if (spec.Count > 0)
                {
                    record["specifics"] = spec;
                }

                columns.Add(record);
            }

            rows.Add(new JObject { ["columns"] = columns });
        }

        var data = new JObject();
        if (board.Grid is { } grid)
        {
            data["gridSize"] = new JObject { ["width"] = grid.Width, ["height"] = grid.Height };
        }

        data["layout"] = rows;
        data["triggerColumns"] = triggers;
        var item = new JObject
        {
            ["id"] = id,
            ["isHidingBlocks"] = board.HidingBlocks,
            ["limitSteps"] = board.LimitSteps,
            ["levelData"] = data,
        };
        AddVariants(item, board, variants);
        return item;
    }

    /// <summary>
    /// Fills a column up to its capacity: three cubes in a capacity of 4 get one "empty" on top.
    /// More cubes than capacity throws.
    /// </summary>
    private static IEnumerable<string> Bar(ColumnSpec column) =>
        column.Cells.Concat(Enumerable.Repeat("empty", column.Capacity - column.Cells.Count));

    private static JObject Cell(string colour, bool hidden) => new() { ["color"] = colour, ["isHidden"] = hidden };

    /// <summary>
    /// Sorting by random keys gives a permutation. Colours are drawn before positions from the same
    /// Random, so swapping the blocks would change what a given seed produces.
    /// </summary>
    private static void AddVariants(JObject item, BoardSpec board, Random random)
    {
        if (board.ColourVariants > 0)
        {
            item["colorChanges"] = new JObject
            {
                ["colorChanges"] = new JArray(Enumerable.Range(0, board.ColourVariants)
                    .Select(_ => new JObject { ["value"] = new JArray(EnumOrder.OrderBy(_ => random.Next()).ToArray()) })),
            };
        }

        if (board.PositionVariants > 0)
        {
            // Counts columns over all rows, so each position variant permutes the whole board:
            // three columns may give 2, 0, 1.
            var count = board.Columns.Count();
            item["columnPositionChanges"] = new JObject
            {
                ["positionChanges"] = new JArray(Enumerable.Range(0, board.PositionVariants)
                    .Select(_ => new JObject { ["value"] = new JArray(Enumerable.Range(0, count).OrderBy(_ => random.Next()).ToArray()) })),
            };
        }
    }
}
