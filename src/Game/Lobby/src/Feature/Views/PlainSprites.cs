/*
 * Defines sprites drawn by code: each pairs a name and a nominal size with a callback that paints
 * into the rect it is given. The static fields are built by the Shelf and Path factories, which
 * can also be called with other colours. Measures are fractions of the rect, and colours go
 * through the tint on each draw, so one sprite serves different sizes and tints.
 */
using System.Numerics;
using Platform.Rendering;
using Worlds.src.Infrastructure.Content;

namespace Lobby.src.Feature.Views;

/// <summary>The art of the plain location and the gray parts every world location shares.</summary>
public static class PlainSprites
{
    public static readonly WorldSprite PlainShelf = Shelf("plain-shelf", Color.FromHex("#6C7A99"), Color.FromHex("#4A5573"));
    public static readonly WorldSprite HardShelf = Shelf("hard-shelf", Color.FromHex("#C9676B"), Color.FromHex("#8E4048"));
    public static readonly WorldSprite SuperHardShelf = Shelf("super-hard-shelf", Color.FromHex("#9C72C9"), Color.FromHex("#684690"));
    public static readonly WorldSprite SpecialShelf = Shelf("special-shelf", Color.FromHex("#5C97C9"), Color.FromHex("#3A6690"));
    public static readonly WorldSprite GrayShelf = Shelf("gray-shelf", Color.FromHex("#9A9A9A"), Color.FromHex("#6E6E6E"));
    public static readonly WorldSprite GrayPath = Path("gray-path", Color.FromHex("#8D8D8D"));

    public static WorldSprite Shelf(string name, Color top, Color front) => new(name, new Vector2(270, 64), (painter, rect, tint) =>
    {
        // The front is painted first because the top overlaps it: at height 64 the front starts at
        // 22.4 and the top ends at 35.2, hiding the front's upper edge.
        painter.FillRect(new RectF(rect.X, rect.Y + (rect.Height * 0.35f), rect.Width, rect.Height * 0.65f), tint.Apply(front), rect.Height * 0.2f);
        painter.FillRect(new RectF(rect.X, rect.Y, rect.Width, rect.Height * 0.55f), tint.Apply(top), rect.Height * 0.25f);
    });

    /// <summary>A road strip climbing across a segment from its lower left to its upper right (mirrored: the other way).</summary>
    public static WorldSprite Path(string name, Color color, Color? stripe = null) => new(name, new Vector2(1080, 546), (painter, rect, tint) =>
    {
        var from = new Vector2(tint.X(rect, 0.08f), rect.Bottom);
        var to = new Vector2(tint.X(rect, 0.92f), rect.Y);
        painter.Line(from, to, rect.Height * 0.42f, tint.Apply(color));
        if (stripe is { } line)
        {
            // Drawn after the road so it lies on it; at height 546 the stripe is about 27 wide on
            // a road of about 229.
            painter.Line(from, to, rect.Height * 0.05f, tint.Apply(line));
        }
    });
}
