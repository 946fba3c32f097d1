/*
 * Animates and paints a milestone track made of segments, a streak box and one or more chests. The
 * animations only change plain values on the view, its segments and its chests, and Paint reads
 * those values each time it draws. The caller enables the segments, calls Initialize and then
 * SetText, which reads the data Initialize stored, and picks a chest or the skipped block before
 * ShowAsync. If the show is cancelled, ForceAnimation completes the same change with a token of
 * its own. Cancellation is mostly noticed by checking the token after a Quietly call, so new steps
 * need the same check.
 */
using System.Globalization;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.WinLose;

/// <summary>Durations of the event track's fills (seconds) and waits (milliseconds); a forced speed divides them.</summary>
public sealed record WinStreakEventAnimationSettingsConfig(
    float CompleteProgressDuration = 0.15f,
    float FillProgressDuration = 0.45f,
    float LoseProgressDuration = 0.5f,
    int EmptyProgressDelay = 300,
    int ChestAnimationWithDelay = 300,
    int ChestAnimationWithoutDelay = 500,
    float OpenSeconds = 0.3f,
    float CloseSeconds = 0.25f);

/// <summary>
/// The win-streak event's track in the classic win/lose popup. Segment 0 completes the milestone (next to the chest)
/// and segment N−1 is the first one after the previous milestone; the change reaches segment N − p, where p is the
/// progress to fill: a win fills from N−1 down to it, a loss paints those segments red and drains them again.
/// </summary>
public sealed class WinStreakEventWidgetView : Component
{
    /// <summary>
    /// The names down to ChestJump are recorded in Triggers as the animations start; Paint does not
    /// read them and works from the animated values instead.
    /// </summary>
    public const string OpenWin = "Open";
    public const string OpenLose = "Open-Lose";
    public const string Close = "Close";
    public const string CloseLose = "Close-Lose";
    public const string ChestWin = "win";
    public const string ChestLose = "lose";
    public const string ChestJump = "jump";
    public const string ZeroStreak = "0";
    public const string DefaultChestType = "Default";
    /// <summary>
    /// The upper limit for N. The presenter passes it on through SeparatorsCount when it configures
    /// the track.
    /// </summary>
    public const int SegmentViews = 7;

    private readonly List<WinStreakWidgetProgressView> _segments = Enumerable.Range(0, SegmentViews).Select(_ => new WinStreakWidgetProgressView()).ToList();
    /// <summary>
    /// The default chest is in the list so that SetChestType can find and show it like the coloured
    /// ones.
    /// </summary>
    private readonly List<WinStreakEventWidgetChestView> _chests = new[] { "Blue", "Green", "Red", "Purple", DefaultChestType }.Select(t => new WinStreakEventWidgetChestView(t)).ToList();
    private IFrameLoop? _loop;
    private IFlowHaptics? _haptics;
    private StreakWinData _streakWinData;
    /// <summary>
    /// Stays null when the skipped chests are shown as a block, because SetChestType is then not
    /// called, or when the type matches no chest.
    /// </summary>
    private WinStreakEventWidgetChestView? _currentChest;
    private int _progressToFill;
    private int _previousMilestone;
    private bool _lastMilestoneCompleted;
    private bool _chestRewardsSkipped;
    private int? _speedMultiplier;
    /// <summary>
    /// Opacity of the whole track; it starts at 0, so nothing is painted until ShowAsync runs.
    /// </summary>
    private float _open;
    /// <summary>
    /// Lift of the skipped chests as one block, from 0 to 1; a single chest uses its own Lift.
    /// </summary>
    private float _blockLift;

    public WinStreakEventAnimationSettingsConfig AnimationConfig { get; set; } = new();

    public int SeparatorsCount => _segments.Count;

    public bool Active
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public IReadOnlyList<WinStreakWidgetProgressView> Segments => _segments;

    public IReadOnlyList<WinStreakEventWidgetChestView> Chests => _chests;

    public WinStreakEventWidgetChestView? CurrentChest => _currentChest;

    /// <summary>Segments enabled for this track (N).</summary>
    public int ActiveSeparators { get; private set; }

    /// <summary>The triggers set on the main and the chests animators, in order.</summary>
    public List<string> Triggers { get; } = [];

