using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Widgets.Progression;

/// <summary>
/// The level win streak as a strip of numbered battery segments: a win lights the next segment, a loss runs the
/// strip back to zero, an offer to keep the streak pulses the lit one.
/// </summary>
public sealed class WinStreakProgressionWidgetPresenter(IL12 l12, IFrameLoop frameLoop, IAudioManager audioManager, ILevelStreakModel levelStreakModel)
    : BaseFeatureWidgetPresenter<WinStreakProgressionWidgetView, FeatureProgressionData>(l12, frameLoop)
{
    public const string ProgressSound = "Audio/xkw-winstreak_scale-rise";
    public const string LoseSound = "Audio/xkw-gameplay_reset";

    public override FeautreId FeatureId => FeautreId.WinStreakBattery;

    public override bool IsFeatureRunning => levelStreakModel.IsStreakEnabled;

    public override void Initialize()
    {
        base.Initialize();
        View.Initialize(Data.PreviewStep);
    }

    public override async Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token)
    {
        await base.ShowAsync(progressionType, alreadyAsShown, token);
        switch (progressionType)
        {
            // a win moves exactly one segment on from the streak the strip was built at, whatever the new streak says
            case ProgressionProcessType.Progress:
                audioManager.PlaySound(ProgressSound, 1f);
                await View.PlayStreakProgressionAnimationAsync(token);
                break;
            case ProgressionProcessType.Reset when Data.PreviewStep > 0:
                audioManager.PlaySound(LoseSound, 1f);
                await View.PlayStreakLoseAnimationAsync(token);
                break;
            case ProgressionProcessType.Save:
                // the pulse asks to keep the streak; the widget holds the list a second on it
                View.TriggerRequestToSave();
                await FrameLoop.Delay(OneSecond, token);
                break;
        }
    }
}

/// <summary>
/// The battery strip: a zero segment and 18 numbered segments, numbered from max(streak − 13, 1) of the streak it
/// starts at, so the current streak is always on the strip with four segments after it; the strip scrolls to keep
/// the current segment in the middle.
/// </summary>
public sealed class WinStreakProgressionWidgetView : BaseFeatureProgressionWidgetView
{
    public const int MaxStreaksElementCount = 18;

    /// <summary>The current segment and the segments after it that the numbering keeps on the strip.</summary>
    public const int MinToEndOfElementsCount = 5;

    /// <summary>Segment pitches the strip shows around the centred segment.</summary>
    public const int WidthOfContentViewsCount = 6;

    /// <summary>Seconds of the strip's scroll to the next segment on a win.</summary>
    public const float ScrollAnimationMinDuration = 0.3f;

    /// <summary>Seconds of the strip's scroll back to the zero segment on a loss.</summary>
    public const float LoseScrollAnimationMaxDuration = 0.6f;

    /// <summary>A loss from a streak above this runs back blurred, its last segments numbered down to 1.</summary>
    public const int BlurStreak = 12;

    public const string ProgressTrigger = "progress";
    public const string LoseTrigger = "lose";
    public const string BlurOnTrigger = "blur-on";
    public const string BlurOffTrigger = "blur-off";

    private const float SegmentGap = 6;
    private const float Pitch = BatteryProgressSegmentView.Width + SegmentGap;

    private BatteryProgressSegmentView[] _progressionViews = [];
    private BatteryProgressSegmentView? _zeroProgression;
    private EngineObject? _strip;
    private int? _currentStreakIndex;

    /// <summary>The strip's scroll: the strip index (0 the zero segment) shown in the middle, fractional while it moves.</summary>
    private float _scroll;

    public override float Height => 130;

    /// <summary>The fixed segment for streak 0, the first element of the strip.</summary>
    public BatteryProgressSegmentView ZeroProgression => _zeroProgression ??= CreateSegment("ZeroProgression");

    /// <summary>The numbered segments, in strip order after the zero segment.</summary>
    public IReadOnlyList<BatteryProgressSegmentView> ProgressionViews => _progressionViews;

    /// <summary>The number on the first numbered segment.</summary>
    public int FirstLabel => _progressionViews.Length > 0 ? _progressionViews[0].BatteryValue : 1;

    /// <summary>The strip index of the current segment: 0 is the zero segment.</summary>
    public int CurrentIndex => _currentStreakIndex is { } index ? index + 1 : 0;

    public static int FirstLabelFor(int streak) => Math.Max(streak - (MaxStreaksElementCount - MinToEndOfElementsCount), 1);

