using Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.RaylibHost;

/// <summary>
/// The floor a level's frame is measured against: a board (a background gradient, every column as a rounded glass
/// tube with a rim, every cube as a rounded block with a highlight) drawn with bare Raylib calls at given places.
/// </summary>
public static class BareBoard
{
    private static readonly RlColor Top = new(30, 20, 70, 255);
    private static readonly RlColor Bottom = new(60, 40, 110, 255);
    private static readonly RlColor Glass = new(255, 255, 255, 40);
    private static readonly RlColor Rim = new(255, 255, 255, 150);
    private static readonly RlColor Highlight = new(255, 255, 255, 75);

    /// <summary>The Raylib calls one <see cref="Draw"/> makes.</summary>
    public static int Calls(int columns, int cubes) => 1 + (2 * columns) + (2 * cubes);

    /// <summary>The place of a cube's highlight.</summary>
    public static RectF Shine(RectF r) => new(r.X + (r.Width * 0.1f), r.Y + (r.Height * 0.07f), r.Width * 0.8f, r.Height * 0.34f);

    public static void Draw(IReadOnlyList<RectF> columns, float columnRadius, IReadOnlyList<(RectF Rect, Rendering.Color Colour)> cubes)
    {
        Raylib.DrawRectangleGradientV(0, 0, 540, 960, Top, Bottom);
        foreach (var r in columns)
        {
            var rect = r.ToRaylib();
            Raylib.DrawRectangleRounded(rect, Roundness(r, columnRadius), 0, Glass);
            Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(r, columnRadius), 0, 2, Rim);
        }

        foreach (var (r, colour) in cubes)
        {
            Raylib.DrawRectangleRounded(r.ToRaylib(), 0.4f, 0, colour.ToRaylib());
            Raylib.DrawRectangleRounded(Shine(r).ToRaylib(), 0.4f, 0, Highlight);
        }
    }

    private static float Roundness(RectF r, float radius) => Math.Clamp(2 * radius / Math.Max(1, Math.Min(r.Width, r.Height)), 0, 1);
}
