using System.Numerics;
using GameScene.src.Feature.Views;
using Raylib_cs;
using RectF = Platform.Rendering.RectF;

namespace FrameBench;

/// <summary>
/// The floor the game's frame is measured against: the same board (a background gradient, every column as a
/// rounded glass tube with a rim, every cube as a rounded block with a highlight) drawn with bare Raylib calls
/// at the positions the game shows them.
/// </summary>
public sealed class BarePicture
{
    private static readonly Color Top = new(30, 20, 70, 255);
    private static readonly Color Bottom = new(60, 40, 110, 255);
    private static readonly Color Glass = new(255, 255, 255, 40);
    private static readonly Color Rim = new(255, 255, 255, 150);
    private static readonly Color Highlight = new(255, 255, 255, 75);

    private readonly List<RectF> _columns = [];
    private readonly List<(RectF Rect, Color Colour)> _cubes = [];

    public int Calls => 1 + (2 * _columns.Count) + (2 * _cubes.Count);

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
            var c = CubePalette.Of(cube.cubeColor);
            _cubes.Add((cube.Transform.WorldRect, new Color(c.R, c.G, c.B, c.A)));
        }

        Pixels = (540d * 960d) + _columns.Sum(r => Area.Rounded(r, 17) + Area.Outline(r, 2))
            + _cubes.Sum(c => Area.Rounded(c.Rect, c.Rect.Width * 0.2f) + Area.Rounded(Shine(c.Rect), c.Rect.Width * 0.14f));
    }

    public void Draw()
    {
        Raylib.DrawRectangleGradientV(0, 0, 540, 960, Top, Bottom);
        foreach (var r in _columns)
        {
            var rect = ToRaylib(r);
            Raylib.DrawRectangleRounded(rect, Roundness(r, 17), 0, Glass);
            Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(r, 17), 0, 2, Rim);
        }

        foreach (var (r, colour) in _cubes)
        {
            Raylib.DrawRectangleRounded(ToRaylib(r), 0.4f, 0, colour);
            Raylib.DrawRectangleRounded(ToRaylib(Shine(r)), 0.4f, 0, Highlight);
        }
    }

    private static RectF Shine(RectF r) => new(r.X + (r.Width * 0.1f), r.Y + (r.Height * 0.07f), r.Width * 0.8f, r.Height * 0.34f);

    private static float Roundness(RectF r, float radius) => Math.Clamp(2 * radius / Math.Max(1, Math.Min(r.Width, r.Height)), 0, 1);

    private static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
