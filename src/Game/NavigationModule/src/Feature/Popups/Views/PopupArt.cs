/*
 * Paints shapes straight into a given rectangle, with y growing downwards, and keeps no state
 * between calls. Sizes mostly follow the rectangle, and movement comes from the time or angle
 * passed in, so the same arguments give the same picture. Each method multiplies its colours by
 * alpha, which must stay within 0 to 1 because some products are cast to a byte. PopupTemplates
 * hooks these methods up as painters of CustomGraphic components.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Ui;

namespace NavigationModule.src.Feature.Popups.Views;

/// <summary>The drawn pictures of the generic popups: curtain, cubes, spinner and the popups' icons.</summary>
internal static class PopupArt
{
    /// <summary>
    /// The length also sets the row width in HoppingCubes. Seven colours would need 7 × 46 + 6 × 18
    /// = 430, more than the 420 the curtain gives the row.
    /// </summary>
    public static readonly Color[] CubeColours =
    [
        Color.FromHex("#E74C3C"),
        Color.FromHex("#F1C40F"),
        Color.FromHex("#2ECC71"),
        Color.FromHex("#3498DB"),
        Color.FromHex("#9B59B6"),
    ];

    /// <summary>A scalloped lower edge, so the curtain reads as cloth rather than a flat panel.</summary>
    public static void Scallops(UiPainter painter, RectF rect, float alpha, Color colour)
    {
        var radius = rect.Height;
        // Circles may sit at most 1.6 radii apart, less than a diameter, so they overlap without
        // gaps. Width 720 and height 22 give 720 / 35.2 = 20.5, rounded up to 21, plus 1 = 22
        // circles at a step of 34.3. A positive width gives at least 2, which keeps the divisor
        // below from being zero.
        var count = (int)MathF.Ceiling(rect.Width / (radius * 1.6f)) + 1;
        var step = rect.Width / (count - 1);
        for (var i = 0; i < count; i++)
        {
            // Centres lie on the top edge of the rectangle, so the lower halves form the scallops
            // and the upper halves overlap what is above.
            painter.FillCircle(new Vector2(rect.X + (i * step), rect.Y), radius, colour.Faded(alpha));
        }
    }

    /// <summary>A row of cubes that hop one after another with the time.</summary>
    public static void HoppingCubes(UiPainter painter, RectF rect, float alpha, double time)
    {
        const float cube = 46f;
        const float gap = 18f;
        // Five cubes and four gaps: 230 + 72 = 302, which is then centred in the rectangle.
        var total = (CubeColours.Length * cube) + ((CubeColours.Length - 1) * gap);
        var x = rect.X + ((rect.Width - total) / 2);
        for (var i = 0; i < CubeColours.Length; i++)
        {
            // Each cube runs 0.18 behind its left neighbour, about 0.08 seconds at this speed. A
            // full cycle is a phase of 2, or about 0.9 seconds.
            var phase = (float)((time * 2.2) - (i * 0.18));
            // The negative half of the sine is cut to 0, so a cube rests on the floor for half the
            // cycle and rises at most 22 in the other half.
            var hop = MathF.Max(0, MathF.Sin(phase * MathF.PI)) * 22f;
            var cubeRect = new RectF(x + (i * (cube + gap)), rect.Y + rect.Height - cube - hop, cube, cube);
            // a flat shadow on the floor that shrinks as the cube rises
            var shadowWidth = cube * (1 - (hop / 60f));
            painter.FillRect(new RectF(cubeRect.X + ((cube - shadowWidth) / 2), rect.Y + rect.Height + 2, shadowWidth, 8), new Color(0, 0, 0, (byte)(60 * alpha)), 4);
            painter.FillRect(cubeRect, CubeColours[i].Faded(alpha), 12);
            painter.FillRect(new RectF(cubeRect.X + 7, cubeRect.Y + 6, cube - 14, 12), Color.White.WithAlpha(70).Faded(alpha), 6);
        }
    }

    /// <summary>Eight dots around a circle, the brightest leading, turned by the given angle in degrees.</summary>
    public static void SpinnerDots(UiPainter painter, Vector2 centre, float radius, float degrees, float alpha, Color colour)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = (i / 8f * MathF.Tau) + (degrees * MathF.PI / 180f);
            var point = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            // Opacity climbs from 50 to 50 + 7 × 26 = 232. A step above 29 would no longer fit the
            // byte for the last dot.
            painter.FillCircle(point, radius * 0.22f, colour.WithAlpha((byte)(50 + (i * 26))).Faded(alpha));
        }
    }

    /// <summary>A round badge with the no-signal symbol: wifi arcs crossed out.</summary>
    public static void NoSignal(UiPainter painter, RectF rect, float alpha)
    {
        var centre = rect.Centre;
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        painter.FillCircle(centre + new Vector2(0, 5), radius, new Color(0, 0, 0, (byte)(45 * alpha)));
        painter.FillCircle(centre, radius, UiKit.Orange.Lighter(0.75f).Faded(alpha));
        var ink = UiKit.Orange.Darker(0.1f).Faded(alpha);
        var baseY = centre.Y + (radius * 0.42f);
        // The clip ends 0.1 radius above baseY, which cuts the full circles below down to their
        // upper arcs. It has to be popped before the dot and the strike line are drawn.
        painter.PushClip(new RectF(centre.X - radius, centre.Y - radius, radius * 2, baseY - (centre.Y - radius) - (radius * 0.1f)));
        for (var arc = 1; arc <= 3; arc++)
        {
            painter.Renderer.DrawCircle(new Vector2(centre.X, baseY), radius * 0.22f * arc, radius * 0.09f, ink);
        }

        painter.PopClip();
        // Drawn after the clip is gone: the dot reaches just 0.09 radius above baseY and would be
        // cut away entirely.
        painter.FillCircle(new Vector2(centre.X, baseY), radius * 0.09f, ink);
        painter.Line(centre + new Vector2(-radius * 0.5f, -radius * 0.5f), centre + new Vector2(radius * 0.5f, radius * 0.5f), radius * 0.1f, UiKit.Red.Faded(alpha));
    }

    /// <summary>A round badge with a sad cube face.</summary>
    public static void SadCube(UiPainter painter, RectF rect, float alpha)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var face = new RectF(rect.Centre.X - (size / 2), rect.Centre.Y - (size / 2), size, size);
        painter.FillRect(face with { Y = face.Y + 6 }, new Color(0, 0, 0, (byte)(45 * alpha)), size * 0.22f);
        painter.FillRect(face, UiKit.Purple.Faded(alpha), size * 0.22f);
        painter.FillRect(new RectF(face.X + (size * 0.14f), face.Y + (size * 0.1f), size * 0.72f, size * 0.22f), Color.White.WithAlpha(60).Faded(alpha), size * 0.1f);
        var eyeY = face.Y + (size * 0.45f);
        painter.FillCircle(new Vector2(face.X + (size * 0.33f), eyeY), size * 0.07f, Color.White.Faded(alpha));
        painter.FillCircle(new Vector2(face.X + (size * 0.67f), eyeY), size * 0.07f, Color.White.Faded(alpha));
        // The mouth's ends sit at 0.74 of the size and its middle at 0.67, which is higher on
        // screen, so the two lines form a frown.
        var mouthY = face.Y + (size * 0.74f);
        painter.Line(new Vector2(face.X + (size * 0.34f), mouthY), new Vector2(face.X + (size * 0.5f), mouthY - (size * 0.07f)), size * 0.05f, Color.White.Faded(alpha));
        painter.Line(new Vector2(face.X + (size * 0.5f), mouthY - (size * 0.07f)), new Vector2(face.X + (size * 0.66f), mouthY), size * 0.05f, Color.White.Faded(alpha));
    }

    /// <summary>A round badge with a question mark.</summary>
    public static void Question(UiPainter painter, RectF rect, float alpha)
    {
        var centre = rect.Centre;
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        painter.FillCircle(centre + new Vector2(0, 5), radius, new Color(0, 0, 0, (byte)(45 * alpha)));
        painter.FillCircle(centre, radius, UiKit.Blue.Faded(alpha));
        painter.FillCircle(centre - new Vector2(radius * 0.25f, radius * 0.3f), radius * 0.35f, Color.White.WithAlpha(45).Faded(alpha));
        var size = radius * 1.3f;
        // The measured size is halved and subtracted from the centre, since the text is placed by
        // its top-left corner.
        var measured = painter.MeasureText("?", size);
        painter.Renderer.DrawText("?", new Vector2(centre.X - (measured.X / 2), centre.Y - (measured.Y / 2)), size, Color.White.Faded(alpha));
    }
}
