/*
 * Turns a streak snapshot into simple display state and paints that state by hand. SetStreakData
 * works out how many segments the strip has, which of them are red and whether the plank or a
 * chest is shown, and stores ready-made texts. Draw only reads that state, so it can run each
 * frame without the source data. Update advances the shared blink clock, and SetTimerProgress
 * replaces the timer text between data updates.
 */
using System.Globalization;
using System.Numerics;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Rendering;
using Platform.Ui;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>
/// The win-streak event's streak area of the restart dialog: the segments between the previous and the next chest,
/// the wins a restart would lose in blinking red, the next chest (or the lose plank), the prize level, the current
/// streak and the event's time left.
/// </summary>
public sealed class RestartWinStreakEventView : BaseStreakView
{
    /// <summary>
    /// Sizes both segment arrays and caps the strip, so a milestone gap above 10 still indexes
    /// within them.
    /// </summary>
    public const int SegmentCount = 10;
    public const float BlinkAlpha = 0.5f;
    /// <summary>
    /// Seconds for half a blink cycle: the alpha goes from low to full in 0.5 s and back in the
    /// next 0.5 s.
    /// </summary>
    public const float BlinkDuration = 0.5f;
    public const string DefaultChestType = "Default";

    private readonly bool[] _separators = new bool[SegmentCount];
    private readonly bool[] _red = new bool[SegmentCount];
    private float _blinkTime;

    public int ActiveSeparators { get; private set; }

    /// <summary>
    /// Index of the leftmost red segment, which Draw outlines in white; -1 matches no index, so
    /// nothing is outlined.
    /// </summary>
    public int HighlightedSegment { get; private set; } = -1;

    public bool IsPlankLoseActive { get; private set; }

    public string? ShownChestType { get; private set; }

    public string TimerText { get; private set; } = string.Empty;

    public string WinStreakText { get; private set; } = string.Empty;

    public string PrizeLevelText { get; private set; } = string.Empty;

    public string StreakCurrentText { get; private set; } = string.Empty;

    public string? AnimatorTrigger { get; private set; }

    public IReadOnlyList<bool> RedSegments => _red;

    public IReadOnlyList<bool> Separators => _separators;

    public override void SetStreakData(StreakViewDto data)
    {
        var e = data.StreakEventViewData;
        AnimatorTrigger = "Battery-lose";
        WinStreakText = data.StreakText;
        // With no previous milestone no segments are counted here, and Draw falls back to a single
        // plain cell.
        if (e.PreviousMilestone != 0)
        {
            // The last segment index, one segment per win between the milestones: 10 to 15 gives
            // 4, so indexes 0 to 4; 10 to 30 gives 19, capped to 9.
            var m = Math.Min(e.CurrentMilestone - e.PreviousMilestone - 1, SegmentCount - 1);
            for (var index = 0; index <= m; index++)
            {
                ActiveSeparators++;
                _separators[index] = true;
            }
        }

        // Either condition alone selects the plank, and no chest type is kept with it.
        if (e.ChestType == DefaultChestType || e.RewardsBurnBlockActive)
        {
            IsPlankLoseActive = true;
            ShownChestType = null;
        }
        else
        {
            ShownChestType = e.ChestType;
        }

        TimerText = e.TimerText;
        PrizeLevelText = e.CurrentMilestone.ToString(CultureInfo.InvariantCulture);
        StreakCurrentText = data.StreakCount.ToString(CultureInfo.InvariantCulture);
        Array.Clear(_red);
        HighlightedSegment = -1;
        var s = ActiveSeparators;
        // First red index, counted back from the right end by the wins since the previous
        // milestone. With 5 segments, previous milestone 10 and streak 12, a = 5 + 10 - 12 = 3, so
        // segments 4 and 3 turn red.
        var a = s + e.PreviousMilestone - data.StreakCount;
        // A streak at or below the previous milestone gives a >= s: no wins lie on this strip, so
        // nothing is red or outlined.
        if (s == 0 || a >= s)
        {
            return;
        }

        // A streak longer than the strip makes a negative, so the loop stops at 0: all segments
        // are red, but none equals a and no outline is set.
        for (var index = s - 1; index >= Math.Max(a, 0); index--)
        {
            _red[index] = true;
            if (index == a)
            {
                HighlightedSegment = a;
            }
        }
    }

