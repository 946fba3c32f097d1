/*
 * Shows how a level moved the points toward a milestone: a bar that fills, a counter that rolls
 * and a reward that bounces when the milestone is hit. The presenter's Initialize gives the view
 * its three point counts, and its ShowAsync then sets the reward picture, opens the widget and
 * waits for the animation. The view keeps the state between them: animation steps write the fill,
 * the counter and the bounce progress, and PaintReward reads the last of these when it draws.
 * Initialize has to come before the animation, which starts from the counts stored there.
 */
using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Widgets.Progression;

/// <summary>The progress bar toward the next milestone: it fills from the points before the level to the points after it.</summary>
public sealed class ProgressBarProgressionWidgetPresenter(
    IL12 l12,
    ISpriteContentProvider spriteContentProvider,
    IFrameLoop frameLoop,
    IAudioManager audioManager,
    IProgressBarFeatureController progressBarFeatureController)
    : BaseFeatureWidgetPresenter<ProgressBarProgressionWidgetView, ProgressBarFeatureProgressionData>(l12, frameLoop)
{
    public const string SpriteKeyFormat = "progressBarFeature/{0}";

    public override FeautreId FeatureId => FeautreId.ProgressBarFeature;

    public override bool IsFeatureRunning => progressBarFeatureController.IsAvailable;

    public override void Initialize()
    {
        base.Initialize();
        // The names shift here: the data's PreviewStep becomes the view's CurrentPoints and its
        // CurrentStep becomes NextPoints, so "current" in the view means the points before the
        // level.
        View.Initialize(Data.PreviewStep, Data.CurrentStep, Data.MaxStep);
    }

    /// <summary>
    /// The progression type does not change what plays here; it and alreadyAsShown only go on to
    /// the base class. The reward is awaited first, so the widget opens with its picture already
    /// decided, at the price of waiting for the load.
    /// </summary>
    public override async Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token)
    {
        await SetRewardAsync(token);
        await base.ShowAsync(progressionType, alreadyAsShown, token);
        audioManager.PlaySound(ProgressBarProgressionWidgetView.FillSound, 1f);
        await View.PlayProgressAnimationAsync(token);
    }

    private async Task SetRewardAsync(CancellationToken token)
    {
        if (string.IsNullOrEmpty(Data.FeatureRewardId))
        {
            View.SetRewardIcon(null);
            return;
        }

        // The load takes no token, so a cancellation during it is noticed only afterwards; a
        // sprite that arrives late is dropped and the icon stays as it was.
        var sprite = await spriteContentProvider.LoadSprite(string.Format(CultureInfo.InvariantCulture, SpriteKeyFormat, Data.FeatureRewardId), string.Empty);
        if (!token.IsCancellationRequested)
        {
            View.SetRewardIcon(sprite);
        }
    }
}

/// <summary>The milestone bar: fill and glow, the counter rolling from the points before to after, the milestone's reward or a gift box.</summary>
public sealed class ProgressBarProgressionWidgetView : BaseFeatureProgressionWidgetView
{
    public const string TargetProgressFormat = "/{0}";
    public const float RewardAnimationDuration = 0.5f;
    public const string TextProgressTrigger = "Counter-Next";
    public const string FillSound = "Audio/xkw-progress-bar-fill";
    public const float AnimateDuration = 0.8f;

    private RectTransform? _fill;
    private Text? _targetProgressText;
    private Text? _currentProgressText;
    private ItemSprite? _rewardIcon;
    /// <summary>
    /// True until an icon is set, so a reward painted early is a gift box rather than an empty
    /// place.
    /// </summary>
    private bool _giftBox = true;
    /// <summary>
    /// Progress of the reward bounce from 0 to 1, written by the animation and read by PaintReward.
    /// </summary>
    private float _reward;

    public override float Height => 130;

    public int CurrentPoints { get; private set; }

    public int NextPoints { get; private set; }

    public int TotalPoints { get; private set; }

    public float FillValue { get; private set; }

    public bool RewardReached { get; private set; }

    public bool ShowsGiftBox => _giftBox;

    public string CounterText => _currentProgressText?.Value ?? string.Empty;

    /// <summary>
    /// The texts exist only once BuildContent has run, and BuildContent does not write the total
    /// itself, so the content must be built before this call for the total to appear.
    /// </summary>
    public void Initialize(int currentPoints, int nextPoints, int totalPoints)
    {
        CurrentPoints = currentPoints;
        NextPoints = nextPoints;
        TotalPoints = totalPoints;
        // The cast keeps the division fractional: 3 of 10 gives 0.3, where whole numbers would
        // give 0. A total of zero or less starts empty, and the animation then ends it full.
        SetFillValue(totalPoints <= 0 ? 0 : (float)currentPoints / totalPoints);
        if (_targetProgressText is not null)
        {
            _targetProgressText.Value = string.Format(CultureInfo.InvariantCulture, TargetProgressFormat, totalPoints);
        }

        SetCounter(currentPoints);
    }

