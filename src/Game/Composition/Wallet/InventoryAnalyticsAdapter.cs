namespace Composition.Wallet;

/// <summary>The inventory's sync events go to the game's mobile analytics.</summary>
public sealed class InventoryAnalyticsAdapter(Analytics.src.Infrastructure.Interfaces.IFirebaseAnalyticsAdapter mobile)
    : OrbitwellClient.src.Infrastructure.Interfaces.IInventoryEventLog
{
    public void LogEvent(string eventName) => mobile.LogEvent(eventName);

    public void LogEvent(string eventName, string parameterName, double value) => mobile.LogEvent(eventName, parameterName, value);
}
