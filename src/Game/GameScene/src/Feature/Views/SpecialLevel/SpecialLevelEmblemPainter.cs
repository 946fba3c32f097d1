/*
 * Paints one of three badge emblems straight from circles, strokes and rounded rectangles, holding
 * no state between calls. Paint reduces the rectangle to a centre and a radius, and every size
 * below is a fraction of that radius, so the emblems scale with the badge. Later shapes cover
 * earlier ones, so each emblem goes from its shadow to its details. Y grows downwards, so negative
 * offsets point up.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace GameScene.src.Feature.Views.SpecialLevel;

/// <summary>Draws the badge emblems from circles and strokes, scaled to the badge's rectangle.</summary>
public static class SpecialLevelEmblemPainter
{
    public static void Paint(UiPainter painter, RectF rect, float alpha, SpecialLevelEmblem emblem)
    {
        var centre = rect.Centre;
        // Half of the shorter side, so the emblem keeps its proportions in a rectangle that is not
        // square.
        var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        switch (emblem)
        {
            case SpecialLevelEmblem.Star:
                Star(painter, centre, r, alpha);
                break;
            case SpecialLevelEmblem.Flame:
                Flame(painter, centre, r, alpha);
                break;
            // Skull is also the fallback for a value without a case of its own, so a new emblem
            // needs a case above.
            default:
                Skull(painter, centre, r, alpha);
                break;
        }
    }

    /// <summary>
    /// Scales the colour's own alpha instead of replacing it: 110 at half fade becomes 55. The
    /// clamp keeps the product within a byte.
    /// </summary>
    private static Color A(Color c, float alpha) => c.WithAlpha((byte)(c.A * Math.Clamp(alpha, 0f, 1f)));

    // a five-pointed star built from tapering strokes between its points and its inner corners
    private static void Star(UiPainter painter, Vector2 c, float r, float alpha)
    {
        var outer = r * 0.78f;
        var inner = outer * 0.45f;
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and goes round in 36 degree steps; even indices are the tips and
            // odd ones the inner corners.
            var angle = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        var shadow = A(new Color(150, 90, 0, 110), alpha);
        var gold = A(Color.FromHex("#FFD23F"), alpha);
        var light = A(Color.FromHex("#FFF3B0"), alpha);
        FillStar(painter, c, new Vector2(0, r * 0.06f), points, inner, shadow, r);
        FillStar(painter, c, Vector2.Zero, points, inner, gold, r);
        painter.FillCircle(c + new Vector2(-r * 0.12f, -r * 0.14f), r * 0.12f, light);
    }

    private static void FillStar(UiPainter painter, Vector2 centre, Vector2 displacement, Vector2[] points, float inner, Color colour, float r)
    {
        var c = centre + displacement;
        painter.FillCircle(c, inner * 1.02f, colour);
        // Steps by two to visit the tips alone.
        for (var i = 0; i < 10; i += 2)
        {
            var tip = points[i] + displacement;

            // each arm: strokes from the centre to the tip, thinning outwards
            for (var s = 0; s < 6; s++)
            {
                var t = s / 6f;
                var from = Vector2.Lerp(c, tip, t);
                var to = Vector2.Lerp(c, tip, t + (1f / 6f));
                // The width falls from about 0.49 r at the centre to 0.12 r in the last stroke;
                // the added 0.05 r keeps the tip from vanishing.
                painter.Line(from, to, (inner * 1.25f * (1f - t)) + (r * 0.05f), colour);
            }
        }
    }

    // a flame: a stack of circles narrowing upwards, with a lighter core
    private static void Flame(UiPainter painter, Vector2 c, float r, float alpha)
    {
        // Back to front: a dark copy shifted down as the shadow, the full flame, then two smaller
        // and paler cores set lower so that they sit in its base.
        Blob(painter, c, r, 1f, A(Color.FromHex("#B8321A"), alpha), new Vector2(0, r * 0.06f));
        Blob(painter, c, r, 1f, A(Color.FromHex("#FF6A2B"), alpha), Vector2.Zero);
        Blob(painter, c + new Vector2(0, r * 0.18f), r, 0.62f, A(Color.FromHex("#FFB23F"), alpha), Vector2.Zero);
        Blob(painter, c + new Vector2(0, r * 0.32f), r, 0.32f, A(Color.FromHex("#FFF1A8"), alpha), Vector2.Zero);
    }

    private static void Blob(UiPainter painter, Vector2 c, float r, float scale, Color colour, Vector2 shift)
    {
        var baseCentre = c + shift + new Vector2(0, r * 0.28f * scale);
        const int steps = 14;
        for (var i = 0; i < steps; i++)
        {
            // Dividing by steps - 1 lets the last circle reach t = 1, where the radius is 12% of
            // the first. The cast avoids integer division, which would give 0 for all but the
            // last.
            var t = i / (float)(steps - 1);
            var radius = r * 0.46f * scale * (1f - (t * 0.88f));
            // The sine passes its zero at t = 0.83, so the flame leans right for most of its
            // height and its tip curls left.
            var sway = MathF.Sin(t * MathF.PI * 1.2f) * r * 0.08f * scale;
            painter.FillCircle(baseCentre + new Vector2(sway, -t * r * 0.95f * scale), radius, colour);
        }
    }

    // a round skull with a jaw, dark eyes and a nose
    private static void Skull(UiPainter painter, Vector2 c, float r, float alpha)
    {
        var bone = A(Color.FromHex("#FFF7EE"), alpha);
        var shade = A(Color.FromHex("#D9C7E8"), alpha);
        var dark = A(Color.FromHex("#3A0F52"), alpha);
        var head = c + new Vector2(0, -r * 0.12f);
        painter.FillCircle(head + new Vector2(0, r * 0.05f), r * 0.52f, shade);
        painter.FillCircle(head, r * 0.52f, bone);
        // The jaw starts 0.2 r below the centre and the head ends at 0.4 r, so the two overlap and
        // join without a gap.
        var jaw = new RectF(c.X - (r * 0.3f), c.Y + (r * 0.2f), r * 0.6f, r * 0.38f);
        painter.FillRect(jaw with { Y = jaw.Y + (r * 0.04f) }, shade, r * 0.12f);
        painter.FillRect(jaw, bone, r * 0.12f);
        painter.FillCircle(head + new Vector2(-r * 0.2f, r * 0.04f), r * 0.14f, dark);
        painter.FillCircle(head + new Vector2(r * 0.2f, r * 0.04f), r * 0.14f, dark);
        painter.FillCircle(head + new Vector2(0, r * 0.26f), r * 0.06f, dark);
        for (var i = -1; i <= 1; i++)
        {
            var x = c.X + (i * r * 0.14f);
            // Three dark strokes inside the jaw mark the teeth; they come last because the jaw
            // would cover them.
            painter.Line(new Vector2(x, jaw.Y + (r * 0.1f)), new Vector2(x, jaw.Bottom - (r * 0.06f)), r * 0.04f, dark);
        }
    }
}
