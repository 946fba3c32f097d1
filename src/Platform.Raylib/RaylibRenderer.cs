/*
 * Turns shape, text and clip calls into Raylib draws on whichever render target is open; it opens
 * none itself, so RaylibWindow must begin drawing first. Simple shapes become one Raylib call
 * each, while the rounded gradient writes its quads through Rlgl. Two things last between calls:
 * the clip stack, kept in step with Raylib's scissor, and the UTF-8 buffer behind the span text
 * methods. Pushes and pops must pair up; the window calls ResetClips at the end of a frame for any
 * left over.
 */
using System.Numerics;
using System.Text;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Rendering.Color;

namespace Platform.RaylibHost;

/// <summary>Draws into the window's logical render target with Raylib.</summary>
internal sealed class RaylibRenderer : IRenderer
{
    private const int RoundSegments = 12;
    /// <summary>
    /// For the whole ring, so each segment spans 360 / 48 = 7.5 degrees; RoundSegments above counts
    /// for one corner instead.
    /// </summary>
    private const int CircleSegments = 48;

    private readonly RaylibFont _font;
    private readonly ClipStack _clips = new();
    private byte[] _utf8 = new byte[64];

    public RaylibRenderer(RaylibFont font, Vector2 screenSize)
    {
        _font = font;
        ScreenSize = screenSize;
    }

    public Vector2 ScreenSize { get; }

    /// <summary>Drops clips left open by a failed draw so the next frame starts unclipped.</summary>
    public void ResetClips()
    {
        // Raylib holds one scissor rectangle, not a stack, so a single EndScissorMode undoes any
        // number of open pushes.
        if (_clips.Depth > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Overwrites instead of blending, alpha included, and under an active clip touches only the
    /// pixels inside it.
    /// </summary>
    public void Clear(Color color) => Raylib.ClearBackground(color.ToRaylib());

    public void FillRect(RectF rect, Color color) => Raylib.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());

    public void DrawRect(RectF rect, float thickness, Color color) =>
        Raylib.DrawRectangleLinesEx(rect.ToRaylib(), thickness, color.ToRaylib());

    public void FillRoundedRect(RectF rect, float radius, Color color) =>
        Raylib.DrawRectangleRounded(rect.ToRaylib(), Roundness(rect, radius), RoundSegments, color.ToRaylib());

    public void DrawRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Raylib.DrawRectangleRoundedLinesEx(rect.ToRaylib(), Roundness(rect, radius), RoundSegments, thickness, color.ToRaylib());

    public void FillCircle(Vector2 centre, float radius, Color color) => Raylib.DrawCircleV(centre, radius, color.ToRaylib());

    /// <summary>
    /// The stroke grows inwards from the radius: radius 10 with thickness 3 fills from 7 to 10. A
    /// thickness beyond the radius clamps the inner edge to 0 and gives a full disc.
    /// </summary>
    public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) =>
        Raylib.DrawRing(centre, Math.Max(0f, radius - thickness), radius, 0f, 360f, CircleSegments, color.ToRaylib());

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Raylib.DrawLineEx(from, to, thickness, color.ToRaylib());

    public void FillGradient(RectF rect, Color from, Color to, GradientDirection direction)
    {
        var (x, y, w, h) = WholePixels(rect);
        if (direction == GradientDirection.Vertical)
        {
            Raylib.DrawRectangleGradientV(x, y, w, h, from.ToRaylib(), to.ToRaylib());
        }
        else
        {
            Raylib.DrawRectangleGradientH(x, y, w, h, from.ToRaylib(), to.ToRaylib());
        }
    }

