using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Store.src.Feature.Views;

/// <summary>
/// A container object around one button: the screen shows and hides the container and listens to the button
/// through it, so whatever else the container holds goes with the button.
/// </summary>
public sealed class ButtonContainerView(Button button) : Component
{
    private readonly Button _button = button;

    /// <summary>The button's click.</summary>
    public event Action OnClick
    {
        add => _button.AddListener(value);
        remove => _button.RemoveListener(value);
    }

    public Button Button => _button;

    public bool Interactable
    {
        get => _button.Interactable;
        set => _button.Interactable = value;
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    /// <summary>
    /// Puts the button into a new container object that takes the button's place (same placement and drawing
    /// order under the same parent), so the screen looks the same.
    /// </summary>
    public static ButtonContainerView Around(Button button)
    {
        var buttonObject = button.GameObject;
        var parent = buttonObject.Parent;
        var index = buttonObject.SiblingIndex;
        var container = new EngineObject(buttonObject.Name + "Container", parent);
        container.SetSiblingIndex(index);
        var from = buttonObject.Transform;
        var to = container.Transform;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;

        // the button fills its container and keeps its pivot and scale, so its press squash looks as before
        buttonObject.SetParent(container);
        from.AnchorMin = Vector2.Zero;
        from.AnchorMax = Vector2.One;
        from.SizeDelta = Vector2.Zero;
        from.AnchoredPosition = Vector2.Zero;
        return container.AddComponent(new ButtonContainerView(button));
    }
}
