namespace LevelSolver.src.Feature.Generation;

/// <summary>A board being authored: rows of columns, or one row placed on a grid, and its level flags.</summary>
public sealed class BoardSpec
{
    public List<List<ColumnSpec>> Rows { get; init; } = [];

    /// <summary>Grid width, height and the cell of each column in board order; none for a row board.</summary>
    public (int Width, int Height, List<(int X, int Y)> Cells)? Grid { get; set; }

    public bool HidingBlocks { get; set; }

    public int LimitSteps { get; set; }

    public int ColourVariants { get; set; }

    public int PositionVariants { get; set; }

    public IEnumerable<ColumnSpec> Columns => Rows.SelectMany(r => r);

    /// <summary>Written to the mechanics catalogue when a column carries a mechanic or a single hidden cell.</summary>
    public bool NeedsMechanicsForm => Columns.Any(c => c.HasMechanic || c.Hidden.Count > 0);
}
