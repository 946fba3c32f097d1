/*
 * Turns a content item into a WorldContentDto whose sprites are drawing callbacks instead of
 * stored images. Both public Build overloads settle a palette, a theme number and optional figure
 * shapes, then pass them to the private Build, which assembles scenery, shelves, paths, stands,
 * decorations, figures and garbage. The callbacks capture the palette and theme and run when a
 * sprite is painted, so the helpers work from the rectangle and tint handed to them at that
 * moment. The only shared state is the fixed palette table, so equal inputs describe equal art.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Collections;
using Lobby.src.Feature.Views;
using Platform.Rendering;
using Platform.Ui;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;

namespace Worlds.src.Feature.Content;

/// <summary>Draws a world's art by code: a palette and a family of shapes per world, chosen from the world's resource name.</summary>
public static class ProceduralWorldArt
{
    /// <summary>
    /// Colours stay hex strings here and are parsed through C where they are used. All ten
    /// parameters are strings passed by position, so swapping two still compiles and only shows up
    /// as wrong colours.
    /// </summary>
    private sealed record Palette(string SkyTop, string SkyBottom, string Ground, string Road, string RoadLine, string Shelf, string ShelfFront, string Accent, string Accent2, string Leaf);

    /// <summary>
    /// The index in this table is the theme number that also selects shapes. Changing the number of
    /// rows changes the remainder in ThemeOf and so can give existing worlds another look.
    /// </summary>
    private static readonly Palette[] Palettes =
    [
        new("#7EC8F2", "#CFEFC0", "#6DBE5A", "#D9B27C", "#F4E1B5", "#A0703C", "#7A5129", "#E8504A", "#F6C544", "#3E9B3A"),
        new("#5EB9E8", "#F5E3B3", "#E9D29A", "#7FD0D8", "#E6FBFF", "#3F8FB0", "#2C6A86", "#FF7F6A", "#FFD66B", "#2FB39A"),
        new("#F49A6B", "#FCE0A0", "#D9874A", "#B4552F", "#F8C27A", "#8A3C24", "#5E2818", "#7C4DFF", "#FFE08A", "#6D8C2E"),
        new("#8FA8F7", "#E8F1FF", "#C9DBF5", "#9DB6E6", "#FFFFFF", "#6C7FC4", "#4A5A98", "#D255C9", "#7FE3F0", "#5C8FD6"),
    ];

    /// <summary>
    /// Maps a resource name to a palette index by a hand-written hash, because string.GetHashCode
    /// can differ between runs and a world must keep its look. For "ab" the hash is 97 * 31 + 98 =
    /// 3105, and 3105 % 4 gives theme 1.
    /// </summary>
    public static int ThemeOf(string resource)
    {
        var hash = 0;
        foreach (var c in resource)
        {
            // Long names overflow int, and unchecked lets the value wrap, possibly to a negative
            // number, instead of throwing.
            hash = unchecked((hash * 31) + c);
        }

        // The remainder is taken before Abs, so Abs sees only -3 to 3 and cannot hit int.MinValue,
        // which has no positive counterpart.
        return Math.Abs(hash % Palettes.Length);
    }

    /// <summary>
    /// Colours and shapes both come from the resource name here. The null leaves the figure shapes
    /// to be cycled from the theme.
    /// </summary>
    public static WorldContentDto Build(WorldsContentItem item) => Build(item, Palettes[ThemeOf(item.resource)], ThemeOf(item.resource), null);

    /// <summary>A world drawn from a downloaded art record: its palette, its shape family and its figures' shapes.</summary>
    public static WorldContentDto Build(WorldsContentItem item, WorldArtRecord art)
    {
        var c = art.Palette;
        var palette = new Palette(c.SkyTop, c.SkyBottom, c.Ground, c.Road, c.RoadLine, c.Shelf, c.ShelfFront, c.Accent, c.Accent2, c.Leaf);
        // The record brings its own colours, so its theme only chooses shapes. Clamping keeps it
        // in the range the table defines: 9 becomes 3 and -1 becomes 0.
        return Build(item, palette, Math.Clamp(art.Theme, 0, Palettes.Length - 1), art.FigureShapes);
    }

    private static WorldContentDto Build(WorldsContentItem item, Palette p, int theme, int[]? figureShapes)
    {
        // Colours used inside the lambdas are parsed on each paint, while those passed as
        // arguments to PlainSprites and Stand are parsed now, during the build.
        var statics = new WorldStaticContentDto
        {
            backgroundSprite = new WorldSprite(item.resource + "/background", new Vector2(1080, 1920), (painter, rect, tint) => DrawBackground(painter, rect, tint, p, theme)),
            shelfContentData = new ShelfContentData
            {
                shelfSprite = PlainSprites.Shelf(item.resource + "/shelf", C(p.Shelf), C(p.ShelfFront)),
                doneShelfSprite = PlainSprites.Shelf(item.resource + "/shelf-done", C(p.Leaf).Lerp(Color.Black, 0.15f), C(p.ShelfFront)),
            },
            pathContentData = new PathContentData
            {
                pathStartSprite = new WorldSprite(item.resource + "/path-start", new Vector2(400, 240), (painter, rect, tint) =>
                    painter.FillRect(rect, tint.Apply(C(p.Road)), rect.Height * 0.4f)),
                pathSprite = PlainSprites.Path(item.resource + "/path", C(p.Road).Lerp(new Color(140, 140, 140), 0.6f)),
                pathColorizedSprite = PlainSprites.Path(item.resource + "/path-colorized", C(p.Road), C(p.RoadLine)),
            },
            itemStandVariants =
            [
                Stand(item.resource + "/stand-1", C(p.ShelfFront)),
                Stand(item.resource + "/stand-2", C(p.Shelf)),
            ],
            worldDecorationsDataMap = Decorations(item.resource, p, theme),
        };
        // The arch is filtered out before Select numbers the figures, so it uses up no shape.
        // Without given shapes the kinds cycle from the theme: theme 2 gives 2, 3, 0, 1. Given
        // shapes repeat when there are more figures than entries: [5, 2] gives 1, 2, 1, since 5 %
        // 4 is 1.
        var figures = item.items
            .Where(i => !string.Equals(i.item, "arch", StringComparison.OrdinalIgnoreCase))
            .Select((i, n) => new FigureData(i.item, Figure(i.item, p, figureShapes is { Length: > 0 } ? Math.Abs(figureShapes[n % figureShapes.Length]) % 4 : (theme + n) % 4), i.step, i.slotId))
            .ToArray();
        // The first pair has fixed names and grey colours, the same for any world, while the
        // second takes its names from the resource and its colours from the palette. Each pair
        // holds one pile of either variant.
        var garbage = new GarbageSpriteSet(
            [Rubble("garbage-grey-1", new Color(120, 120, 120), 0), Rubble("garbage-grey-2", new Color(100, 100, 100), 1)],
            [Rubble(item.resource + "/garbage-1", C(p.ShelfFront), 0), Rubble(item.resource + "/garbage-2", C(p.Accent).Lerp(C(p.ShelfFront), 0.5f), 1)]);
        return new WorldContentDto(statics, figures, garbage);
    }

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>Layout units between two hill ranges of the background, about one screen.</summary>
    private const float RangeSpacing = 820;

    /// <summary>
    /// The world's scenery over the whole height of the location: its sky, ranges of rolling hills that grow paler
    /// with height (the ones far up the path read as distant), trees along the ridges and a few clouds.
    /// </summary>
    private static void DrawBackground(UiPainter painter, RectF rect, SpriteTint tint, Palette p, int theme)
    {
        // The sky covers the whole rectangle, so it has to be painted before anything else.
        painter.FillRectGradient(rect, tint.Apply(C(p.SkyTop)), tint.Apply(C(p.SkyBottom)));
        var ground = C(p.Ground);
        var haze = C(p.SkyBottom);
        // A rectangle 1920 high gives (int)2.34 = 2 ranges, and one shorter than 820 still gets a
        // single range.
        var ranges = Math.Max(1, (int)(rect.Height / RangeSpacing));

        // far ranges first, so each nearer one overlaps the one behind it
        for (var i = ranges - 1; i >= 0; i--)
        {
            // Ridges are measured up from the bottom, so the nearest stays at the same height
            // however tall the location is. With the bottom at 1920 the first two lie at 1633 and
            // 813.
            var ridge = rect.Bottom - (RangeSpacing * 0.35f) - (i * RangeSpacing);
            // The blend towards the lower sky colour starts at 0.12 and grows by 0.12 per range.
            // It is capped at 0.65 from the sixth range on, so distant hills keep some ground
            // colour.
            var colour = tint.Apply(ground.Lerp(haze, Math.Min(0.65f, 0.12f + (i * 0.12f))));
            // A different phase per range shifts the wave sideways, so the ridges do not repeat
            // the same outline above each other.
            var phase = (i * 1.7f) + theme;
            Hills(painter, rect, ridge, colour, phase);
            // Trees follow their own hills, which would otherwise cover them, and come before the
            // next nearer range.
            Trees(painter, rect, ridge, tint, p, i);
        }

        var cloud = tint.Apply(new Color(255, 255, 255, 150));
        // Clouds come last and so lie over the hills. They sit 656 units above the bottom and then
        // 820 higher each time, alternating between the left and right side.
        for (var i = 0; i < ranges; i++)
        {
            var y = rect.Bottom - ((i + 0.8f) * RangeSpacing);
            var x = rect.X + (rect.Width * (i % 2 == 0 ? 0.22f : 0.76f));
            Cloud(painter, new Vector2(x, y), rect.Width * 0.07f, cloud);
        }
    }

    /// <summary>A rolling ridge across the width at <paramref name="ridge"/>, filled down to the bottom of the range.</summary>
    private static void Hills(UiPainter painter, RectF rect, float ridge, Color colour, float phase)
    {
        var radius = rect.Width * 0.16f;
        // The strip reaches down to where the next ridge lies, or to the bottom of the rectangle
        // if that is closer. The lowest strip is therefore 287 units high, not 820.
        var below = MathF.Min(rect.Bottom, ridge + RangeSpacing) - ridge;
        painter.FillRect(new RectF(rect.X, ridge, rect.Width, below), colour);
        // Circles start one radius outside the left edge and end about as far past the right one,
        // so the ridge does not thin out at the sides. Steps of 0.7 radius make neighbours overlap
        // into one outline.
        for (var x = -radius; x <= rect.Width + radius; x += radius * 0.7f)
        {
            // The sine swings by 0.35 radius around 0.45, so each crest stands 0.1 to 0.8 radius
            // above the ridge. At width 1080 that is about 17 to 138 units, which keeps the
            // strip's straight top edge below the crests.
            var lift = (MathF.Sin((x / rect.Width * MathF.Tau * 1.5f) + phase) * radius * 0.35f) + (radius * 0.45f);
            painter.FillCircle(new Vector2(rect.X + x, ridge - lift + radius), radius, colour);
        }
    }

    private static void Trees(UiPainter painter, RectF rect, float ridge, SpriteTint tint, Palette p, int range)
    {
        var leaf = tint.Apply(C(p.Leaf).Lerp(C(p.SkyBottom), Math.Min(0.5f, range * 0.1f)));
        var trunk = tint.Apply(C(p.ShelfFront));
        var size = rect.Width * 0.03f;
        // Even and odd ranges use different spots so that trees do not line up vertically. All
        // spots lie near the sides, leaving the middle of the width free.
        foreach (var u in range % 2 == 0 ? new[] { 0.05f, 0.12f, 0.9f } : [0.08f, 0.86f, 0.94f])
        {
            // The foot is set 1.2 sizes below the ridge line, inside the filled hill, so the trunk
            // does not float where the outline dips.
            var foot = new Vector2(rect.X + (rect.Width * u), ridge + (size * 1.2f));
            painter.FillRect(new RectF(foot.X - (size * 0.18f), foot.Y - (size * 1.6f), size * 0.36f, size * 1.6f), trunk, size * 0.1f);
            painter.FillCircle(foot - new Vector2(0, size * 2.1f), size, leaf);
            painter.FillCircle(foot - new Vector2(size * 0.55f, size * 1.6f), size * 0.75f, leaf);
            // The offset is subtracted, so the negative x moves this circle to the right,
            // mirroring the one before it.
            painter.FillCircle(foot - new Vector2(-size * 0.55f, size * 1.6f), size * 0.75f, leaf);
        }
    }

    private static void Cloud(UiPainter painter, Vector2 centre, float size, Color colour)
    {
        // A wide flat base holds the two puffs together. All parts scale with size, which the
        // caller derives from the width.
        painter.FillRect(new RectF(centre.X - (size * 1.6f), centre.Y - (size * 0.2f), size * 3.2f, size * 0.8f), colour, size * 0.4f);
        painter.FillCircle(centre + new Vector2(-size * 0.7f, 0), size * 0.7f, colour);
        painter.FillCircle(centre + new Vector2(size * 0.3f, -size * 0.3f), size, colour);
    }

    private static WorldSprite Stand(string name, Color color) => new(name, new Vector2(240, 46), (painter, rect, tint) =>
    {
        painter.FillRect(rect, tint.Apply(color), rect.Height * 0.4f);
        // The lighter strip along the top is drawn over the body and inset by 6 units on both
        // sides, so it stays clear of the rounded ends.
        painter.FillRect(new RectF(rect.X + 6, rect.Y, rect.Width - 12, rect.Height * 0.4f), tint.Apply(color.Lerp(Color.White, 0.3f)), rect.Height * 0.2f);
    });

    // a pile of stones on its shadow: three rounded rocks, each with a lit top, so it reads as rubble to clear
    private static WorldSprite Rubble(string name, Color color, int variant) => new(name, new Vector2(150, 90), (painter, rect, tint) =>
    {
        var w = rect.Width;
        var h = rect.Height;
        var shadow = tint.Apply(new Color(0, 0, 0, 50));
        painter.FillRect(new RectF(rect.X + (w * 0.08f), rect.Bottom - (h * 0.16f), w * 0.84f, h * 0.16f), shadow, h * 0.08f);
        Rock(painter, tint, color, new RectF(rect.X + (w * 0.1f), rect.Bottom - (h * 0.5f), w * 0.38f, h * 0.42f));
        // Only this right-hand rock depends on the variant: 0.52 of the height for variant 0 and
        // 0.4 for the other. Its offset from the bottom changes with it, so the rock still rests
        // near the ground.
        Rock(painter, tint, color.Lerp(Color.White, 0.12f), new RectF(rect.X + (w * 0.5f), rect.Bottom - (h * (variant == 0 ? 0.6f : 0.46f)), w * 0.4f, h * (variant == 0 ? 0.52f : 0.4f)));
        // The darker front rock is drawn last and sits lowest, so it overlaps the other two and
        // looks nearest.
        Rock(painter, tint, color.Lerp(Color.Black, 0.12f), new RectF(rect.X + (w * 0.32f), rect.Bottom - (h * 0.34f), w * 0.3f, h * 0.3f));
    });

    private static void Rock(UiPainter painter, SpriteTint tint, Color color, RectF rock)
    {
        painter.FillRect(rock, tint.Apply(color), rock.Height * 0.42f);
        // The highlight is mixed from the untinted colour and then tinted, so it fades and greys
        // together with the rock beneath it.
        painter.FillRect(new RectF(rock.X + (rock.Width * 0.18f), rock.Y + (rock.Height * 0.12f), rock.Width * 0.5f, rock.Height * 0.22f), tint.Apply(color.Lerp(Color.White, 0.35f)), rock.Height * 0.11f);
    }

    private static FigureTemplate Figure(string name, Palette p, int kind)
    {
        // Both sprites capture the same kind and size, so the broken one can show the outline of
        // exactly the figure that will replace it.
        var built = new WorldSprite(name, new Vector2(230, 250), (painter, rect, tint) => DrawFigure(painter, rect, tint, p, kind, false));
        var broken = new WorldSprite(name + "/broken", new Vector2(230, 250), (painter, rect, tint) => DrawFigure(painter, rect, tint, p, kind, true));
        return new FigureTemplate(name, built, broken);
    }

    // four figure families: a tower, a tree, a lighthouse, a fountain; the broken look is the same shape in pieces
    private static void DrawFigure(UiPainter painter, RectF rect, SpriteTint tint, Palette p, int kind, bool broken)
    {
        var main = tint.Apply(C(p.Accent));
        var second = tint.Apply(C(p.Accent2));
        var leaf = tint.Apply(C(p.Leaf));
        var stone = tint.Apply(C(p.Shelf));
        var cx = rect.X + (rect.Width / 2);
        // The method calls itself once with broken set to false, so the recursion ends there. The
        // copied tint lowers alpha to 28 percent and sets Grey for the outline only; the heap uses
        // the colours computed above from the original tint and is painted over it.
        if (broken)
        {
            // the figure still to be built: its faint outline over a heap of its stones
            DrawFigure(painter, rect, tint with { Alpha = tint.Alpha * 0.28f, Grey = 1 }, p, kind, false);
            Heap(painter, rect, stone, main, second);
            return;
        }

        // Callers reduce kind to 0 to 3, so the default case is the fourth family. Sizes are
        // shares of the rectangle, but corner radii are fixed units.
        switch (kind)
        {
            case 0:
                painter.FillRect(new RectF(cx - (rect.Width * 0.22f), rect.Y + (rect.Height * 0.3f), rect.Width * 0.44f, rect.Height * 0.7f), stone, 8);
                if (!broken)
                {
                    // The battlement spans 20 to 34 percent of the height and the body starts at
                    // 30, so they overlap and leave no gap.
                    painter.FillRect(new RectF(cx - (rect.Width * 0.3f), rect.Y + (rect.Height * 0.2f), rect.Width * 0.6f, rect.Height * 0.14f), main, 6);
                    painter.FillCircle(new Vector2(cx, rect.Y + (rect.Height * 0.14f)), rect.Width * 0.12f, second);
                }

                painter.FillRect(new RectF(cx - (rect.Width * 0.07f), rect.Bottom - (rect.Height * 0.25f), rect.Width * 0.14f, rect.Height * 0.25f), tint.Apply(C(p.ShelfFront)), 6);
                break;
            case 1:
                painter.FillRect(new RectF(cx - (rect.Width * 0.07f), rect.Y + (rect.Height * 0.5f), rect.Width * 0.14f, rect.Height * 0.5f), stone, 4);
                if (!broken)
                {
                    // In the 230 by 250 sprite the crown reaches down to about 166 while the trunk
                    // starts at 125, so painting it second hides the trunk's top.
                    painter.FillCircle(new Vector2(cx, rect.Y + (rect.Height * 0.35f)), rect.Width * 0.34f, leaf);
                    painter.FillCircle(new Vector2(cx - (rect.Width * 0.16f), rect.Y + (rect.Height * 0.3f)), rect.Width * 0.07f, main);
                    painter.FillCircle(new Vector2(cx + (rect.Width * 0.14f), rect.Y + (rect.Height * 0.42f)), rect.Width * 0.07f, second);
                }
                else
                {
                    painter.FillCircle(new Vector2(cx + (rect.Width * 0.25f), rect.Bottom - (rect.Height * 0.12f)), rect.Width * 0.14f, leaf);
                }

                break;
            case 2:
                for (var band = 0; band < 5; band++)
                {
                    if (broken && band < 3)
                    {
                        continue;
                    }

                    // Bands widen downwards from 24 to 40 percent of the width. Five bands of 16
                    // percent starting at 20 percent end exactly at the bottom edge, so count,
                    // height and start must change together.
                    var w = rect.Width * (0.24f + (band * 0.04f));
                    painter.FillRect(new RectF(cx - (w / 2), rect.Y + (rect.Height * (0.2f + (band * 0.16f))), w, rect.Height * 0.16f), band % 2 == 0 ? main : tint.Apply(Color.White), 4);
                }

                if (!broken)
                {
                    painter.FillCircle(new Vector2(cx, rect.Y + (rect.Height * 0.14f)), rect.Width * 0.13f, second);
                }

                break;
            default:
                painter.FillRect(new RectF(rect.X + (rect.Width * 0.1f), rect.Bottom - (rect.Height * 0.28f), rect.Width * 0.8f, rect.Height * 0.28f), stone, 14);
                if (!broken)
                {
                    // The jet ends at 75 percent of the height and the basin starts at 72, so the
                    // water column dips into the stone.
                    painter.FillRect(new RectF(cx - (rect.Width * 0.06f), rect.Y + (rect.Height * 0.3f), rect.Width * 0.12f, rect.Height * 0.45f), main, 6);
                    painter.FillCircle(new Vector2(cx, rect.Y + (rect.Height * 0.26f)), rect.Width * 0.2f, second.Faded(0.85f));
                    painter.FillCircle(new Vector2(cx, rect.Bottom - (rect.Height * 0.24f)), rect.Width * 0.26f, leaf.Faded(0.8f));
                }

                break;
        }
    }

    /// <summary>
    /// Takes colours that are already tinted, so it must not tint them again. The two stones go
    /// down first, and the coloured pieces start at about the height of their tops, so they seem to
    /// lie on them.
    /// </summary>
    private static void Heap(UiPainter painter, RectF rect, Color stone, Color main, Color second)
    {
        var w = rect.Width;
        var h = rect.Height;
        var bottom = rect.Bottom;
        painter.FillRect(new RectF(rect.X + (w * 0.14f), bottom - (h * 0.14f), w * 0.34f, h * 0.14f), stone, 6);
        painter.FillRect(new RectF(rect.X + (w * 0.46f), bottom - (h * 0.12f), w * 0.4f, h * 0.12f), stone, 6);
        painter.FillRect(new RectF(rect.X + (w * 0.3f), bottom - (h * 0.25f), w * 0.3f, h * 0.12f), main, 6);
        painter.FillRect(new RectF(rect.X + (w * 0.56f), bottom - (h * 0.22f), w * 0.16f, h * 0.1f), second, 4);
    }

    private static WorldDecorationsDataMap Decorations(string resource, Palette p, int theme)
    {
        // Builds one square decoration whose shape follows the theme, while colour and size come
        // from the arguments. The resource prefix keeps names apart between worlds with different
        // resources.
        WorldSprite Deco(string kind, Color color, float size) => new($"{resource}/{kind}", new Vector2(size, size), (painter, rect, tint) =>
        {
            var c = tint.Apply(color);
            var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
            // Themes 0 and 3 share the flower in the default case and differ only by palette.
            switch (theme)
            {
                case 1:
                    painter.FillCircle(centre, rect.Width * 0.45f, c);
                    painter.FillCircle(centre, rect.Width * 0.2f, tint.Apply(Color.White));
                    break;
                case 2:
                    painter.FillRect(new RectF(centre.X - (rect.Width * 0.15f), rect.Y, rect.Width * 0.3f, rect.Height), c, rect.Width * 0.15f);
                    painter.FillRect(new RectF(rect.X, centre.Y - (rect.Height * 0.1f), rect.Width * 0.5f, rect.Height * 0.2f), c, rect.Width * 0.1f);
                    break;
                default:
                    for (var petal = 0; petal < 5; petal++)
                    {
                        // Five petals stand 72 degrees apart. Their centres lie a quarter of the
                        // width out with a radius of a fifth, so they reach 0.45 of the width and
                        // stay inside the sprite.
                        var angle = petal * MathF.PI * 2 / 5;
                        painter.FillCircle(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * rect.Width * 0.25f), rect.Width * 0.2f, c);
                    }

                    painter.FillCircle(centre, rect.Width * 0.15f, tint.Apply(C(p.Accent2)));
                    break;
            }
        });

        var a = Deco("deco-a", C(p.Accent), 90);
        var b = Deco("deco-b", C(p.Accent2), 70);
        var c = Deco("deco-c", C(p.Leaf), 110);
        // The templates come in mirrored pairs: the second repeats the first's positions with x
        // negated, such as (260, 40) and (-260, 40), and the fourth does so for the third. Move
        // both of a pair to keep the two sides symmetrical. The three sprites are shared by all
        // four.
        return new WorldDecorationsDataMap
        {
            decorationsTemplates =
            [
                new([new(a, 2, new Vector2(260, 40)), new(c, 0, new Vector2(420, 330)), new(b, 1, new Vector2(-420, 120))], Side.Right),
                new([new(b, 2, new Vector2(-260, 40)), new(a, 0, new Vector2(-420, 330)), new(c, 1, new Vector2(420, 120))], Side.Left),
                new([new(c, 1, new Vector2(380, 60)), new(a, 0, new Vector2(200, 430))], Side.Right),
                new([new(a, 1, new Vector2(-380, 60)), new(b, 0, new Vector2(-200, 430))], Side.Left),
            ],
        };
    }
}
