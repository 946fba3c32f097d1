/*
 * Paints a complete loading picture from scratch on each call to Draw, using only the renderer and
 * a clock. Vertical positions are fractions of the screen height while sizes are fixed, so the
 * layout follows the screen but its parts do not scale. The object keeps no animation state: only
 * the spinner moves, and its pose comes straight from the clock.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Rendering;

namespace Composition;

/// <summary>The screen shown before the first screen of the game opens: title, a few cube columns and "Loading…".</summary>
public sealed class BootSplash
{
    private static readonly Color BackgroundTop = Color.FromHex("#2B1B5A");
    private static readonly Color BackgroundBottom = Color.FromHex("#0F3B66");
    private static readonly Color Tube = Color.FromHex("#FFFFFF").WithAlpha(40);
    private static readonly Color TubeEdge = Color.FromHex("#FFFFFF").WithAlpha(140);
    private static readonly Color Text = Color.FromHex("#FFFFFF");
    private static readonly Color[] CubeColours =
    [
        Color.FromHex("#E74C3C"),
        Color.FromHex("#F1C40F"),
        Color.FromHex("#2ECC71"),
        Color.FromHex("#3498DB"),
        Color.FromHex("#9B59B6"),
    ];

    // each column lists its cubes from the bottom up, as indices into CubeColours
    private static readonly int[][] Columns =
    [
        [0, 1, 0, 2],
        [3, 3, 1, 4],
        [2, 4, 0, 1],
        [4, 2, 3],
        [1, 0],
    ];

    private readonly IClock _clock;

    public BootSplash(IClock clock) => _clock = clock;

    /// <summary>
    /// Later calls paint over earlier ones, so the clear and the gradient must stay first.
    /// </summary>
    public void Draw(IRenderer renderer)
    {
        var size = renderer.ScreenSize;
        renderer.Clear(BackgroundBottom);
        renderer.FillGradient(new RectF(0, 0, size.X, size.Y), BackgroundTop, BackgroundBottom, GradientDirection.Vertical);

        DrawCentred(renderer, "Colour Sort", size.Y * 0.16f, 64f, Text);
        DrawColumns(renderer, size);
        DrawCentred(renderer, "Loading…", size.Y * 0.80f, 32f, Text);
        DrawSpinner(renderer, new Vector2(size.X / 2f, size.Y * 0.88f));
    }


    private static void DrawCentred(IRenderer renderer, string text, float y, float fontSize, Color colour)
    {
        var measured = renderer.MeasureText(text, fontSize);
        renderer.DrawText(text, new Vector2((renderer.ScreenSize.X - measured.X) / 2f, y), fontSize, colour);
    }

    private static void DrawColumns(IRenderer renderer, Vector2 size)
    {
        const float tubeWidth = 72f;
        const float cube = 56f;
        const float gap = 24f;
        // Sets the tube's height, so a column with more than four cubes would stick out at the
        // top.
        const int capacity = 4;
        var tubeHeight = (cube * capacity) + 24f;
        // Five tubes and four gaps make 5 * 72 + 4 * 24 = 456, which is centred on the screen
        // width.
        var total = (Columns.Length * tubeWidth) + ((Columns.Length - 1) * gap);
        var left = (size.X - total) / 2f;
        var top = size.Y * 0.36f;
        for (var c = 0; c < Columns.Length; c++)
        {
            var x = left + (c * (tubeWidth + gap));
            var tube = new RectF(x, top, tubeWidth, tubeHeight);
            renderer.FillRoundedRect(tube, 16f, Tube);
            renderer.DrawRoundedRect(tube, 16f, 3f, TubeEdge);
            for (var i = 0; i < Columns[c].Length; i++)
            {
                // Each cube sits in a 56-high slot counted up from the tube's floor, drawn 50 high
                // with 3 free above and below. In the 248-high tube the lowest cube spans 183 to
                // 233 and the fourth 15 to 65, leaving 15 at both ends.
                var cubeRect = new RectF(x + ((tubeWidth - cube) / 2f), top + tubeHeight - 12f - ((i + 1) * cube) + 3f, cube, cube - 6f);
                renderer.FillRoundedRect(cubeRect, 10f, CubeColours[Columns[c][i]]);
            }
        }
    }

    private void DrawSpinner(IRenderer renderer, Vector2 centre)
    {
        var time = (float)_clock.RealTimeSinceStartup;
        for (var i = 0; i < 8; i++)
        {
            // The eight dots stand 45 degrees apart and turn at 3 radians a second, about 2.1
            // seconds a round.
            var angle = (i / 8f * MathF.Tau) + (time * 3f);
            var point = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 18f);
            // Alpha climbs from 60 to 228, within a byte, so the brightest dot leads the turn and
            // the others trail behind it; more dots or a bigger step could overflow the cast.
            renderer.FillCircle(point, 4f, Text.WithAlpha((byte)(60 + (i * 24))));
        }
    }
}
