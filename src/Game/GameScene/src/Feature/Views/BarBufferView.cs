using GameCore.src.Infrastructure.Views;
using Platform.Rendering;

namespace GameScene.src.Feature.Views;

/// <summary>A buffer column: a frosted front pane over its cells, drawn in front of the cubes.</summary>
public sealed class BarBufferView() : BaseBarTypeView(BarViewKind.Buffer), IBarBufferView
{
    private static readonly Color Pane = Color.FromHex("#7FD3FF");

    public bool OverrideSorting { get; private set; }

    public void SetCanvasOverrideSorting(bool flag) => OverrideSorting = flag;

    public override void PaintBack(BarPaintContext c) => c.Painter.FillRect(c.Tube, c.Fade(Pane.WithAlpha(34)), 17f * c.Scale);

    public override void PaintFront(BarPaintContext c)
    {
        var s = c.Scale;
        var tube = c.Tube;
        // diagonal frost stripes on the lower half, and a bright rim that reads as a different kind of column
        var y0 = tube.Y + (tube.Height * 0.55f);
        for (var i = 0; i < 3; i++)
        {
            var x = tube.X + (tube.Width * (0.22f + (0.24f * i)));
            c.Painter.Line(new(x, tube.Bottom - (10 * s)), new(x + (12 * s), y0), 3f * s, c.Fade(Color.White.WithAlpha(40)));
        }

        c.Painter.StrokeRect(tube, c.Fade(Pane.WithAlpha(200)), 3f * s, 17f * s);
        c.Painter.FillRect(new RectF(tube.X + (tube.Width * 0.25f), tube.Bottom - (7 * s), tube.Width * 0.5f, 4 * s), c.Fade(Pane.WithAlpha(230)), 2 * s);
    }
}
