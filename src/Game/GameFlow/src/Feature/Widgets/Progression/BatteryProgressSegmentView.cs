using System.Globalization;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Widgets.Progression;

/// <summary>
/// One numbered battery of the win-streak strip: the streak it stands for, its charge, and whether it is a streak
/// already passed, the current one or one still ahead. The strip draws it where its scroll puts it.
/// </summary>
public sealed class BatteryProgressSegmentView : Component
{
    public const string ActiveTrigger = "active";
    public const string NextTrigger = "next";
    public const string PrevTrigger = "prev";
    public const string ForceSuffix = "-force";
    public const string ActivePulseTrigger = "active-pulse";

    /// <summary>Seconds of the current segment's pulse while the player is asked to keep the streak.</summary>
    public const float PulseSeconds = 0.6f;

    public const float Width = 44;
    public const float BatteryHeight = 52;

    private int? _speedMultiplier;
    private float _pulse;

    public enum SegmentState
    {
        Next,
        Active,
        Prev,
    }

    public IFrameLoop? Loop { get; set; }

    /// <summary>The number on the segment.</summary>
    public int BatteryValue { get; private set; }

    /// <summary>The battery's charge, 0 to 1.</summary>
    public float FillAmount { get; private set; }

    /// <summary>
    /// False for the zero segment: it stands for no streak, so its battery is drawn empty whatever it was filled to.
    /// </summary>
    public bool ShowsCharge { get; set; } = true;

    public SegmentState State { get; private set; }

    /// <summary>The last state trigger set, with "-force" when it was set without its motion.</summary>
    public string? LastTrigger { get; private set; }

    public void SetBatteryValue(int value) => BatteryValue = value;

    public Task ShowAsActiveAsync(bool force, CancellationToken token) => ShowAsync(SegmentState.Active, ActiveTrigger, force);

    public Task ShowAsNextAsync(bool force, CancellationToken token) => ShowAsync(SegmentState.Next, NextTrigger, force);

    public Task ShowAsPrevAsync(bool force, CancellationToken token) => ShowAsync(SegmentState.Prev, PrevTrigger, force);

    /// <summary>
    /// Charges the battery from empty (or drains it from full) over the duration in game time; a duration of 0 sets
    /// the end value at once. A forced speed shortens what is left of it.
    /// </summary>
    public Task FillProcessAsync(float duration, bool positive, CancellationToken token)
    {
        var from = positive ? 0f : 1f;
        var to = positive ? 1f : 0f;
        if (duration <= 0 || Loop is null)
        {
            FillAmount = to;
            return Task.CompletedTask;
        }

        return BaseFeatureProgressionWidgetView.PlayAsync(Loop, duration, () => _speedMultiplier, t => FillAmount = from + ((to - from) * t), token);
    }

    /// <summary>The request to keep the streak: the current segment brightens and fades back once.</summary>
    public Task TriggerRequestToSaveAsync(CancellationToken token)
    {
        LastTrigger = ActivePulseTrigger;
        var loop = Loop ?? throw new InvalidOperationException($"{nameof(BatteryProgressSegmentView)} has no frame loop.");
        return BaseFeatureProgressionWidgetView.PlayAsync(loop, PulseSeconds, () => _speedMultiplier, t => _pulse = MathF.Sin(MathF.PI * t), token);
    }

    public void ForceAnimation(int speedMultiplier) => _speedMultiplier = speedMultiplier;

    public void ResetForcingAnimation() => _speedMultiplier = null;

    public void DestroyView() => EngineObject.Destroy(GameObject);

    /// <summary>Draws the battery at <paramref name="x"/> with its number under it.</summary>
    public void Paint(UiPainter painter, float x, float top, float alpha)
    {
        var battery = new RectF(x, top, Width, BatteryHeight);
        var active = State == SegmentState.Active;
        var colour = active ? UiKit.Green.Lerp(Color.White, 0.25f * _pulse) : UiKit.Green.Darker(0.1f);
        WidgetPictures.Battery(painter, battery, alpha, ShowsCharge ? FillAmount : 0, colour);
        painter.Text(BatteryValue.ToString(CultureInfo.InvariantCulture), new RectF(battery.X, battery.Y + battery.Height + 2, battery.Width, 22), 18, (active ? UiKit.Ink : UiKit.SoftInk).Faded(alpha), TextAlign.Center, false);
    }

    // the states have no motion of their own here: the strip's scroll and the charge carry the change
    private Task ShowAsync(SegmentState state, string trigger, bool force)
    {
        State = state;
        LastTrigger = force ? trigger + ForceSuffix : trigger;
        return Task.CompletedTask;
    }
}
