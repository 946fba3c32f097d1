using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>
/// Small pictures drawn by code for the items, features and leagues that have no art yet, in place of a letter:
/// the undo arrow, a column with a plus, an eye, a trophy, a gift box, a padlock and a leaf.
/// </summary>
public static class Pictograms
{
    /// <summary>Draws the pictogram of the key into the square of the rect; false for a key it has none for.</summary>
    public static bool TryPaint(UiPainter painter, string key, RectF rect, Color ink)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var c = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var u = size / 10f;
        switch (key)
        {
            case "booster/undo":
                Undo(painter, c, u, ink);
                return true;
            case "booster/addcell":
                AddCell(painter, c, u, ink);
                return true;
            case "booster/revealunknown":
                Eye(painter, c, u, ink);
                return true;
            case "progressBarFeature/cup":
            case "tournament/cup":
                Trophy(painter, c, u, ink);
                return true;
            case "progressBarFeature/gift":
                Gift(painter, c, u, ink);
                return true;
            case "tournament/locked":
                Padlock(painter, c, u, ink);
                return true;
            case "pine_league" or "linden_league" or "oak_league" or "maple_league" or "chestnut_league" or "sakura_league":
                Leaf(painter, c, u, ink);
                return true;
            default:
                return false;
        }
    }

    // the usual undo sign: an arrow pointing left that bends back round on the right
    private static void Undo(UiPainter p, Vector2 c, float u, Color ink)
    {
        var radius = 2.3f * u;
        var centre = c + new Vector2(0.9f * u, 0.4f * u);
        var previous = centre + (radius * Direction(-90));
        for (var angle = -70; angle <= 90; angle += 20)
        {
            var point = centre + (radius * Direction(angle));
            p.Line(previous, point, 1.1f * u, ink);
            p.FillCircle(point, 0.55f * u, ink);
            previous = point;
        }

        var top = centre + new Vector2(0, -radius);
        var bottom = centre + new Vector2(0, radius);
        var tip = top + new Vector2(-3.4f * u, 0);
        p.Line(top, tip, 1.1f * u, ink);
        p.Line(bottom, bottom + new Vector2(-2.2f * u, 0), 1.1f * u, ink);
        p.Line(tip, tip + new Vector2(1.7f * u, -1.5f * u), 1.1f * u, ink);
        p.Line(tip, tip + new Vector2(1.7f * u, 1.5f * u), 1.1f * u, ink);
    }

    // a column of two cells with a plus for the cell it gains
    private static void AddCell(UiPainter p, Vector2 c, float u, Color ink)
    {
        var column = new RectF(c.X - (4.0f * u), c.Y - (3.2f * u), 3.0f * u, 6.6f * u);
        p.StrokeRect(column, ink, 0.8f * u, 0.8f * u);
        p.Line(new Vector2(column.X, c.Y + 0.1f * u), new Vector2(column.X + column.Width, c.Y + 0.1f * u), 0.6f * u, ink);
        var plus = c + new Vector2(2.0f * u, 0);
        p.FillRect(new RectF(plus.X - (2.2f * u), plus.Y - (0.65f * u), 4.4f * u, 1.3f * u), ink, 0.5f * u);
        p.FillRect(new RectF(plus.X - (0.65f * u), plus.Y - (2.2f * u), 1.3f * u, 4.4f * u), ink, 0.5f * u);
    }

    // a closed padlock: the shackle as an arc over a rounded body with a keyhole
    private static void Padlock(UiPainter p, Vector2 c, float u, Color ink)
    {
        var centre = c + new Vector2(0, -1.2f * u);
        var radius = 2.0f * u;
        var previous = centre + (radius * Direction(180));
        for (var angle = 200; angle <= 360; angle += 20)
        {
            var point = centre + (radius * Direction(angle));
            p.Line(previous, point, 0.9f * u, ink);
            previous = point;
        }

        p.Line(centre + new Vector2(-radius, 0), centre + new Vector2(-radius, 1.4f * u), 0.9f * u, ink);
        p.Line(centre + new Vector2(radius, 0), centre + new Vector2(radius, 1.4f * u), 0.9f * u, ink);
        p.FillRect(new RectF(c.X - (3.2f * u), c.Y, 6.4f * u, 4.4f * u), ink, 0.8f * u);
    }

    // an open eye: the lid as two arcs, the iris and a pupil
    private static void Eye(UiPainter p, Vector2 c, float u, Color ink)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var previous = c + new Vector2(-3.8f * u, 0);
            for (var i = 1; i <= 8; i++)
            {
                var x = -3.8f + (i * 0.95f);
                var y = side * 2.4f * (1 - ((x / 3.8f) * (x / 3.8f)));
                var point = c + new Vector2(x * u, y * u);
                p.Line(previous, point, 0.8f * u, ink);
                previous = point;
            }
        }

        p.FillCircle(c, 1.6f * u, ink);
        p.FillCircle(c + new Vector2(-0.5f * u, -0.5f * u), 0.45f * u, Color.White.WithAlpha(ink.A));
    }

    // a cup with handles on a stem and a base
    private static void Trophy(UiPainter p, Vector2 c, float u, Color ink)
    {
        p.FillRect(new RectF(c.X - (2.6f * u), c.Y - (3.4f * u), 5.2f * u, 3.6f * u), ink, 1.6f * u);
        p.StrokeRect(new RectF(c.X - (3.9f * u), c.Y - (2.9f * u), 2.0f * u, 2.2f * u), ink, 0.6f * u, 0.9f * u);
        p.StrokeRect(new RectF(c.X + (1.9f * u), c.Y - (2.9f * u), 2.0f * u, 2.2f * u), ink, 0.6f * u, 0.9f * u);
        p.FillRect(new RectF(c.X - (0.6f * u), c.Y, 1.2f * u, 1.8f * u), ink);
        p.FillRect(new RectF(c.X - (2.2f * u), c.Y + (1.7f * u), 4.4f * u, 1.4f * u), ink, 0.4f * u);
    }

    // a box with a ribbon across and a bow on top
    private static void Gift(UiPainter p, Vector2 c, float u, Color ink)
    {
        p.StrokeRect(new RectF(c.X - (3.2f * u), c.Y - (1.2f * u), 6.4f * u, 4.4f * u), ink, 0.8f * u, 0.5f * u);
        p.FillRect(new RectF(c.X - (3.6f * u), c.Y - (2.2f * u), 7.2f * u, 1.4f * u), ink, 0.4f * u);
        p.FillRect(new RectF(c.X - (0.5f * u), c.Y - (2.2f * u), 1.0f * u, 5.4f * u), ink);
        p.FillCircle(c + new Vector2(-1.2f * u, -2.9f * u), 0.9f * u, ink);
        p.FillCircle(c + new Vector2(1.2f * u, -2.9f * u), 0.9f * u, ink);
    }

    // a leaf on its stalk, with its middle vein
    private static void Leaf(UiPainter p, Vector2 c, float u, Color ink)
    {
        for (var i = 0; i <= 6; i++)
        {
            var t = i / 6f;
            var along = c + new Vector2((-2.4f + (4.8f * t)) * u, (2.4f - (4.8f * t)) * u);
            var width = 1.9f * MathF.Sin(MathF.PI * MathF.Max(0.08f, t)) * u;
            p.FillCircle(along, MathF.Max(0.5f * u, width), ink);
        }

        p.Line(c + new Vector2(-2.4f * u, 2.4f * u), c + new Vector2(-3.8f * u, 3.8f * u), 0.8f * u, ink);
        p.Line(c + new Vector2(-2.0f * u, 2.0f * u), c + new Vector2(2.2f * u, -2.2f * u), 0.35f * u, Color.White.WithAlpha((byte)(ink.A * 0.6f)));
    }

    private static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }
}