    public static int IndexOf(int streak, int firstLabel) => streak <= 0 ? 0 : streak - firstLabel + 1;

    /// <summary>
    /// Numbers the strip from the streak it starts at: a win then moves exactly one segment on, and the new streak's
    /// own numbering would shift every label by one under the player's eyes.
    /// </summary>
    public void Initialize(int initStreak)
    {
        ZeroProgression.Loop = Loop;
        ZeroProgression.SetBatteryValue(0);
        ZeroProgression.ShowsCharge = false;
        _currentStreakIndex = null;
        var start = FirstLabelFor(initStreak);
        _progressionViews = new BatteryProgressSegmentView[MaxStreaksElementCount];
        for (var k = 0; k < MaxStreaksElementCount; k++)
        {
            var segment = CreateSegment("Progression" + k.ToString(CultureInfo.InvariantCulture));
            segment.SetBatteryValue(start + k);
            _progressionViews[k] = segment;
            if (start + k == initStreak)
            {
                _currentStreakIndex = k;
            }
        }

        _scroll = CurrentIndex;
    }

    /// <summary>Opens the widget with the segments in the states of the streak it starts at, the current one centred.</summary>
    public override Task ShowAsync(CancellationToken token)
    {
        var zeroIsCurrent = _currentStreakIndex is null;
        _ = zeroIsCurrent ? ZeroProgression.ShowAsActiveAsync(true, token) : ZeroProgression.ShowAsPrevAsync(true, token);
        var current = _currentStreakIndex ?? -1;
        for (var k = 0; k < _progressionViews.Length; k++)
        {
            var segment = _progressionViews[k];
            _ = segment.FillProcessAsync(0, k <= current, token);
            _ = k > current ? segment.ShowAsNextAsync(true, token)
                : k < current ? segment.ShowAsPrevAsync(true, token)
                : segment.ShowAsActiveAsync(true, token);
        }

        _ = ScrollToCenterAsync(GetCurrentActiveSegment(), 0, false, token);
        return base.ShowAsync(token);
    }

    /// <summary>A win: the strip scrolls on to the next segment, which charges and becomes the current one.</summary>
    public Task PlayStreakProgressionAnimationAsync(CancellationToken token)
    {
        var from = GetCurrentActiveSegment();
        _currentStreakIndex = _currentStreakIndex is { } index ? index + 1 : 0;
        var to = _progressionViews[_currentStreakIndex.Value];
        Triggers.Add(ProgressTrigger);
        return PlayScrollProgressionAnimationAsync([new(from, null), new(to, null)], true, ScrollAnimationMinDuration, false, token);
    }

    /// <summary>A loss: every segment from the current one down drains in turn while the strip runs back to zero.</summary>
    public Task PlayStreakLoseAnimationAsync(CancellationToken token)
    {
        if (_currentStreakIndex is not { } current)
        {
            return Task.CompletedTask;
        }

        var value = _progressionViews[current].BatteryValue;
        var ordered = new List<SegmentViewCorrectedValuePair>();
        for (var k = current; k >= 0; k--)
        {
            ordered.Add(new(_progressionViews[k], k + 1));
        }

        ordered.Add(new(ZeroProgression, null));
        _currentStreakIndex = null;
        Triggers.Add(LoseTrigger);
        return PlayScrollProgressionAnimationAsync(ordered, false, LoseScrollAnimationMaxDuration, value > BlurStreak, token);
    }

    /// <summary>The request to keep the streak: the current segment pulses (the caller does not wait for it).</summary>
    public void TriggerRequestToSave()
    {
        Triggers.Add(BatteryProgressSegmentView.ActivePulseTrigger);
        GetCurrentActiveSegment().TriggerRequestToSaveAsync(CancellationToken.None).Forget("[Widgets]");
    }

    public override void ForceAnimation(int speedMultiplier)
    {
        base.ForceAnimation(speedMultiplier);
        ZeroProgression.ForceAnimation(speedMultiplier);
        foreach (var segment in _progressionViews)
        {
            segment.ForceAnimation(speedMultiplier);
        }
    }

    public override void ResetForcingAnimation()
    {
        base.ResetForcingAnimation();
        ZeroProgression.ResetForcingAnimation();
        foreach (var segment in _progressionViews)
        {
            segment.ResetForcingAnimation();
        }
    }

