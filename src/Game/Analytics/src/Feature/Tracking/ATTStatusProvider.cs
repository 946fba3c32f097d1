/*
 * Compares the platform's current tracking status with the number stored in the profile when
 * Initialize is called, and passes a difference on. The stored status is read first, the new one
 * is written through the cache provider, and after that subscribers and analytics hear of it.
 * CurrentStatus asks the bridge on each read, while PreviousStatus keeps what the last check found
 * in the profile.
 */
using Analytics.src.Infrastructure.Entities;
using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Tracking;

/// <summary>
/// Keeps the platform's tracking-authorisation status in the profile: the start-up check compares it with the one
/// seen last time and, when it changed, stores it, reports it to analytics and raises <see cref="StatusChanged"/>.
/// </summary>
public sealed class ATTStatusProvider(IATTIosStatusBridge bridge, IUserProfile profile, IAnalytics analytics, IIDFACacheProvider cache) : IATTStatusProvider
{
    public event Action<AppTrackingTransparencyStatus, AppTrackingTransparencyStatus>? StatusChanged;

    public AppTrackingTransparencyStatus CurrentStatus => bridge.CurrentStatus;

    public AppTrackingTransparencyStatus PreviousStatus { get; private set; } = AppTrackingTransparencyStatus.NotDetermined;

    public static string NameOf(AppTrackingTransparencyStatus status) => status.ToString().ToLowerInvariant();

    public void Initialize()
    {
        // The cast is unchecked: a stored number outside the enum is kept and simply counts as
        // different from the current status.
        var cached = (AppTrackingTransparencyStatus)profile.GenericData.idfaData.attStatus;
        var current = CurrentStatus;
        Log.Info($"[ATTStatusProvider] Initialized cachedStatus: {cached} currentStatus: {current}");
        if (!ATTIosBridge.HasPrompt(current))
        {
            Log.Warning("[ATTStatusProvider] ATT status is only applicable for iOS platform.");
            return;
        }

        PreviousStatus = cached;
        if (cached == current)
        {
            return;
        }

        // Stored before the event is raised, so a subscriber that reads the profile finds the new
        // status. Going from NotDetermined (0) to Denied (2) writes 2 here, and the next check
        // with the same status returns early.
        cache.UpdateATTStatus((int)current);
        Log.Info($"[ATTStatusProvider] Status changed from {cached} to {current}");
        StatusChanged?.Invoke(cached, current);
        analytics.SendEvent("idfa status changed", new Dictionary<string, object>
        {
            ["idfa status before"] = NameOf(cached),
            ["idfa status after"] = NameOf(current),
        });
        analytics.SetUserProperty("idfa status", NameOf(current));
    }
}