    public string Title { get; private set; } = string.Empty;

    public string TimerAmount { get; private set; } = string.Empty;

    public string CurrentStreakText { get; private set; } = string.Empty;

    public string PreviousStreakText { get; private set; } = string.Empty;

    public string PrizeLevelText { get; private set; } = string.Empty;

    public bool PrizeLevelShown { get; private set; } = true;

    public bool MilestoneShown { get; private set; }

    public bool RedBatteryShown { get; private set; }

    public bool AllChestsShown { get; private set; }

    public bool PrizeLevelLoseShown { get; private set; }

    /// <summary>
    /// Null, zero and negative multipliers all count as 1, so dividing by this can neither fail nor
    /// lengthen a duration. Waits in milliseconds are divided as whole numbers: 500 at speed 3
    /// becomes 166.
    /// </summary>
    private int Speed => Math.Max(1, _speedMultiplier ?? 1);

    private int N => ActiveSeparators;

    public void Setup(IFrameLoop loop, IFlowHaptics haptics)
    {
        _loop = loop;
        _haptics = haptics;
        // Keeps a repeated setup from adding a second graphic that would paint the track twice.
        if (GameObject.GetComponent<CustomGraphic>() is null)
        {
            GameObject.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = Paint });
        }
    }

    public void Initialize(StreakWinData streakWinData, int progressToFill, int previousMilestone, bool lastMilestoneCompleted)
    {
        _streakWinData = streakWinData;
        _progressToFill = progressToFill;
        _previousMilestone = previousMilestone;
        _lastMilestoneCompleted = lastMilestoneCompleted;
    }

    /// <summary>
    /// The rest of the code takes segments 0 to N − 1 as the enabled ones, and this only counts
    /// calls. Pass each index once, starting from 0 without gaps; a repeated index would raise N
    /// without adding a segment. Indexes outside the list are ignored.
    /// </summary>
    public void EnableSeparator(int index)
    {
        if (index >= 0 && index < _segments.Count)
        {
            _segments[index].EnableSeparator(true);
            ActiveSeparators++;
        }
    }

    public void SetTimerProgress(string timerProgress) => TimerAmount = timerProgress;

    public void SetLocalization(string title) => Title = title;

    public void SetText(string currentMilestone)
    {
        // After a loss this reads 0 until ShowAsync replaces it with the new streak.
        CurrentStreakText = _streakWinData.IsWin ? _streakWinData.NewStreak.ToString(CultureInfo.InvariantCulture) : ZeroStreak;
        PreviousStreakText = _streakWinData.OldStreak.ToString(CultureInfo.InvariantCulture);
        PrizeLevelText = currentMilestone;
    }

    public void SetChestType(string chestType)
    {
        if (chestType == DefaultChestType)
        {
            Log.Error("[LevelFlow] WinStreakReward Items are null, default chest type is set");
        }

        // The match ignores case. A type that matches nothing enables no chest, so the place
        // beside the track stays empty and no chest jumps. An earlier chest is not disabled, so a
        // second call with another type would draw both in the same place.
        if (_chests.FirstOrDefault(c => string.Equals(c.ChestType, chestType, StringComparison.OrdinalIgnoreCase)) is { } chest)
        {
            chest.EnableChest(true);
            _currentChest = chest;
        }
    }

    public void EnableSkippedChestsBlock()
    {
        AllChestsShown = true;
        _chestRewardsSkipped = true;
    }

    public void EnablePrizeLevelLoseBlock(bool isEnable) => PrizeLevelLoseShown = isEnable;

    public void SetAnimatorsSpeed(int? speedMultiplier) => _speedMultiplier = speedMultiplier;

    public async Task ShowAsync(CancellationToken c)
    {
        if (!_streakWinData.IsWin)
        {
            // Runs before any animation starts, so the lost segments are already red when the
            // track fades in.
            FillLostProgress();
        }

        // The opening runs alongside the fill and is not awaited, so this method returns when the
        // progress part is done.
        WinStreakWidgetPresenter.Quietly(PlayShowAnimationAsync(c)).Forget("[LevelFlow]");
        await WinStreakWidgetPresenter.Quietly(HandleProgressChangeAsync(_streakWinData.IsWin, c));
    }

    public async Task HideAsync(CancellationToken c)
    {
        Triggers.Add(_streakWinData.IsWin ? Close : CloseLose);
        // Starts from full opacity, whatever the opening had reached.
        await UiMotion.Run(_loop!, AnimationConfig.CloseSeconds / Speed, t => _open = 1 - t, c);
    }

    /// <summary>After a skip: every segment the change covers jumps to its end state at the quick pace, all at once.</summary>
    public void ForceAnimation(CancellationToken token)
    {
        if (_streakWinData.IsWin)
        {
            ForceFillProgress(token);
        }
        else
        {
            ForceReduceProgress(token);
        }
    }

    private async Task PlayShowAnimationAsync(CancellationToken c)
    {
        Triggers.Add(_streakWinData.IsWin ? OpenWin : OpenLose);
        Triggers.Add(_streakWinData.IsWin ? ChestWin : ChestLose);
        await UiMotion.Run(_loop!, AnimationConfig.OpenSeconds / Speed, t => _open = UiMotion.OutCubic(t), c);
    }

    private void FillLostProgress()
    {
        foreach (var segment in _segments)
        {
            segment.EnableRedSlider(true);
        }

        CurrentStreakText = _streakWinData.NewStreak.ToString(CultureInfo.InvariantCulture);
        RedBatteryShown = true;
        // The lowest index the old streak had reached. Segment i stands for streak previous
        // milestone + N − i, so with N = 5, a previous milestone of 10 and an old streak of 13
        // this is 2, and segments 4, 3 and 2 turn red for 11, 12 and 13. An old streak of 10 gives
        // 5 and paints none.
        var a = N - (_streakWinData.OldStreak - _previousMilestone);
        for (var i = N - 1; i >= Math.Max(a, 0); i--)
        {
            if (i >= _segments.Count)
            {
                continue;
            }

            // Only the furthest segment reached is highlighted. When a is negative the loop stops
            // at 0 and no segment matches.
            if (i == a)
            {
                _segments[a].EnableHighlight(true);
            }

            _segments[i].FillRedProgress();
        }
    }

    private async Task HandleProgressChangeAsync(bool isWin, CancellationToken c)
    {
        // With no progress to fill, neither the fill nor the drain runs; the track is just held on
        // screen for a moment.
        if (_progressToFill == 0)
        {
            await _loop!.Delay(AnimationConfig.EmptyProgressDelay, c);
            return;
        }

        await WinStreakWidgetPresenter.Quietly(isWin ? FillProgressAsync(c) : ReduceProgressAsync(c));
    }

    private async Task FillProgressAsync(CancellationToken c)
    {
        // The frontier is segment 0, next to the chest, exactly when the progress equals the
        // number of segments.
        var rewardReached = N == _progressToFill;
        // With N = 5 and a progress of 3, segments 4 and 3 start their quick fill together and
        // segment 2, the frontier, is awaited. That wait sets how long the whole fill takes.
        for (var i = N - 1; i >= 0 && i >= N - _progressToFill; i--)
        {
            if (i >= _segments.Count)
            {
                continue;
            }

            if (i == N - _progressToFill)
            {
                await HandleLastSeparatorAsync(i, rewardReached, c);
                break;
            }

            // the wins before this one catch up while the frontier fills
            WinStreakWidgetPresenter.Quietly(_segments[i].FillGreenProgressAsync(_loop!, AnimationConfig.CompleteProgressDuration / Speed, c)).Forget("[LevelFlow]");
        }
    }

    private async Task<bool> HandleLastSeparatorAsync(int index, bool isMilestoneCompleted, CancellationToken c)
    {
        _segments[index].EnableHighlight(true);
        // The slower fill draws attention to a newly won segment; once the last milestone is
        // completed, the quick pace is used.
        var duration = _lastMilestoneCompleted ? AnimationConfig.CompleteProgressDuration : AnimationConfig.FillProgressDuration;
        await WinStreakWidgetPresenter.Quietly(_segments[index].FillGreenProgressAsync(_loop!, duration / Speed, c));
        // A cancelled fill stops here, before the milestone state changes, and leaves that change
        // to ForceFillProgress.
        if (c.IsCancellationRequested)
        {
            return false;
        }

        ConfigureMilestoneState(isMilestoneCompleted, index);
        // Checked first because skipped chests jump as a block, whatever the last milestone flag
        // says.
        if (isMilestoneCompleted && _chestRewardsSkipped)
        {
            return await HandleChestJumpAsync(c);
        }

        // A milestone reached in the normal way makes its chest jump at once, without a wait in
        // between.
        if (isMilestoneCompleted && !_lastMilestoneCompleted)
        {
            return await PlayChestAnimationAsync(c);
        }

        if (!_lastMilestoneCompleted)
        {
            await WinStreakWidgetPresenter.Quietly(_loop!.Delay(AnimationConfig.EmptyProgressDelay / Speed, c));
            return !c.IsCancellationRequested;
        }

        // What remains is a track whose last milestone was completed: a 500 ms wait by default,
        // then the chest jump, which plays no haptic in this case.
        await WinStreakWidgetPresenter.Quietly(_loop!.Delay(AnimationConfig.ChestAnimationWithoutDelay / Speed, c));
        return !c.IsCancellationRequested && await PlayChestAnimationAsync(c);
    }

    private void ConfigureMilestoneState(bool isMilestoneCompleted, int index)
    {
        // The prize level and the tick share one label, so exactly one of them is shown. The
        // frontier keeps its highlight only while the milestone is still ahead.
        PrizeLevelShown = !isMilestoneCompleted;
        MilestoneShown = isMilestoneCompleted;
        _segments[index].EnableHighlight(!isMilestoneCompleted);
    }

    private async Task<bool> HandleChestJumpAsync(CancellationToken c)
    {
        await WinStreakWidgetPresenter.Quietly(_loop!.Delay(AnimationConfig.ChestAnimationWithDelay / Speed, c));
        if (c.IsCancellationRequested)
        {
            return false;
        }

        await JumpChestsBlockAsync(c);
        return !c.IsCancellationRequested;
    }

    private async Task JumpChestsBlockAsync(CancellationToken c)
    {
        Triggers.Add(ChestJump);
        // The wait is in milliseconds and the motion in seconds, hence the division by 1000. The
        // sine rises from 0 to 1 at half time and falls back to 0, so the default 500 ms peaks at
        // 250 ms.
        await WinStreakWidgetPresenter.Quietly(UiMotion.Run(_loop!, (AnimationConfig.ChestAnimationWithoutDelay / Speed) / 1000f, t => _blockLift = MathF.Sin(MathF.PI * t), c));
        // Puts the block back on the ground if the jump was cut short in mid-air.
        _blockLift = 0;
    }

    private async Task<bool> PlayChestAnimationAsync(CancellationToken c)
    {
        // with skipped chests past the last milestone no single chest is shown: there is nothing to jump
        if (_currentChest is not null)
        {
            await _currentChest.PlayChestAnimationAsync(_loop!, _haptics, AnimationConfig.ChestAnimationWithoutDelay / Speed, _lastMilestoneCompleted, c);
        }

        return !c.IsCancellationRequested;
    }

    private async Task ReduceProgressAsync(CancellationToken c)
    {
        var q = _streakWinData.OldStreak - _previousMilestone;
        // The same frontier as in FillLostProgress, but held at 0 when the old streak lies further
        // on than the track is long.
        var start = N >= q ? N - q : 0;
        // With the defaults, a start of 2 gives 0.25 s for each segment. A start of 0 takes the
        // whole duration instead, as a float division by zero would give an infinite one and the
        // ramp would never end.
        var perStep = (start >= 1 ? AnimationConfig.LoseProgressDuration / start : AnimationConfig.LoseProgressDuration) / Speed;
        for (var i = start; i < N && i < _segments.Count; i++)
        {
            // Each segment is awaited before the next, so the red drains from the furthest win
            // back towards the previous milestone, right to left on screen.
            await WinStreakWidgetPresenter.Quietly(_segments[i].ReduceProgressAsync(_loop!, perStep, c));
            if (c.IsCancellationRequested)
            {
                WinStreakWidgetPresenter.Quietly(_segments[i].ReduceProgressAsync(_loop!, AnimationConfig.CompleteProgressDuration / Speed, c)).Forget("[LevelFlow]");
            }
        }

        await WinStreakWidgetPresenter.Quietly(_loop!.Delay(AnimationConfig.EmptyProgressDelay / Speed, c));
    }

    private void ForceFillProgress(CancellationToken token)
    {
        // The same range as in FillProgressAsync, but here the frontier fills at the quick pace
        // too and nothing is awaited.
        var a = N - _progressToFill;
        for (var i = N - 1; i >= a && i >= 0; i--)
        {
            if (i >= _segments.Count)
            {
                continue;
            }

            if (i == a)
            {
                _segments[a].EnableHighlight(true);
                var reached = N == _progressToFill;
                ConfigureMilestoneState(reached, a);
                // The milestone state, the chest jump and the fills all start together, since the
                // caller grants only a short time to settle. The jump is chosen as in the normal
                // fill: the block if chests were skipped, otherwise the single chest if there is
                // one.
                if (reached && _chestRewardsSkipped)
                {
                    JumpChestsBlockAsync(token).Forget("[LevelFlow]");
                }
                else if (reached && _currentChest is not null)
                {
                    WinStreakWidgetPresenter.Quietly(_currentChest.PlayChestAnimationAsync(_loop!, _haptics, AnimationConfig.ChestAnimationWithoutDelay / Speed, _lastMilestoneCompleted, token)).Forget("[LevelFlow]");
                }
            }

            // Each fill goes on from the value the segment already has, so a half-filled segment
            // does not fall back to empty.
            WinStreakWidgetPresenter.Quietly(_segments[i].FillGreenProgressAsync(_loop!, AnimationConfig.CompleteProgressDuration / Speed, token)).Forget("[LevelFlow]");
        }
    }

    private void ForceReduceProgress(CancellationToken token)
    {
        var start = _previousMilestone + N - _streakWinData.OldStreak;
        // With N = 5 and a previous milestone of 10, an old streak of 13 starts at 2. An old
        // streak of 10 gives 5, past the end of the track, as there is no red to drain.
        if (start < 0 || start >= N)
        {
            return;
        }

        for (var i = start; i < N && i < _segments.Count; i++)
        {
            WinStreakWidgetPresenter.Quietly(_segments[i].ReduceProgressAsync(_loop!, AnimationConfig.CompleteProgressDuration / Speed, token)).Forget("[LevelFlow]");
        }
    }

    private void Paint(UiPainter painter, RectF rect, float alpha)
    {
        // Combines the fade of the opening and closing with the alpha handed in, and everything
        // below is drawn with the result.
        alpha *= _open;
        if (alpha <= 0.01f)
        {
            return;
        }

        var ink = Color.FromHex("#4A2E14");
        painter.FillRect(rect, Color.FromHex("#FFF6E3").Faded(alpha * 0.95f), 24);
        painter.Text(Title, new RectF(rect.X, rect.Y + 10, rect.Width, 34), 28, ink.Faded(alpha), TextAlign.Center, false);
        painter.Text(TimerAmount, new RectF(rect.X, rect.Y + 44, rect.Width, 26), 20, ink.Faded(alpha * 0.8f), TextAlign.Center, false);

        // the battery with the streak; red after a loss
        var strip = new RectF(rect.X + 96, rect.Y + 104, rect.Width - 210, 40);
        var battery = new RectF(strip.X - 82, strip.Y - 14, 68, 68);
        painter.FillRect(battery, Color.FromHex(RedBatteryShown ? "#7A1E1E" : "#2B2B3A").Faded(alpha), 12);
        painter.Text(CurrentStreakText, battery, 30, Color.FromHex(RedBatteryShown ? "#FF6B6B" : "#3FD36B").Faded(alpha), TextAlign.Center, false);

        // Avoids dividing by zero when no segment is enabled; the loop below then draws nothing.
        var count = Math.Max(1, N);
        // For a rect 440 wide the strip is 230 wide, so five segments get a step of 46 and each
        // cell is 42 wide with 2 free on either side.
        var step = strip.Width / count;
        for (var i = 0; i < N; i++)
        {
            // index 0 sits next to the chest, on the right
            var segment = _segments[i];
            var cell = new RectF(strip.X + ((N - 1 - i) * step) + 2, strip.Y, step - 4, strip.Height);
            painter.FillRect(cell, Color.FromHex("#3A2414").Faded(alpha), 8);
            if (segment.GreenValue > 0)
            {
                painter.FillRect(cell with { Width = cell.Width * segment.GreenValue }, Color.FromHex("#3FD36B").Faded(alpha), 8);
            }

            // Drawn after the green, so a lost segment shows red on top. Both grow from the left
            // edge, which makes a draining cell shrink towards the left.
            if (segment.RedShown && segment.RedValue > 0)
            {
                painter.FillRect(cell with { Width = cell.Width * segment.RedValue }, Color.FromHex("#E0463C").Faded(alpha), 8);
            }

            if (segment.HighlightShown)
            {
                // The outline never fades below 0.4 of the track's opacity while it is shown, and
                // it brightens as the segment fills.
                painter.StrokeRect(cell, Color.FromHex("#FFE27A").Faded(alpha * (0.4f + (0.6f * segment.HighlightValue))), 3, 8);
            }
        }

        PaintChests(painter, new RectF(strip.Right + 14, strip.Y - 18, 84, 66), alpha, ink);
    }

    private void PaintChests(UiPainter painter, RectF place, float alpha, Color ink)
    {
        // The block shows the four coloured chests whether they are enabled or not, and leaves out
        // the default one, which stands for no particular type.
        var shown = AllChestsShown ? _chests.Where(c => c.ChestType != DefaultChestType).ToList() : _chests.Where(c => c.Enabled).ToList();
        for (var k = 0; k < shown.Count; k++)
        {
            var chest = shown[k];
            // the skipped chests stand as one fanned block, smaller, that jumps together
            var lift = 10 * (AllChestsShown ? _blockLift : chest.Lift);
            // Four chests are centred around the place at offsets of −21, −7, 7 and 21, and every
            // second one stands 4 higher. A single chest takes the whole place.
            var box = AllChestsShown
                ? new RectF(place.X + 8 + ((k - ((shown.Count - 1) / 2f)) * 14), place.Y + 14 - lift - (k % 2 * 4), place.Width - 16, place.Height - 16)
                : new RectF(place.X, place.Y - lift, place.Width, place.Height);
            var colour = ChestColour(chest.ChestType);
            var lidGap = box.Height * 0.36f;
            painter.FillRectGradient(new RectF(box.X + 4, box.Y + lidGap, box.Width - 8, box.Height - lidGap), colour.Faded(alpha), colour.Darker(0.25f).Faded(alpha), 8);
            // Once the milestone is reached the lid of a single chest moves up to the top of its
            // box, which makes it look open; the block keeps its lids down.
            painter.FillRect(new RectF(box.X, box.Y + (MilestoneShown && !AllChestsShown ? 0 : lidGap / 2.4f), box.Width, box.Height * 0.3f), colour.Lighter(0.15f).Faded(alpha), 8);
            painter.FillRect(new RectF(box.Centre.X - 5, box.Y + lidGap + 6, 10, 12), Color.FromHex("#FFD23F").Faded(alpha), 2);
        }

        var label = new RectF(place.X - 10, place.Bottom + 6, place.Width + 20, 26);
        if (MilestoneShown)
        {
            painter.FillRect(label, Color.FromHex("#3FD36B").Faded(alpha), 12);
            painter.Text("✓", label, 22, Color.White.Faded(alpha), TextAlign.Center, false);
        }
        else if (PrizeLevelShown)
        {
            var colour = PrizeLevelLoseShown ? Color.FromHex("#C0392B") : ink;
            painter.Text(PrizeLevelText, label, 22, colour.Faded(alpha), TextAlign.Center, false);
        }
    }

    /// <summary>
    /// Takes any casing, as SetChestType does. The default chest and unknown types get the brown
    /// colour.
    /// </summary>
    private static Color ChestColour(string type) => type.ToLowerInvariant() switch
    {
        "blue" => Color.FromHex("#3B82D6"),
        "green" => Color.FromHex("#2EAF5B"),
        "red" => Color.FromHex("#D8423A"),
        "purple" => Color.FromHex("#8E44AD"),
        _ => Color.FromHex("#B07A3C"),
    };
}

