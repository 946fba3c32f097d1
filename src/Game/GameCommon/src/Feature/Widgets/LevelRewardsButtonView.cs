/*
 * Builds the win popup's claim button, tap-to-continue line and ad wheel in code and animates
 * them. Setup comes first and creates the parts; Initialize then attaches the click listener and
 * Dispose detaches it. Show and Hide fire a trigger on the Animator and wait for its animation to
 * end. The look itself comes from Apply, which LateUpdate calls to turn the animator's state and
 * progress into alpha and scale.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Framework.src.Feature.Animation;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Animation;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Widgets;

/// <summary>
/// The level reward button of the win popup: the claim button with the reward's icon and amount, the
/// tap-to-continue line and, above them, the ad wheel.
/// </summary>
public sealed class LevelRewardsButtonView : Component, ILevelRewardsButtonView, IDisposable
{
    public const string HideTriggerHash = "Hide";
    public const string ShowState = "Show";
    public const string HiddenState = "Hidden";

    /// <summary>
    /// Each trigger has the same name as the state it leads to, so one constant serves both. Apply
    /// also matches on these state names, so a renamed or added state needs a case there, or the
    /// buttons get alpha 0.
    /// </summary>
    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("LevelRewardsButtons").Layer(l => l
        .State(HiddenState, 0.1f)
        .State(ShowState, 0.35f)
        .State(HideTriggerHash, 0.25f)
        .OnTrigger(null, ShowState, ShowState)
        .OnTrigger(null, HideTriggerHash, HideTriggerHash));

    private IFrameLoop? _loop;
    private AnimatorSystem? _animatorSystem;
    private Animator? _animator;
    private CanvasGroup? _group;
    private bool _listening;

    public event Action? RewardButtonClicked;

    public Button? RewardButton { get; private set; }

    public ItemIconGraphic? RewardImage { get; private set; }

    public Text? RewardText { get; private set; }

    public Text? TapToContinue { get; private set; }

    public WheelRewardsButtonView? WheelButtonView { get; private set; }

    /// <summary>
    /// The contract's property is not nullable, so reading it before Setup throws, while the
    /// class's own property gives null.
    /// </summary>
    IWheelRewardsButtonView ILevelRewardsButtonView.WheelButtonView =>
        WheelButtonView ?? throw new InvalidOperationException("The level reward buttons are not set up");

    /// <summary>
    /// Made on first use from the loop and animator system stored at that moment, and kept from
    /// then on. Setup therefore stores both before its call to Apply, which reads this property.
    /// </summary>
    public Animator Animator => _animator ??= CreateAnimator();

    /// <summary>Builds the wheel, the claim button and the tap-to-continue line inside this object's rect.</summary>
    public void Setup(IFrameLoop loop, AnimatorSystem? animatorSystem = null)
    {
        _loop = loop;
        _animatorSystem = animatorSystem;
        // An existing RewardButton marks a finished build, so a repeated call does not add a
        // second set of parts.
        if (RewardButton is not null)
        {
            return;
        }

        // One group on the root lets Apply fade the parts together; a group already on the object
        // is reused.
        _group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup());
        var wheel = new EngineObject("Wheel", GameObject);
        wheel.Transform.AnchorMin = Vector2.Zero;
        wheel.Transform.AnchorMax = new Vector2(1, 0);
        wheel.Transform.Pivot = new Vector2(0.5f, 0);
        // The anchors span the parent's full width, so a width delta of 0 stretches the wheel
        // across it, while the height stays 170.
        wheel.Transform.SizeDelta = new Vector2(0, 170);
        WheelButtonView = wheel.AddComponent<WheelRewardsButtonView>();
        WheelButtonView.Setup(loop, animatorSystem);

        var claim = new EngineObject("Claim", GameObject);
        claim.Transform.Place(new Vector2(0.5f, 0.74f), new Vector2(300, 96));
        claim.AddComponent(new Image { Color = Color.FromHex("#5BD15B"), GradientBottom = Color.FromHex("#2E9E3A"), CornerRadius = 30, ShadowOffset = 7, ShadowColor = new Color(16, 70, 24, 160), OutlineColor = Color.FromHex("#1E6B28"), OutlineThickness = 3 });
        RewardButton = claim.AddComponent<Button>();
        var icon = new EngineObject("Icon", claim);
        icon.Transform.Place(new Vector2(0.28f, 0.5f), new Vector2(58, 58));
        RewardImage = icon.AddComponent(new ItemIconGraphic());
        var amount = new EngineObject("Amount", claim);
        amount.Transform.Place(new Vector2(0.62f, 0.5f), new Vector2(150, 70));
        RewardText = amount.AddComponent(new Text { FontSize = 44, Color = Color.White, ShadowColor = new Color(20, 80, 30, 200), Align = TextAlign.Center });

        var tap = new EngineObject("TapToContinue", GameObject);
        tap.Transform.Place(new Vector2(0.5f, 1f), new Vector2(500, 40));
        TapToContinue = tap.AddComponent(new Text { FontSize = 24, Color = Color.White.WithAlpha(210) });
        // Sets the pose at once, so the new parts do not keep their default alpha and scale until
        // the first LateUpdate.
        Apply();
    }

    public void Initialize()
    {
        // The flag keeps a repeated call from adding the listener twice, which would raise
        // RewardButtonClicked twice per tap. Before Setup there is no button and the call does
        // nothing.
        if (!_listening && RewardButton is not null)
        {
            _listening = true;
            RewardButton.AddListener(OnRewardButtonClicked);
        }
    }

    public void Dispose()
    {
        // Detaches only the click listener; the parts and the animator stay, and Initialize can
        // attach it again.
        if (_listening && RewardButton is not null)
        {
            _listening = false;
            RewardButton.RemoveListener(OnRewardButtonClicked);
        }
    }

    public void SetRewardData(ItemSprite? sprite, string text)
    {
        // Before Setup the parts are null and the data is dropped, not kept for later.
        if (RewardImage is not null)
        {
            RewardImage.Sprite = sprite;
        }

        if (RewardText is not null)
        {
            RewardText.Value = text;
        }
    }

    public void SetTapToContinueText(string text)
    {
        if (TapToContinue is not null)
        {
            TapToContinue.Value = text;
        }
    }

    /// <summary>Activates the buttons and waits until their show animation has played.</summary>
    public async Task Show(CancellationToken cancellationToken)
    {
        GameObject.SetActive(true);
        SetTrigger(ShowState);
        await AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, cancellationToken);
    }

    public async Task Hide(CancellationToken cancellationToken)
    {
        // The object is not deactivated afterwards: it stays active at alpha 0, with the claim
        // button at about 0.6 of its size.
        SetTrigger(HideTriggerHash);
        await AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, cancellationToken);
    }

    protected override void LateUpdate(float deltaTime) => Apply();

    private void SetTrigger(string trigger)
    {
        Animator.SetTrigger(trigger);

        // taken at once, so the wait that follows sees the new state rather than the end of the previous one
        Animator.Update(0);

        // a trigger for the state already playing is not taken; left set, it would pull a later state back
        Animator.ResetTrigger(trigger);
    }

    private Animator CreateAnimator()
    {
        var animator = ViewAnimators.Create(Definition, GameObject.Name, _loop, _animatorSystem);
        // Ties the animator to the object's life: it is destroyed when the object's destroy token
        // is cancelled, since Dispose leaves it alone.
        GameObject.DestroyCancellationToken.Register(animator.Destroy);
        return animator;
    }

    /// <summary>Fades and pops the buttons by the animator's pose; the claim button pulses softly to invite the tap.</summary>
    private void Apply()
    {
        var state = Animator.GetCurrentAnimatorStateInfo(0);
        // Clamped because a progress past 1 would carry the curves below beyond their end values:
        // at 2, the show curve would give 2.
        var t = Math.Clamp(state.Progress, 0, 1);
        // Showing starts fast and settles: halfway, 1 - 0.5^3 gives 0.875. Hiding falls evenly, so
        // halfway gives 0.5. In other states the buttons are invisible.
        var shown = state.Name switch
        {
            ShowState => 1 - MathF.Pow(1 - t, 3),
            HideTriggerHash => 1 - t,
            _ => 0f,
        };
        if (_group is not null)
        {
            _group.Alpha = shown;
        }

        if (RewardButton is not null)
        {
            // Swings between 0.97 and 1.03 as the clock runs; without a loop the sine of 0 leaves
            // it at 1.
            var pulse = 1f + (0.03f * MathF.Sin((float)(_loop?.Clock.Time ?? 0) * 5f));
            // Grows from 0.6 when hidden to 1 when shown, times the pulse: a shown value of 0.875
            // gives 0.6 + 0.35 = 0.95.
            RewardButton.Transform.LocalScale = new Vector2(pulse * (0.6f + (0.4f * shown)));
        }
    }

    private void OnRewardButtonClicked() => RewardButtonClicked?.Invoke();
}
