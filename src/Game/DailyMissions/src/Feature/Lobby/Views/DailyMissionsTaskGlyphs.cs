/*
 * Draws small pictures straight through a UiPainter and keeps no state between calls. Draw paints
 * a coloured disc, takes its colour from Colour, and lays a white mark over it chosen by task
 * type; the star mark is handed to Star. Star and Arc build their shapes out of Line calls and are
 * also called directly by the popup views' painters. Draw applies the alpha itself, while Star and
 * Arc expect a colour that the caller has already faded.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Ui;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Lobby.Views;

/// <summary>The task icons, drawn in code: a door for logins, a flag for won levels, a clock for play time, a star for first tries.</summary>
public static class DailyMissionsTaskGlyphs
{
    public static Color Colour(DailyMissionsTaskType type) => type switch
    {
        DailyMissionsTaskType.LoginGoal => Color.FromHex("#4FA3FF"),
        DailyMissionsTaskType.LevelsPassedGoal => Color.FromHex("#4CC26B"),
        DailyMissionsTaskType.InGameTimeGoal => Color.FromHex("#FF9E3D"),
        DailyMissionsTaskType.FirstTryLevelWinGoal => Color.FromHex("#B46CFF"),
        _ => Color.FromHex("#9AA0B4"),
    };

    public static void Draw(UiPainter painter, RectF rect, DailyMissionsTaskType type, float alpha)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        // Half the shorter side keeps the disc round and inside a rect that is not square. A 26 by
        // 26 rect gives a radius of 13, and the marks are then sized from r = 6.5.
        var radius = Math.Min(rect.Width, rect.Height) / 2;
        painter.FillCircle(centre + new Vector2(0, 3), radius, new Color(0, 0, 0, 60).Faded(alpha));
        painter.FillCircle(centre, radius, Colour(type).Faded(alpha));
        var white = Color.White.Faded(alpha);
        var r = radius * 0.5f;
        switch (type)
        {
            case DailyMissionsTaskType.LoginGoal:
                painter.FillRect(new RectF(centre.X - (r * 0.7f), centre.Y - r, r * 1.4f, r * 2), white, 3);
                // Painted in the disc's own colour, so the knob looks like a hole in the white
                // door. It must come after the door, or the door would cover it.
                painter.FillCircle(centre + new Vector2(r * 0.35f, 0), r * 0.18f, Colour(type).Faded(alpha));
                break;
            case DailyMissionsTaskType.LevelsPassedGoal:
                painter.Line(centre + new Vector2(-r * 0.6f, r), centre + new Vector2(-r * 0.6f, -r), 3, white);
                // The cloth starts at the pole's x, -0.6r, and reaches 0.9r to the right.
                painter.FillRect(new RectF(centre.X - (r * 0.6f), centre.Y - r, r * 1.5f, r * 0.9f), white, 2);
                break;
            case DailyMissionsTaskType.InGameTimeGoal:
                painter.FillCircle(centre, r * 1.05f, white);
                painter.Line(centre, centre + new Vector2(0, -r * 0.75f), 3, Colour(type).Faded(alpha));
                painter.Line(centre, centre + new Vector2(r * 0.55f, 0), 3, Colour(type).Faded(alpha));
                break;
            case DailyMissionsTaskType.FirstTryLevelWinGoal:
                Star(painter, centre, r * 1.1f, white);
                break;
            default:
                painter.FillCircle(centre, r * 0.5f, white);
                break;
        }
    }

    public static void Star(UiPainter painter, Vector2 centre, float radius, Color colour)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Y grows downwards, so -PI/2 points to the top. Each step turns 36 degrees: even
            // points are the tips at full radius, odd ones the notches at 0.45 of it.
            var angle = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var length = i % 2 == 0 ? radius : radius * 0.45f;
            points[i] = centre + new Vector2(MathF.Cos(angle) * length, MathF.Sin(angle) * length);
        }

        for (var i = 0; i < 10; i++)
        {
            // The thick spokes fill the body and the thin lines close the outline; the modulo
            // joins point 9 back to point 0.
            painter.Line(centre, points[i], radius * 0.5f, colour);
            painter.Line(points[i], points[(i + 1) % 10], 2, colour);
        }
    }

    /// <summary>An arc of the ring from the top, clockwise, as a chain of short strokes.</summary>
    public static void Arc(UiPainter painter, Vector2 centre, float radius, float fraction, float thickness, Color colour)
    {
        // The stroke count grows with the arc: a fraction of 0.7 gives 44 strokes over 252
        // degrees. A fraction of 0 still gives one stroke, with both ends at the top.
        var segments = Math.Max(1, (int)(64 * Math.Clamp(fraction, 0, 1)));
        var sweep = MathF.PI * 2 * Math.Clamp(fraction, 0, 1);
        var previous = centre + new Vector2(0, -radius);
        for (var i = 1; i <= segments; i++)
        {
            var angle = (-MathF.PI / 2) + (sweep * i / segments);
            var point = centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            painter.Line(previous, point, thickness, colour);
            previous = point;
        }
    }
}
