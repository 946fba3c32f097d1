/*
 * Lays out a board of square cells inside a rectangle and answers where each cell sits. SetupGrid
 * must run first: it measures the rectangle, picks one cell size that fits both directions and
 * fills a dictionary keyed by column and row, which the lookup methods then read. Calling it again
 * replaces the whole dictionary. Positions are relative to the rectangle's centre with y pointing
 * up, so they do not follow a later resize until SetupGrid runs again.
 */
using System.Numerics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Views;
using Platform.Scene;

namespace GameScene.src.Feature.Layout;

/// <summary>One virtual cell of a grid board: its size and its centre relative to the grid's centre, y up.</summary>
public readonly record struct CellData(float Width, float Height, float XPos, float YPos);

/// <summary>A grid board: square virtual cells filling the group's rectangle, centred, row 0 at the top.</summary>
public sealed class CustomGridLayoutGroup : BaseLayoutGrid, ICustomGridLayoutGroup
{
    /// <summary>
    /// Null until SetupGrid has run; GetCell then throws, while CellCount and GetCellSize answer
    /// zero.
    /// </summary>
    private Dictionary<(int X, int Y), CellData>? _cells;
    private Func<Vector2>? _size;

    public IViewRect rect => RectView;

    public int CellCount => _cells?.Count ?? 0;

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
        // A size given through CreateSized wins over the measured rectangle.
        var size = _size?.Invoke() ?? RectSize();
        var (w, h) = (size.X, size.Y);
        // The tighter direction decides the size: 3 by 2 cells in 400 by 200 give min(133.3, 100)
        // = 100. The 100 left over in width is split evenly, so x runs -100, 0, 100 and y runs 50,
        // -50.
        var c = Math.Min(w / width, h / height);
        for (var i = 0; i < width * height; i++)
        {
            var a = i % width;
            var b = i / width;
            var x = ((w - (width * c)) * 0.5f) + ((a * c) - ((w * 0.5f) - (c * 0.5f)));
            var y = ((h * 0.5f) - (c * 0.5f)) - (b * c) - ((h - (height * c)) * 0.5f);
            _cells[(a, b)] = new CellData(c, c, x, y);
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

        // SetupGrid gives all cells the same square size, so any one of them answers for the
        // board.
        var w = _cells.Values.First().Width;
        return new Vector2(w, w);
    }

    private Vector2 RectSize()
    {
        // Dividing by the world scale turns the world size into the local units cells are placed
        // in: 800 wide at scale 2 gives 400. The 0.0001 floor keeps a zero scale from dividing by
        // zero.
        var r = Transform.WorldRect;
        var s = Transform.WorldScale;
        return new Vector2(r.Width / Math.Max(0.0001f, s.X), r.Height / Math.Max(0.0001f, s.Y));
    }
}
