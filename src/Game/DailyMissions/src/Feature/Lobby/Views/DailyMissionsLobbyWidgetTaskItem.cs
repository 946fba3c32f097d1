/*
 * Builds and runs one task row of the drop-down list: Build makes the scene objects, Bind supplies
 * the frame loop, and SetInitialProgress must load the amounts before SetTaskProgressAsync
 * animates from the old one to the new one. That animation fills the bar, then, if the task has
 * just been finished, starts the completion look and sound and flies a star to a target object.
 * The fill and the star share one cancellation source, so starting either, disposing the row or
 * destroying it stops whichever is running. The animator's state picks the look, and the
 * background painter reads it back to decide colour, outline and tick.
 */
using System.Globalization;
using System.Numerics;
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Views;
using Core.src.Infrastructure.Audio;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Lobby.Views;

/// <summary>Turns a row's reached and required amounts into its progress text.</summary>
public delegate string ConvertToProgress(int startValue, int endValue);

/// <summary>One row of the drop-down list: icon, label, bar and progress text, with its fill, completion and trail.</summary>
public sealed class DailyMissionsLobbyWidgetTaskItem : Component, IDisposable
{
    public const float FillAnimationDuration = 0.3f;
    public const float TrailFlyAnimationDuration = 0.5f;
    /// <summary>
    /// Counted from the start of the completion look, so the wait also applies when the bar was
    /// already full and no fill ran.
    /// </summary>
    public const float TrailStartDelayAfterFill = 0.25f;
    /// <summary>
    /// Complete is played over CompleteDuration, while Completed is the resting look that is jumped
    /// to. PaintBackground draws both as done, but only Complete gets the fading outline.
    /// </summary>
    public const string Complete = "Complete";
    public const string Completed = "Completed";
    public const string FillFx = "Fill-FX";
    public const string Idle = "Idle";
    public const float CompleteDuration = 0.35f;
    public const float RowHeight = 64;

    /// <summary>The list's width the row leaves free, both sides together.</summary>
    public const float SideMargin = 24;

    private const float ContentLeft = 62;
    private const float BarWidth = 200;

    // the tick of a done task and a margin right of the bar and of the label
    private const float TickRoom = 48;

    // the label's room in a row the width of the list: it ends before the tick of a done task
    private const float LabelWidth = DailyMissionsLobbyWidgetTasksContainer.Width - SideMargin - ContentLeft - TickRoom;

    private IFrameLoop? _loop;
    /// <summary>
    /// Drives the fill or the trail, whichever is running; null when neither is. KillTween is the
    /// one place that cancels and clears it.
    /// </summary>
    private CancellationTokenSource? _animationTween;
    private ConvertToProgress? _convertToProgress;
    /// <summary>
    /// The amount the row currently shows. It catches up with _newValue only after the fill has run
    /// or been skipped, so a fill cancelled by the caller can start again from the same amount.
    /// </summary>
    private int _oldValue;
    private int _newValue;
    private int _totalValue;
    /// <summary>
    /// True when the completion needs no more showing: either the caller said so in
    /// SetInitialProgress or the trail has reached its target.
    /// </summary>
    private bool _isAlreadyCompleted;
    private float _fill;

    public PopupClipPlayer Animator { get; } = new("[DailyMissionsLobbyWidgetTaskItem]");

    private DailyMissionsTaskType _taskType;

    /// <summary>The kind of task, whose glyph the row's icon draws (a change is marked for the draw walk).</summary>
    public DailyMissionsTaskType TaskType
    {
        get => _taskType;
        set => DrawChanges.Set(ref _taskType, value);
    }

    public ItemSprite? Icon { get; private set; }

    public Text LabelText { get; private set; } = null!;

    public Text ProgressText { get; private set; } = null!;

    public RectTransform ProgressbarFill { get; private set; } = null!;

    public EngineObject ProgressbarTransform { get; private set; } = null!;

    public EngineObject TrailItemSpawnPoint { get; private set; } = null!;

    /// <summary>
    /// True when the amount grew, or when the task is full but its completion is still to be shown:
    /// 5 to 5 of 5 counts while _isAlreadyCompleted is false.
    /// </summary>
    public bool CanPlayFillAnimation => _oldValue < _newValue || (_newValue == _totalValue && !_isAlreadyCompleted);

