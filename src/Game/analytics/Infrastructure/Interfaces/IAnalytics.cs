namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>
/// Product analytics as the game sees it: the common sink plus typed user properties, counters, revenue, user ids and
/// its own set-up. The typed members forward to the common ones by default, so a sink that keeps every value as an
/// object (a recording double in a test) needs only the common members.
/// </summary>
public interface IAnalytics : GameCommon.src.Infrastructure.Analytics.IAnalytics
{
    void SetUserId(string? userId);

    void SetUserProperty(string name, bool property) => SetUserProperty(name, (object)property);

    void SetUserProperty(string name, int property) => SetUserProperty(name, (object)property);

    void SetUserProperty(string name, string property) => SetUserProperty(name, (object)property);

    void SetUserProperty(string name, float property) => SetUserProperty(name, (object)property);

    /// <summary>Chooses the development key at the next <see cref="InitAmplitude"/>.</summary>
    void SetDebugStatus(bool isDebug);

    void AddUserProperty(string name, int amount);

    /// <summary>Adds to a numeric user property as a float (revenue sums, for instance).</summary>
    void AddUserProperty(string name, float amount) => SetUserProperty(name, (object)amount);

    void SetOnce(string name, string value);

    /// <summary>
    /// One revenue record: <paramref name="receipt"/> and <paramref name="receiptSignature"/> are the purchase's own
    /// details, passed through unchanged.
    /// </summary>
    void LogRevenue(string productId, int quantity, double price, string receipt, string receiptSignature, string revenueType, IReadOnlyDictionary<string, object>? data)
    {
    }

    /// <summary>An event with one parameter.</summary>
    void SendEvent(string eventName, string parameterName, object value) =>
        SendEvent(eventName, new Dictionary<string, object> { [parameterName] = value });

    /// <summary>The former event form; it sends nothing.</summary>
    void SendEventOld(string eventName, IReadOnlyDictionary<string, object>? analyticParams, bool createDefaultDataObject)
    {
    }

    /// <summary>Ends the session, starts again on the development project and marks the player a test user.</summary>
    void SwitchToDevEnvironment(string developmentKey)
    {
    }

    /// <summary>The SDK's own logging.</summary>
    void EnableLogging(bool enabled);

    void InitAmplitude(string productionKey, string developmentKey);
}
