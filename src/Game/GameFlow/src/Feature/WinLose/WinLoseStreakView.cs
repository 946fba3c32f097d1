/*
 * Draws a five-cell battery whose look in each frame comes from two numbers: _show, which sets its
 * size and opacity, and _charge, the streak count as a fraction. The play methods move these
 * numbers over time and set State, and Paint turns them into shapes. Setup must come first, since
 * the animations throw without a frame loop, then Initialize, which starts the charge at the old
 * streak, then show and hide. However the show ends, it leaves the battery at full size with the
 * new count.
 */
using System.Globalization;
using System.Numerics;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.WinLose;

/// <summary>
/// The streak battery of the win/lose popup, drawn procedurally: the battery charges from the old streak to the new
/// one after a win, or drains to zero after a loss, with its number and the streak text below.
/// </summary>
public sealed class WinLoseStreakView : Component, IWinLoseStreakView
{
    public const string WinShowTrigger = "Win-Show";
    public const string WinIdleTrigger = "Win-Idle";
    public const string WinHideTrigger = "Win-Hide";
    public const string LoseShowZeroTrigger = "Lose-Show-Zero";
    public const string LoseShowTrigger = "Lose-Show";
    public const string LoseIdleTrigger = "Lose-Idle";
    public const string LoseHideTrigger = "Lose-Hide";
    public const string HiddenTrigger = "Hidden";
    public const int Cells = 5;

    /// <summary>How long the battery holds its new count after charging.</summary>
    public const float ChargedHoldSeconds = 0.8f;

    private IFrameLoop? _loop;
    private StreakWinData _data;
    private float _show;
    /// <summary>
    /// Kept as a fraction so the cells fill smoothly, while DisplayedCount rounds it. On the way
    /// from 2 to 3 the badge turns to 3, and the caption appears, only past 2.5, because
    /// MathF.Round takes 2.5 itself to the even 2.
    /// </summary>
    private float _charge;
    private bool _built;

    public string State { get; private set; } = HiddenTrigger;

    /// <summary>The count on the battery's badge now.</summary>
    public int DisplayedCount => Math.Max(0, (int)MathF.Round(_charge));

    /// <summary>The line under the battery, or null while the count is still on its way to the new streak.</summary>
    public string? Caption => DisplayedCount != Math.Max(0, _data.NewStreak)
        ? null
        : _data.NewStreak > 0 || _data.IsWin ? $"{_data.NewStreak.ToString(CultureInfo.InvariantCulture)} {_data.StreakText}" : _data.StreakText;

    public bool Active
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public void Setup(IFrameLoop loop)
    {
        _loop = loop;
        // A second call swaps the loop but adds no second graphic, which would paint the battery
        // twice.
        if (_built)
        {
            return;
        }

        _built = true;
        GameObject.AddComponent(new CustomGraphic { Painter = Paint, RaycastTarget = false });
    }

    public void Initialize(StreakWinData data)
    {
        _data = data;
        _charge = data.OldStreak;
        // Paint returns early at 0, so the battery stays unseen until the show animation raises
        // this.
        _show = 0;
    }

    public async Task PlayShowAndWaitIdleAsync(CancellationToken cancellationToken)
    {
        // A loss from 0 to 0 with streaks enabled gets the zero trigger; a loss from 3 to 0, or
        // any loss with streaks disabled, gets the plain one.
        State = _data.IsWin ? WinShowTrigger : (_data.OldStreak == 0 && _data.NewStreak == 0 && _data.IsStreakEnabled ? LoseShowZeroTrigger : LoseShowTrigger);
        try
        {
            await UiMotion.Run(Loop, 0.35f, t => _show = UiMotion.OutBack(t), cancellationToken);
            // Moves the charge between the two streaks, so a win from 2 to 3 passes 2.5 on its way
            // and a loss from 3 to 0 runs downwards.
            await UiMotion.Run(Loop, _data.IsWin ? 0.7f : 0.9f, t => _charge = _data.OldStreak + ((_data.NewStreak - _data.OldStreak) * UiMotion.InOutSine(t)), cancellationToken);

            // the charged battery stays a moment, so its new count can be read before the popup moves on
            _charge = _data.NewStreak;
            await Loop.Delay(TimeSpan.FromSeconds(ChargedHoldSeconds), cancellationToken);
        }
        finally
        {
            // Being in the finally block, this also runs when a wait is cancelled: a skipped show
            // still ends on the new count and in the idle state, and the exception then goes on to
            // the caller.
            _show = 1;
            _charge = _data.NewStreak;
            State = _data.IsWin ? WinIdleTrigger : LoseIdleTrigger;
        }
    }

    public async Task PlayHideAsync(CancellationToken cancellationToken)
    {
        State = _data.IsWin ? WinHideTrigger : LoseHideTrigger;
        // Starts from full size, which is where the show leaves the battery.
        await UiMotion.Run(Loop, 0.25f, t => _show = 1 - t, cancellationToken);
    }

    public Task PlayHiddenAsync(CancellationToken cancellationToken)
    {
        State = HiddenTrigger;
        _show = 0;
        return Task.CompletedTask;
    }

