/*
 * Puts one drop-down of time scales on the debug panel and writes the chosen factor to the clock
 * of the frame loop.
 */
using System.Globalization;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;
using Platform.Loop;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Other": the game clock's time scale, applied as soon as an entry is chosen.</summary>
public sealed class OtherCheat(IDebugOptionsPanel panel, IFrameLoop loop) : CheatGroup(panel)
{
    /// <summary>
    /// Invariant culture is used here and in the parse below, so 1.5 is written and read with a dot
    /// on a device whose locale uses a comma.
    /// </summary>
    private ArraySelector _currentTimeSelector = new(
        [.. new[] { 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.7f, 1.8f, 1.9f, 2f, 2.5f, 3f }.Select(v => v.ToString(CultureInfo.InvariantCulture))]);

    public override string CategoryID => "Other";

    public override void Initialize() => AddValue("Time Scale", () => _currentTimeSelector, value =>
    {
        // The getter above returns this field, so it has to hold the new selection for the panel
        // to read the current entry back.
        _currentTimeSelector = value;
        loop.Clock.TimeScale = float.Parse(value.SelectedValue, NumberStyles.Float, CultureInfo.InvariantCulture);
    });
}
