/*
 * Paints the cup from plain circles and rectangles, back to front, inside the largest square
 * centred in the given rectangle. Draw passes the component's own rectangle and combined alpha to
 * the static Paint, which other code can call without a component.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace Tournaments.src.Feature.Leagues;

/// <summary>The tournament's trophy, drawn by code: a gold cup with two handles on a stem and a base.</summary>
public sealed class TrophyCupGraphic : Graphic
{
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color DeepGold = Color.FromHex("#E09A00");
    private static readonly Color Edge = Color.FromHex("#7A4A00");

    public TrophyCupGraphic() => RaycastTarget = false;

    public static void Paint(UiPainter painter, RectF rect, float alpha)
    {
        // Clamped before the cast, so alpha 1.2 gives 255. Alpha 0.01 gives 2 and draws nothing.
        var a = (byte)Math.Clamp(alpha * 255, 0, 255);
        if (a < 3)
        {
            return;
        }

        // A 200 by 100 rectangle gives s = 100 and shifts x by 50.
        var s = MathF.Min(rect.Width, rect.Height);
        var x = rect.X + ((rect.Width - s) / 2);
        var y = rect.Y + ((rect.Height - s) / 2);
        var handle = s * 0.16f;
        // Handles come first because the bowl covers their inner part: at s = 100 the left one
        // spans 4 to 36 and the bowl starts at 22.
        painter.FillCircle(new Vector2(x + (s * 0.2f), y + (s * 0.3f)), handle, Edge.WithAlpha(a));
        painter.FillCircle(new Vector2(x + (s * 0.8f), y + (s * 0.3f)), handle, Edge.WithAlpha(a));
        var bowl = new RectF(x + (s * 0.22f), y + (s * 0.08f), s * 0.56f, s * 0.5f);
        painter.FillRectGradient(bowl, Gold.WithAlpha(a), DeepGold.WithAlpha(a), s * 0.2f);
        painter.StrokeRect(bowl, Edge.WithAlpha(a), Math.Max(1.5f, s * 0.04f), s * 0.2f);
        // Starts slightly above the bowl's bottom (0.56 against 0.58), so no gap shows.
        painter.FillRect(new RectF(x + (s * 0.44f), y + (s * 0.56f), s * 0.12f, s * 0.18f), DeepGold.WithAlpha(a));
        var foot = new RectF(x + (s * 0.28f), y + (s * 0.74f), s * 0.44f, s * 0.16f);
        painter.FillRectGradient(foot, Gold.WithAlpha(a), DeepGold.WithAlpha(a), s * 0.05f);
        painter.StrokeRect(foot, Edge.WithAlpha(a), Math.Max(1.5f, s * 0.03f), s * 0.05f);
        painter.FillRect(new RectF(bowl.X + (s * 0.1f), bowl.Y + (s * 0.08f), s * 0.08f, s * 0.22f), new Color(255, 255, 255, (byte)(a * 0.6f)), s * 0.04f);
    }

    public override void Draw(UiPainter painter, float inheritedAlpha) => Paint(painter, Transform.WorldRect, Alpha * inheritedAlpha);
}
