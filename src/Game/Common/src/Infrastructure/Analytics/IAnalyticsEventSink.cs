namespace Common.src.Infrastructure.Analytics;

/// <summary>The product-analytics event sink the common services use.</summary>
public interface IAnalyticsEventSink
{
    void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);

    /// <summary>Sets a user property; null leaves the property with no value.</summary>
    void SetUserProperty(string name, object? value);
}