    private IFrameLoop Loop => _loop ?? throw new InvalidOperationException("The battery view is not set up.");

    private void Paint(UiPainter painter, RectF rect, float alpha)
    {
        // With battery visuals disabled nothing is drawn, but State and the animation times run as
        // usual.
        if (_show <= 0.01f || !_data.IsBatteryVisualsEnabled)
        {
            return;
        }

        var a = Math.Clamp(alpha * _show, 0, 1);
        // Scales an opacity by the current fade; the clamp keeps the cast to byte from wrapping.
        byte A(int v) => (byte)Math.Clamp(v * a, 0, 255);
        // Uses _show without the upper clamp that the opacity has, so a value above 1 enlarges the
        // battery without affecting its colours. The lower bound keeps the body from shrinking to
        // nothing while it fades.
        var scale = MathF.Max(0.2f, _show);
        var bodyW = rect.Width * 0.62f * scale;
        var bodyH = rect.Height * 0.52f * scale;
        var body = new RectF(rect.X + ((rect.Width - bodyW) / 2) - (bodyW * 0.04f), rect.Y + (rect.Height * 0.08f), bodyW, bodyH);
        var charged = _charge > 0.05f;
        var tip = new RectF(body.X + body.Width, body.Y + (body.Height * 0.3f), body.Width * 0.07f, body.Height * 0.4f);
        // The colour bounds lie halfway between counts, so the colour changes about where the
        // badge number does: grey below 0.5, then red, orange, yellow and green, and blue from 4.5
        // up.
        var level = ColourOf(_charge);

        if (charged)
        {
            painter.FillCircle(new Vector2(body.X + (body.Width / 2), body.Y + (body.Height / 2)), body.Width * 0.62f, level.WithAlpha(A(45)));
        }

        painter.FillRect(new RectF(body.X, body.Y + 5, body.Width, body.Height), new Color(20, 14, 60, A(120)), body.Height * 0.22f);
        painter.FillRect(body, new Color(42, 30, 96, A(255)), body.Height * 0.22f);
        painter.FillRect(tip, new Color(42, 30, 96, A(255)), 4);
        var inner = new RectF(body.X + 8, body.Y + 8, body.Width - 16, body.Height - 16);
        // Streaks above 5 leave the battery full while the badge goes on counting.
        var filled = Math.Clamp(_charge / Cells, 0, 1);
        // Five cells have four gaps of 5 between them, which are taken off before the width is
        // shared out.
        var cellW = (inner.Width - ((Cells - 1) * 5)) / Cells;
        for (var i = 0; i < Cells; i++)
        {
            var cell = new RectF(inner.X + (i * (cellW + 5)), inner.Y, cellW, inner.Height);
            painter.FillRect(cell, new Color(70, 58, 130, A(255)), 6);
            // The share of this cell that is lit: a charge of 2.5 gives 1 for cells 0 and 1, 0.5
            // for cell 2 and 0 for the rest.
            var part = Math.Clamp((filled * Cells) - i, 0, 1);
            if (part > 0)
            {
                painter.FillRectGradient(new RectF(cell.X, cell.Y, cell.Width * part, cell.Height), level.Lerp(Color.White, 0.35f).WithAlpha(A(255)), level.WithAlpha(A(255)), 6);
            }
        }

        painter.StrokeRect(body, new Color(255, 255, 255, A(230)), 4, body.Height * 0.22f);
        var number = DisplayedCount.ToString(CultureInfo.InvariantCulture);
        var badge = new Vector2(body.X + body.Width + (bodyW * 0.12f), body.Y - (bodyH * 0.05f));
        painter.FillCircle(badge, bodyH * 0.34f, (charged ? level : new Color(150, 150, 170)).WithAlpha(A(255)));
        painter.Renderer.DrawCircle(badge, bodyH * 0.34f, 3, new Color(255, 255, 255, A(255)));
        painter.Text(number, new RectF(badge.X - (bodyH * 0.34f), badge.Y - (bodyH * 0.34f), bodyH * 0.68f, bodyH * 0.68f), bodyH * 0.38f, Color.White.WithAlpha(A(255)), TextAlign.Center, false);

        // the line names the count the badge shows: it appears once the charge has reached the new streak
        if (Caption is { } caption)
        {
            var textRect = new RectF(rect.X, body.Y + body.Height + (rect.Height * 0.06f), rect.Width, rect.Height * 0.22f);
            painter.Text(caption, textRect, rect.Height * 0.13f, (charged ? level.Lerp(Color.White, 0.5f) : new Color(200, 200, 220)).WithAlpha(A(255)), TextAlign.Center, false);
        }
    }

    /// <summary>The battery glows from red through amber to green and gold as the streak grows.</summary>
    private static Color ColourOf(float charge) => charge switch
    {
        < 0.5f => new Color(150, 150, 170),
        < 1.5f => Color.FromHex("#FF5A5F"),
        < 2.5f => Color.FromHex("#FFA630"),
        < 3.5f => Color.FromHex("#FFD93D"),
        < 4.5f => Color.FromHex("#6BCB77"),
        _ => Color.FromHex("#4D96FF"),
    };
}
