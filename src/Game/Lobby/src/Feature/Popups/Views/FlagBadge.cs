/*
 * Paints a flag straight onto the painter on each call and keeps no state. Draw lays down a
 * shadow, then takes one of three paths: a "?" plate for a missing or stripeless flag, DrawCrossed
 * for a crossed flag, or equal stripes. Both flag paths paint inside a clip and must pop it before
 * they return.
 */
using System.Numerics;
using Lobby.src.Infrastructure.Popups;
using Platform.Rendering;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>Draws a language's flag as a rounded badge of coloured stripes (a "?" badge for a language without a flag).</summary>
public static class FlagBadge
{
    public static void Draw(UiPainter painter, RectF rect, LanguageFlag? flag, float alpha)
    {
        var radius = rect.Height * 0.22f;
        // Drawn before the clip is pushed, which would cut off the 3 units that hang below the
        // badge. The cast expects alpha from 0 to 1: full gives 55, half gives 27.
        painter.FillRect(rect with { Y = rect.Y + 3 }, new Color(0, 0, 0, (byte)(55 * alpha)), radius);
        if (flag is null || flag.Stripes.Count == 0)
        {
            painter.FillRect(rect, Color.FromHex("#D5D9E2").Faded(alpha), radius);
            DrawCode(painter, rect, "?", alpha);
            return;
        }

        painter.PushClip(rect);
        // DrawCrossed reads stripes 0 to 2, so a crossed flag with fewer colours falls through to
        // plain stripes.
        if (flag.Crossed && flag.Stripes.Count >= 3)
        {
            DrawCrossed(painter, rect, flag, alpha);
            painter.PopClip();
            painter.StrokeRect(rect, Color.White.WithAlpha(200).Faded(alpha), 2.5f, radius);
            return;
        }

        var count = flag.Stripes.Count;
        for (var i = 0; i < count; i++)
        {
            // Each stripe is 1 longer than its share to hide seams. Three vertical stripes on a
            // width of 60 start at 0, 20 and 40 and are 21 wide; the clip trims the last.
            var stripe = flag.Vertical
                ? new RectF(rect.X + (rect.Width * i / count), rect.Y, (rect.Width / count) + 1, rect.Height)
                : new RectF(rect.X, rect.Y + (rect.Height * i / count), rect.Width, (rect.Height / count) + 1);
            painter.FillRect(stripe, flag.Stripes[i].Faded(alpha));
        }

        painter.PopClip();
        painter.StrokeRect(rect, Color.White.WithAlpha(200).Faded(alpha), 2.5f, radius);
    }

    private static void DrawCrossed(UiPainter painter, RectF rect, LanguageFlag flag, float alpha)
    {
        var (field, edge, cross) = (flag.Stripes[0].Faded(alpha), flag.Stripes[1].Faded(alpha), flag.Stripes[2].Faded(alpha));
        painter.FillRect(rect, field);
        var topLeft = new Vector2(rect.X, rect.Y);
        var bottomRight = new Vector2(rect.Right, rect.Bottom);
        var topRight = new Vector2(rect.Right, rect.Y);
        var bottomLeft = new Vector2(rect.X, rect.Bottom);
        // Widths scale with the height: at 40 the unit is 4, so the upright cross is 8 wide on a
        // 13.6 edge.
        var unit = rect.Height / 10;
        // Later shapes cover earlier ones: diagonals first, then both edge bars, then both cross
        // bars, so no edge cuts through the centre.
        painter.Line(topLeft, bottomRight, unit * 2, edge);
        painter.Line(topRight, bottomLeft, unit * 2, edge);
        painter.Line(topLeft, bottomRight, unit * 0.7f, cross);
        painter.Line(topRight, bottomLeft, unit * 0.7f, cross);
        painter.FillRect(new RectF(rect.X, rect.Centre.Y - (unit * 1.7f), rect.Width, unit * 3.4f), edge);
        painter.FillRect(new RectF(rect.Centre.X - (unit * 1.7f), rect.Y, unit * 3.4f, rect.Height), edge);
        painter.FillRect(new RectF(rect.X, rect.Centre.Y - unit, rect.Width, unit * 2), cross);
        painter.FillRect(new RectF(rect.Centre.X - unit, rect.Y, unit * 2, rect.Height), cross);
    }

    private static void DrawCode(UiPainter painter, RectF rect, string code, float alpha)
    {
        var size = rect.Height * 0.42f;
        var measured = painter.MeasureText(code, size);
        var at = new Vector2(rect.Centre.X - (measured.X / 2), rect.Centre.Y - (measured.Y / 2));
        // Pads the text by 5 at the sides and 1 above and below; the radius of half the height
        // rounds the ends fully.
        var plate = new RectF(at.X - 5, at.Y - 1, measured.X + 10, measured.Y + 2);
        painter.FillRect(plate, new Color(20, 14, 50, (byte)(150 * alpha)), plate.Height / 2);
        painter.Renderer.DrawText(code, at, size, Color.White.Faded(alpha));
    }
}
