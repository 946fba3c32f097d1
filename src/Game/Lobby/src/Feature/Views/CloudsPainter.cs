/*
 * Paints the cloud bank as one solid rectangle whose lower edge is hidden by two rows of eleven
 * overlapping circles, shaded ones first and white ones over them.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>The cloud bank above a world's last level: solid above, a puffy lower edge.</summary>
public static class CloudsPainter
{
    public static void Draw(UiPainter painter, RectF rect, float alpha)
    {
        var white = new Color(246, 249, 255, 240).Faded(alpha);
        var shade = new Color(206, 218, 238, 240).Faded(alpha);
        var radius = rect.Width * 0.07f;
        var edge = rect.Bottom - radius;
        painter.FillRect(new RectF(rect.X, rect.Y, rect.Width, edge - rect.Y), white);
        for (var i = 0; i < 11; i++)
        {
            var x = rect.X + (rect.Width * (i + 0.5f) / 11f);
            // The lift cycles through 0, 0.3 and 0.6 of the radius, so the edge looks uneven but
            // is the same on each paint.
            var y = edge - (radius * 0.3f * (i % 3));
            painter.FillCircle(new Vector2(x, y + (radius * 0.25f)), radius * 1.05f, shade);
        }

        for (var i = 0; i < 11; i++)
        {
            var x = rect.X + (rect.Width * (i + 0.5f) / 11f);
            var y = edge - (radius * 0.3f * (i % 3));
            painter.FillCircle(new Vector2(x, y), radius, white);
        }
    }
}
