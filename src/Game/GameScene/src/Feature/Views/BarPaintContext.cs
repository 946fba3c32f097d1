using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>What a column's parts need to draw themselves: the painter, the cells and tube on screen, the scale and alpha.</summary>
public readonly record struct BarPaintContext(UiPainter Painter, RectF Cells, RectF Tube, float Scale, float Alpha, float CellHeight, Vector2 ContainerOrigin)
{
    /// <summary>A point of the cube container (y up, in the column's own units) on screen.</summary>
    public Vector2 FromContainer(Vector2 local) => ContainerOrigin + new Vector2(local.X * Scale, -local.Y * Scale);

    /// <summary>The screen rect of cell <paramref name="slot"/> (0 = bottom).</summary>
    public RectF Cell(int slot) => new(Cells.X, Cells.Bottom - (CellHeight * (slot + 1)), Cells.Width, CellHeight);

    public Color Fade(Color colour, float extra = 1f) => colour.Faded(Alpha * extra);
}
