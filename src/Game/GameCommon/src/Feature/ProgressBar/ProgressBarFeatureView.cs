/*
 * Builds and draws the progress bar and turns its animations into tasks a caller can await. Build
 * creates the object tree, Bind supplies the tween runner and frame loop, and Initialize, which
 * needs Bind first, supplies sprites, texts and sound. The Play methods only fire animator
 * triggers and wait; LateUpdate reads the animator states each frame and turns them into scale,
 * alpha and offsets through ApplyPose. The fill is separate: a tween drives it through
 * SetProgressbar, and FillAmount, which that method stores, also tells PaintFx where to draw the
 * sparkle.
 */
using System.Globalization;
using System.Numerics;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Views;
using Core.src.Infrastructure.Audio;
using Framework.src.Feature.Animation;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Animation;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>How the current-points text reaches its new value.</summary>
public enum ProgressBarProgressTextAnimationType
{
    Immediate = 0,
    Animated = 1,
}

/// <summary>
/// The progress bar: its fill and glow, the sparkle over a filling bar, the current and target texts, the
/// milestone's reward icon and the tooltip that a tap opens. The bar's states play on layer 0, the reward slot's on
/// layer 1.
/// </summary>
public sealed class ProgressBarFeatureView : Component, IPointerClickHandler
{
    public const string TargetProgressFormat = "/{0}";
    public const string SpriteKeyFormat = "progressBarFeature/{0}";
    public const string BarIdleTrigger = "Bar-Idle";
    public const string BarShowTrigger = "Bar-Show";
    public const string BarHideTrigger = "Bar-Hide";
    public const string BarHiddenTrigger = "Bar-Hidden";
    public const string BarLoseTrigger = "Bar-Lose";
    public const string TextProgressTrigger = "Counter-Next";
    public const string ItemOffTrigger = "Item_Off";
    public const string ItemGettingRewardTrigger = "Item_Getting_Reward";
    public const string ItemShowTrigger = "Item_Show";
    public const string TooltipKey = "progress_bar/tooltip";
    public const string TitleGiftKey = "progress_bar/title_gift";
    public const string TitleFeatureKey = "progress_bar/title_feature";
    public const string FillSound = "Audio/xkw-progress-bar-fill";

    /// <summary>The tooltip's layer: above the screen the bar sits on, below the popups.</summary>
    // above the normal popup layer (10) that holds the lobby, or the bubble would draw beneath the very screen it
    // explains; below the top layer (20), so a reward popup still covers it
    public const int TooltipSortOrder = 15;

    /// <summary>
    /// On the bar layer each trigger has the same name as its state, and PlayBarAsync relies on
    /// this to wait for the state by the trigger's name. On the item layer the names differ
    /// (Item_Off, Item-Off), so those methods name both. Only Item-Show moves on by itself, to
    /// Item-Idle; Item-Off stays in its end pose, scale 0, until another trigger comes.
    /// </summary>
    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("ProgressBarFeature")
        .Layer(l => l
            .State(BarIdleTrigger, 1f, loop: true)
            .State(BarShowTrigger, 0.35f)
            .State(BarHideTrigger, 0.3f)
            .State(BarHiddenTrigger, 0.1f)
            .State(BarLoseTrigger, 0.45f)
            .OnTrigger(null, BarIdleTrigger, BarIdleTrigger)
            .OnTrigger(null, BarShowTrigger, BarShowTrigger)
            .OnTrigger(null, BarHideTrigger, BarHideTrigger)
            .OnTrigger(null, BarHiddenTrigger, BarHiddenTrigger)
            .OnTrigger(null, BarLoseTrigger, BarLoseTrigger))
        .Layer(l => l
            .State("Item-Idle", 1f, loop: true)
            .State("Item-Off", 0.25f)
            .State("Item-Show", 0.35f)
            .State("Item-Getting-Reward", 0.4f)
            .OnTrigger(null, ItemOffTrigger, "Item-Off")
            .OnTrigger(null, ItemShowTrigger, "Item-Show")
            .OnTrigger(null, ItemGettingRewardTrigger, "Item-Getting-Reward")
            .AfterEnd("Item-Show", "Item-Idle"));

