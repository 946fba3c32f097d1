/*
 * Paints a column's colour restriction in two passes: a tint behind the cubes and a badge in front
 * of them. BarView passes in the restriction during its own Initialize, then forwards its frame
 * updates and paint calls here. Showing and hiding only set a target for one shared animation;
 * Update moves it, and the paint code reads its value as both size and opacity. The show and hide
 * tasks therefore finish only as the owner keeps updating.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;
using Platform.Rendering;

namespace GameScene.src.Feature.Views;

/// <summary>
/// A symbol column: tinted in the one colour it accepts, with that colour's symbol floating above its top cube
/// while it has room. The symbol scales in and out.
/// </summary>
public sealed class BarSymbolView(BarView owner) : BaseBarTypeView(BarViewKind.Symbol), IBarSymbolView
{
    public const float ShowSeconds = 0.18f;

    private readonly FloatAnim _shown = new();

    public CubeColor Restriction { get; private set; } = CubeColor.Empty;

    public bool IsSpecialLevel { get; private set; }

    public Vector2 SymbolPosition { get; private set; }

    /// <summary>
    /// Reads the target, not the current value, so it turns false as soon as hiding starts, while
    /// the symbol is still shrinking on screen.
    /// </summary>
    public bool IsSymbolShown => _shown.Target > 0f;

    public void Initialize(CubeColor restriction, bool isSpecialLevel)
    {
        Restriction = restriction;
        IsSpecialLevel = isSpecialLevel;
    }

    public async Task ShowSymbolAsync(float x, float y)
    {
        // Kept in cube container coordinates; PaintFront converts it on each paint, so the symbol
        // follows the column when it moves or scales.
        SymbolPosition = new Vector2(x, y);
        _shown.To(1f, ShowSeconds);
        await owner.WaitUntil(() => _shown.Done);
    }

    public async Task HideSymbolAsync()
    {
        _shown.To(0f, ShowSeconds);
        await owner.WaitUntil(() => _shown.Done);
    }

    public override void Update(float deltaTime) => _shown.Update(deltaTime);

    public override void PaintBack(BarPaintContext c)
    {
        if (Restriction is CubeColor.Empty or CubeColor.Bonus)
        {
            return;
        }

        var colour = CubePalette.Of(Restriction);
        // The radius of 17 matches the tube's own in BarView, so the tint's corners line up with
        // the glass.
        c.Painter.FillRectGradient(c.Tube, c.Fade(colour.WithAlpha(70)), c.Fade(colour.WithAlpha(26)), 17f * c.Scale);
        if (IsSpecialLevel)
        {
            c.Painter.StrokeRect(c.Tube, c.Fade(Color.FromHex("#FFD24A").WithAlpha(120)), 2f * c.Scale, 17f * c.Scale);
        }
    }

    public override void PaintFront(BarPaintContext c)
    {
        if (_shown.Value <= 0.01f || Restriction is CubeColor.Empty or CubeColor.Bonus)
        {
            return;
        }

        var centre = c.FromContainer(SymbolPosition);
        // Half shown at scale 1 gives 30 × 0.5 = 15, drawn at half opacity too.
        var size = 30f * c.Scale * _shown.Value;
        DrawSymbol(c, centre, size, CubePalette.Of(Restriction), _shown.Value);
    }

    /// <summary>The colour's symbol: a white-rimmed diamond in the colour with a highlight.</summary>
    public static void DrawSymbol(BarPaintContext c, Vector2 centre, float size, Color colour, float alpha)
    {
        var p = c.Painter;
        p.FillCircle(centre, size * 0.62f, c.Fade(Color.White.WithAlpha(235), alpha));
        p.FillCircle(centre, size * 0.5f, c.Fade(CubePalette.Darker(colour, 0.2f), alpha));
        // Half the diamond's diagonal: 9 at size 30, inside the inner disc's 15. Line widths
        // follow only the column's scale, not size.
        var h = size * 0.3f;
        p.Line(centre + new Vector2(-h, 0), centre + new Vector2(0, -h), 3f * c.Scale, c.Fade(Color.White.WithAlpha(220), alpha));
        p.Line(centre + new Vector2(0, -h), centre + new Vector2(h, 0), 3f * c.Scale, c.Fade(Color.White.WithAlpha(220), alpha));
        p.Line(centre + new Vector2(h, 0), centre + new Vector2(0, h), 3f * c.Scale, c.Fade(Color.White.WithAlpha(220), alpha));
        p.Line(centre + new Vector2(0, h), centre + new Vector2(-h, 0), 3f * c.Scale, c.Fade(Color.White.WithAlpha(220), alpha));
    }
}
