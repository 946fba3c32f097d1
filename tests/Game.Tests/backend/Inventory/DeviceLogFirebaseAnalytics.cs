using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Game.Tests.backend.Inventory;

/// <summary>The inventory's analytics events into the device log: the desktop has no Firebase SDK (hosts without the analytics module).</summary>
public sealed class DeviceLogFirebaseAnalytics : IInventoryEventLog
{
    public void LogEvent(string eventName) => Log.Info($"[Inventory] analytics event {eventName}");
}
