namespace LevelSolver.src.Feature.Generation;

/// <summary>One column of a board being authored: its cells bottom first and the mechanics it carries.</summary>
public sealed class ColumnSpec(int capacity, IEnumerable<string>? cells = null)
{
    public int Capacity { get; } = capacity;

    public List<string> Cells { get; set; } = [.. cells ?? []];

    /// <summary>Indices into <see cref="Cells"/> whose cubes the content hides.</summary>
    public HashSet<int> Hidden { get; } = [];

    public bool Buffer { get; init; }

    public bool NonMovable { get; init; }

    public string Symbol { get; init; } = "";

    public string Curtain { get; init; } = "";

    public List<int> Unblockers { get; init; } = [];

    /// <summary>Locked (bonus) cells at the top of the column.</summary>
    public int Locks { get; init; }

    /// <summary>A generator's queue, first cube out first.</summary>
    public List<string>? Queue { get; init; }

    /// <summary>A refresh column's inner columns, each bottom first.</summary>
    public List<List<string>>? Inner { get; init; }

    public bool HasMechanic =>
        Buffer || NonMovable || Symbol.Length > 0 || Curtain.Length > 0 || Unblockers.Count > 0 || Locks > 0 || Queue is not null || Inner is not null;
}
