using System.Numerics;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>
/// A feature's tutorial popup: a card over a dimmed backdrop that closes on a tap anywhere (and on the back key), with
/// its show, idle and close clip. A feature's view fills the card and gives the show's curve.
/// </summary>
public abstract class TutorialCardView : Component, IDisposable
{
    public const string ShowTrigger = "Show";
    public const string IdleTrigger = "Idle";
    public const string CloseTrigger = "Close";
    public const float ShowDuration = 0.5f;
    public const float CloseDuration = 0.3f;

    private Action? _closeButtonClicked;

    protected TutorialCardView() => Animator = new PopupClipPlayer("[" + GetType().Name + "]");

    public PopupClipPlayer Animator { get; }

    public Button CloseButton { get; private set; } = null!;

    public EngineObject Panel { get; private set; } = null!;

    protected CanvasGroup Group { get; private set; } = null!;

    public event Action CloseButtonClicked
    {
        add => _closeButtonClicked += value;
        remove => _closeButtonClicked -= value;
    }

    public void Bind(IFrameLoop? loop) => Animator.Loop = loop;

    public Task ShowAsync(CancellationToken token) => Animator.PlayAsync(ShowTrigger, ShowDuration, token);

    public void SkipShowing() => Animator.JumpTo(IdleTrigger);

    public Task CloseAsync(CancellationToken token) => Animator.PlayAsync(CloseTrigger, CloseDuration, token);

    public void Dispose() => CloseButton.RemoveListener(OnCloseButton);

    /// <summary>Makes the popup's root, named <paramref name="name"/>, with the view, the backdrop and the empty card.</summary>
    protected static TView BuildCard<TView>(string name, Vector2 size, Image look)
        where TView : TutorialCardView, new()
    {
        var root = new EngineObject(name);
        root.Transform.Stretch();
        var view = root.AddComponent<TView>();
        view.Group = root.AddComponent<CanvasGroup>();
        root.AddComponent(new Image { Color = new Color(10, 14, 38, 190) });
        view.CloseButton = BackKeyButton.Mark(root.AddComponent<Button>());
        view.CloseButton.AddListener(view.OnCloseButton);
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, size);
        panel.AddComponent(look);
        view.Panel = panel;
        return view;
    }

    protected override void Awake() => Animator.Apply = ApplyState;

    /// <summary>Poses the card for the clip's state at its progress (0 to 1).</summary>
    protected abstract void ApplyState(string state, float progress);

    private void OnCloseButton() => _closeButtonClicked?.Invoke();
}
