namespace GameCommon.src.Infrastructure.Analytics;

/// <summary>The product-analytics event sink the common services use.</summary>
public interface IAnalytics
{
    void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);

    void SetUserProperty(string name, object value);
}