    public void SetFillValue(float progress)
    {
        // Points beyond the total stop at a full bar: 12 of 10 gives 1.2, held to 1. The value is
        // kept even when there is no fill to resize yet.
        FillValue = Math.Clamp(progress, 0, 1);
        if (_fill is not null)
        {
            _fill.AnchorMax = new Vector2(FillValue, 1);
        }
    }

    public void SetRewardIcon(ItemSprite? rewardImage)
    {
        _rewardIcon = rewardImage;
        _giftBox = rewardImage is null;
    }

    /// <summary>
    /// A token that is already cancelled throws before the try, so the bar then keeps its starting
    /// values. Neither point count is changed by playing.
    /// </summary>
    public async Task PlayProgressAnimationAsync(CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        var points = NextPoints - CurrentPoints;
        var reached = NextPoints == TotalPoints;
        Triggers.Add(TextProgressTrigger);
        try
        {
            await PlayAsync(AnimateDuration, t =>
            {
                var value = UiMotion.OutCubic(t);
                // Bar and counter use the same eased value and so move together: from 3 to 5
                // points of 10, an eased 0.5 gives a fill of 0.4 and the number 4.
                SetFillValue(TotalPoints <= 0 ? 1 : ((points * value) + CurrentPoints) / TotalPoints);
                SetCounter((int)MathF.Round(CurrentPoints + (points * value)));
            }, token);
        }
        finally
        {
            // a closing popup completes the fill where a tween would be completed
            SetFillValue(TotalPoints <= 0 ? 1 : (float)NextPoints / TotalPoints);
            SetCounter(NextPoints);
        }

        // If the fill throws, the finally block still sets the end values but the exception skips
        // this part, so the bounce only follows a fill that ran to its end.
        if (reached)
        {
            RewardReached = true;
            Triggers.Add("reward");
            await PlayAsync(RewardAnimationDuration, t => _reward = t, token);
        }
    }

    protected override void BuildContent(Color accent)
    {
        var bar = new EngineObject("Progressbar", Content);
        bar.Transform.Place(new Vector2(0f, 0.5f), new Vector2(300, 30), new Vector2(0, 4));
        bar.AddComponent(new Image { Color = Color.FromHex("#E3DDF3"), CornerRadius = 14, OutlineColor = UiKit.Purple.WithAlpha(120), OutlineThickness = 2, RaycastTarget = false });
        var fill = new EngineObject("Fill", bar);
        fill.Transform.AnchorMin = Vector2.Zero;
        fill.Transform.AnchorMax = new Vector2(0, 1);
        fill.Transform.Pivot = new Vector2(0, 0.5f);
        // With no size of its own the fill takes its extent from its anchors, which is why
        // SetFillValue only has to move AnchorMax.
        fill.Transform.SizeDelta = Vector2.Zero;
        fill.AddComponent(new Image { Color = UiKit.Orange, GradientBottom = UiKit.Orange.Darker(0.2f), CornerRadius = 14, RaycastTarget = false });
        _fill = fill.Transform;
        var counter = new EngineObject("Counter", bar);
        counter.Transform.Stretch();
        _currentProgressText = new EngineObject("Current", counter).AddComponent(new Text { FontSize = 20, Color = UiKit.Ink, Align = TextAlign.Right, Wrap = false });
        // The bar is 300 wide: this right-aligned number ends 152 short of the right edge and the
        // left-aligned target starts 150 in, so "4" and "/10" read as one text around the middle.
        _currentProgressText.Transform.Stretch(0, 0, 152, 0);
        _targetProgressText = new EngineObject("Target", counter).AddComponent(new Text { FontSize = 20, Color = UiKit.Ink, Align = TextAlign.Left, Wrap = false });
        _targetProgressText.Transform.Stretch(150, 0, 0, 0);
        var reward = new EngineObject("Reward", Content);
        reward.Transform.Place(new Vector2(1f, 0.5f), new Vector2(64, 64), new Vector2(0, 2));
        reward.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintReward });
    }

    private void SetCounter(int points)
    {
        if (_currentProgressText is not null)
        {
            _currentProgressText.Value = points.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void PaintReward(UiPainter painter, RectF rect, float alpha)
    {
        // Half a sine wave: the scale is 1 at progress 0, 1.35 at 0.5 and 1 again at the end, so
        // the picture settles at its resting size.
        var bounce = RewardReached ? 1 + (0.35f * MathF.Sin(MathF.PI * _reward)) : 1;
        if (_giftBox)
        {
            WidgetPictures.Gift(painter, rect, alpha, 0.8f * bounce);
            return;
        }

        var size = rect.Width * 0.8f * bounce;
        // Built outward from the centre so that the bounce grows evenly on all sides instead of
        // pushing the icon to the right and down.
        var square = new RectF(rect.Centre.X - (size / 2), rect.Centre.Y - (size / 2), size, size);
        if (_rewardIcon is { } icon)
        {
            // the milestone's picture as the lobby's progress bar draws it
            ItemIconGraphic.Paint(painter, square, icon, alpha);
        }
    }
}
