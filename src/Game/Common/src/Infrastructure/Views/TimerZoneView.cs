/*
 * Writes a time span into a text element when one is set, and separately holds a string that it
 * only stores and hands back, never mixing it into the timer text.
 */
using System.Globalization;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>A timer text formatted with a custom time-span format.</summary>
public sealed class TimerZoneView : Component
{
    private string _startString = string.Empty;

    public Text? TimerText { get; set; }

    public string StartString => _startString;

    public void SetLocalization(string startString) => _startString = startString;

    public void SetTimerText(TimeSpan time, string format)
    {
        if (TimerText is not null)
        {
            // Literal separators in a custom format must be escaped or the call throws: hh\:mm
            // turns 65 minutes into 01:05.
            TimerText.Value = time.ToString(format, CultureInfo.InvariantCulture);
        }
    }
}
