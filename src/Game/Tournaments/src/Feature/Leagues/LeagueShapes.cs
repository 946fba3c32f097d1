/*
 * Draws three league decorations straight from lines, rectangles and circles. Each class reads its
 * place from Transform.WorldRect on every Draw, multiplies its own Alpha by the inherited one and
 * clamps the result before the cast to byte. The constructors turn RaycastTarget off, so the
 * shapes do not take taps meant for what they decorate.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace Tournaments.src.Feature.Leagues;

/// <summary>The league's background pattern: diagonal stripes in the shine colour; each league has its own spacing.</summary>
public sealed class LeaguePatternGraphic : Graphic
{
    public LeaguePatternGraphic() => RaycastTarget = false;

    /// <summary>The pattern's name; none draws nothing.</summary>
    public string? Pattern { get; set; }

    public override void Draw(UiPainter painter, float inheritedAlpha)
    {
        if (string.IsNullOrEmpty(Pattern))
        {
            return;
        }

        var r = Transform.WorldRect;
        var colour = Color.WithAlpha((byte)Math.Clamp(Color.A * Alpha * inheritedAlpha, 0, 255));
        // The hash's remainder by 3 picks one of three gaps, 22, 30 or 38, so two names can share
        // a spacing; a remainder of 1 gives 22 + 8 = 30.
        var gap = 22f + (Math.Abs(Pattern.GetHashCode(StringComparison.Ordinal)) % 3 * 8f);
        painter.PushClip(r);
        // Each stripe climbs to the right by the full height, so the first starts one height left
        // of the rectangle to reach its top-left corner. With X 0, width 200 and height 100, x
        // runs from -100 up to 200, and the clip cuts off the overhang.
        for (var x = r.X - r.Height; x < r.X + r.Width; x += gap)
        {
            painter.Line(new Vector2(x, r.Y + r.Height), new Vector2(x + r.Height, r.Y), 5, colour);
        }

        painter.PopClip();
    }
}

/// <summary>The league's flag: a pennant on a pole in the league's colour, shown behind the league's trophy.</summary>
public sealed class LeagueFlagGraphic : Graphic
{
    public LeagueFlagGraphic() => RaycastTarget = false;

    public string? Flag { get; set; }

    public Color Trim { get; set; } = Color.White;

    public override void Draw(UiPainter painter, float inheritedAlpha)
    {
        if (string.IsNullOrEmpty(Flag))
        {
            return;
        }

        var r = Transform.WorldRect;
        var a = (byte)Math.Clamp(Alpha * inheritedAlpha * 255, 0, 255);
        painter.FillRect(new RectF(r.X + (r.Width * 0.08f), r.Y, r.Width * 0.06f, r.Height), Color.FromHex("#5D4037").WithAlpha(a), 2);
        // The cloth begins where the pole ends, at 0.08 + 0.06 = 0.14 of the width.
        var cloth = new RectF(r.X + (r.Width * 0.14f), r.Y + (r.Height * 0.06f), r.Width * 0.8f, r.Height * 0.62f);
        painter.FillRectGradient(cloth, Color.WithAlpha(a), Color.WithAlpha((byte)(a * 0.8f)), 6);
        painter.StrokeRect(cloth, Trim.WithAlpha(a), 3, 6);

        // the swallow-tail notch
        var notch = new Vector2(cloth.X + (cloth.Width * 0.82f), cloth.Y + (cloth.Height / 2));
        painter.Line(new Vector2(cloth.X + cloth.Width, cloth.Y + (cloth.Height * 0.2f)), notch, 4, Trim.WithAlpha(a));
        painter.Line(new Vector2(cloth.X + cloth.Width, cloth.Y + (cloth.Height * 0.8f)), notch, 4, Trim.WithAlpha(a));
    }
}

/// <summary>A row's zone marker: a green chevron up in the promotion zone, a red chevron down in the demotion zone.</summary>
public sealed class ZoneMarkerGraphic : Graphic
{
    public ZoneMarkerGraphic() => RaycastTarget = false;

    public bool IsPromoted { get; set; }

    public override void Draw(UiPainter painter, float inheritedAlpha)
    {
        var r = Transform.WorldRect;
        var a = (byte)Math.Clamp(Alpha * inheritedAlpha * 255, 0, 255);
        var fill = (IsPromoted ? Color.FromHex("#2EB85C") : Color.FromHex("#E5484D")).WithAlpha(a);
        var centre = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        painter.FillCircle(centre, MathF.Min(r.Width, r.Height) / 2, fill);
        var w = r.Width * 0.26f;
        // The sign turns the chevron: at height 50 a promoted row has h = -7, so the arms end 7
        // below the centre and the tip sits 7 above it.
        var h = r.Height * 0.14f * (IsPromoted ? -1 : 1);
        var white = Color.White.WithAlpha(a);
        painter.Line(new Vector2(centre.X - w, centre.Y - h), new Vector2(centre.X, centre.Y + h), 3.5f, white);
        painter.Line(new Vector2(centre.X, centre.Y + h), new Vector2(centre.X + w, centre.Y - h), 3.5f, white);
    }
}