    /// <summary>
    /// Scrolls the strip element <paramref name="targetElementIndex"/> (0 the zero segment) to the middle over the
    /// duration in game time, eased in and out; a forced speed shortens what is left. A duration of 0 jumps there.
    /// </summary>
    public async Task ScrollElementToCenterAsync(int targetElementIndex, int elementsCount, float duration, CancellationToken token)
    {
        if (elementsCount < 1 || targetElementIndex < 0 || targetElementIndex >= elementsCount)
        {
            Log.Error("Invalid index or count.");
            return;
        }

        var start = _scroll;
        if (duration <= 0)
        {
            _scroll = targetElementIndex;
            return;
        }

        await PlayAsync(duration, t => _scroll = start + ((targetElementIndex - start) * t * t * (3 - (2 * t))), token);
    }

    /// <summary>
    /// The part of the strip that holds whole segments around the centred one, so the strip at rest shows no battery
    /// cut at its edges (while it scrolls, segments slide in and out there).
    /// </summary>
    public static RectF WholeSegmentsClip(RectF rect)
    {
        var side = Math.Max(0, Math.Min(WidthOfContentViewsCount / 2, (int)((rect.Width - BatteryProgressSegmentView.Width) / 2 / Pitch)));
        var width = Math.Min(rect.Width, BatteryProgressSegmentView.Width + (2 * side * Pitch));
        return new RectF(rect.Centre.X - (width / 2), rect.Y, width, rect.Height);
    }

    protected override void BuildContent(Color accent)
    {
        _strip = new EngineObject("Strip", Content);
        _strip.Transform.Stretch();
        _strip.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintStrip });
        _zeroProgression?.GameObject.SetParent(_strip);
    }

    /// <summary>
    /// Plays a run along the strip: the first segment leaves, the scroll to the last one starts, the segments between
    /// change one after another (relabelled first when the run is blurred) and the last one becomes the current one.
    /// The numbered segments of the run share the scroll's time.
    /// </summary>
    private async Task PlayScrollProgressionAnimationAsync(IReadOnlyList<SegmentViewCorrectedValuePair>? orderedSegments, bool positive, float scrollDuration, bool blur, CancellationToken token)
    {
        if (orderedSegments is null)
        {
            Log.Error("Ordered parts list is null. Cannot play progression animation.");
            return;
        }

        if (orderedSegments.Count < 2)
        {
            Log.Error("Ordered parts list must contain at least two elements to play progression animation.");
            return;
        }

        var count = orderedSegments.Count;
        var target = orderedSegments[count - 1].SegmentView;
        var step = ResolveOneSegmentDuration(count, positive, scrollDuration);
        await PlaySegmentProgressionInactiveAsync(orderedSegments[0].SegmentView, positive, positive ? 0 : step, () => ScrollToCenterAsync(target, scrollDuration, blur, token).Forget("[Widgets]"), token);
        if (blur)
        {
            for (var k = Math.Max(count - 7, 1); k <= count - 2; k++)
            {
                if (orderedSegments[k].CorrectedValue is { } corrected)
                {
                    orderedSegments[k].SegmentView.SetBatteryValue(corrected);
                }
            }
        }

        for (var k = 1; k <= count - 2; k++)
        {
            await PlaySegmentProgressionInactiveAsync(orderedSegments[k].SegmentView, positive, step, null, token);
        }

        if (positive)
        {
            await target.FillProcessAsync(step, true, token);
        }
        else
        {
            _ = target.FillProcessAsync(0, false, token);
        }

        await target.ShowAsActiveAsync(false, token);
    }

    /// <summary>A segment the run leaves behind: passed on a win (already full), drained and ahead again on a loss.</summary>
    private async Task PlaySegmentProgressionInactiveAsync(BatteryProgressSegmentView segment, bool positive, float fillDuration, Action? afterActivityAnimation, CancellationToken token)
    {
        if (positive)
        {
            await segment.FillProcessAsync(fillDuration, true, token);
            _ = segment.ShowAsPrevAsync(false, token);
        }
        else
        {
            _ = segment.ShowAsNextAsync(false, token);
        }

        afterActivityAnimation?.Invoke();
        if (!positive)
        {
            await segment.FillProcessAsync(fillDuration, false, token);
        }
    }

    private async Task ScrollToCenterAsync(BatteryProgressSegmentView target, float duration, bool blur, CancellationToken token)
    {
        if (blur)
        {
            Triggers.Add(BlurOnTrigger);
        }

        var index = target == ZeroProgression ? 0 : Array.IndexOf(_progressionViews, target) + 1;
        await ScrollElementToCenterAsync(index, MaxStreaksElementCount + 1, duration, token);
        if (blur)
        {
            Triggers.Add(BlurOffTrigger);
        }
    }

    /// <summary>
    /// One segment's share of a run: a win's two segments split the scroll (the new one fills over half of it), a
    /// loss's drains leave a share for the zero segment as well.
    /// </summary>
    public static float ResolveOneSegmentDuration(int count, bool positive, float scrollDuration) => scrollDuration / (positive ? count : count + 1);

    private BatteryProgressSegmentView GetCurrentActiveSegment() => _currentStreakIndex is { } index ? _progressionViews[index] : ZeroProgression;

    private BatteryProgressSegmentView CreateSegment(string name)
    {
        var segment = new EngineObject(name, _strip).AddComponent(new BatteryProgressSegmentView());
        segment.Loop = Loop;
        return segment;
    }

    private void PaintStrip(UiPainter painter, RectF rect, float alpha)
    {
        painter.PushClip(WholeSegmentsClip(rect));
        var centreX = rect.Centre.X - (_scroll * Pitch);
        for (var i = 0; i <= _progressionViews.Length; i++)
        {
            var x = centreX + (i * Pitch) - (BatteryProgressSegmentView.Width / 2);
            if (x + BatteryProgressSegmentView.Width < rect.X || x > rect.X + rect.Width)
            {
                continue;
            }

            (i == 0 ? ZeroProgression : _progressionViews[i - 1]).Paint(painter, x, rect.Y + 6, alpha);
        }

        painter.PopClip();
    }
}