    public override void SetTimerProgress(string remainingTime) => TimerText = remainingTime;

    /// <summary>Draws the strip; the red parts blink between full and half alpha.</summary>
    public void Draw(UiPainter painter, RectF rect, float alpha)
    {
        // The cosine maps the clock to a factor between BlinkAlpha and 1: 0.5 at 0 s, 0.75 at 0.25
        // s, 1 at 0.5 s. It multiplies the dialog's alpha, so red parts still fade with the
        // dialog.
        var blink = 1 - ((1 - BlinkAlpha) * (0.5f + (0.5f * MathF.Cos(_blinkTime * MathF.PI / BlinkDuration))));
        painter.Text(WinStreakText, new RectF(rect.X, rect.Y, rect.Width, 30), 24, Color.FromHex("#4A2E14").Faded(alpha), TextAlign.Center, false);
        // At least one cell, which also keeps the division for the step away from zero.
        var count = Math.Max(1, ActiveSeparators);
        // The 160 taken off the width leaves 60 on the left for the streak box and 100 on the
        // right for the prize.
        var strip = new RectF(rect.X + 60, rect.Y + 50, rect.Width - 160, 34);
        var step = strip.Width / count;
        painter.FillRect(new RectF(strip.X - 54, strip.Y - 8, 50, 50), Color.FromHex("#3FD36B").Faded(alpha), 12);
        painter.Text(StreakCurrentText, new RectF(strip.X - 54, strip.Y - 8, 50, 50), 24, Color.White.Faded(alpha), TextAlign.Center, false);
        for (var i = 0; i < count; i++)
        {
            var cell = new RectF(strip.X + (i * step) + 2, strip.Y, step - 4, strip.Height);
            var colour = _red[i] ? Color.FromHex("#E74C3C").Faded(alpha * blink) : Color.FromHex("#3A2414").Faded(alpha);
            painter.FillRect(cell, colour, 6);
            if (i == HighlightedSegment)
            {
                painter.StrokeRect(cell, Color.White.Faded(alpha), 3, 6);
            }
        }

        var prize = new RectF(strip.Right + 8, strip.Y - 20, 80, 74);
        if (IsPlankLoseActive)
        {
            painter.FillRect(new RectF(prize.X, prize.Y + 40, prize.Width, 24), Color.FromHex("#8A5527").Faded(alpha), 8);
            painter.Line(new Vector2(prize.X + 20, prize.Y + 8), new Vector2(prize.X + 60, prize.Y + 38), 6, Color.FromHex("#E74C3C").Faded(alpha * blink));
            painter.Line(new Vector2(prize.X + 60, prize.Y + 8), new Vector2(prize.X + 20, prize.Y + 38), 6, Color.FromHex("#E74C3C").Faded(alpha * blink));
        }
        else
        {
            // Lower-casing makes the match ignore case; a null or unlisted type gets the brown
            // chest.
            var colour = (ShownChestType ?? string.Empty).ToLowerInvariant() switch
            {
                "blue" => Color.FromHex("#3B82D6"),
                "green" => Color.FromHex("#2EAF5B"),
                "red" => Color.FromHex("#D8423A"),
                "purple" => Color.FromHex("#8E44AD"),
                _ => Color.FromHex("#B07A3C"),
            };
            painter.FillRectGradient(new RectF(prize.X + 6, prize.Y + 26, prize.Width - 12, 40), colour.Faded(alpha), colour.Darker(0.25f).Faded(alpha), 8);
            painter.FillRect(new RectF(prize.X + 4, prize.Y + 12, prize.Width - 8, 20), colour.Lighter(0.15f).Faded(alpha), 8);
        }

        painter.Text(PrizeLevelText, new RectF(prize.X, prize.Y + 60, prize.Width, 26), 20, Color.FromHex("#4A2E14").Faded(alpha), TextAlign.Center, false);
        painter.Text(TimerText, new RectF(rect.X, strip.Bottom + 30, rect.Width, 28), 22, Color.FromHex("#4A2E14").Faded(alpha), TextAlign.Center, false);
    }

    protected override void Update(float deltaTime) => _blinkTime += deltaTime;
}
