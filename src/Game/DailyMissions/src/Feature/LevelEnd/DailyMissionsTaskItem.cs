/*
 * Builds and animates one mission row with an icon, a label and a progress bar. The expected order
 * is Build, Bind with the frame loop, SetInitialProgress, TriggerInitialState and then
 * SetTaskProgressAsync, which moves the bar from the old amount to the new one. The old amount is
 * replaced only when the fill has run to its end, so IsCompleted describes what has been shown and
 * not what has been earned. ForceAnimation and ResetForcingAnimation change the speed of the fill
 * and of the row's clips together.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using DailyMissions.src.Feature.Lobby.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.LevelEnd;

/// <summary>One task in the level-end popups' missions widget: it fills from the amount shown to the amount reached in the level just played.</summary>
public sealed class DailyMissionsTaskItem : Component, IDisposable
{
    public const float FillAnimationDuration = 0.3f;
    public const string Completed = "Completed";
    public const string FillFx = "Fill-FX";
    public const string Idle = "Idle";

    private IFrameLoop? _loop;
    /// <summary>
    /// Null means normal speed. Read only when a fill starts; a fill already running follows the
    /// time scale instead.
    /// </summary>
    private int? _speedMultiplier;
    /// <summary>
    /// Set only while a fill runs; this row owns it, and KillTween cancels, disposes and clears it.
    /// </summary>
    private CancellationTokenSource? _animationTween;

    // the running fill's own time scale: a speed forced before the fill shortens its duration instead
    private float _tweenTimeScale = 1;
    private int _oldValue;
    private int _newValue;
    private int _totalValue;
    private float _fill;

    public PopupClipPlayer Animator { get; } = new("[DailyMissionsTaskItem]");

    public DailyMissionsTaskType TaskType { get; set; }

    public ItemSprite? Icon { get; private set; }

    public Text? LabelText { get; private set; }

    public RectTransform ProgressbarFill { get; private set; } = null!;

    public bool CanPlayFillAnimation => _oldValue != _newValue;

    /// <summary>
    /// A total of zero counts as completed, in line with FillTask, which shows a full bar for it.
    /// </summary>
    public bool IsCompleted => _oldValue >= _totalValue;

    public float Fill => _fill;

    /// <summary>
    /// Reads Idle until a first clip state has been set.
    /// </summary>
    public string Look => Animator.State ?? Idle;

    public static DailyMissionsTaskItem Build(EngineObject parent)
    {
        var root = new EngineObject("DailyMissionsTaskItem", parent);
        root.Transform.Place(new Vector2(0.5f, 0), new Vector2(380, 60));
        var item = root.AddComponent<DailyMissionsTaskItem>();
        root.AddComponent(new Image { Color = Color.White.WithAlpha(230), CornerRadius = 14, RaycastTarget = false });
        var icon = new EngineObject("Icon", root);
        icon.Transform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(8, 0));
        // The painter reads the type from the item each time it draws, so a type set after Build
        // still shows the right glyph.
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => DailyMissionsTaskGlyphs.Draw(p, r, item.TaskType, a) });
        item.LabelText = new EngineObject("Label", root).AddComponent(new Text { FontSize = 18, Color = Color.FromHex("#3B2270"), Align = TextAlign.Left, Wrap = false });
        item.LabelText.Transform.Place(new Vector2(0, 0), new Vector2(300, 24), new Vector2(62, 4));
        var bar = new EngineObject("Progressbar", root);
        bar.Transform.Place(new Vector2(0, 1), new Vector2(300, 20), new Vector2(62, -6));
        bar.AddComponent(new Image { Color = Color.FromHex("#D9D3EE"), CornerRadius = 9, RaycastTarget = false });
        var fill = new EngineObject("Fill", bar);
        fill.Transform.AnchorMin = Vector2.Zero;
        // The right anchor at 0 with no size of its own gives the fill zero width; FillTask then
        // widens it by moving this anchor alone.
        fill.Transform.AnchorMax = new Vector2(0, 1);
        fill.Transform.Pivot = new Vector2(0, 0.5f);
        fill.Transform.SizeDelta = Vector2.Zero;
        fill.AddComponent(new Image { Color = Color.FromHex("#5BE07A"), CornerRadius = 9, RaycastTarget = false });
        item.ProgressbarFill = fill.Transform;
        return item;
    }

    public void Bind(IFrameLoop? loop)
    {
        _loop = loop;
        Animator.Loop = loop;
    }

    public void SetTaskIcon(ItemSprite? sprite) => Icon = sprite;

    public void SetTaskType(DailyMissionsTaskType type) => TaskType = type;

    public void SetTaskLabel(string languageId, string label)
    {
        if (LabelText is not null)
        {
            LabelText.Value = label;
        }
    }

    /// <summary>
    /// The amounts are stored before the bar is drawn because FillTask divides by the total. The
    /// bar starts at the old amount, and the new one waits for SetTaskProgressAsync.
    /// </summary>
    public void SetInitialProgress(int oldValue, int newValue, int totalValue)
    {
        _oldValue = oldValue;
        _newValue = newValue;
        _totalValue = totalValue;
        FillTask(oldValue);
    }

    public void TriggerInitialState()
    {
        if (_oldValue < _totalValue)
        {
            SetIdleAnimationTrigger();
        }
        else
        {
            SetCompletedIdleAnimationTrigger();
        }
    }

    public async Task SetTaskProgressAsync(CancellationToken token)
    {
        // With no gain there is nothing to play: the bar, the clip and the stored amounts stay as
        // they are.
        if (_oldValue >= _newValue)
        {
            return;
        }

        SetFillAnimationTrigger();
        var from = (float)_oldValue;
        var to = (float)_newValue;
        // Stops a fill still running, so that two of them don't move the same bar.
        KillTween();
        // A speed of 3 gives 0.3 / 3 = 0.1 seconds; null, zero or a negative speed keeps the full
        // 0.3.
        var duration = _speedMultiplier is int speed and > 0 ? FillAnimationDuration / speed : FillAnimationDuration;
        // The forced speed is already in the duration, so the scale goes back to 1; left at 3 it
        // would shorten the 0.1 seconds a second time.
        _tweenTimeScale = 1;
        // Linked, so the fill stops both on the caller's token and on KillTween when the row is
        // disposed or destroyed.
        _animationTween = CancellationTokenSource.CreateLinkedTokenSource(token);
        // The amount moves between the two ends by the eased time: from 2 to 5, an eased 0.5 shows
        // 3.5. The time scale is passed as a function so that ForceAnimation can reach a fill
        // already under way.
        await DailyMissionsAnimation.RunAsync(_loop, duration, t => FillTask(from + ((to - from) * DailyMissionsAnimation.Flash(t))), _animationTween.Token, () => _tweenTimeScale);
        KillTween();
        // When the caller cancels, the old amount is kept, so the row still counts the gain as not
        // shown.
        if (token.IsCancellationRequested)
        {
            return;
        }

        _oldValue = _newValue;
        SetIdleAnimationTrigger();
    }

    /// <summary>
    /// Speeds the item up: a fill started afterwards lasts its duration divided by the multiplier, a fill running now
    /// plays the rest of its course at the multiplier.
    /// </summary>
    public void ForceAnimation(int speedMultiplier)
    {
        _speedMultiplier = speedMultiplier;
        _tweenTimeScale = speedMultiplier;
        Animator.Speed = speedMultiplier;
    }

    public void ResetForcingAnimation()
    {
        _speedMultiplier = null;
        _tweenTimeScale = 1;
        Animator.Speed = 1;
    }

    public void FillTask(float value)
    {
        // The share of the total, held between 0 and 1: 3 of 4 gives 0.75, or 225 of the bar's 300
        // units, and 7 of 5 gives a full bar. A total of zero or less also fills it and avoids the
        // division.
        _fill = _totalValue <= 0 ? 1 : Math.Clamp(value / _totalValue, 0, 1);
        ProgressbarFill.AnchorMax = new Vector2(_fill, 1);
    }

    public void SetIdleAnimationTrigger() => Animator.JumpTo(Idle);

    public void SetCompletedIdleAnimationTrigger() => Animator.JumpTo(Completed);

    public void SetFillAnimationTrigger() => Animator.JumpTo(FillFx);

    public void SetActive(bool flag) => GameObject.SetActive(flag);

    public void Destroy() => EngineObject.Destroy(GameObject);

    public void Dispose() => KillTween();

    protected override void OnDestroy() => KillTween();

    /// <summary>
    /// Clearing the field makes a second call do nothing, so Dispose and OnDestroy may both run, in
    /// either order.
    /// </summary>
    private void KillTween()
    {
        _animationTween?.Cancel();
        _animationTween?.Dispose();
        _animationTween = null;
    }
}