/// <summary>One segment of the event track: a green fill for a win, a red layer for a loss, and a highlight that follows whichever moves.</summary>
public sealed class WinStreakWidgetProgressView
{
    public const float CompleteSliderValue = 1;
    public const float EmptySliderValue = 0;

    public float GreenValue { get; private set; }

    public float RedValue { get; private set; }

    public float HighlightValue { get; private set; }

    public bool HighlightShown { get; private set; }

    public bool RedShown { get; private set; }

    public bool Shown { get; private set; }

    /// <summary>The easing of the green fill over 0..1.</summary>
    public Func<float, float> FillCurve { get; set; } = UiMotion.OutCubic;

    public void EnableHighlight(bool isEnable) => HighlightShown = isEnable;

    public void EnableSeparator(bool isEnable) => Shown = isEnable;

    public void EnableRedSlider(bool isEnable) => RedShown = isEnable;

    public void FillRedProgress()
    {
        RedValue = CompleteSliderValue;
        HighlightValue = CompleteSliderValue;
    }

    /// <summary>
    /// Raises the segment from its present value to full and moves the highlight with it, which
    /// lets a forced fill carry on where a cancelled one stopped. The clamp holds a custom curve
    /// that overshoots within 0 to 1.
    /// </summary>
    public async Task FillGreenProgressAsync(IFrameLoop loop, float duration, CancellationToken c)
    {
        var start = GreenValue;
        await Ramp(loop, duration, t => start + ((CompleteSliderValue - start) * Math.Clamp(FillCurve(t), 0, 1)), v => GreenValue = HighlightValue = v, c);
        // Sets the exact end value for a zero duration, where the ramp takes no step, and for a
        // curve that does not end on 1. If the ramp throws, this is not reached and the partial
        // value stays.
        GreenValue = HighlightValue = CompleteSliderValue;
    }

