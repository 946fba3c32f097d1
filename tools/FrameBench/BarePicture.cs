using GameScene.src.Feature.Views;
using Platform.RaylibHost;
using Platform.Rendering;

namespace FrameBench;

/// <summary>
/// The minimal floor: the board the game shows (its columns and cubes, where they stand) drawn again by bare Raylib
/// calls (<see cref="BareBoard"/>).
/// </summary>
public sealed class BarePicture
{
    private const float ColumnRadius = 17;

    private readonly List<RectF> _columns = [];
    private readonly List<(RectF Rect, Color Colour)> _cubes = [];

    public int Calls => BareBoard.Calls(_columns.Count, _cubes.Count);

    public double Pixels { get; private set; }

    /// <summary>Takes the board's current columns and cubes.</summary>
    public void Capture()
    {
        _columns.Clear();
        _cubes.Clear();
        foreach (var column in BenchScene.Columns())
        {
            var r = column.Transform.WorldRect;
            _columns.Add(new RectF(r.X - 4, r.Y - 10, r.Width + 8, r.Height + 20));
        }

        foreach (var cube in BenchScene.All<CubeView>())
        {
            _cubes.Add((cube.Transform.WorldRect, CubePalette.Of(cube.cubeColor)));
        }

        Pixels = (540d * 960d) + _columns.Sum(r => Area.Rounded(r, ColumnRadius) + Area.Outline(r, 2))
            + _cubes.Sum(c => Area.Rounded(c.Rect, c.Rect.Width * 0.2f) + Area.Rounded(BareBoard.Shine(c.Rect), c.Rect.Width * 0.14f));
    }

    public void Draw() => BareBoard.Draw(_columns, ColumnRadius, _cubes);
}
