/*
 * Builds the key-store button and passes its taps and its destruction on as two events. Create
 * assembles the whole object and leaves it hidden, so an owner can subscribe first and then call
 * SetActive(true). The click listener added in Create is taken off again in OnDestroy.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>The in-level key-store button: a key in a round gold button right of the booster panel.</summary>
public sealed class KeyStoreGameplayWidgetView : Component
{
    private Button? _button;

    public event Action? KeyStoreButtonClicked;

    public event Action? KeyStoreButtonDestroyed;

    public bool IsShown => GameObject.ActiveSelf;

    public static KeyStoreGameplayWidgetView Create(EngineObject parent)
    {
        var obj = new EngineObject("KeyStoreButton", parent);
        // Anchored to the bottom right corner and lifted by the booster panel's BottomOffset plus
        // 24. The corner radius of 28 set below is half of this 56 size, which turns the square
        // into a circle.
        obj.Transform.Place(new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-30, -(Boosters.BoosterPanelView.BottomOffset + 24)));
        obj.AddComponent(new Image { Color = Color.FromHex("#FFD45C"), GradientBottom = Color.FromHex("#E89A1C"), CornerRadius = 28, ShadowOffset = 4, OutlineColor = Color.White.WithAlpha(200), OutlineThickness = 2 });
        obj.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintKey });
        var view = obj.AddComponent<KeyStoreGameplayWidgetView>();
        view._button = obj.AddComponent<Button>();
        view._button.AddListener(view.RaiseClicked);
        obj.SetActive(false);
        return view;
    }

    public void SetActive(bool isEnabled) => GameObject.SetActive(isEnabled);

    /// <summary>A tap on the button (also used by tests).</summary>
    public void RaiseClicked() => KeyStoreButtonClicked?.Invoke();

    protected override void OnDestroy()
    {
        KeyStoreButtonDestroyed?.Invoke();
        // Finds the listener added as view.RaiseClicked, since delegates to the same method on the
        // same instance are equal.
        _button?.RemoveListener(RaiseClicked);
    }

    private static void PaintKey(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var w = rect.Width;
        var colour = Color.FromHex("#7A4A00").Faded(alpha);
        painter.FillCircle(c + new Vector2(-w * 0.14f, -w * 0.02f), w * 0.15f, colour);
        // Painted over the larger disc in the button's own top colour, so that it reads as a hole.
        painter.FillCircle(c + new Vector2(-w * 0.14f, -w * 0.02f), w * 0.06f, Color.FromHex("#FFD45C").Faded(alpha));
        painter.Line(c + new Vector2(-w * 0.02f, -w * 0.02f), c + new Vector2(w * 0.26f, -w * 0.02f), w * 0.08f, colour);
        painter.Line(c + new Vector2(w * 0.2f, -w * 0.02f), c + new Vector2(w * 0.2f, w * 0.1f), w * 0.07f, colour);
        painter.Line(c + new Vector2(w * 0.1f, -w * 0.02f), c + new Vector2(w * 0.1f, w * 0.08f), w * 0.07f, colour);
    }
}
