namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The social network's app-events SDK: its start, and app events and purchases once it has started.</summary>
public interface IFacebookAnalytics
{
    /// <summary>Raised when the SDK has finished its start.</summary>
    event Action? Initialized;

    bool IsInitialized { get; }

    void Initialize();

    /// <summary>Logs an app event; refused with an error before the SDK has started.</summary>
    void LogEvent(string eventName, double valueToSum, IReadOnlyDictionary<string, object> parameters);

    /// <summary>Logs a purchase; refused with an error before the SDK has started.</summary>
    void LogPurchase(float totalRevenue, string currency, IReadOnlyDictionary<string, object> parameters);
}
