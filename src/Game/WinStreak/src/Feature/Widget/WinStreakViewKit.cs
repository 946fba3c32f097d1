/*
 * Holds the colours, object builders and painting routines for the event's views, without state
 * that changes. AddText and AddBox create a placed child and return its component for further
 * setup. The Draw methods paint straight into the given painter, working from the rect and
 * multiplying the caller's alpha into each colour, and their calls run from the back shape to the
 * front one.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace WinStreak.src.Feature.Widget;

/// <summary>The event's shared look: colours, chest drawing and small builders for the code-drawn views.</summary>
public static class WinStreakViewKit
{
    public static readonly Color Ink = Color.FromHex("#4A2E14");
    public static readonly Color Plank = Color.FromHex("#C98A4B");
    public static readonly Color PlankDark = Color.FromHex("#8A5527");
    public static readonly Color Energy = Color.FromHex("#3FD36B");
    public static readonly Color Lost = Color.FromHex("#E74C3C");
    public static readonly Color Badge = Color.FromHex("#E2362B");

    /// <summary>
    /// Ignores case, so "Blue" and "blue" give the same colour; null, empty and unknown names get
    /// the brown of the last arm.
    /// </summary>
    public static Color ChestColour(string? chestType) => (chestType ?? string.Empty).ToLowerInvariant() switch
    {
        "blue" => Color.FromHex("#3B82D6"),
        "green" => Color.FromHex("#2EAF5B"),
        "red" => Color.FromHex("#D8423A"),
        "purple" => Color.FromHex("#8E44AD"),
        _ => Color.FromHex("#B07A3C"),
    };

    /// <summary>
    /// Without a colour the text is painted in Ink. The returned component's GameObject is the new
    /// child, which callers use to show or hide it.
    /// </summary>
    public static Text AddText(EngineObject parent, string name, float size, Vector2 anchor, Vector2 box, Vector2 offset, Color? colour = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = colour ?? Ink });
    }

    public static Image AddBox(EngineObject parent, string name, Vector2 anchor, Vector2 box, Vector2 offset, Color colour, float radius = 12, Color? bottom = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, box, offset);
        return obj.AddComponent(new Image { Color = colour, GradientBottom = bottom, CornerRadius = radius });
    }

    /// <summary>A chest: a body in its type's colour, a lid (raised when open) and a lock.</summary>
    public static void DrawChest(UiPainter painter, RectF rect, float alpha, string? chestType, bool open, float glare)
    {
        var colour = ChestColour(chestType);
        var body = new RectF(rect.X + (rect.Width * 0.08f), rect.Y + (rect.Height * 0.42f), rect.Width * 0.84f, rect.Height * 0.52f);
        painter.FillRect(new RectF(body.X + 3, body.Y + 6, body.Width, body.Height), new Color(0, 0, 0, 60).Faded(alpha), 8);
        painter.FillRectGradient(body, colour.Faded(alpha), colour.Darker(0.25f).Faded(alpha), 8);
        // In a 100-high rect a closed lid spans 16 to 46 and overlaps the body's top at 42. An
        // open one spans -5 to 25, which leaves a gap and rises 5 above the rect, so the caller
        // needs room there.
        var lidY = open ? rect.Y - (rect.Height * 0.05f) : rect.Y + (rect.Height * 0.16f);
        var lid = new RectF(body.X - 2, lidY, body.Width + 4, rect.Height * 0.3f);
        painter.FillRectGradient(lid, colour.Lighter(0.15f).Faded(alpha), colour.Faded(alpha), 10);
        // The strap runs from the lid's top to the body's bottom, so it also bridges the gap of an
        // open chest.
        painter.FillRect(new RectF(body.X + (body.Width * 0.44f), lid.Y, body.Width * 0.12f, (body.Y + body.Height) - lid.Y), Color.FromHex("#F3C443").Faded(alpha), 3);
        if (open)
        {
            painter.FillCircle(new Vector2(body.X + (body.Width / 2), body.Y + 4), body.Width * 0.22f, Color.FromHex("#FFE27A").Faded(alpha * 0.9f));
        }
        else
        {
            painter.FillCircle(new Vector2(body.X + (body.Width / 2), body.Y + (body.Height * 0.25f)), 7, Color.FromHex("#F3C443").Faded(alpha));
        }

        if (glare > 0)
        {
            // Glare scales both size and opacity: 0.5 gives a radius of 5 at half the alpha, and
            // zero or less paints nothing.
            painter.FillCircle(new Vector2(rect.X + (rect.Width * 0.8f), rect.Y + (rect.Height * 0.3f)), 10 * glare, Color.White.Faded(alpha * glare));
        }
    }

    /// <summary>A tick mark centred in the rect.</summary>
    public static void DrawCheck(UiPainter painter, RectF rect, float alpha)
    {
        // Offsets are fixed, about 25 by 18 units, so the mark does not grow with the rect; both
        // strokes share the point (-3, 9) and join there.
        var c = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        painter.Line(c + new Vector2(-12, 0), c + new Vector2(-3, 9), 5, Ink.Faded(alpha));
        painter.Line(c + new Vector2(-3, 9), c + new Vector2(13, -9), 5, Ink.Faded(alpha));
    }

    /// <summary>The streak battery: a rounded cell with a nub, filled by the given share.</summary>
    public static void DrawBattery(UiPainter painter, RectF rect, float alpha, float fill, Color colour)
    {
        // The cell starts at 12% of the height and the nub is 14% high, so they overlap and no gap
        // shows; the cell is painted second and covers the overlap.
        var cell = new RectF(rect.X, rect.Y + (rect.Height * 0.12f), rect.Width, rect.Height * 0.88f);
        painter.FillRect(new RectF(rect.X + (rect.Width * 0.35f), rect.Y, rect.Width * 0.3f, rect.Height * 0.14f), Color.FromHex("#2B2B3A").Faded(alpha), 4);
        painter.FillRect(cell, Color.FromHex("#2B2B3A").Faded(alpha), 10);
        var inner = new RectF(cell.X + 5, cell.Y + 5, cell.Width - 10, cell.Height - 10);
        painter.FillRect(inner, Color.FromHex("#1A1A26").Faded(alpha), 7);
        // The fill grows upwards from the bottom edge. In a 60 by 84 rect the inner height is
        // 63.92, so a share of 0.85 paints about 54.3; shares outside 0 to 1 are clamped.
        var height = inner.Height * Math.Clamp(fill, 0, 1);
        painter.FillRect(new RectF(inner.X, inner.Y + inner.Height - height, inner.Width, height), colour.Faded(alpha), 7);
    }
}
