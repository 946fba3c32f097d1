/*
 * Puts four separate tools in one group: a connection check, the tracking status in the log, the
 * settings page, and a selector that drives the frame loop's clock. The check is asynchronous and
 * leaves its task in LastCheck. The selector is the one piece of state the panel edits.
 */
using System.Globalization;
using Analytics.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Other": a connectivity check, the tracking status, the app's settings page, and the game clock's time scale.</summary>
public sealed class OtherCheat(
    IDebugOptionsPanel panel,
    IFrameLoop loop,
    IInternetConnectionChecker connection,
    IATTStatusProvider tracking,
    IIosOpenAppSettingsProvider settingsPage) : CheatGroup(panel)
{
    /// <summary>
    /// The steps are formatted with the invariant culture because the setter parses them back with
    /// it; 1.1f gives "1.1" even where the device writes a decimal comma.
    /// </summary>
    private ArraySelector _currentTimeSelector = new(
        [.. new[] { 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.7f, 1.8f, 1.9f, 2f, 2.5f, 3f }.Select(v => v.ToString(CultureInfo.InvariantCulture))]);

    public override string CategoryID => "Other";

    /// <summary>
    /// Null until the first press; another press replaces the task without stopping the earlier
    /// check.
    /// </summary>
    public Task? LastCheck { get; private set; }

    public override void Initialize()
    {
        AddMethod("Check Internet Connection", () => LastCheck = CheckConnectionAsync());
        AddMethod("Show in log Current idfa status", () => Log.Error("[Cheat] Current IDFA: " + tracking.CurrentStatus));
        AddMethod("Open iOS App Settings", settingsPage.OpenSettings);
        AddValue("Time Scale", () => _currentTimeSelector, value =>
        {
            _currentTimeSelector = value;
            loop.Clock.TimeScale = float.Parse(value.SelectedValue, NumberStyles.Float, CultureInfo.InvariantCulture);
        });
    }

    private async Task CheckConnectionAsync()
    {
        // The button does not await this task, so a failure is caught and logged here instead of
        // staying unseen on the task.
        try
        {
            var connected = await connection.CheckInternetConnectionAsync(CancellationToken.None);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[Cheat] Connection availability result: {0}", connected));
        }
        catch (Exception e)
        {
            Log.Error("[Cheat] The connection check failed: " + e.Message);
        }
    }
}
