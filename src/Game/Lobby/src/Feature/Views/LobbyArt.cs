/*
 * Paints the lobby's icons from lines, circles and rounded rectangles, and holds the colours its
 * bars and buttons share. The painting methods keep no state: each derives its shape from the
 * given rectangle and applies alpha to the colours it uses. Later strokes cover earlier ones, so
 * the order of the calls is part of each picture. Y grows downwards, and some borders are fixed
 * widths that do not scale with the rectangle.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>The lobby's drawn icons: gear, play arrow, battery cells, avatar face, the no-ads sign and the gift badge.</summary>
public static class LobbyArt
{
    public static readonly Color TopBar = Color.FromHex("#3A2A86");
    public static readonly Color TopBarEdge = Color.FromHex("#251A5E");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color PlayGreen = Color.FromHex("#3CCB5A");
    public static readonly Color HardRed = LevelTypeColours.Hard;
    public static readonly Color SuperHardPurple = LevelTypeColours.SuperHard;
    public static readonly Color SpecialBlue = LevelTypeColours.Special;

    public static void Gear(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var r = MathF.Min(rect.Width, rect.Height) * 0.42f;
        var colour = Color.White.Faded(alpha);
        // Eight teeth stand 45 degrees apart. Their inner ends start at 0.55r, under the 0.72r
        // disc painted next, so no gap shows. The hole is a disc in the TopBar colour, not a
        // cut-out.
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            painter.Line(c + (dir * r * 0.55f), c + (dir * r), r * 0.34f, colour);
        }

        painter.FillCircle(c, r * 0.72f, colour);
        painter.FillCircle(c, r * 0.32f, TopBar.Faded(alpha));
    }

    public static void PlayArrow(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var h = rect.Height * 0.36f;
        var colour = Color.White.Faded(alpha);
        // a filled triangle from horizontal strokes, narrowing to the tip
        const int steps = 14;
        for (var i = 0; i <= steps; i++)
        {
            // t runs from -1 at the top to 1 at the bottom, so the width is zero at both ends and
            // 1.6h in the middle. Strokes lie h * 2 / 14 apart, and the extra 1.5 of thickness
            // makes neighbours overlap. The float cast keeps the division from truncating.
            var t = (i / (float)steps * 2) - 1;
            var y = c.Y + (t * h);
            var width = h * 1.6f * (1 - MathF.Abs(t));
            painter.Line(new Vector2(c.X - (h * 0.6f), y), new Vector2(c.X - (h * 0.6f) + width, y), (h * 2 / steps) + 1.5f, colour);
        }
    }

    public static void Avatar(UiPainter painter, RectF rect, float alpha, string avatarId)
    {
        var c = rect.Centre;
        var r = MathF.Min(rect.Width, rect.Height) / 2;
        var colour = AvatarColours.Of(avatarId);
        // Back to front: a white rim 3 units wide, the coloured disc, shoulders, head, hair and
        // eyes. The rounded shoulders reach about 0.85r from the centre, which at a 64-unit size
        // is 27 of the disc's 29 units.
        painter.FillCircle(c, r, Color.White.Faded(alpha));
        painter.FillCircle(c, r - 3, colour.Faded(alpha));
        painter.FillRect(new RectF(c.X - (r * 0.52f), c.Y + (r * 0.28f), r * 1.04f, r * 0.5f), colour.Darker(0.3f).Faded(alpha), r * 0.24f);
        painter.FillCircle(c + new Vector2(0, -r * 0.14f), r * 0.36f, Color.FromHex("#FFE0C2").Faded(alpha));
        painter.FillRect(new RectF(c.X - (r * 0.38f), c.Y - (r * 0.56f), r * 0.76f, r * 0.24f), Color.FromHex("#5B3A22").Faded(alpha), r * 0.12f);
        painter.FillCircle(c + new Vector2(-r * 0.13f, -r * 0.14f), r * 0.055f, Color.FromHex("#3B2A1A").Faded(alpha));
        painter.FillCircle(c + new Vector2(r * 0.13f, -r * 0.14f), r * 0.055f, Color.FromHex("#3B2A1A").Faded(alpha));
    }

    public static void NoAds(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var r = MathF.Min(rect.Width, rect.Height) * 0.42f;
        painter.FillCircle(c, r, Color.White.Faded(alpha));
        // The three discs leave a 4-unit white rim and a 5-unit red ring. The slash comes last, so
        // it crosses the text; in a 58-unit icon its ends lie about 18.7 from the centre, inside
        // the ring between 15.4 and 20.4.
        painter.FillCircle(c, r - 4, HardRed.Faded(alpha));
        painter.FillCircle(c, r - 9, Color.White.Faded(alpha));
        painter.Text("AD", new RectF(c.X - r, c.Y - (r * 0.5f), r * 2, r), r * 0.62f, Color.FromHex("#2B1B5A").Faded(alpha), TextAlign.Center, false);
        var d = (r - 6) * 0.72f;
        painter.Line(c + new Vector2(-d, -d), c + new Vector2(d, d), 5, HardRed.Faded(alpha));
    }

    public static void Gift(UiPainter painter, RectF rect, float alpha)
    {
        var w = rect.Width * 0.7f;
        var box = new RectF(rect.Centre.X - (w / 2), rect.Y + (rect.Height * 0.4f), w, rect.Height * 0.5f);
        painter.FillRect(box, Color.FromHex("#FF5F8A").Faded(alpha), 5);
        // The lid overlaps the box by 4 units and sticks out 3 on each side. The ribbon runs from
        // the lid's top to the box's bottom, and the bow circles dip 2 units into the lid.
        painter.FillRect(new RectF(box.X - 3, box.Y - 8, box.Width + 6, 12), Color.FromHex("#FF86A8").Faded(alpha), 4);
        painter.FillRect(new RectF(rect.Centre.X - 4, box.Y - 8, 8, box.Height + 8), Gold.Faded(alpha));
        painter.FillCircle(new Vector2(rect.Centre.X - 7, box.Y - 12), 6, Gold.Faded(alpha));
        painter.FillCircle(new Vector2(rect.Centre.X + 7, box.Y - 12), 6, Gold.Faded(alpha));
    }

    /// <summary>A battery with one cell per streak step up to four, coloured by the streak kind.</summary>
    public static void Battery(UiPainter painter, RectF rect, float alpha, int cells, Color cellColour)
    {
        // The body is 8 units narrower than the rectangle to leave room for the terminal at its
        // right end.
        var body = new RectF(rect.X, rect.Y + (rect.Height * 0.14f), rect.Width - 8, rect.Height * 0.72f);
        painter.FillRect(new RectF(body.X + body.Width, body.Y + (body.Height * 0.3f), 8, body.Height * 0.4f), Color.White.Faded(alpha), 3);
        painter.FillRect(body, Color.White.Faded(alpha), 9);
        painter.FillRect(body.Inset(4), Color.FromHex("#2B1B5A").Faded(alpha), 6);
        var inner = body.Inset(8);
        var gap = 4f;
        var cellWidth = (inner.Width - (gap * 3)) / 4;
        for (var k = 0; k < 4; k++)
        {
            var cell = new RectF(inner.X + (k * (cellWidth + gap)), inner.Y, cellWidth, inner.Height);
            // Cells from index cells upwards are drawn as faint white; a count above 4 looks like
            // 4, and 0 gives an empty battery.
            painter.FillRect(cell, (k < cells ? cellColour : Color.White.WithAlpha(40)).Faded(alpha), 3);
        }
    }
}
