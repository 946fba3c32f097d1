using Common.src.Infrastructure.Analytics;
namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>
/// Product analytics as the game sees it: the common sink plus counters, revenue, user ids and its own set-up. A user
/// property is set through the common member, whose boxed value keeps its type (bool, int, text or float). The members
/// with default bodies are optional for a sink: a recording double in a test needs only the others.
/// </summary>
public interface IAnalytics : IAnalyticsEventSink
{
    void SetUserId(string? userId);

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