    public async Task ReduceProgressAsync(IFrameLoop loop, float duration, CancellationToken c)
    {
        // The highlight marks the segment that is draining now and goes out when it is empty.
        HighlightShown = true;
        var start = RedValue;
        await Ramp(loop, duration, t => start + ((EmptySliderValue - start) * t), v => RedValue = HighlightValue = v, c);
        RedValue = EmptySliderValue;
        HighlightShown = false;
    }

    private static async Task Ramp(IFrameLoop loop, float duration, Func<float, float> value, Action<float> apply, CancellationToken c)
    {
        // Time is added before the first step, so the value moves at once and not a frame later.
        // With a duration of 0.25 s and frames of 0.1 s the steps are 0.4, 0.8 and, clamped from
        // 1.2, 1. A zero duration skips the loop and so the division.
        for (var elapsed = 0f; elapsed < duration;)
        {
            elapsed += (float)loop.Clock.DeltaTime;
            apply(value(Math.Clamp(elapsed / duration, 0, 1)));
            await loop.NextFrame(c);
        }
    }
}

/// <summary>One chest of the event track: it jumps when its milestone is reached, with one warning haptic the first time.</summary>
public sealed class WinStreakEventWidgetChestView(string chestType)
{
    public const string Jump = "Jump";
    /// <summary>
    /// Remembered for the life of the chest, because a skip during the jump starts the animation
    /// again and must not repeat the haptic.
    /// </summary>
    private bool _hapticPlayed;

    public string ChestType { get; } = chestType;

    public bool Enabled { get; private set; }

    public int Jumps { get; private set; }

    /// <summary>0..1 while the chest jumps.</summary>
    public float Lift { get; private set; }

    public void EnableChest(bool isEnable) => Enabled = isEnable;

    public async Task PlayChestAnimationAsync(IFrameLoop loop, IFlowHaptics? haptics, int delay, bool lastMilestoneCompleted, CancellationToken c)
    {
        Jumps++;
        if (!lastMilestoneCompleted && !_hapticPlayed)
        {
            _hapticPlayed = true;
            haptics?.Warning();
        }

        // The delay is the length of the jump in milliseconds, not a wait before it.
        await WinStreakWidgetPresenter.Quietly(UiMotion.Run(loop, delay / 1000f, t => Lift = MathF.Sin(MathF.PI * t), c));
        // Lands the chest even when the jump was cancelled halfway.
        Lift = 0;
    }
}