    public bool CanComplete => _newValue == _totalValue && (_oldValue < _newValue || !_isAlreadyCompleted);

    public bool IsAlreadyCompleted => _isAlreadyCompleted;

    public float Fill => _fill;

    public string Look => Animator.State ?? Idle;

    /// <summary>
    /// Counts only trails that reached the target; one cut short is left out.
    /// </summary>
    public int TrailsFlown { get; private set; }

    public static DailyMissionsLobbyWidgetTaskItem Build(EngineObject parent, int index)
    {
        var root = new EngineObject("Task" + index.ToString(CultureInfo.InvariantCulture), parent);
        // Anchored across the list's width, so SizeDelta.X is the difference from that width: 360
        // - 24 gives a row of 336. Rows step by 64 but are 56 high, leaving a gap of 8; the
        // container's GiveWay works out row positions from the same numbers, so change both
        // together.
        root.Transform.AnchorMin = new Vector2(0, 0);
        root.Transform.AnchorMax = new Vector2(1, 0);
        root.Transform.Pivot = new Vector2(0.5f, 0);
        root.Transform.SizeDelta = new Vector2(-SideMargin, RowHeight - 8);
        root.Transform.AnchoredPosition = new Vector2(0, index * RowHeight);
        var row = root.AddComponent<DailyMissionsLobbyWidgetTaskItem>();
        root.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = row.PaintBackground });
        var icon = new EngineObject("Icon", root);
        icon.Transform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(8, 0));
        // The painter reads TaskType each time it draws, so the type can be set after the row is
        // built.
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = (p, r, a) => DailyMissionsTaskGlyphs.Draw(p, r, row.TaskType, a) });
        // a row cut short beside the widget's icon leaves a long translation too little room for one readable line
        row.LabelText = new EngineObject("Label", root).AddComponent(new Text { FontSize = 19, Color = Color.FromHex("#3B2270"), Align = TextAlign.Left, Wrap = false, ShrinkToFit = true, ShrinkToTwoLines = true });
        row.LabelText.Transform.Place(new Vector2(0, 0), new Vector2(LabelWidth, 28), new Vector2(ContentLeft, 1));
        row.ProgressbarTransform = new EngineObject("Progressbar", root);
        row.ProgressbarTransform.Transform.Place(new Vector2(0, 1), new Vector2(BarWidth, 22), new Vector2(ContentLeft, -5));
        row.ProgressbarTransform.AddComponent(new Image { Color = Color.FromHex("#D9D3EE"), CornerRadius = 10, RaycastTarget = false });
        var fill = new EngineObject("Fill", row.ProgressbarTransform);
        row.ProgressbarFill = fill.Transform;
        fill.Transform.AnchorMin = Vector2.Zero;
        // With a SizeDelta of zero the fill's width comes from its anchors alone, so it starts
        // empty and FillTask only has to move AnchorMax.X.
        fill.Transform.AnchorMax = new Vector2(0, 1);
        fill.Transform.Pivot = new Vector2(0, 0.5f);
        fill.Transform.SizeDelta = Vector2.Zero;
        fill.AddComponent(new Image { Color = Color.FromHex("#5BE07A"), GradientBottom = Color.FromHex("#2FA84F"), CornerRadius = 10, RaycastTarget = false });
        row.ProgressText = new EngineObject("Progress", row.ProgressbarTransform).AddComponent(new Text { FontSize = 17, Color = Color.FromHex("#2B1B5E"), Wrap = false });
        row.ProgressText.Transform.Stretch();
        // A child of the bar at its right end, so the trail still starts there after SetRightInset
        // has shortened the bar.
        row.TrailItemSpawnPoint = new EngineObject("TrailSpawn", row.ProgressbarTransform);
        row.TrailItemSpawnPoint.Transform.Place(new Vector2(1, 0.5f), new Vector2(10, 10));
        return row;
    }

    /// <summary>
    /// Narrows the row by <paramref name="inset"/> from its right edge, its left edge kept: the label and the bar
    /// shorten with it, so nothing of the row lies in the part given up, and both end before the tick of a done task,
    /// which sits at the new end.
    /// </summary>
    public void SetRightInset(float inset)
    {
        // A negative inset would push the row past its normal right edge, so it counts as zero.
        // Sizes are worked out from the constants, not from the last inset, so calls don't add up
        // and passing 0 restores the full row.
        inset = MathF.Max(0, inset);
        Transform.SizeDelta = new Vector2(-SideMargin - inset, RowHeight - 8);
        // The pivot is in the middle, so narrowing by 40 pulls each edge in by 20; moving the row
        // left by 20 puts the left edge back and gives the whole 40 up on the right.
        Transform.AnchoredPosition = new Vector2(-inset / 2, Transform.AnchoredPosition.Y);
        // Dividing by the scale turns the screen width back into the row's own units, and the
        // small floor avoids a division by zero. An inset of 40 gives 336 - 40 = 296, leaving 296
        // - 62 - 48 = 186 for both label and bar, instead of 226 and 200.
        var width = Transform.WorldRect.Width / MathF.Max(1e-6f, Transform.WorldScale.X);
        LabelText.Transform.SizeDelta = new Vector2(MathF.Max(0, MathF.Min(LabelWidth, width - ContentLeft - TickRoom)), LabelText.Transform.SizeDelta.Y);
        ProgressbarTransform.Transform.SizeDelta = new Vector2(MathF.Max(0, MathF.Min(BarWidth, width - ContentLeft - TickRoom)), ProgressbarTransform.Transform.SizeDelta.Y);
    }

    public void Bind(IFrameLoop? loop)
    {
        _loop = loop;
        Animator.Loop = loop;
    }

    public void SetTaskIcon(ItemSprite? sprite) => Icon = sprite;

    public void SetTaskType(DailyMissionsTaskType type) => TaskType = type;

    public void SetTaskLabel(string languageId, string label) => LabelText.Value = label;

    public void SetInitialProgress(int oldValue, int newValue, int totalValue, bool isCompleted, ConvertToProgress? converter)
    {
        _oldValue = oldValue;
        _newValue = newValue;
        _totalValue = totalValue;
        _convertToProgress = converter;
        _isAlreadyCompleted = isCompleted;
        // Shows the old amount, not the new one, so that SetTaskProgressAsync has a change to
        // animate. The total and the converter must be stored first, as Convert and FillTask use
        // them.
        ProgressText.Value = Convert(oldValue, totalValue);
        FillTask(oldValue);
        // A full bar alone is not enough: 5 of 5 with isCompleted false stays in the idle look,
        // because its completion has yet to be played.
        if (oldValue >= totalValue && isCompleted)
        {
            SetCompletedIdleAnimationTrigger();
        }
        else
        {
            SetIdleAnimationTrigger();
        }
    }

    public void FillTask(float value)
    {
        // A total of zero or less counts as full, which also avoids dividing by it. Otherwise 3 of
        // 4 gives 0.75, and amounts beyond the total stop at 1.
        _fill = _totalValue <= 0 ? 1 : Math.Clamp(value / _totalValue, 0, 1);
        ProgressbarFill.AnchorMax = new Vector2(_fill, 1);
    }

    public async Task SetTaskProgressAsync(EngineObject trailItemTargetTransform, IAudioManager audioManager, CancellationToken token)
    {
        // Kept because _oldValue is overwritten before the test for completion, which needs to
        // know whether the amount changed.
        var old = _oldValue;
        if (_oldValue < _totalValue)
        {
            SetFillAnimationTrigger();
            // The text jumps to the final amount at once while the bar is still moving towards it.
            ProgressText.Value = Convert(_newValue, _totalValue);
            var from = (float)_oldValue;
            var to = (float)_newValue;
            KillTween();
            // Linked, so the fill stops on the caller's token as well as on KillTween.
            _animationTween = CancellationTokenSource.CreateLinkedTokenSource(token);
            await DailyMissionsAnimation.RunAsync(_loop, FillAnimationDuration, t => FillTask(from + ((to - from) * DailyMissionsAnimation.Flash(t))), _animationTween.Token);
            KillTween();
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        // Stored before the completion is shown. If the trail is then cut short at 5 of 5, the
        // next call skips the fill and replays just the completion, since _isAlreadyCompleted is
        // still false.
        _oldValue = _newValue;
        var completes = _newValue >= _totalValue && (old != _newValue || !_isAlreadyCompleted);
        if (!completes)
        {
            if (_newValue < _totalValue)
            {
                SetIdleAnimationTrigger();
            }
            else
            {
                SetCompletedIdleAnimationTrigger();
            }

            return;
        }

        // Not awaited, so the sound and the wait before the trail run alongside the completion
        // look.
        SetCompleteAnimationTriggerAsync(token).Forget("[DailyMissions]");
        audioManager.PlaySound(AudioParams.DailyMissionsMissionCompleted, 1f);
        if (_loop is not null)
        {
            await _loop.Delay(TimeSpan.FromSeconds(TrailStartDelayAfterFill), token);
        }

        // the completion counts as shown only once its trail has reached the icon
        if (await FlyTrailAsync(trailItemTargetTransform, token))
        {
            _isAlreadyCompleted = true;
        }
    }

    public Task SetCompleteAnimationTriggerAsync(CancellationToken token) => Animator.PlayAsync(Complete, CompleteDuration, token).SuppressCancellation();

    public void SetIdleAnimationTrigger() => Animator.JumpTo(Idle);

    public void SetCompletedIdleAnimationTrigger() => Animator.JumpTo(Completed);

    public void SetFillAnimationTrigger() => Animator.JumpTo(FillFx);

    public void SetActive(bool flag) => GameObject.SetActive(flag);

    public void Destroy() => EngineObject.Destroy(GameObject);

    public void Dispose() => KillTween();

    protected override void OnDestroy() => KillTween();

    /// <summary>
    /// Falls back to plain text such as "3/5" when there is no converter or it returns null.
    /// </summary>
    private string Convert(int value, int total) => _convertToProgress?.Invoke(value, total) ?? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, total);

    private void KillTween()
    {
        // Cancel has to come before Dispose, as a disposed source throws on Cancel. Clearing the
        // field makes repeated calls harmless, for instance Dispose followed by OnDestroy.
        _animationTween?.Cancel();
        _animationTween?.Dispose();
        _animationTween = null;
    }

    /// <summary>Flies the trail from the bar to the target; true when it got there, false when it was cut short.</summary>
    private async Task<bool> FlyTrailAsync(EngineObject target, CancellationToken token)
    {
        var trail = new EngineObject("Trail", ProgressbarTransform);
        trail.Transform.Place(UiVectors.Half, new Vector2(22, 22));
        trail.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = (p, r, a) => DailyMissionsTaskGlyphs.Star(p, new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2)), r.Width / 2, Color.FromHex("#FFD84A").Faded(a)) });
        // Both ends are read once, before the flight, so the star heads for where the target was
        // at the start even if it moves meanwhile.
        var start = TrailItemSpawnPoint.Transform.WorldPivot;
        trail.Transform.SetWorldPivot(start);
        var end = target.Transform.WorldPivot;
        KillTween();
        _animationTween = CancellationTokenSource.CreateLinkedTokenSource(token);
        var arrived = await DailyMissionsAnimation.RunAsync(_loop, TrailFlyAnimationDuration, t =>
        {
            // The trail is a child of the bar and can be destroyed along with the row in
            // mid-flight, so each step checks it before moving it.
            if (EngineObject.IsAlive(trail))
            {
                trail.Transform.SetWorldPivot(Vector2.Lerp(start, end, t));
            }
        }, _animationTween.Token);
        KillTween();
        EngineObject.Destroy(trail);
        if (arrived)
        {
            TrailsFlown++;
        }

        return arrived;
    }

    private void PaintBackground(UiPainter painter, RectF rect, float alpha)
    {
        var complete = Look is Completed or Complete;
        painter.FillRect(rect, (complete ? Color.FromHex("#E4F8E6") : Color.White).Faded(alpha), 14);
        if (Look == Complete)
        {
            // The outline fades from full strength to half as the animator's progress goes from 0
            // to 1.
            painter.StrokeRect(rect, Color.FromHex("#5BE07A").Faded(alpha * (1 - (Animator.Progress * 0.5f))), 4, 14);
        }

        if (complete)
        {
            // The tick's circle covers 12 to 40 units in from the right edge, which fits within
            // the 48 of TickRoom; moving or enlarging it means adjusting that constant too.
            var c = new Vector2(rect.X + rect.Width - 26, rect.Y + (rect.Height / 2));
            painter.FillCircle(c, 14, Color.FromHex("#2FA84F").Faded(alpha));
            painter.Line(c + new Vector2(-7, 0), c + new Vector2(-2, 6), 4, Color.White.Faded(alpha));
            painter.Line(c + new Vector2(-2, 6), c + new Vector2(8, -6), 4, Color.White.Faded(alpha));
        }
    }
}
