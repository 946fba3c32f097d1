using System.Numerics;
using Platform.Rendering;

namespace FrameBench;

/// <summary>
/// Passes every call on to the window's renderer and counts, per frame, the calls and the screen area they cover
/// (each shape's own area; text as its measured box, which is what its glyph quads shade).
/// </summary>
public sealed class CountingRenderer(IRenderer inner) : IRenderer
{
    public int Calls { get; private set; }

    public double Pixels { get; private set; }

    public Vector2 ScreenSize => inner.ScreenSize;

    public void BeginFrame()
    {
        Calls = 0;
        Pixels = 0;
    }

    public void Clear(Color color) => Count(ScreenSize.X * ScreenSize.Y).Clear(color);

    public void FillRect(RectF rect, Color color) => Count(Area.Rect(rect)).FillRect(rect, color);

    public void DrawRect(RectF rect, float thickness, Color color) => Count(Area.Outline(rect, thickness)).DrawRect(rect, thickness, color);

    public void FillRoundedRect(RectF rect, float radius, Color color) => Count(Area.Rounded(rect, radius)).FillRoundedRect(rect, radius, color);

    public void DrawRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Count(Area.Outline(rect, thickness)).DrawRoundedRect(rect, radius, thickness, color);

    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom) =>
        Count(Area.Rounded(rect, radius)).FillRoundedGradient(rect, radius, top, bottom);

    public void FillCircle(Vector2 centre, float radius, Color color) => Count(MathF.PI * radius * radius).FillCircle(centre, radius, color);

    public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) =>
        Count(2 * MathF.PI * radius * thickness).DrawCircle(centre, radius, thickness, color);

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Count(Vector2.Distance(from, to) * thickness).DrawLine(from, to, thickness, color);

    public void FillGradient(RectF rect, Color from, Color to, GradientDirection direction) => Count(Area.Rect(rect)).FillGradient(rect, from, to, direction);

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        var box = inner.MeasureText(text, size);
        Count(box.X * box.Y).DrawText(text, position, size, color);
    }

    public Vector2 MeasureText(string text, float size) => inner.MeasureText(text, size);

    public void PushClip(RectF rect) => Count(0).PushClip(rect);

    public void PopClip() => Count(0).PopClip();

    private IRenderer Count(double pixels)
    {
        Calls++;
        Pixels += pixels;
        return inner;
    }
}

/// <summary>Screen area of the shapes the renderer draws.</summary>
public static class Area
{
    public static double Rect(RectF r) => Math.Max(0, r.Width) * Math.Max(0, r.Height);

    public static double Rounded(RectF r, float radius)
    {
        var corner = Math.Min(radius, Math.Min(r.Width, r.Height) / 2);
        return Rect(r) - ((4 - Math.PI) * corner * corner);
    }

    public static double Outline(RectF r, float thickness) => 2 * (r.Width + r.Height) * thickness;
}