    /// <summary>
    /// No transition leads back to Counter-Idle, so a finished count stays in Counter-Next and
    /// ApplyPose has to check the time as well as the name.
    /// </summary>
    public static readonly AnimatorDefinition CounterDefinition = new AnimatorDefinition("ProgressBarCounter").Layer(l => l
        .State("Counter-Idle", 1f, loop: true)
        .State(TextProgressTrigger, 0.4f)
        .OnTrigger(null, TextProgressTrigger, TextProgressTrigger));

    /// <summary>
    /// Position holds fractions from 0 to 1, not pixels, and Phase holds the clock time at which
    /// the spark was born; PaintFx works out place and age from them.
    /// </summary>
    private readonly List<(Vector2 Position, float Phase)> _sparks = [];
    /// <summary>
    /// Written only by SetProgress. The fill animation starts from it and does not advance it, so
    /// call SetProgress before a run that should start elsewhere.
    /// </summary>
    private int _currentPoints;
    private int _totalPoints = 1;
    private bool _isGift;
    private ITweenRunner? _tweens;
    private IFrameLoop? _loop;
    private Animator? _animator;
    private Animator? _textCounterAnimator;
    private ISpriteContentProvider? _spriteContentProvider;
    private IL12? _l12;
    private IAudioManager? _audioManager;
    private ProgressBarFeatureTooltipBehaviourController? _tooltipBehaviourController;
    /// <summary>
    /// True from the start of a fill until its tween completes. It only allows new sparks; those
    /// already alive live out their time while the effect is still painted.
    /// </summary>
    private bool _fxEmitting;

    public EngineObject Bar { get; private set; } = null!;

    public Image Fill { get; set; } = null!;

    public Image Glow { get; set; } = null!;

    public CanvasGroup FxCanvasGroup { get; private set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text CurrentProgressText { get; set; } = null!;

    public Text NextProgressText { get; set; } = null!;

    public Text TargetProgressText { get; set; } = null!;

    public EngineObject RewardContainer { get; private set; } = null!;

    public TooltipView TooltipView { get; private set; } = null!;

    /// <summary>The milestone's reward icon, once spawned.</summary>
    public ProgressBarFeatureIcon? IconView { get; private set; }

    public FeatureProgressBarConfig ProgressBarFeatureConfig { get; set; } = new();

    public float AnimateDuration { get; set; } = 0.8f;

    public float FxFadeDuration { get; set; } = 0.2f;

    public float FlyIconToBadgeDuration { get; set; } = 1f;

    public float TooltipDuration { get; set; } = 3f;

    public float FillAmount { get; private set; }

    public ProgressBarFeatureTooltipBehaviourController? TooltipBehaviourController => _tooltipBehaviourController;

    public Animator Animator => _animator ??= CreateAnimator(Definition);

    public Animator TextCounterAnimator => _textCounterAnimator ??= CreateAnimator(CounterDefinition);

    public static ProgressBarFeatureView Build(EngineObject parent, Vector2 size)
    {
        var root = new EngineObject("ProgressBarFeature", parent);
        root.Transform.Place(new Vector2(0.5f, 0), size, new Vector2(0, 0));
        var view = root.AddComponent<ProgressBarFeatureView>();
        // The transparent image gives the root a surface for taps, while the Bar's canvas group
        // lets them through, so a tap on the bar reaches OnPointerClick.
        root.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        view.Bar = new EngineObject("Bar", root);
        view.Bar.Transform.Stretch();
        view.Bar.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var bar = view.Bar;
        var frame = new EngineObject("Frame", bar);
        frame.Transform.Stretch(0, 34, 50, 0);
        frame.AddComponent(new Image { Color = Color.FromHex("#2A1457"), CornerRadius = 18, OutlineColor = Color.FromHex("#FFFFFF"), OutlineThickness = 3, RaycastTarget = false });
        // Anchored to the frame's left edge with zero anchor width; SetProgressbar widens it by
        // moving AnchorMax.X. The 5 offset and the -10 height leave a border of 5 inside the
        // frame.
        var fill = new EngineObject("Fill", frame);
        fill.Transform.AnchorMin = Vector2.Zero;
        fill.Transform.AnchorMax = new Vector2(0, 1);
        fill.Transform.Pivot = Vector2.Zero;
        fill.Transform.SizeDelta = new Vector2(0, -10);
        fill.Transform.AnchoredPosition = new Vector2(5, 5);
        view.Fill = fill.AddComponent(new Image { Color = Color.FromHex("#5BE36B"), GradientBottom = Color.FromHex("#1FA33A"), CornerRadius = 13, RaycastTarget = false });
        var glow = new EngineObject("Glow", fill);
        glow.Transform.Stretch(4, 3, 4, 16);
        view.Glow = glow.AddComponent(new Image { Color = new Color(255, 255, 255, 90), CornerRadius = 8, RaycastTarget = false });
        // A child of the frame and not of the fill, so PaintFx receives the full frame width and
        // can find the fill's edge from FillAmount.
        var fx = new EngineObject("Fx", frame);
        fx.Transform.Stretch();
        view.FxCanvasGroup = fx.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        fx.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintFx });
        var texts = new EngineObject("Counter", frame);
        texts.Transform.Stretch();
        view.CurrentProgressText = AddText(texts, "Current", new Vector2(-22, 0), TextAlign.Right);
        // Lies exactly over the current text and stays hidden except while ApplyPose runs a count.
        view.NextProgressText = AddText(texts, "Next", new Vector2(-22, 0), TextAlign.Right);
        view.NextProgressText.GameObject.SetActive(false);
        view.TargetProgressText = AddText(texts, "Target", new Vector2(22, 0), TextAlign.Left);

