using System.Numerics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Views;
using GameScene.src.Feature.Views;
using Platform.Scene;

namespace GameScene.src.Feature.Layout;

/// <summary>One virtual cell of a grid board: its size and its centre relative to the grid's centre, y up.</summary>
public readonly record struct CellData(float Width, float Height, float XPos, float YPos);

/// <summary>
/// A grid board: virtual cells filling the group's rectangle, centred, row 0 at the top. The cells are square unless
/// the grid is told the tallest column it holds: then they are as tall as that column's shape allows and share the
/// whole width, so a board of tall columns is drawn as large as the rectangle allows instead of shrinking each column
/// into a square.
/// </summary>
public sealed class CustomGridLayoutGroup : BaseLayoutGrid, ICustomGridLayoutGroup
{
    private Dictionary<(int X, int Y), CellData>? _cells;
    private Func<Vector2>? _size;

    public IViewRect rect => RectView;

    public int CellCount => _cells?.Count ?? 0;

    /// <summary>The number of cells of the tallest column the grid will hold; 0 (unknown) keeps the cells square.</summary>
    public int TallestColumnCells { get; set; }

    public static CustomGridLayoutGroup Create(EngineObject parent)
    {
        var obj = new EngineObject("CustomGridLayoutGroup", parent);
        obj.Transform.Stretch();
        return obj.AddComponent<CustomGridLayoutGroup>();
    }

    /// <summary>For tests: a group whose rectangle has a fixed size.</summary>
    public static CustomGridLayoutGroup CreateSized(EngineObject parent, Vector2 size)
    {
        var group = Create(parent);
        group._size = () => size;
        return group;
    }

    public void ForceRebuildParentLayout()
    {
    }

    public void SetupGrid(int width, int height)
    {
        if (width == 0 || height == 0)
        {
            throw new ArgumentException("Invalid grid size. xCount and yCount should be greater than 0");
        }

        _cells = new Dictionary<(int, int), CellData>(width * height);
        var size = _size?.Invoke() ?? RectSize();
        var (w, h) = (size.X, size.Y);
        var aspect = CellAspect();
        var c = Math.Min(w / width, h / (height * aspect));
        var ch = c * aspect;

        // cells of a known column shape spread across the whole width, as a row board does
        var cw = TallestColumnCells > 0 ? w / width : c;
        for (var i = 0; i < width * height; i++)
        {
            var a = i % width;
            var b = i / width;
            var x = ((w - (width * cw)) * 0.5f) + ((a * cw) - ((w * 0.5f) - (cw * 0.5f)));
            var y = ((h * 0.5f) - (ch * 0.5f)) - (b * ch) - ((h - (height * ch)) * 0.5f);
            _cells[(a, b)] = new CellData(cw, ch, x, y);
        }
    }

    public CellData GetCell(int x, int y)
    {
        if (_cells is null || !_cells.TryGetValue((x, y), out var cell))
        {
            throw new ArgumentOutOfRangeException(nameof(x), string.Format("Invalid virtual grid group index. Index = {0}", $"({x}, {y})"));
        }

        return cell;
    }

    public Vector2 GetCellDataByIndex(IntPair cell)
    {
        var data = GetCell(cell.x, cell.y);
        return new Vector2(data.XPos, data.YPos);
    }

    public Vector2 GetCellSize()
    {
        if (_cells is null || _cells.Count == 0)
        {
            return Vector2.Zero;
        }

        var first = _cells.Values.First();
        return new Vector2(first.Width, first.Height);
    }

    // height over width of the tallest column as drawn; never flatter than a square
    private float CellAspect()
    {
        if (TallestColumnCells <= 0)
        {
            return 1f;
        }

        var drawn = BarView.DrawnSize(TallestColumnCells);
        return Math.Max(1f, drawn.Y / drawn.X);
    }

    private Vector2 RectSize()
    {
        var r = Transform.WorldRect;
        var s = Transform.WorldScale;
        return new Vector2(r.Width / Math.Max(0.0001f, s.X), r.Height / Math.Max(0.0001f, s.Y));
    }
}
