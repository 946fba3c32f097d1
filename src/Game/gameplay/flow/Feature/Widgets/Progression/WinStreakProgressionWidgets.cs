using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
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
        View.Initialize(Data.PreviewStep, Data.CurrentStep);
    }

    public override async Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token)
    {
        await base.ShowAsync(progressionType, alreadyAsShown, token);
        switch (progressionType)
        {
            case ProgressionProcessType.Progress when Data.CurrentStep > Data.PreviewStep:
                audioManager.PlaySound(ProgressSound, 1f);
                await View.PlayProgressionAsync(token);
                break;
            case ProgressionProcessType.Reset when Data.PreviewStep > 0:
                audioManager.PlaySound(LoseSound, 1f);
                await View.PlayLoseAsync(token);
                break;
            case ProgressionProcessType.Save:
                await View.PlayActivePulseAsync(token);
                break;
        }
    }
}

/// <summary>
/// The battery strip: a zero segment and 18 numbered segments, numbered from max(streak − 13, 1) of the streak it
/// starts at, so the current streak is always on the strip; the strip scrolls to keep the current segment in the middle.
/// </summary>
public sealed class WinStreakProgressionWidgetView : BaseFeatureProgressionWidgetView
{
    public const int MaxStreaksElementCount = 18;
    public const int LabelBack = 13;

    /// <summary>Seconds of the strip's scroll back to the zero segment on a loss.</summary>
    public const float LoseScrollAnimationMaxDuration = 0.6f;
    private const float SegmentWidth = 44;
    private const float SegmentGap = 6;

    private int _fromStreak;
    private int _toStreak;
    private float _lit;
    private float _pulse;
    private float _scroll;

    public override float Height => 130;

    /// <summary>The number on the first numbered segment.</summary>
    public int FirstLabel { get; private set; } = 1;

    /// <summary>The segment of the streak shown now: 0 is the zero segment.</summary>
    public int CurrentIndex { get; private set; }

    public float LitStreak => _fromStreak + ((_toStreak - _fromStreak) * _lit);

    public static int FirstLabelFor(int streak) => Math.Max(streak - LabelBack, 1);

    public static int IndexOf(int streak, int firstLabel) => streak <= 0 ? 0 : streak - firstLabel + 1;

    public void Initialize(int oldStreak, int newStreak)
    {
        _fromStreak = oldStreak;
        _toStreak = oldStreak;
        // numbered from the streak the strip starts at: a win then moves exactly one segment on, with four left after
        // the current one, and the new streak's own numbering would shift every label by one under the player's eyes
        FirstLabel = FirstLabelFor(oldStreak);
        CurrentIndex = IndexOf(oldStreak, FirstLabel);
        _scroll = CurrentIndex;
        _pendingStreak = newStreak > oldStreak ? oldStreak + 1 : newStreak;
        _lit = 0;
    }

    public async Task PlayProgressionAsync(CancellationToken token)
    {
        _toStreak = _pendingStreak;
        var from = CurrentIndex;
        CurrentIndex = IndexOf(_pendingStreak, FirstLabel);
        Triggers.Add("progress");
        await PlayAsync(0.45f, t =>
        {
            _lit = t;
            _scroll = from + ((CurrentIndex - from) * WinLose.UiMotion.InOutSine(t));
        }, token);
    }

    public async Task PlayLoseAsync(CancellationToken token)
    {
        _toStreak = 0;
        var from = CurrentIndex;
        CurrentIndex = 0;
        Triggers.Add("lose");
        await PlayAsync(LoseScrollAnimationMaxDuration, t =>
        {
            _lit = t;
            _scroll = from * (1 - t);
        }, token);
        FirstLabel = 1;
    }

    public async Task PlayActivePulseAsync(CancellationToken token)
    {
        Triggers.Add("active-pulse");
        await PlayAsync(0.6f, t => _pulse = MathF.Sin(MathF.PI * t), token);
    }

    private int _pendingStreak;

