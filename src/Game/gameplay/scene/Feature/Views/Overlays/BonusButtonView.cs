/*
 * Builds a round button with a drawn plus sign as a child of a column. Create is the way to get
 * one, since it also fills in Button; the view handles no taps itself, so the caller adds its
 * listener there.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>The add-a-cell button on a column with locked cells: a round green "+" at the column's top.</summary>
public sealed class BonusButtonView : Component
{
    public const float Size = 40f;

    public Button Button { get; private set; } = null!;

    public static BonusButtonView Create(EngineObject column)
    {
        var obj = new EngineObject("AddCellButton", column);
        obj.Transform.Place(new Vector2(0.5f, 0f), new Vector2(Size, Size), new Vector2(0, -Size * 0.9f));
        // A corner radius of half the size turns the square image into a circle.
        obj.AddComponent(new Image { Color = Color.FromHex("#6BE07A"), GradientBottom = Color.FromHex("#24A148"), CornerRadius = Size / 2, OutlineColor = Color.White, OutlineThickness = 2.5f, ShadowOffset = 3 });
        obj.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintPlus });
        var view = obj.AddComponent<BonusButtonView>();
        view.Button = obj.AddComponent<Button>();
        return view;
    }

    /// <summary>
    /// Both strokes scale with the rect: at a width of 40 each arm reaches 9.6 from the centre and
    /// is 5.2 thick.
    /// </summary>
    private static void PaintPlus(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var h = rect.Width * 0.24f;
        painter.Line(c - new Vector2(h, 0), c + new Vector2(h, 0), rect.Width * 0.13f, Color.White.Faded(alpha));
        painter.Line(c - new Vector2(0, h), c + new Vector2(0, h), rect.Width * 0.13f, Color.White.Faded(alpha));
    }
}
