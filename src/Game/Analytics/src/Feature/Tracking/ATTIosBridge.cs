using Analytics.src.Infrastructure.Entities;
using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Analytics.src.Feature.Tracking;

/// <summary>
/// The platform side of tracking authorisation, over the simulated platform: the status it was started with, and a
/// settings page that only a platform with the prompt has.
/// </summary>
public sealed class ATTIosBridge(SimulatedPrivacySettings settings) : IATTIosStatusBridge, IIosOpenAppSettingsProvider
{
    public AppTrackingTransparencyStatus CurrentStatus => settings.Status;

    /// <summary>Whether the platform has a tracking prompt at all (a status other than NotApplicable).</summary>
    public static bool HasPrompt(AppTrackingTransparencyStatus status) => status != AppTrackingTransparencyStatus.NotApplicable;

    public void OpenSettings()
    {
        if (!HasPrompt(CurrentStatus))
        {
            Log.Warning("[ATTIosBridge] OpenAppSettings can only be called on an iOS device.");
            return;
        }

        // the simulated platform has no settings app to switch to
        Log.Info("[ATTIosBridge] The app's settings page opens here on the device; the simulated platform keeps its status " + CurrentStatus);
    }
}
