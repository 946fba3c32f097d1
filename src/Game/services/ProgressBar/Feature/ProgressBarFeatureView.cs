/*
 * Builds the progress bar's scene objects in code and drives them from point counts. Build creates
 * the hierarchy, and Bind must supply the tween runner before an animation is played. SetProgress
 * stores the current and total points and draws them at once; PlayProgressAnimationAsync then
 * starts from those stored points and divides by the stored total. Both draw the fill through
 * SetProgressbar, which alone changes the fill's width and the glow's visibility.
 */
using System.Globalization;
using System.Numerics;
using GameCommon.src.Feature.Rewards;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>The progress bar: its fill and glow, the current and target texts and the milestone's reward icon.</summary>
public sealed class ProgressBarFeatureView : Component
{
    public const string TargetProgressFormat = "/{0}";
    public const string SpriteKeyFormat = "progressBarFeature/{0}";

    private int _currentPoints;
    /// <summary>
    /// Starts at 1 and is kept at 1 or more by SetProgress, because it divides each progress value.
    /// </summary>
    private int _totalPoints = 1;
    private ITweenRunner? _tweens;
    private IFrameLoop? _loop;

    public Image Fill { get; set; } = null!;

    public Image Glow { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text CurrentProgressText { get; set; } = null!;

    public Text TargetProgressText { get; set; } = null!;

    public ItemIconGraphic RewardIcon { get; set; } = null!;

    public float AnimateDuration { get; set; } = 0.8f;

    public float FillAmount { get; private set; }

    public static ProgressBarFeatureView Build(EngineObject parent, Vector2 size)
    {
        var root = new EngineObject("ProgressBarFeature", parent);
        root.Transform.Place(new Vector2(0.5f, 0), size, new Vector2(0, 0));
        var view = root.AddComponent<ProgressBarFeatureView>();
        var frame = new EngineObject("Frame", root);
        frame.Transform.Stretch(0, 34, 50, 0);
        frame.AddComponent(new Image { Color = Color.FromHex("#2A1457"), CornerRadius = 18, OutlineColor = Color.FromHex("#FFFFFF"), OutlineThickness = 3 });
        var fill = new EngineObject("Fill", frame);
        // The left anchor stays at zero while SetProgressbar moves the right one, so the fill's
        // width is a share of the frame's; it starts with no width.
        fill.Transform.AnchorMin = Vector2.Zero;
        fill.Transform.AnchorMax = new Vector2(0, 1);
        fill.Transform.Pivot = Vector2.Zero;
        fill.Transform.SizeDelta = new Vector2(0, -10);
        fill.Transform.AnchoredPosition = new Vector2(5, 5);
        view.Fill = fill.AddComponent(new Image { Color = Color.FromHex("#5BE36B"), GradientBottom = Color.FromHex("#1FA33A"), CornerRadius = 13 });
        // As a child of the fill, the glow stretches with it and needs no sizing of its own when
        // progress changes.
        var glow = new EngineObject("Glow", fill);
        glow.Transform.Stretch(4, 3, 4, 16);
        view.Glow = glow.AddComponent(new Image { Color = new Color(255, 255, 255, 90), CornerRadius = 8 });
        var texts = new EngineObject("Counter", frame);
        texts.Transform.Stretch();
        // The two texts sit on either side of the centre and are aligned towards each other, so
        // they read as one counter such as "3/10".
        view.CurrentProgressText = AddText(texts, "Current", new Vector2(-22, 0), TextAlign.Right);
        view.TargetProgressText = AddText(texts, "Target", new Vector2(22, 0), TextAlign.Left);
        var title = new EngineObject("Title", root);
        title.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X - 50, 30), new Vector2(-25, 0));
        view.TitleText = title.AddComponent(new Text { FontSize = 24, Color = Color.White, ShadowColor = new Color(0, 0, 0, 120), Wrap = false });
        var icon = new EngineObject("RewardIcon", root);
        icon.Transform.Place(new Vector2(1, 0), new Vector2(80, 80), new Vector2(0, 26));
        view.RewardIcon = icon.AddComponent(new ItemIconGraphic());
        return view;
    }

    public void Bind(ITweenRunner tweens, IFrameLoop loop)
    {
        _tweens = tweens;
        _loop = loop;
    }

    public void SetReward(ItemSprite? icon, bool isGift)
    {
        RewardIcon.Sprite = icon;
        TitleText.Value = isGift ? "Win levels to open the gift" : "Win levels to unlock";
    }

    public void SetProgress(int currentPoints, int totalPoints)
    {
        _currentPoints = currentPoints;
        // A total of 0 or less divides as 1, while the target text below still shows the number as
        // passed.
        _totalPoints = Math.Max(1, totalPoints);
        SetProgressbar((float)currentPoints / _totalPoints);
        TargetProgressText.Value = string.Format(CultureInfo.InvariantCulture, TargetProgressFormat, totalPoints);
        CurrentProgressText.Value = currentPoints.ToString(CultureInfo.InvariantCulture);
    }

    public void SetProgressbar(float progress)
    {
        FillAmount = Math.Clamp(progress, 0, 1);
        Fill.Transform.AnchorMax = new Vector2(FillAmount, 1);
        // The inset shrinks with the fill: a full bar is 10 narrower than the frame, 5 on each
        // side, and a half-full one gives up only 5. A constant -10 would give a nearly empty bar
        // a negative width.
        Fill.Transform.SizeDelta = new Vector2(FillAmount > 0 ? -10 * FillAmount : 0, -10);
        Glow.GameObject.SetActive(FillAmount > 0);
    }

    /// <summary>Fills from the current points to the target; a cancellation leaves the fill at the target.</summary>
    public async Task PlayProgressAnimationAsync(int targetPoints, CancellationToken token)
    {
        // A token cancelled beforehand throws here, before the bar changes; a later cancellation
        // takes the path through Complete below.
        token.ThrowIfCancellationRequested();
        var tweens = _tweens ?? throw new InvalidOperationException("The progress bar was not bound to a tween runner");
        // The start is what SetProgress last stored; the animation does not update that field, so
        // a further run needs a new SetProgress to start elsewhere.
        var from = _currentPoints;
        var value = 0f;
        var tween = tweens.Play(new FloatTween(() => value, v =>
        {
            value = v;
            // The tween runs from 0 to 1 and is mapped to points here: from 2 to 5 of 10, v = 0.5
            // gives (3 * 0.5 + 2) / 10 = 0.35.
            SetProgressbar(((targetPoints - from) * v + from) / _totalPoints);
        }, 1, AnimateDuration).SetEase(Ease.OutCubic));
        // Cancelling completes the tween instead of killing it. The registration is dropped after
        // the wait, so a late cancellation no longer reaches the tween.
        using (token.Register(() => tween.Complete()))
        {
            await tween.WaitForCompletion();
        }

        // Sets the exact end value whatever the last tween step drew; the counter text changes
        // only now, not during the fill.
        SetProgressbar((float)targetPoints / _totalPoints);
        CurrentProgressText.Value = targetPoints.ToString(CultureInfo.InvariantCulture);
        if (_loop is not null)
        {
            // Waits a frame with the final fill in place before the caller goes on; the caller's
            // token is left out so that a cancellation cannot interrupt this wait.
            await _loop.NextFrame(CancellationToken.None);
        }
    }

    private static Text AddText(EngineObject parent, string name, Vector2 offset, TextAlign align)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(UiVectors.Half, new Vector2(40, 40), offset);
        return obj.AddComponent(new Text { FontSize = 28, Color = Color.White, Align = align, Wrap = false, ShadowColor = new Color(0, 0, 0, 140) });
    }
}
