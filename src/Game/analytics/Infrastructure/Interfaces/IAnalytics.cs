namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>Product analytics as the start-up sees it: the common sink plus user ids, counters and its own set-up.</summary>
public interface IAnalytics : GameCommon.src.Infrastructure.Analytics.IAnalytics
{
    void SetUserId(string? userId);

    void SetOnce(string name, string value);

    void AddUserProperty(string name, int amount);

    /// <summary>The SDK's own logging.</summary>
    void EnableLogging(bool enabled);

    /// <summary>Chooses the development key at the next <see cref="InitAmplitude"/>.</summary>
    void SetDebugStatus(bool isDebug);

    void InitAmplitude(string productionKey, string developmentKey);
}
