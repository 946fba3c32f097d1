/*
 * Builds level data for solver tests from short strings, one per column. Level puts the parsed
 * columns into a single-row layout; Column splits a string into kind, cubes and capacity, and Name
 * turns letters into colour names. Malformed text throws, so a typo stops the test instead of
 * giving a different board.
 */
using Configurations.src.Infrastructure.Records;

namespace LevelSolver.Tests;

/// <summary>
/// Small boards in the mechanics form: columns bottom to top, one letter per cube (R red, B blue, G green,
/// Y yellow; lower case hidden), capacity after a colon, a kind before a slash: "buf/:2", "sym-R/:3", "cur-R/BB:3", "blk-0/BB:3", "nm/RR:4".
/// </summary>
internal static class Boards
{
    public static LevelWithMechanicData Level(params string[] columns) => Level(false, columns);

    public static LevelWithMechanicData Level(bool hidingBlocks, params string[] columns)
    {
        var row = new XKWRowProtoContent();
        for (var i = 0; i < columns.Length; i++)
        {
            // The id is the column's position in the arguments, which is the number a "blk" kind
            // refers to.
            row.columns.Add(Column(columns[i], i));
        }

        return new LevelWithMechanicData
        {
            id = "fixture",
            isHidingBlocks = hidingBlocks,
            levelData = new XKWProtoLevel { layout = [row] },
        };
    }

    private static XKWColumnContent Column(string text, int id)
    {
        var slash = text.IndexOf('/');
        var kind = slash < 0 ? "" : text[..slash];
        var body = slash < 0 ? text : text[(slash + 1)..];
        var parts = body.Split(':');
        var cubes = parts[0];
        // Without a colon the column is exactly full: "RRB" has size 3.
        var size = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : cubes.Length;
        var cells = cubes.Select(c => new XKWColumnInserted { color = Name(c), isHidden = char.IsLower(c) }).ToList();
        // Empty cells go on top, since cells run bottom to top: "BB:3" gives blue, blue, empty. A
        // capacity below the cube count trims nothing.
        while (cells.Count < size)
        {
            cells.Add(new XKWColumnInserted { color = "empty" });
        }

        var column = new XKWColumnContent { size = size, id = id, inserted = cells };
        if (kind.Length == 0)
        {
            // A plain column leaves specifics unset.
            return column;
        }

        var specifics = new XKWColumnSpecifics();
        // The text after the first dash: "R" for "sym-R", empty for "buf". The sym and cur kinds
        // read its first letter, so they throw without one.
        var arg = kind.Contains('-') ? kind[(kind.IndexOf('-') + 1)..] : "";
        switch (kind.Split('-')[0])
        {
            case "buf": specifics.isBuffer = true; break;
            case "sym": specifics.symbolsReq = Name(arg[0]); break;
            case "cur": specifics.curtainColor = Name(arg[0]); break;
            // Several ids are separated by dots: "blk-0.2" lists columns 0 and 2.
            case "blk": specifics.unblockerColumnIds = arg.Split('.').Select(int.Parse).ToList(); break;
            case "nm": specifics.isNonMovable = true; break;
            default: throw new ArgumentException("unknown kind " + kind);
        }

        column.specifics = specifics;
        return column;
    }

    /// <summary>
    /// Case is ignored here because the caller has already read lower case as hidden.
    /// </summary>
    private static string Name(char letter) => char.ToUpperInvariant(letter) switch
    {
        'R' => "red",
        'B' => "blue",
        'G' => "green",
        'Y' => "yellow",
        _ => throw new ArgumentException($"no colour for '{letter}'"),
    };
}
