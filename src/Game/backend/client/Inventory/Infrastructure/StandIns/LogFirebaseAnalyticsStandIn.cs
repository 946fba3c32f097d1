using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace OrbitwellClient.src.Infrastructure.StandIns;

/// <summary>Logs the inventory's analytics events until the mobile analytics join the composition.</summary>
public sealed class LogFirebaseAnalyticsStandIn : IFirebaseAnalyticsAdapter
{
    public void LogEvent(string eventName) => Log.Info($"[Inventory] analytics event {eventName}");
}
