using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>The pressed and disabled look of a kit button: pressed shrinks a little, disabled greys out.</summary>
public sealed class ButtonLook : Component
{
    private Button? _button;
    private CanvasGroup? _group;

    protected override void Awake()
    {
        _button = GameObject.GetComponent<Button>();
        _group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void LateUpdate(float deltaTime)
    {
        if (_button is null || _group is null)
        {
            return;
        }

        Transform.LocalScale = new Vector2(_button.IsPressed ? 0.95f : 1f);
        _group.Alpha = _button.Interactable ? 1f : 0.55f;
    }
}