    /// <summary>
    /// The bands of a rounded gradient as one batch of quads: exactly the quads one vertical gradient fill per band
    /// would make (whole-pixel rectangles, top colour above, bottom colour below), without a call per band.
    /// </summary>
    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom)
    {
        var texture = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        // Texture coordinates are fractions of the texture's size, so the pixel rectangle Raylib
        // reserves for plain shapes is divided by width and height.
        var (u0, v0) = (source.X / texture.Width, source.Y / texture.Height);
        var (u1, v1) = ((source.X + source.Width) / texture.Width, (source.Y + source.Height) / texture.Height);
        var bands = new RoundedGradientBands(rect, radius, top, bottom);
        // Room for four vertices per band, with the most bands a cap can have at both ends plus
        // one between. It has to come before Begin: a batch too full to take them is sent to the
        // driver here, not halfway through the quads.
        Rlgl.CheckRenderBatchLimit(4 * ((2 * RoundedGradientBands.MaxCapBands) + 1));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        while (bands.Next(out var band, out var from, out var to))
        {
            var (x, y, w, h) = WholePixels(band);
            // Colour is state that applies to the vertices after it, so it is set once for each
            // pair sharing an edge. The corners run top left, bottom left, bottom right, top
            // right; reversing that order would turn the quad's back to the viewer, where culling
            // drops it.
            Rlgl.Color4ub(from.R, from.G, from.B, from.A);
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(x, y);
            Rlgl.Color4ub(to.R, to.G, to.B, to.A);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(x, y + h);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(x + w, y + h);
            Rlgl.Color4ub(from.R, from.G, from.B, from.A);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(x + w, y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Drawing and measuring take their spacing from the same font method; if only one changed,
    /// measured widths would no longer match the drawn text.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(_font.Font, text, position, size, _font.Spacing(size), color.ToRaylib());

    public Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(_font.Font, text, size, _font.Spacing(size));

    public unsafe void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        // Pinned so the garbage collector cannot move the buffer while native code reads it; the
        // pointer is good only inside this block.
        fixed (byte* utf8 = Utf8(text))
        {
            Raylib.DrawTextEx(_font.Font, (sbyte*)utf8, position, size, _font.Spacing(size), color.ToRaylib());
        }
    }

    public unsafe Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* utf8 = Utf8(text))
        {
            return Raylib.MeasureTextEx(_font.Font, (sbyte*)utf8, size, _font.Spacing(size));
        }
    }

    // the same zero-terminated UTF-8 Raylib gets from a string, in one buffer kept for every such call
    private byte[] Utf8(ReadOnlySpan<char> text)
    {
        // The worst case for this length plus the terminator, so the text is not encoded twice to
        // learn its size. For 20 characters that is 63 + 1 = 64, which fits the first buffer; 21
        // need 67, and the buffer grows to 128.
        var most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < most)
        {
            _utf8 = new byte[Math.Max(most, _utf8.Length * 2)];
        }

        // GetBytes returns the count it wrote, which is the index of the terminator. The zero also
        // cuts off longer text left from an earlier call, and empty text becomes a lone zero.
        _utf8[Encoding.UTF8.GetBytes(text, _utf8)] = 0;
        return _utf8;
    }

    public void PushClip(RectF rect)
    {
        // The scissor takes the rectangle the stack returns, not the one passed in.
        var clip = _clips.Push(rect);
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        var clip = _clips.Pop();
        // Ending the scissor removes clipping altogether, so an enclosing clip, if the stack still
        // has one, must be applied again.
        Raylib.EndScissorMode();
        if (clip is { } outer)
        {
            ApplyScissor(outer);
        }
    }

    // the whole-pixel rectangle a gradient fills, as Raylib's integer gradient calls take it
    private static (int X, int Y, int W, int H) WholePixels(RectF rect) =>
        ((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height));

    private static float Roundness(RectF rect, float radius)
    {
        var shortSide = Math.Min(rect.Width, rect.Height);
        // Raylib wants the corner as a share of half the short side: a 100 by 40 rectangle with
        // radius 10 gives 20 / 40 = 0.5, and radius 30 gives 1.5, clamped to 1. An empty rectangle
        // returns 0 before the division.
        return shortSide <= 0f ? 0f : Math.Clamp(2f * radius / shortSide, 0f, 1f);
    }

    private static void ApplyScissor(RectF clip) =>
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
}
