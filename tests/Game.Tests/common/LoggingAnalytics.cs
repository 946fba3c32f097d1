using Common.src.Infrastructure.Analytics;
using Platform.Logging;

namespace Game.Tests.common;

/// <summary>Events and properties into the device log, for hosts composed without the analytics module.</summary>
public sealed class LoggingAnalytics : IAnalyticsEventSink
{
    public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        Log.Info($"[Analytics] event \"{name}\" {string.Join(", ", (parameters ?? new Dictionary<string, object>()).Select(p => $"{p.Key}={p.Value}"))}");

    public void SetUserProperty(string name, object? value) => Log.Info($"[Analytics] user property \"{name}\" = {value ?? "(none)"}");
}
