/*
 * Paints a coin as shapes stacked from back to front, all sized from one radius so the drawing
 * scales as a whole.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>The one coin the game draws, wherever coins show: counters, rewards, prices.</summary>
public static class CoinIcon
{
    public static void Paint(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        // Half the shorter side keeps the coin round: a 40 by 20 rectangle gives a radius of 10.
        var r = MathF.Min(rect.Width, rect.Height) / 2;
        // Shifted down by a tenth of the radius, so the face drawn next leaves only its lower edge
        // visible.
        painter.FillCircle(c + new Vector2(0, r * 0.1f), r, Color.FromHex("#B86E00").Faded(alpha));
        painter.FillCircle(c, r, Color.FromHex("#FFC93C").Faded(alpha));
        painter.FillCircle(c, r * 0.7f, Color.FromHex("#FFB000").Faded(alpha));
        painter.FillRect(new RectF(c.X - (r * 0.12f), c.Y - (r * 0.4f), r * 0.24f, r * 0.8f), Color.FromHex("#FFE9A8").Faded(alpha), r * 0.1f);
        painter.FillCircle(c + new Vector2(-r * 0.45f, -r * 0.45f), r * 0.14f, Color.White.WithAlpha(150).Faded(alpha));
    }
}
