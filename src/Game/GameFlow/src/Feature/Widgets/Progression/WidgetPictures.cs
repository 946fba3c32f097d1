/*
 * Draws small pictures from plain shapes, keeping no state: sizes and positions follow the given
 * rectangle, and alpha fades each colour. Later shapes cover earlier ones, so the order of the
 * calls is the order of the layers. In the progress bar widget PaintReward uses Gift, and
 * PaintTiers in the tournament widget uses Cup.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Ui;

namespace GameFlow.src.Feature.Widgets.Progression;

/// <summary>The small drawn pictures of the feature widgets: clock, gift, cup and battery.</summary>
internal static class WidgetPictures
{
    public static void Clock(UiPainter painter, RectF rect, float alpha)
    {
        var centre = rect.Centre;
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        painter.FillCircle(centre, radius, UiKit.Blue.Faded(alpha));
        painter.FillCircle(centre, radius * 0.78f, Color.White.Faded(alpha));
        // Y grows downward, so the negative offset points this hand up.
        painter.Line(centre, centre + new Vector2(0, -radius * 0.55f), 2.5f, UiKit.Ink.Faded(alpha));
        painter.Line(centre, centre + new Vector2(radius * 0.4f, 0), 2.5f, UiKit.Red.Faded(alpha));
    }

    public static void Gift(UiPainter painter, RectF rect, float alpha, float scale)
    {
        var size = MathF.Min(rect.Width, rect.Height) * scale;
        var c = rect.Centre;
        // The box starts only a quarter of the size above the centre, leaving room for lid and
        // bow: at size 50 it is 35 tall, and the lid rises 9 above it and overlaps it by 2.
        var box = new RectF(c.X - (size / 2), c.Y - (size * 0.25f), size, size * 0.7f);
        painter.FillRect(box, UiKit.Red.Faded(alpha), 6);
        painter.FillRect(new RectF(box.X - 3, box.Y - (size * 0.18f), box.Width + 6, size * 0.22f), UiKit.Red.Lerp(Color.White, 0.15f).Faded(alpha), 5);
        painter.FillRect(new RectF(c.X - (size * 0.08f), box.Y - (size * 0.18f), size * 0.16f, box.Height + (size * 0.18f)), Color.FromHex("#FFD23F").Faded(alpha), 2);
        painter.FillCircle(new Vector2(c.X - (size * 0.14f), box.Y - (size * 0.24f)), size * 0.12f, Color.FromHex("#FFD23F").Faded(alpha));
        painter.FillCircle(new Vector2(c.X + (size * 0.14f), box.Y - (size * 0.24f)), size * 0.12f, Color.FromHex("#FFD23F").Faded(alpha));
    }

    public static void Cup(UiPainter painter, RectF rect, float alpha, Color gold)
    {
        var w = rect.Width;
        var h = rect.Height;
        painter.FillRect(new RectF(rect.X + (w * 0.22f), rect.Y + (h * 0.1f), w * 0.56f, h * 0.45f), gold.Faded(alpha), w * 0.18f);
        // The stem starts at 0.52 of the height, just inside the bowl that ends at 0.55, so no gap
        // shows between them.
        painter.FillRect(new RectF(rect.X + (w * 0.44f), rect.Y + (h * 0.52f), w * 0.12f, h * 0.2f), gold.Darker(0.25f).Faded(alpha), 3);
        painter.FillRect(new RectF(rect.X + (w * 0.28f), rect.Y + (h * 0.72f), w * 0.44f, h * 0.14f), gold.Darker(0.25f).Faded(alpha), 6);
    }

    public static void Battery(UiPainter painter, RectF rect, float alpha, float fill, Color colour)
    {
        var body = new RectF(rect.X + 2, rect.Y + 6, rect.Width - 4, rect.Height - 8);
        painter.FillRect(new RectF(rect.Centre.X - (rect.Width * 0.18f), rect.Y, rect.Width * 0.36f, 8), UiKit.Ink.Faded(alpha), 3);
        painter.FillRect(body, new Color(220, 214, 240).Faded(alpha), 8);
        // The charge rises from the bottom: a body 40 high at fill 0.25 gets a level of 10,
        // starting 30 below its top. A level of 1 or less is not drawn.
        var level = body.Height * Math.Clamp(fill, 0, 1);
        if (level > 1)
        {
            painter.FillRect(new RectF(body.X, body.Y + body.Height - level, body.Width, level), colour.Faded(alpha), 8);
        }

        // Drawn last so the outline stays visible over the charge.
        painter.StrokeRect(body, UiKit.Ink.Faded(alpha), 3, 8);
    }
}
