/*
 * Draws the loading screen's three parts straight from the rectangle, fade and time passed in, and
 * keeps no state between frames, so the same arguments give the same picture. Later shapes cover
 * earlier ones, which is why shadows come first and outlines or highlights follow. Each colour
 * goes through Faded(alpha), so the whole drawing fades together.
 */
using System.Numerics;
using NavigationModule.src.Feature.Popups.Views;
using Platform.Rendering;
using Platform.Ui;

namespace Splash.src.Feature.Views;

/// <summary>The loading screen's drawing: drifting cubes behind, a sorted stack of columns, and the glossy progress bar.</summary>
public static class SplashArt
{
    private static readonly Color Track = Color.FromHex("#1A0F3D");
    private static readonly Color TrackEdge = Color.FromHex("#FFFFFF").WithAlpha(90);
    private static readonly Color FillTop = Color.FromHex("#7CF29B");
    private static readonly Color FillBottom = Color.FromHex("#20B15A");
    private static readonly Color Glass = Color.FromHex("#FFFFFF").WithAlpha(38);

    // each column lists its cubes from the bottom up, as indices into the shared cube colours
    private static readonly int[][] Columns =
    [
        [0, 0, 0, 0],
        [1, 1, 1],
        [2, 2, 2, 2],
        [3, 3],
        [4, 4, 4, 4],
    ];

    /// <summary>Soft cubes drifting upwards across the background.</summary>
    public static void DriftingCubes(UiPainter painter, RectF rect, float alpha, double time)
    {
        for (var i = 0; i < 14; i++)
        {
            // A repeatable spread from 0 to below 1 in place of random numbers, which would make
            // the cubes jump each frame. Cube 1 gives 7919 % 97 = 62, so a seed of about 0.64, a
            // size near 39.7 and a speed near 32.
            var seed = (i * 7919) % 97 / 97f;
            var size = 18 + (seed * 34);
            var speed = 18 + (seed * 22);
            var x = rect.X + (((i * 0.137f) + (seed * 0.31f)) % 1f * rect.Width);
            // The path is the height plus one cube size at each end, so the wrap happens out of
            // view. With a height of 1000 and size 18 it is 1036 long, and y goes from 1018, just
            // below, to -18, just above.
            var travel = rect.Height + (size * 2);
            var y = rect.Y + rect.Height + size - ((float)((time * speed) + (seed * travel)) % travel);
            var colour = PopupArt.CubeColours[i % PopupArt.CubeColours.Length].WithAlpha(46);
            painter.FillRect(new RectF(x, y, size, size), colour.Faded(alpha), size * 0.22f);
        }
    }

    /// <summary>Five glass columns, each holding cubes of one colour: the puzzle solved.</summary>
    public static void SortedColumns(UiPainter painter, RectF rect, float alpha, double time)
    {
        // Must be at least the longest entry in Columns, or the top cubes would stand out above
        // the glass.
        const int capacity = 4;
        // Solves the width for five tubes and four gaps of 0.35 tube, a divisor of 6.4: a width of
        // 640 gives tubes of 100, gaps of 35, cubes of 78 and a tube height of 354.
        var tubeWidth = rect.Width / (Columns.Length + ((Columns.Length - 1) * 0.35f));
        var gap = tubeWidth * 0.35f;
        var cube = tubeWidth * 0.78f;
        var tubeHeight = (cube * capacity) + (tubeWidth * 0.42f);
        var top = rect.Y + ((rect.Height - tubeHeight) / 2);
        for (var c = 0; c < Columns.Length; c++)
        {
            // The phase step of 0.9 per column makes the tubes bob as a wave, at most 4 units up
            // or down.
            var bob = MathF.Sin((float)(time * 1.6) + (c * 0.9f)) * 4f;
            var x = rect.X + (c * (tubeWidth + gap));
            var tube = new RectF(x, top + bob, tubeWidth, tubeHeight);
            painter.FillRect(tube with { Y = tube.Y + 10 }, new Color(0, 0, 0, 60).Faded(alpha), tubeWidth * 0.3f);
            painter.FillRect(tube, Glass.Faded(alpha), tubeWidth * 0.3f);
            painter.StrokeRect(tube, Color.White.WithAlpha(150).Faded(alpha), 3, tubeWidth * 0.3f);
            for (var i = 0; i < Columns[c].Length; i++)
            {
                // Stacks upwards from 0.16 tube width above the tube's bottom. Taking 6 off the
                // height and moving down by 3 leaves a gap of 6 between neighbours while the step
                // stays one full cube.
                var cubeRect = new RectF(x + ((tubeWidth - cube) / 2), tube.Y + tube.Height - (tubeWidth * 0.16f) - ((i + 1) * cube) + 3, cube, cube - 6);
                painter.FillRect(cubeRect, PopupArt.CubeColours[Columns[c][i]].Faded(alpha), cube * 0.2f);
                painter.FillRect(new RectF(cubeRect.X + 6, cubeRect.Y + 5, cubeRect.Width - 12, cubeRect.Height * 0.22f), Color.White.WithAlpha(70).Faded(alpha), cube * 0.1f);
            }
        }
    }

    /// <summary>The bar: a dark rounded track, a green glossy fill up to <paramref name="value"/> (0 to 1) with a moving shine.</summary>
    public static void ProgressBar(UiPainter painter, RectF rect, float alpha, float value, double time)
    {
        var radius = rect.Height / 2;
        painter.FillRect(rect with { Y = rect.Y + 6 }, new Color(0, 0, 0, 70).Faded(alpha), radius);
        painter.FillRect(rect, Track.Faded(alpha), radius);
        var inner = new RectF(rect.X + 6, rect.Y + 6, rect.Width - 12, rect.Height - 12);
        var width = inner.Width * Math.Clamp(value, 0, 1);
        if (width > 1)
        {
            // The fill is never narrower than it is high, so its round ends keep their shape. In a
            // 600 by 60 bar, a value of 0.05 gives 29.4 but is drawn 48 wide; a width of 1 or less
            // draws no fill.
            var fill = inner with { Width = MathF.Max(width, inner.Height) };
            painter.FillRectGradient(fill, FillTop.Faded(alpha), FillBottom.Faded(alpha), inner.Height / 2);
            painter.FillRect(new RectF(fill.X + 8, fill.Y + 4, MathF.Max(0, fill.Width - 16), fill.Height * 0.3f), Color.White.WithAlpha(80).Faded(alpha), fill.Height * 0.15f);
            // Sweeps from 30 before the fill to 30 past it in about 1.67 seconds; the check below
            // skips the line near both ends, which leaves a pause between sweeps.
            var shine = fill.X + ((float)(time * 0.6 % 1.0) * (fill.Width + 60)) - 30;
            if (shine > fill.X + 10 && shine < fill.X + fill.Width - 10)
            {
                painter.Line(new Vector2(shine, fill.Y + 3), new Vector2(shine - 12, fill.Y + fill.Height - 3), 8, Color.White.WithAlpha(70).Faded(alpha));
            }
        }

        painter.StrokeRect(rect, TrackEdge.Faded(alpha), 3, radius);
    }
}
