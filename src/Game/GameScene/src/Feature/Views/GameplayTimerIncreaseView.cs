using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Animation;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>The added time ("+mm:ss") that flies into the timer; a tap on it hurries the flight.</summary>
public sealed class GameplayTimerIncreaseView : Component
{
    public const string AppearState = "Appear";
    public const float AppearSeconds = 1.3f;

    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("GameplayTimerIncrease").Layer(l => l.State(AppearState, AppearSeconds));

    private Image? _badge;
    private float _pop;

    public event Action? Clicked;

    public Animator animator { get; private set; } = null!;

    /// <summary>The rectangle that flies.</summary>
    public EngineObject timerIncreaseView => GameObject;

    public Text timerText { get; private set; } = null!;

    public Button clickButton { get; private set; } = null!;

    /// <summary>The template: a green badge with the added time.</summary>
    public static GameplayTimerIncreaseView Create(EngineObject parent, IFrameLoop? loop)
    {
        var obj = new EngineObject("TimerIncrease", parent);
        obj.Transform.Place(UiVectors.Half, new Vector2(124, 46));
        var view = obj.AddComponent<GameplayTimerIncreaseView>();
        view._badge = obj.AddComponent(new Image { Color = Color.FromHex("#4CD964"), GradientBottom = Color.FromHex("#24A148"), CornerRadius = 22, OutlineColor = Color.White, OutlineThickness = 3, ShadowOffset = 4 });
        view.clickButton = obj.AddComponent<Button>();
        var label = new EngineObject("Text", obj);
        label.Transform.Stretch();
        view.timerText = label.AddComponent(new Text { FontSize = 26, Color = Color.White, Wrap = false, ShadowColor = new Color(0, 0, 0, 120) });
        view.animator = ViewAnimators.Create(Definition, "GameplayTimerIncrease", loop, null);
        view.Listen();
        return view;
    }

    public void SetTimerText(string text) => timerText.Value = text;

    protected override void OnEnable() => Listen();

    protected override void OnDisable() => clickButton?.RemoveListener(OnClicked);

    protected override void Update(float deltaTime)
    {
        // a short pop at the start of the element's animation, faster when the animator is sped up
        _pop = Math.Min(1f, _pop + (deltaTime * animator.Speed * 5f));
        Transform.LocalScale = Vector2.One * (0.6f + (0.4f * _pop));
    }

    protected override void OnDestroy()
    {
        clickButton?.RemoveListener(OnClicked);
        animator?.Destroy();
    }

    private void Listen()
    {
        if (clickButton is null)
        {
            return;
        }

        clickButton.RemoveListener(OnClicked);
        clickButton.AddListener(OnClicked);
    }

    private void OnClicked()
    {
        Clicked?.Invoke();

        // the button is gone after the first tap: the flight stays hurried
        clickButton.Interactable = false;
        if (_badge is not null)
        {
            _badge.RaycastTarget = false;
        }
    }
}