    protected override void BuildContent(Color accent)
    {
        var strip = new EngineObject("Strip", Content);
        strip.Transform.Stretch();
        strip.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintStrip });
    }

    private void PaintStrip(UiPainter painter, RectF rect, float alpha)
    {
        painter.PushClip(WholeSegmentsClip(rect));
        var centreX = rect.Centre.X - (_scroll * (SegmentWidth + SegmentGap));
        var lit = LitStreak;
        for (var i = 0; i <= MaxStreaksElementCount; i++)
        {
            var streak = i == 0 ? 0 : FirstLabel + i - 1;
            var x = centreX + (i * (SegmentWidth + SegmentGap)) - (SegmentWidth / 2);
            if (x + SegmentWidth < rect.X || x > rect.X + rect.Width)
            {
                continue;
            }

            var seg = new RectF(x, rect.Y + 6, SegmentWidth, 52);
            var fill = i == 0 ? 0 : Math.Clamp(lit - streak + 1, 0, 1);
            var current = i == CurrentIndex;
            var colour = current ? UiKit.Green.Lerp(Color.White, 0.25f * _pulse) : UiKit.Green.Darker(0.1f);
            WidgetPictures.Battery(painter, seg, alpha, fill, colour);
            painter.Text(streak.ToString(CultureInfo.InvariantCulture), new RectF(seg.X, seg.Y + seg.Height + 2, seg.Width, 22), 18, (current ? UiKit.Ink : UiKit.SoftInk).Faded(alpha), TextAlign.Center, false);
        }

        painter.PopClip();
    }

    /// <summary>
    /// The part of the strip that holds whole segments around the centred one, so the strip at rest shows no battery
    /// cut at its edges (while it scrolls, segments slide in and out there).
    /// </summary>
    public static RectF WholeSegmentsClip(RectF rect)
    {
        const float pitch = SegmentWidth + SegmentGap;
        var side = Math.Max(0, (int)((rect.Width - SegmentWidth) / 2 / pitch));
        var width = Math.Min(rect.Width, SegmentWidth + (2 * side * pitch));
        return new RectF(rect.Centre.X - (width / 2), rect.Y, width, rect.Height);
    }
}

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

    public override FeautreId FeatureId => FeautreId.WinStreakEvent;

    public override bool IsFeatureRunning => winStreakStateProvider.IsEventActive;

    public WinStreakEventTrack Track { get; private set; }

    private bool IsRewardsBurnActive => winStreakCacheProvider.IsAllRewardsAvailable && winStreakCacheProvider.UnclaimedRewardsCount > 0;

    public override void Initialize()
    {
        base.Initialize();
        var isWin = Data.CurrentStep >= Data.PreviewStep;
        Track = WinStreakEventTrack.Configure(winStreakCacheProvider, isWin, Data.PreviewStep, Data.CurrentStep, WinStreakEventProgressionWidgetView.SegmentViews);
        var skipped = winStreakCacheProvider.IsRewardsSkipped;
        if (skipped)
        {
            winStreakCacheProvider.ResetSkippedRewards();
        }

        View.Initialize(Track, isWin, Data.PreviewStep, Data.CurrentStep, skipped);
        View.SetRestartText(Text("winStreakEvent/skipped_rewards_lost"));
    }

    public override async Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token)
    {
        // the warning speaks of reached chests a restart would burn; without such chests it would only alarm
        View.ShowRestartPanel((progressionType is ProgressionProcessType.None or ProgressionProcessType.Save) && IsRewardsBurnActive);
        await base.ShowAsync(progressionType, alreadyAsShown, token);
        if (progressionType is not (ProgressionProcessType.Progress or ProgressionProcessType.Reset))
        {
            return;
        }

        await View.PlayTrackAsync(token);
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

    public bool ChestsSkipped { get; private set; }

    public void Initialize(WinStreakEventTrack track, bool isWin, int oldStreak, int newStreak, bool chestsSkipped)
    {
        _track = track;
        _isWin = isWin;
        _newStreak = newStreak;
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

    public void ShowRestartPanel(bool show) => _restartPanel?.SetActive(show);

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