/// <summary>A segment of a run along the strip and the number it shows while a blurred run passes it, if any.</summary>
public readonly record struct SegmentViewCorrectedValuePair(BatteryProgressSegmentView SegmentView, int? CorrectedValue);

/// <summary>
/// The win-streak event's track in a widget popup: the wins toward the next chest fill on a win (the chest jumps,
/// with one warning haptic, when the win reaches it), the lost wins turn red and drain on a loss, a kept streak
/// shows the track as it stands, and an offer shows what a restart would cost.
/// </summary>
public sealed class WinStreakEventProgressionPresenter(
    IL12 l12,
    IFrameLoop frameLoop,
    IAudioManager audioManager,
    IWinStreakStateProvider winStreakStateProvider,
    IWinStreakCacheProvider winStreakCacheProvider,
    IFlowHaptics haptics)
    : BaseFeatureWidgetPresenter<WinStreakEventProgressionWidgetView, FeatureProgressionData>(l12, frameLoop)
{
    public const string ChestSound = "Audio/xkw-winstreak_chest-open";

    /// <summary>Seconds the list stays on the track after the widget has opened, unless a tap hurries it.</summary>
    public const float DelayAfterShowing = 1.0f;

    private CancellationTokenSource? _showingCancellationTokenSource;

    public override FeautreId FeatureId => FeautreId.WinStreakEvent;

    public override bool IsFeatureRunning => winStreakStateProvider.IsEventActive;

    public WinStreakEventTrack Track { get; private set; }

    private bool IsRewardsBurnActive => winStreakCacheProvider.IsAllRewardsAvailable && winStreakCacheProvider.UnclaimedRewardsCount > 0;

    /// <summary>The level ended with a streak: a kept or grown streak is a win, a streak of 0 a loss.</summary>
    private bool IsWin => Data.CurrentStep != 0;

    public override void Initialize()
    {
        base.Initialize();
        Track = WinStreakEventTrack.Configure(winStreakCacheProvider, IsWin, Data.PreviewStep, Data.CurrentStep, WinStreakEventProgressionWidgetView.SegmentViews);
        var skipped = winStreakCacheProvider.IsRewardsSkipped;
        if (skipped)
        {
            winStreakCacheProvider.ResetSkippedRewards();
        }

        View.Initialize(Track, IsWin, Data.PreviewStep, Data.CurrentStep, skipped);
        View.SetRestartText(Text("winStreakEvent/skipped_rewards_lost"));
    }

    /// <summary>
    /// Shows the track after a kept streak, a win or a loss; while the player may still keep the streak (an offer, or
    /// a restart without one) it shows what a restart loses instead.
    /// </summary>
    public override async Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token)
    {
        var track = progressionType is ProgressionProcessType.Saved or ProgressionProcessType.Progress or ProgressionProcessType.Reset;
        // the warning speaks of reached chests a restart would burn; without such chests it would only alarm
        View.ShowFace(track, !track && IsRewardsBurnActive);
        if (!track)
        {
            try
            {
                await base.ShowAsync(progressionType, alreadyAsShown, token);
            }
            catch (OperationCanceledException)
            {
                // the list ends its show on a tap; the restart face needs no more of it
            }

            return;
        }

        _showingCancellationTokenSource?.Dispose();
        _showingCancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        var showing = _showingCancellationTokenSource.Token;
        if (progressionType is ProgressionProcessType.Progress or ProgressionProcessType.Reset)
        {
            PlayTrackAsync(token).Forget("[Widgets]");
        }

        await base.ShowAsync(progressionType, false, token);
        if (showing.IsCancellationRequested)
        {
            return;
        }

        try
        {
            await FrameLoop.Delay(TimeSpan.FromSeconds(DelayAfterShowing), showing);
        }
        catch (OperationCanceledException)
        {
            // a tap skips the wait; the track goes on at the forced speed
        }
    }

    /// <summary>A tap: the track hurries and the list no longer waits on it.</summary>
    public override void ForceAnimation(int speedMultiplier)
    {
        base.ForceAnimation(speedMultiplier);
        _showingCancellationTokenSource?.Cancel();
        _showingCancellationTokenSource?.Dispose();
        _showingCancellationTokenSource = null;
    }

    public override void Dispose()
    {
        base.Dispose();
        _showingCancellationTokenSource?.Dispose();
        _showingCancellationTokenSource = null;
    }

    private async Task PlayTrackAsync(CancellationToken token)
    {
        try
        {
            await View.PlayTrackAsync(token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (View.ChestJumped)
        {
            audioManager.PlaySound(ChestSound, 1f);
            if (!Track.LastMilestoneCompleted)
            {
                haptics.Warning();
            }
        }
    }
}

/// <summary>
/// The event track: the segments from the previous milestone to the next (at most <see cref="SegmentViews"/>),
/// green for the wins, red for the wins a loss takes, and the chest (or all chests, when chests were skipped).
/// </summary>
public sealed class WinStreakEventProgressionWidgetView : BaseFeatureProgressionWidgetView
{
    public const int SegmentViews = 7;
    public const float FillSeconds = 0.35f;
    public const float CatchUpSeconds = 0.15f;
    public const float LoseSeconds = 0.5f;

    /// <summary>Where the track's count line ends and the lost-rewards line begins, from the content's top.</summary>
    public const float CountLineTop = 44;
    public const float CountLineHeight = 22;
    public const float RestartLineTop = CountLineTop + CountLineHeight + 4;

    private WinStreakEventTrack _track;
    private bool _isWin;
    private int _newStreak;
    private int _oldStreak;
    private float _green;
    private float _red;
    private float _jump;
    private Text? _restartText;
    private EngineObject? _restartPanel;

    public override float Height => 150;

    /// <summary>Segments lit green, counted from the previous milestone (fractional while one fills).</summary>
    public float Green => _green;

    /// <summary>Segments still red after a loss (fractional while one drains).</summary>
    public float Red => _red;

    public bool ChestJumped { get; private set; }

    /// <summary>The track plays a win (the streak went on or was kept) rather than a loss.</summary>
    public bool IsWin => _isWin;

    public bool ChestsSkipped { get; private set; }

    public void Initialize(WinStreakEventTrack track, bool isWin, int oldStreak, int newStreak, bool chestsSkipped)
    {
        _track = track;
        _isWin = isWin;
        _newStreak = newStreak;
        _oldStreak = oldStreak;
        ChestsSkipped = chestsSkipped;
        var before = Math.Clamp(oldStreak - track.PreviousMilestone, 0, track.Segments);
        _green = isWin ? Math.Clamp(track.LastMilestoneCompleted ? 0 : before, 0, track.Segments) : 0;
        _red = isWin ? 0 : Math.Clamp(track.ProgressToFill, 0, track.Segments);
    }

    public void SetRestartText(string text)
    {
        if (_restartText is not null)
        {
            _restartText.Value = text;
        }
    }

    /// <summary>
    /// The track (a kept streak, a win or a loss) or the restart face: the wins above the previous milestone that a
    /// restart would lose, in red, and the lost-rewards warning when reached chests would burn.
    /// </summary>
    public void ShowFace(bool track, bool rewardsBurn)
    {
        TrackShown = track;
        if (!track)
        {
            _green = 0;
            _red = Math.Clamp(_oldStreak - _track.PreviousMilestone, 0, _track.Segments);
        }

        _restartPanel?.SetActive(!track && rewardsBurn);
    }

    /// <summary>True while the track shows; false while the restart face does.</summary>
    public bool TrackShown { get; private set; } = true;

    public bool RestartPanelShown => _restartPanel?.ActiveSelf ?? false;

    public async Task PlayTrackAsync(CancellationToken token)
    {
        if (_track.ProgressToFill <= 0 || _track.Segments == 0)
        {
            return;
        }

        if (!_isWin)
        {
            // the lost wins drain one after another, from the oldest
            Triggers.Add("drain");
            var lost = _red;
            await PlayAsync(LoseSeconds, t => _red = lost * (1 - t), token);
            return;
        }

        // the catch-up segments fill quickly, the frontier one at its own pace; a reached milestone makes the chest jump
        Triggers.Add("fill");
        var from = _green;
        var to = Math.Min(_track.ProgressToFill, _track.Segments);
        await PlayAsync(_track.LastMilestoneCompleted ? CatchUpSeconds : FillSeconds, t => _green = from + ((to - from) * t), token);
        if (_track.MilestoneReached || _track.LastMilestoneCompleted)
        {
            ChestJumped = true;
            Triggers.Add(ChestsSkipped ? "chests-jump" : "chest-jump");
            await PlayAsync(0.4f, t => _jump = MathF.Sin(MathF.PI * t), token);
        }
    }

    protected override void BuildContent(Color accent)
    {
        var track = new EngineObject("Track", Content);
        track.Transform.Stretch(0, 0, 0, 0);
        track.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintTrack });
        _restartPanel = new EngineObject("RestartPanel", Content);
        // under the count line of the track ("1 / 3"), not over it
        _restartPanel.Transform.Place(new Vector2(0.5f, 0f), new Vector2(400, 22), new Vector2(0, RestartLineTop));
        _restartText = _restartPanel.AddComponent(new Text { FontSize = 16, Color = UiKit.Red.Darker(0.2f), Wrap = false });
        _restartPanel.SetActive(false);
    }

    private void PaintTrack(UiPainter painter, RectF rect, float alpha)
    {
        var count = Math.Max(1, _track.Segments);
        var trackW = rect.Width - 70;
        var w = (trackW - ((count - 1) * 4)) / count;
        for (var i = 0; i < count; i++)
        {
            var seg = new RectF(rect.X + (i * (w + 4)), rect.Y + 14, w, 26);
            painter.FillRect(seg, new Color(225, 220, 240).Faded(alpha), 8);
            var green = Math.Clamp(_green - i, 0, 1);
            if (green > 0)
            {
                painter.FillRect(seg with { Width = seg.Width * green }, UiKit.Green.Faded(alpha), 8);
            }

            var red = Math.Clamp(_red - i, 0, 1);
            if (red > 0)
            {
                painter.FillRect(seg with { Width = seg.Width * red }, UiKit.Red.Faded(alpha), 8);
            }
        }

        var jump = 8 * _jump;
        var chests = ChestsSkipped ? 3 : 1;
        for (var c = 0; c < chests; c++)
        {
            var chest = new RectF(rect.X + rect.Width - 60 + (c * 8) - ((chests - 1) * 8), rect.Y - jump + (c * 2), 56, 52);
            painter.FillRect(chest with { Y = chest.Y + 14, Height = 34 }, Color.FromHex("#B5651D").Faded(alpha), 6);
            painter.FillRect(chest with { Y = chest.Y + 6, Height = 14 }, Color.FromHex("#D2883A").Faded(alpha), 6);
            painter.FillRect(new RectF(chest.Centre.X - 5, chest.Y + 16, 10, 12), Color.FromHex("#FFD23F").Faded(alpha), 2);
        }

        var streak = _isWin ? _newStreak : 0;
        painter.Text(streak.ToString(CultureInfo.InvariantCulture) + " / " + _track.CurrentMilestone.ToString(CultureInfo.InvariantCulture), new RectF(rect.X, rect.Y + CountLineTop, trackW, CountLineHeight), 18, UiKit.SoftInk.Faded(alpha), TextAlign.Center, false);
    }
}
