/*
 * Builds the reset button and keeps its pressable state and its look in step. Create is the way to
 * get a working view: it fills the canvas group and the button, which are null until then and
 * which the other members use without a check. SetInteractable then changes both together.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>The level's reset button: opaque while it can be pressed, at half alpha otherwise.</summary>
public sealed class ResetButtonView : Component
{
    private CanvasGroup _resetCanvasGroup = null!;

    public Button ResetButton { get; private set; } = null!;

    public bool IsInteractable => ResetButton.Interactable;

    public RectF Rect => Transform.WorldRect;

    public static ResetButtonView Create(EngineObject parent, Vector2 position)
    {
        var reset = new EngineObject("Reset", parent);
        reset.Transform.Place(new Vector2(1, 0.5f), new Vector2(62, 62), position);
        reset.AddComponent(new Image { Color = Color.FromHex("#FFB23F"), GradientBottom = Color.FromHex("#F0742A"), CornerRadius = 31, ShadowOffset = 4, OutlineColor = Color.White.WithAlpha(200), OutlineThickness = 2 });
        reset.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintRestartIcon });
        var view = reset.AddComponent<ResetButtonView>();
        view._resetCanvasGroup = reset.AddComponent<CanvasGroup>();
        view.ResetButton = reset.AddComponent<Button>();
        return view;
    }

    public void SetInteractable(bool flag)
    {
        // Both lines belong together: the first governs presses, the second fades the whole
        // button, icon included, through the canvas group.
        ResetButton.Interactable = flag;
        _resetCanvasGroup.Alpha = flag ? 1f : 0.5f;
    }

    private static void PaintRestartIcon(UiPainter painter, RectF rect, float alpha)
    {
        var centre = rect.Centre;
        var radius = rect.Width * 0.24f;
        var colour = Color.White.Faded(alpha);
        const int steps = 14;
        Vector2? last = null;
        for (var i = 0; i <= steps; i++)
        {
            // Fifteen points run from 0.35 pi to 1.9 pi, an arc of 279 degrees that leaves a gap
            // for the arrow. The first point has no predecessor, so 14 strokes are drawn.
            var angle = MathF.PI * (0.35f + (1.55f * i / steps));
            var point = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            if (last is { } from)
            {
                painter.Line(from, point, rect.Width * 0.07f, colour);
            }

            last = point;
        }

        // The arrow head sits at the arc's first point, so this 0.35 must match the start angle in
        // the loop.
        var tip = centre + (new Vector2(MathF.Cos(MathF.PI * 0.35f), MathF.Sin(MathF.PI * 0.35f)) * radius);
        painter.Line(tip, tip + new Vector2(-rect.Width * 0.16f, rect.Width * 0.02f), rect.Width * 0.07f, colour);
        painter.Line(tip, tip + new Vector2(rect.Width * 0.02f, -rect.Width * 0.15f), rect.Width * 0.07f, colour);
    }
}
