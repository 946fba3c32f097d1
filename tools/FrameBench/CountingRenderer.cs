/*
 * Wraps another renderer so a benchmark can see how much drawing a frame asks for and, on request,
 * where the time goes. Each drawing or clip call goes through three steps: Count adds the call and
 * its clipped area to the frame's totals and returns a start time, the inner renderer does the
 * work, and Timed books the elapsed ticks under the method's name. Area supplies the geometry for
 * rectangular shapes. BeginFrame has to run before each frame, since it alone resets the totals.
 * The sums per kind carry on across frames.
 */
using System.Numerics;
using Platform.Rendering;

namespace FrameBench;

/// <summary>
/// Passes every call on to the window's renderer and counts, per frame, the calls and the screen area they cover
/// (each shape's own area; text as its measured box, which is what its glyph quads shade), inside the clip: a
/// clipped shape counts the share of its bounding box that the clip leaves.
/// </summary>
public sealed class CountingRenderer(IRenderer inner) : IRenderer
{
    /// <summary>
    /// Ticks are raw Stopwatch ticks, so dividing by Stopwatch.Frequency gives seconds. Both
    /// overloads of a method share one key.
    /// </summary>
    private readonly Dictionary<string, (long Ticks, long Calls, double Pixels)> _kinds = [];
    /// <summary>
    /// The value of Pixels when Timed last ran; the difference is the area of the call just made.
    /// It moves only while TimeKinds is on, so switch that between frames, or the first timed call
    /// is also credited with the area drawn before it.
    /// </summary>
    private double _lastPixels;
    /// <summary>
    /// Each entry is already intersected with those below it, so the top alone is the clip in
    /// force.
    /// </summary>
    private readonly Stack<RectF> _clips = new();

    /// <summary>While on, the time spent in each kind of call is summed (see <see cref="Kinds"/>).</summary>
    public bool TimeKinds { get; set; }

    /// <summary>
    /// This is the live dictionary, so a reader who needs a fixed snapshot must copy it.
    /// </summary>
    public IReadOnlyDictionary<string, (long Ticks, long Calls, double Pixels)> Kinds => _kinds;

    public int Calls { get; private set; }

    public double Pixels { get; private set; }

    public Vector2 ScreenSize => inner.ScreenSize;

    public void BeginFrame()
    {
        _clips.Clear();
        Calls = 0;
        Pixels = 0;
        _lastPixels = 0;
    }

    public void Clear(Color color)
    {
        var start = Count(ScreenSize.X * ScreenSize.Y, new RectF(0, 0, ScreenSize.X, ScreenSize.Y));
        inner.Clear(color);
        Timed(nameof(Clear), start);
    }

    public void FillRect(RectF rect, Color color)
    {
        var start = Count(Area.Rect(rect), rect);
        inner.FillRect(rect, color);
        Timed(nameof(FillRect), start);
    }

    public void DrawRect(RectF rect, float thickness, Color color)
    {
        var start = Count(Area.Outline(rect, thickness), rect);
        inner.DrawRect(rect, thickness, color);
        Timed(nameof(DrawRect), start);
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        var start = Count(Area.Rounded(rect, radius), rect);
        inner.FillRoundedRect(rect, radius, color);
        Timed(nameof(FillRoundedRect), start);
    }

