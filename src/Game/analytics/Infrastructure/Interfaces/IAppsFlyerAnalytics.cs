namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>Conversion events of the attribution SDK; they pass only while tracking is on.</summary>
public interface IAppsFlyerAnalytics
{
    bool IsTrackingEnabled { get; }

    void SetUserId(string? userId);

    void SetTrackingEnabled(bool enabled);

    void SendEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
