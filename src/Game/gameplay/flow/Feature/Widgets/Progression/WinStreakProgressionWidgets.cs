using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using IAudioManager = GameCore.src.Infrastructure.Ports.IAudioManager;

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
/// The battery strip: a zero segment and 18 numbered segments, numbered from max(streak − 13, 1) so the current
/// streak is always on the strip; the strip scrolls to keep the current segment in the middle.
/// </summary>
public sealed class WinStreakProgressionWidgetView : BaseFeatureProgressionWidgetView
{
    public const int SpawnedSegments = 18;
    public const int LabelBack = 13;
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
        FirstLabel = FirstLabelFor(Math.Max(oldStreak, newStreak));
        CurrentIndex = IndexOf(oldStreak, FirstLabel);
        _scroll = CurrentIndex;
        _pendingStreak = newStreak;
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
        await PlayAsync(0.6f, t =>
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
        painter.PushClip(rect);
        var centreX = rect.Centre.X - (_scroll * (SegmentWidth + SegmentGap));
        var lit = LitStreak;
        for (var i = 0; i <= SpawnedSegments; i++)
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
}

/// <summary>
/// The win-streak event's track in a widget popup: the wins toward the next chest fill on a win, drain on a loss,
/// and an offer shows what a restart would cost.
/// </summary>
public sealed class WinStreakEventProgressionPresenter(
    IL12 l12,
    IFrameLoop frameLoop,
    IAudioManager audioManager,
    IWinStreakStateProvider winStreakStateProvider,
    IWinStreakCacheProvider winStreakCacheProvider)
    : BaseFeatureWidgetPresenter<WinStreakEventProgressionWidgetView, FeatureProgressionData>(l12, frameLoop)
{
    public const string ChestSound = "Audio/xkw-winstreak_chest-open";

    public override FeautreId FeatureId => FeautreId.WinStreakEvent;

    public override bool IsFeatureRunning => winStreakStateProvider.IsEventActive;

    public override void Initialize()
    {
        base.Initialize();
        var previous = winStreakCacheProvider.PreviousMilestone;
        var next = winStreakCacheProvider.CurrentMilestone;
        if (next <= previous)
        {
            // no configured milestone yet: a track of the wins so far and the next few
            previous = 0;
            next = Math.Max(5, Math.Max(Data.PreviewStep, Data.CurrentStep) + 1);
        }

        View.Initialize(previous, next, Data.PreviewStep, Data.CurrentStep);
        View.SetRestartText(Text("winStreakEvent/skipped_rewards_lost"));
    }

    public override async Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token)
    {
        View.ShowRestartPanel(progressionType is ProgressionProcessType.None or ProgressionProcessType.Save);
        await base.ShowAsync(progressionType, alreadyAsShown, token);
        if (progressionType is ProgressionProcessType.Progress or ProgressionProcessType.Saved or ProgressionProcessType.Reset)
        {
            await View.PlayTrackAsync(token);
            if (View.ChestReached)
            {
                audioManager.PlaySound(ChestSound, 1f);
            }
        }
    }
}

/// <summary>The event track: segments from the previous milestone to the next, the chest at its end.</summary>
public sealed class WinStreakEventProgressionWidgetView : BaseFeatureProgressionWidgetView
{
    private int _previous;
    private int _next;
    private int _from;
    private int _to;
    private float _t;
    private Text? _restartText;
    private EngineObject? _restartPanel;

    public override float Height => 130;

    public float Filled => Math.Clamp(_from + ((_to - _from) * _t) - _previous, 0, Math.Max(1, _next - _previous));

    public bool ChestReached => _to >= _next && _t >= 1;

    public void Initialize(int previousMilestone, int nextMilestone, int oldStreak, int newStreak)
    {
        _previous = previousMilestone;
        _next = nextMilestone;
        _from = oldStreak;
        _to = newStreak;
        _t = 0;
    }

    public void SetRestartText(string text)
    {
        if (_restartText is not null)
        {
            _restartText.Value = text;
        }
    }

    public void ShowRestartPanel(bool show) => _restartPanel?.SetActive(show);

    public async Task PlayTrackAsync(CancellationToken token)
    {
        Triggers.Add(_to >= _from ? "fill" : "drain");
        await PlayAsync(0.3f * Math.Max(1, Math.Abs(_to - _from)), t => _t = t, token);
    }

    protected override void BuildContent(Color accent)
    {
        var track = new EngineObject("Track", Content);
        track.Transform.Stretch(0, 0, 0, 0);
        track.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintTrack });
        _restartPanel = new EngineObject("RestartPanel", Content);
        _restartPanel.Transform.Place(new Vector2(0.5f, 1f), new Vector2(400, 22));
        _restartText = _restartPanel.AddComponent(new Text { FontSize = 16, Color = UiKit.Red.Darker(0.2f), Wrap = false });
        _restartPanel.SetActive(false);
    }

    private void PaintTrack(UiPainter painter, RectF rect, float alpha)
    {
        var count = Math.Max(1, _next - _previous);
        var trackW = rect.Width - 70;
        var w = (trackW - ((count - 1) * 4)) / count;
        var filled = Filled;
        for (var i = 0; i < count; i++)
        {
            var seg = new RectF(rect.X + (i * (w + 4)), rect.Y + 14, w, 26);
            painter.FillRect(seg, new Color(225, 220, 240).Faded(alpha), 8);
            var part = Math.Clamp(filled - i, 0, 1);
            if (part > 0)
            {
                painter.FillRect(seg with { Width = seg.Width * part }, UiKit.Orange.Faded(alpha), 8);
            }
        }

        var chest = new RectF(rect.X + rect.Width - 60, rect.Y, 56, 52);
        var jump = ChestReached ? 6 : 0;
        painter.FillRect(chest with { Y = chest.Y + 14 - jump, Height = 34 }, Color.FromHex("#B5651D").Faded(alpha), 6);
        painter.FillRect(chest with { Y = chest.Y + 6 - jump, Height = 14 }, Color.FromHex("#D2883A").Faded(alpha), 6);
        painter.FillRect(new RectF(chest.Centre.X - 5, chest.Y + 16 - jump, 10, 12), Color.FromHex("#FFD23F").Faded(alpha), 2);
        painter.Text(((int)MathF.Round(filled + _previous)).ToString(CultureInfo.InvariantCulture) + "/" + _next.ToString(CultureInfo.InvariantCulture), new RectF(rect.X, rect.Y + 44, trackW, 22), 18, UiKit.SoftInk.Faded(alpha), TextAlign.Center, false);
    }
}