    public void DrawRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        var start = Count(Area.Outline(rect, thickness), rect);
        inner.DrawRoundedRect(rect, radius, thickness, color);
        Timed(nameof(DrawRoundedRect), start);
    }

    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom)
    {
        var start = Count(Area.Rounded(rect, radius), rect);
        inner.FillRoundedGradient(rect, radius, top, bottom);
        Timed(nameof(FillRoundedGradient), start);
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        var start = Count(MathF.PI * radius * radius, Around(centre, radius));
        inner.FillCircle(centre, radius, color);
        Timed(nameof(FillCircle), start);
    }

    public void DrawCircle(Vector2 centre, float radius, float thickness, Color color)
    {
        // Circumference times thickness, the ring unrolled into a strip: radius 10 and thickness 2
        // give about 125.7.
        var start = Count(2 * MathF.PI * radius * thickness, Around(centre, radius));
        inner.DrawCircle(centre, radius, thickness, color);
        Timed(nameof(DrawCircle), start);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        // A horizontal or vertical line has a box of no area, so Count leaves its pixels unscaled.
        var start = Count(Vector2.Distance(from, to) * thickness, new RectF(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Abs(to.X - from.X), MathF.Abs(to.Y - from.Y)));
        inner.DrawLine(from, to, thickness, color);
        Timed(nameof(DrawLine), start);
    }

    public void FillGradient(RectF rect, Color from, Color to, GradientDirection direction)
    {
        var start = Count(Area.Rect(rect), rect);
        inner.FillGradient(rect, from, to, direction);
        Timed(nameof(FillGradient), start);
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        // Measured on the inner renderer before the clock starts, so this adds neither to the time
        // of DrawText nor to the MeasureText kind.
        var box = inner.MeasureText(text, size);
        var start = Count(box.X * box.Y, new RectF(position.X, position.Y, box.X, box.Y));
        inner.DrawText(text, position, size, color);
        Timed(nameof(DrawText), start);
    }

    public Vector2 MeasureText(string text, float size)
    {
        // Measuring draws nothing, so it skips Count: it shows up in Kinds but not in Calls.
        var start = TimeKinds ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        var size2 = inner.MeasureText(text, size);
        Timed(nameof(MeasureText), start);
        return size2;
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var box = inner.MeasureText(text, size);
        var start = Count(box.X * box.Y, new RectF(position.X, position.Y, box.X, box.Y));
        inner.DrawText(text, position, size, color);
        Timed(nameof(DrawText), start);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        var start = TimeKinds ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        var size2 = inner.MeasureText(text, size);
        Timed(nameof(MeasureText), start);
        return size2;
    }

    public void PushClip(RectF rect)
    {
        // Counts as a call with no area.
        var start = Count(0, default);
        _clips.Push(_clips.Count == 0 ? rect : _clips.Peek().Intersect(rect));
        inner.PushClip(rect);
        Timed(nameof(PushClip), start);
    }

    public void PopClip()
    {
        var start = Count(0, default);
        // TryPop lets a pop on an empty stack pass without throwing; the call is still forwarded.
        _clips.TryPop(out _);
        inner.PopClip();
        Timed(nameof(PopClip), start);
    }

    /// <summary>
    /// Scales by bounding box, exact for filled rectangles and an estimate for other shapes. A
    /// circle of radius 10 covers 314 pixels in a 20 by 20 box; a clip leaving half the box counts
    /// 157. The check for a positive box area also prevents a division by zero.
    /// </summary>
    private long Count(double pixels, RectF bounds)
    {
        Calls++;
        if (_clips.Count > 0 && bounds.Width * bounds.Height > 0)
        {
            var kept = bounds.Intersect(_clips.Peek());
            pixels *= kept.Width * kept.Height / (bounds.Width * bounds.Height);
        }

        Pixels += pixels;
        return TimeKinds ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
    }

    private static RectF Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);

    private void Timed(string kind, long start)
    {
        if (!TimeKinds)
        {
            return;
        }

        // A kind not seen before starts from zeros.
        var (ticks, calls, pixels) = _kinds.GetValueOrDefault(kind);
        _kinds[kind] = (ticks + (System.Diagnostics.Stopwatch.GetTimestamp() - start), calls + 1, pixels + (Pixels - _lastPixels));
        _lastPixels = Pixels;
    }
}

/// <summary>Screen area of the shapes the renderer draws.</summary>
public static class Area
{
    public static double Rect(RectF r) => Math.Max(0, r.Width) * Math.Max(0, r.Height);

    /// <summary>
    /// Each corner loses its square less a quarter circle, together (4 - π)r². The radius is capped
    /// at half the shorter side: 100 by 40 with radius 30 uses 20, giving about 3657.
    /// </summary>
    public static double Rounded(RectF r, float radius)
    {
        var corner = Math.Min(radius, Math.Min(r.Width, r.Height) / 2);
        return Rect(r) - ((4 - Math.PI) * corner * corner);
    }

    /// <summary>
    /// Perimeter times thickness, ignoring any corner rounding: 100 by 50 at thickness 2 gives 600.
    /// </summary>
    public static double Outline(RectF r, float thickness) => 2 * (r.Width + r.Height) * thickness;
}