        // the target reads in the warm tint the bar's designs give it (our texts carry no inline colour tags)
        view.TargetProgressText.Color = Color.FromHex("#FFDBC0");
        var title = new EngineObject("Title", bar);
        title.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X - 50, 30), new Vector2(-25, 0));
        view.TitleText = title.AddComponent(new Text { FontSize = 24, Color = Color.White, ShadowColor = new Color(0, 0, 0, 120), Wrap = false });
        view.RewardContainer = new EngineObject("RewardContainer", bar);
        view.RewardContainer.Transform.Place(new Vector2(1, 0), new Vector2(80, 80), new Vector2(0, 26));

        // the tooltip hangs below the bar over whatever the screen shows there, so it draws on a layer of its own
        var tooltipLayer = new EngineObject("TooltipLayer", root);
        tooltipLayer.AddComponent(new Canvas { SortOrder = TooltipSortOrder });
        var tooltip = new EngineObject("Tooltip", tooltipLayer);
        tooltip.Transform.Place(UiVectors.Half, new Vector2(Math.Min(360, size.X), 64));
        view.TooltipView = tooltip.AddComponent<TooltipView>();
        tooltip.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        tooltip.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintBubble });
        var tooltipText = new EngineObject("Text", tooltip);
        tooltipText.Transform.Stretch(14, 10, 14, 6);
        view.TooltipView.TooltipText = tooltipText.AddComponent(new Text { FontSize = 21, Color = Color.FromHex("#3B2270"), Wrap = true });
        tooltip.SetActive(false);
        return view;
    }

    public void Bind(ITweenRunner tweens, IFrameLoop loop)
    {
        // Needed before Initialize and before any fill: the Loop property and
        // PlayProgressAnimationAsync throw without these two.
        _tweens = tweens;
        _loop = loop;
        TooltipView.Loop = loop;
    }

    /// <summary>Takes the services, makes the tooltip's controller (a blocked one never opens) and follows the language.</summary>
    public void Initialize(ISpriteContentProvider spriteContentProvider, IL12 l12, IAudioManager audioManager, bool blockTooltip)
    {
        // Initialize may be called again: the old tooltip controller is stopped and the title
        // handler is removed from the old text service before the new one is stored. Without that
        // the handler would stay subscribed and run more than once per language change.
        _tooltipBehaviourController?.Dispose();
        _tooltipBehaviourController = new ProgressBarFeatureTooltipBehaviourController(TooltipView, TooltipDuration, Loop);
        if (_l12 is not null)
        {
            _l12.OnChangeLanguage -= UpdateTitleText;
        }

        _spriteContentProvider = spriteContentProvider;
        _l12 = l12;
        _audioManager = audioManager;
        _tooltipBehaviourController.Initialize(blockTooltip);
        l12.OnChangeLanguage += UpdateTitleText;
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetProgress(int currentPoints, int totalPoints)
    {
        _currentPoints = currentPoints;
        _totalPoints = totalPoints;
        // For 3 of 10 points the fill is 0.3 and the texts read "3" and "/10". A total of 0 gives
        // an empty bar, since 0 / 0 in floats would put NaN into the layout.
        SetProgressbar(totalPoints == 0 ? 0 : (float)currentPoints / totalPoints);
        TargetProgressText.Value = string.Format(CultureInfo.InvariantCulture, TargetProgressFormat, totalPoints);
        CurrentProgressText.Value = currentPoints.ToString(CultureInfo.InvariantCulture);
    }

    public void SetProgressbar(float progress)
    {
        FillAmount = Math.Clamp(progress, 0, 1);
        Fill.Transform.AnchorMax = new Vector2(FillAmount, 1);
        // The width correction grows with the fill so that the bar stays linear inside its border.
        // In a frame 300 wide, a fill of 0.5 gives 150 - 5 = 145, half of the 290 available, and a
        // full bar gives 290.
        Fill.Transform.SizeDelta = new Vector2(FillAmount > 0 ? -10 * FillAmount : 0, -10);
        Glow.GameObject.SetActive(progress > 0);
    }

    /// <summary>
    /// Picks the key by _isGift, so SpawnRewardAsync sets that flag before it calls this. Before
    /// Initialize there is no text service and the title is empty.
    /// </summary>
    public void UpdateTitleText() =>
        TitleText.Value = _l12?[_isGift ? TitleGiftKey : TitleFeatureKey] ?? string.Empty;

    /// <summary>Puts a new reward icon in the slot: a gift box, or the feature's picture "progressBarFeature/{id}".</summary>
    public async Task SpawnRewardAsync(string id, bool isGift, CancellationToken cancellationToken)
    {
        _isGift = isGift;
        UpdateTitleText();
        var icon = ProgressBarFeatureIcon.Create(RewardContainer, _loop, isGift);
        IconView = icon;
        if (isGift)
        {
            icon.Initialize(true, null);
            return;
        }

        var sprite = _spriteContentProvider is null ? null : await _spriteContentProvider.LoadSprite(string.Format(CultureInfo.InvariantCulture, SpriteKeyFormat, id), null);
        // The load may end after a cancellation or after the icon was destroyed; the sprite is
        // then dropped. A gift needs no sprite and has returned before this point.
        if (!cancellationToken.IsCancellationRequested && icon.IsAlive)
        {
            icon.Initialize(false, sprite);
        }
    }

    /// <summary>Fills from the current points to <paramref name="targetPoints"/> under a sparkle; a cancellation leaves the fill at the target and the sparkle faded.</summary>
    public async Task PlayProgressAnimationAsync(int targetPoints, ProgressBarProgressTextAnimationType textAnimationType, bool playFillBarSound, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var tweens = _tweens ?? throw new InvalidOperationException("The progress bar was not bound to a tween runner");
        if (playFillBarSound)
        {
            _audioManager?.PlaySound(FillSound, 1f);
        }

        // The fade-in, the delayed fade-out, the fill and the text all start here together and are
        // awaited only at the end, so their durations overlap and do not add up.
        _fxEmitting = true;
        var fade = tweens.Play(new FloatTween(() => FxCanvasGroup.Alpha, a => FxCanvasGroup.Alpha = a, 1, FxFadeDuration));
        var fadeOut = PlayFxFadeOutAsync(tweens, cancellationToken);
        var from = _currentPoints;
        // Stands in for a total of 0 so that the divisions below stay finite.
        var total = _totalPoints == 0 ? 1 : _totalPoints;
        var value = 0f;
        var fillTween = tweens.Play(new FloatTween(() => value, v =>
        {
            value = v;
            // Goes from the start to the target as v runs from 0 to 1: from 2 to 5 of 10 points, v
            // = 0.5 gives (3 * 0.5 + 2) / 10 = 0.35. A target above the total is clamped to a full
            // bar by SetProgressbar.
            SetProgressbar(((targetPoints - from) * v + from) / total);
        }, 1, AnimateDuration).OnComplete(() =>
        {
            SetProgressbar((float)targetPoints / total);
            _fxEmitting = false;
        }));
        var text = TextAnimationAsync(from, targetPoints, textAnimationType, cancellationToken);
        // Cancelling completes the tweens instead of abandoning them, which puts the fill at its
        // target and keeps the fade-in from raising the alpha again after PlayFxFadeOutAsync has
        // set it to 0. With Immediate text a cancellation during the fill therefore ends this
        // method normally, without an exception, and a caller that cares has to check the token
        // itself.
        using (cancellationToken.Register(() =>
        {
            fade.Complete();
            fillTween.Complete();
        }))
        {
            await fillTween.WaitForCompletion();
            await fadeOut;
            await text;
        }
    }

    public async Task TextAnimationAsync(int currentPoints, int targetPoints, ProgressBarProgressTextAnimationType animationType, CancellationToken cancellationToken)
    {
        if (animationType == ProgressBarProgressTextAnimationType.Immediate)
        {
            CurrentProgressText.Value = targetPoints.ToString(CultureInfo.InvariantCulture);
            return;
        }

        // The old value stays in the current text and the new one goes into the next text;
        // ApplyPose slides the pair while the counter state plays.
        CurrentProgressText.Value = currentPoints.ToString(CultureInfo.InvariantCulture);
        NextProgressText.Value = targetPoints.ToString(CultureInfo.InvariantCulture);
        SetTrigger(TextCounterAnimator, TextProgressTrigger);
        try
        {
            await AnimatorHelpers.WaitForAnimationEndsAsync(TextCounterAnimator, TextProgressTrigger, cancellationToken);
        }
        finally
        {
            // Runs on cancellation too, so the visible text ends on the target even when the count
            // was cut short.
            CurrentProgressText.Value = targetPoints.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void PlayIdleAnimation() => SetTrigger(Animator, BarIdleTrigger);

    /// <summary>
    /// Idle loops and has no end to wait for, so this waits only until the state is reached.
    /// </summary>
    public Task PlayIdleAnimationAsync(CancellationToken ct) => PlayBarAsync(BarIdleTrigger, ct, untilState: true);

    public Task PlayShowAnimationAsync(CancellationToken ct) => PlayBarAsync(BarShowTrigger, ct);

    public Task PlayHideAnimationAsync(CancellationToken ct) => PlayBarAsync(BarHideTrigger, ct);

    public Task PlayHiddenAnimationAsync(CancellationToken ct) => PlayBarAsync(BarHiddenTrigger, ct, untilState: true);

    public Task PlayLoseAnimationAsync(CancellationToken ct) => PlayBarAsync(BarLoseTrigger, ct);

    public async Task PlayRewardOffAsync(CancellationToken ct)
    {
        SetTrigger(Animator, ItemOffTrigger);
        await AnimatorHelpers.WaitForAnimationEndsAsync(Animator, "Item-Off", ct, 1);
    }

    public async Task PlayRewardGettingAsync(CancellationToken ct)
    {
        SetTrigger(Animator, ItemGettingRewardTrigger);
        await AnimatorHelpers.WaitForAnimationEndsAsync(Animator, "Item-Getting-Reward", ct, 1);
    }

    public async Task PlayRewardShowAsync(CancellationToken ct)
    {
        SetTrigger(Animator, ItemShowTrigger);
        // Item-Show passes into Item-Idle by itself, so reaching idle means that the show has
        // finished.
        await AnimatorHelpers.WaitForStateAsync(Animator, "Item-Idle", ct, 1);
    }

    /// <summary>A tap on the bar opens its tooltip, or closes an open one.</summary>
    public void OnPointerClick(PointerEventData data) =>
        _tooltipBehaviourController?.ProcessTooltipClick(_l12?[TooltipKey] ?? string.Empty);

    protected override void LateUpdate(float deltaTime)
    {
        ApplyPose();
        // The tooltip sits outside the frame, so while open it is placed anew each frame, centred
        // on the frame and 46 past its bottom edge. Fill's parent is the frame made in Build.
        if (TooltipView.GameObject.ActiveSelf)
        {
            var frame = Fill.GameObject.Parent!.Transform.WorldRect;
            TooltipView.GameObject.Transform.SetWorldPivot(new Vector2(frame.X + (frame.Width / 2), frame.Bottom + 46));
        }
    }

    protected override void OnDestroy()
    {
        if (_l12 is not null)
        {
            // The text service can outlive the view; left subscribed, it would keep calling into a
            // destroyed one.
            _l12.OnChangeLanguage -= UpdateTitleText;
        }

        _tooltipBehaviourController?.DisposeTooltipAnimation();
    }

    private async Task PlayBarAsync(string trigger, CancellationToken ct, bool untilState = false)
    {
        // Checked before the trigger, so a call that is already cancelled leaves the bar's state
        // alone.
        ct.ThrowIfCancellationRequested();
        SetTrigger(Animator, trigger);
        await (untilState
            ? AnimatorHelpers.WaitForStateAsync(Animator, trigger, ct)
            : AnimatorHelpers.WaitForAnimationEndsAsync(Animator, trigger, ct));
    }

    private async Task PlayFxFadeOutAsync(ITweenRunner tweens, CancellationToken ct)
    {
        try
        {
            // Timed so that the fade-out ends together with the fill: with 0.8 and 0.2 seconds it
            // starts after 0.6. The Max covers a fade longer than the fill, where the difference
            // would be negative.
            await Loop.Delay(TimeSpan.FromSeconds(Math.Max(0, AnimateDuration - FxFadeDuration)), ct);
        }
        catch (OperationCanceledException)
        {
            FxCanvasGroup.Alpha = 0;
            return;
        }

        var tween = tweens.Play(new FloatTween(() => FxCanvasGroup.Alpha, a => FxCanvasGroup.Alpha = a, 0, FxFadeDuration));
        // A cancellation during the fade completes the tween, which takes the alpha straight to 0.
        using (ct.Register(() => tween.Complete()))
        {
            await tween.WaitForCompletion();
        }
    }

    private static void SetTrigger(Animator animator, string trigger)
    {
        animator.SetTrigger(trigger);

        // taken at once, so a wait that follows sees the new state rather than the end of the previous one
        animator.Update(0);

        // a trigger for the state already playing is not taken; left set, it would pull a later state back
        animator.ResetTrigger(trigger);
    }

    private Animator CreateAnimator(AnimatorDefinition definition)
    {
        var animator = ViewAnimators.Create(definition, GameObject.Name, _loop, null);
        // Ties the animator's life to this object, since it is made here and not by the scene.
        GameObject.DestroyCancellationToken.Register(animator.Destroy);
        return animator;
    }

    private IFrameLoop Loop => _loop ?? throw new InvalidOperationException("The progress bar was not bound to the frame loop");

    /// <summary>The bar's and the reward slot's poses, read from the animator.</summary>
    private void ApplyPose()
    {
        var bar = Animator.GetCurrentAnimatorStateInfo(0);
        var t = Math.Clamp(bar.Progress, 0, 1);
        // Hide ends at scale 0.8 and alpha 0, exactly the Hidden pose and the start of Show, so
        // the states join without a jump. Lose shakes sideways through three full swings that
        // shrink to 0: at t = 1/12 the offset is 8 * 11/12, about 7.3.
        var (scale, alpha, shake) = bar.Name switch
        {
            BarShowTrigger => (0.8f + (0.2f * t), t, 0f),
            BarHideTrigger => (1f - (0.2f * t), 1 - t, 0f),
            BarHiddenTrigger => (0.8f, 0f, 0f),
            BarLoseTrigger => (1f, 1f, MathF.Sin(t * MathF.PI * 6) * 8 * (1 - t)),
            _ => (1f, 1f, 0f),
        };
        Bar.Transform.LocalScale = new Vector2(scale);
        Bar.Transform.AnchoredPosition = new Vector2(shake, 0);
        if (Bar.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }

        var item = Animator.GetCurrentAnimatorStateInfo(1);
        var it = Math.Clamp(item.Progress, 0, 1);
        // Show overshoots: it grows to 1.15 at 70% of the state and settles back to 1 at the end.
        // Getting-Reward swells to 1.2 halfway and returns to 1, so either can be followed by the
        // idle scale of 1.
        var itemScale = item.Name switch
        {
            "Item-Off" => 1 - it,
            "Item-Show" => it < 0.7f ? it / 0.7f * 1.15f : 1.15f - (0.15f * (it - 0.7f) / 0.3f),
            "Item-Getting-Reward" => 1 + (0.2f * MathF.Sin(it * MathF.PI)),
            _ => 1f,
        };
        RewardContainer.Transform.LocalScale = new Vector2(itemScale);

        var counter = TextCounterAnimator.GetCurrentAnimatorStateInfo(0);
        // The time check ends the count, because the counter stays in this state afterwards. The
        // next text is then hidden and the current one returns to its resting place.
        var counting = counter.Name == TextProgressTrigger && counter.NormalizedTime < 1;
        NextProgressText.GameObject.SetActive(counting);
        if (counting)
        {
            var c = Math.Clamp(counter.Progress, 0, 1);
            // Both texts move 20 in the same direction: halfway through, the old value is at -10
            // and the new one at 10, and at the end the new value lies where the old one began.
            CurrentProgressText.Transform.AnchoredPosition = new Vector2(-22, -20 * c);
            NextProgressText.Transform.AnchoredPosition = new Vector2(-22, 20 * (1 - c));
        }
        else
        {
            CurrentProgressText.Transform.AnchoredPosition = new Vector2(-22, 0);
        }
    }

    private void PaintFx(UiPainter painter, RectF rect, float alpha)
    {
        // Nothing is painted, added or aged while the effect is invisible; leftover sparks are
        // removed by their age at the next visible paint.
        if (alpha <= 0.01f)
        {
            return;
        }

        var time = (float)(_loop?.Clock.Time ?? 0);
        // Adds at most one spark per paint and holds at most 14 at a time.
        if (_fxEmitting && _sparks.Count < 14)
        {
            _sparks.Add((new Vector2((float)Random.Shared.NextDouble(), (float)Random.Shared.NextDouble()), time));
        }

        var fillRight = rect.X + (rect.Width * FillAmount);
        // Goes backwards so that RemoveAt does not shift sparks that are still to be visited.
        for (var i = _sparks.Count - 1; i >= 0; i--)
        {
            var (p, born) = _sparks[i];
            var age = time - born;
            if (age > 0.6f)
            {
                _sparks.RemoveAt(i);
                continue;
            }

            // Sparks appear within 40 behind the fill's edge, follow that edge as it moves, and
            // drift 30 per second. At age 0.3, half of the 0.6 lifetime, a spark has drifted 9,
            // its radius is 5 and its opacity is half the starting value.
            var centre = new Vector2(fillRight - (p.X * 40), rect.Y + (rect.Height * p.Y) - (age * 30));
            painter.FillCircle(centre, 3 + (4 * (1 - (age / 0.6f))), new Color(255, 250, 200, (byte)(230 * alpha * (1 - (age / 0.6f)))));
        }
    }

    private static void PaintBubble(UiPainter painter, RectF rect, float alpha)
    {
        // Clamped before the cast, because a value outside 0 to 255 would not survive the
        // conversion to a byte.
        var a = (byte)Math.Clamp(255 * alpha, 0, 255);
        painter.FillRect(new RectF(rect.X, rect.Y + 4, rect.Width, rect.Height), new Color(0, 0, 0, (byte)(a * 0.25f)), 16);
        painter.FillRect(rect, new Color(255, 250, 238, a), 16);
        // The tip is a circle of radius 10 centred 2 inside the bubble's edge, so 8 of it sticks
        // out towards the bar.
        var tip = new Vector2(rect.X + (rect.Width / 2), rect.Y);
        painter.FillCircle(tip + new Vector2(0, 2), 10, new Color(255, 250, 238, a));
    }

    private static Text AddText(EngineObject parent, string name, Vector2 offset, TextAlign align)
    {
        var obj = new EngineObject(name, parent);
        // Callers shift the box 22 to either side of the middle and align the texts towards each
        // other, so that "3" and "/10" read as one.
        obj.Transform.Place(UiVectors.Half, new Vector2(40, 40), offset);
        return obj.AddComponent(new Text { FontSize = 28, Color = Color.White, Align = align, Wrap = false, ShadowColor = new Color(0, 0, 0, 140) });
    }
}
