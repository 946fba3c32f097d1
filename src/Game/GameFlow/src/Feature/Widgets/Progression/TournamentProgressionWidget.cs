/*
 * Shows the tournament's streak tiers as a row of chips beside a cup and plays the change a level
 * made to them. The presenter fetches the tiers and the index of the newly reached one in
 * Initialize, and ShowAsync passes the tiers to the view, opens it and picks the animation. The
 * view's animations only change numbers, the mark's progress and the loss's progress, from which
 * PaintTiers works out each chip's colour and offset.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Platform.Ui;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using StreakData = Tournaments.src.Infrastructure.Data.StreakData;

namespace GameFlow.src.Feature.Widgets.Progression;

/// <summary>
/// The tournament's win-streak tiers (trophies per win): a won level moves the mark to the tier the new streak
/// reaches, a lost one plays the loss of the tier.
/// </summary>
public sealed class TournamentProgressionWidgetPresenter(
    IL12 l12,
    ITournamentReviewDataFactory tournamentReviewDataFactory,
    IFrameLoop frameLoop,
    IAudioManager audioManager,
    ITournamentModel tournamentModel)
    : BaseFeatureWidgetPresenter<TournamentProgressionWidgetView, FeatureProgressionData>(l12, frameLoop)
{
    public const string ProgressSound = "Audio/xkw-streak-success";
    public const string LoseSound = "Audio/xkw-gameplay_reset";

    private StreakData[] _streaksData = [];
    /// <summary>
    /// Null when there is no tier to move to; a win then shows the tiers without sound or movement.
    /// </summary>
    private int? _newStreakIndex;

    public override FeautreId FeatureId => FeautreId.Tournament;

    public override bool IsFeatureRunning => tournamentModel.State == EventState.Active;

    public override void Initialize()
    {
        base.Initialize();
        _streaksData = tournamentReviewDataFactory.GetStreaks(Data.PreviewStep, Data.CurrentStep, out _newStreakIndex, out _);
    }

    public override async Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token)
    {
        View.Initialize(_streaksData, progressionType is ProgressionProcessType.Save or ProgressionProcessType.Reset);
        // The base ShowAsync is not called here, so this method marks the widget active and opens
        // the view itself.
        IsActive = true;
        await View.ShowAsync(token);
        // Types without a case, Save among them, end once the view is open. A cancelled loss
        // animation passes its exception on to the caller, while a cancelled win is swallowed
        // below.
        switch (progressionType)
        {
            case ProgressionProcessType.Reset:
                audioManager.PlaySound(LoseSound, 1f);
                await View.PlayStreakLoseAnimationAsync(token);
                break;
            case ProgressionProcessType.Progress:
                if (_newStreakIndex is not null)
                {
                    audioManager.PlaySound(ProgressSound, 1f);
                }

                try
                {
                    await View.PlayStreakProgressionAnimationAsync(_newStreakIndex, token);
                }
                catch (OperationCanceledException)
                {
                    // the popup closed: the tiers stay where they are
                }

                break;
        }
    }
}

/// <summary>The tiers panel: one chip per tier with its multiplier, the active one lit; a lost streak greys the lit tier out.</summary>
public sealed class TournamentProgressionWidgetView : BaseFeatureProgressionWidgetView
{
    private static readonly Color Gold = Color.FromHex("#F4C430");

    private StreakData[] _tiers = [];
    private bool _inactiveAsLose;
    /// <summary>
    /// The mark travels from _markFrom to _markTo, and _mark is the share of the way covered, so
    /// the ends stay fixed while an animation step writes a single number.
    /// </summary>
    private float _markFrom;
    private float _markTo;
    private float _mark;
    private float _lose;

    public override float Height => 130;

    /// <summary>The tier the mark rests on (fractional while it moves), -1 before any.</summary>
    public float MarkPosition => _markFrom + ((_markTo - _markFrom) * _mark);

    public bool LostStreak { get; private set; }

    public IReadOnlyList<StreakData> Tiers => _tiers;

    public void Initialize(IReadOnlyList<StreakData> streaks, bool inactiveAsLose)
    {
        _tiers = [.. streaks];
        _inactiveAsLose = inactiveAsLose;
        var active = Array.FindIndex(_tiers, t => t.IsActive);
        // With no active tier the index is -1, one full step before the first chip, so no chip is
        // lit. Both ends are equal, so the mark rests until a win sets a new target.
        _markFrom = _markTo = active;
        _mark = 0;
    }

    public async Task PlayStreakProgressionAnimationAsync(int? newStreakIndex, CancellationToken token)
    {
        if (newStreakIndex is not { } index)
        {
            return;
        }

        _markTo = index;
        Triggers.Add("streak-progress");
        // OutBack runs past its end before settling, so the mark briefly overshoots the new tier;
        // the light computed in PaintTiers is clamped for that reason.
        await PlayAsync(0.5f, t => _mark = WinLose.UiMotion.OutBack(t), token);
    }

    public async Task PlayStreakLoseAnimationAsync(CancellationToken token)
    {
        // Set before the animation starts, since PaintTiers applies _lose to the active tier only
        // under this flag or _inactiveAsLose.
        LostStreak = true;
        Triggers.Add("streak-lose");
        await PlayAsync(0.5f, t => _lose = t, token);
    }

    protected override void BuildContent(Color accent)
    {
        var panel = new Platform.Scene.EngineObject("StreaksPanel", Content);
        panel.Transform.Stretch();
        panel.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintTiers });
    }

    private void PaintTiers(UiPainter painter, RectF rect, float alpha)
    {
        // At least 1, so an empty tier list does not divide by zero in the chip width.
        var count = Math.Max(1, _tiers.Length);
        var cup = new RectF(rect.X, rect.Y + 4, 56, 56);
        WidgetPictures.Cup(painter, cup, alpha, Gold);
        var x0 = rect.X + 70;
        // Chips share the width left beside the cup, with gaps of 8, up to 70 each: in a width of
        // 400, five tiers get (400 - 70 - 32) / 5 = 59.6, while three would get about 104 and are
        // held to 70.
        var chipW = Math.Min(70, (rect.Width - 70 - ((count - 1) * 8)) / count);
        var mark = MarkPosition;
        for (var i = 0; i < _tiers.Length; i++)
        {
            var chip = new RectF(x0 + (i * (chipW + 8)), rect.Y + 12, chipW, 42);
            // Light fades with distance from the mark: at 1.5, chips 1 and 2 are each half lit and
            // the others dark.
            var lit = Math.Clamp(1 - MathF.Abs(mark - i), 0, 1);
            var lost = (LostStreak || _inactiveAsLose) && _tiers[i].IsActive ? _lose : 0;
            var fill = UiKit.Paper.Lerp(Gold, lit * (1 - lost)).Lerp(UiKit.Grey, lost);
            // The swing shrinks as the loss goes on and is zero at both ends, so the chip stands
            // in its own place before and after.
            var shake = lost > 0 && lost < 1 ? MathF.Sin(lost * 30) * 4 * (1 - lost) : 0;
            chip = chip with { X = chip.X + shake };
            painter.FillRect(chip, fill.Faded(alpha), 12);
            painter.StrokeRect(chip, (lit > 0.5f ? Gold.Darker(0.3f) : UiKit.PaperEdge).Faded(alpha), 3, 12);
            painter.Text(_tiers[i].Text, chip, 22, (lit > 0.5f ? Color.White : UiKit.SoftInk).Faded(alpha), TextAlign.Center, false);
        }
    }
}
