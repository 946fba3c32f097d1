using Platform.Logging;

namespace GameCommon.src.Infrastructure.WorldsAnalytics;

/// <summary>Stand-in until the analytics adapters exist: additions go to the log.</summary>
public sealed class LoggingUserPropertyCounter : IAnalyticsUserPropertyCounter
{
    public void AddUserProperty(string name, int value) => Log.Info($"[Analytics] user property \"{name}\" += {value}");
}
