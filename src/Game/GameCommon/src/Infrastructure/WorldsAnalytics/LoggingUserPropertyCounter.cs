using Platform.Logging;

namespace GameCommon.src.Infrastructure.WorldsAnalytics;

/// <summary>The additions go to the device log: the desktop has no analytics SDK to keep user properties.</summary>
public sealed class LoggingUserPropertyCounter : IAnalyticsUserPropertyCounter
{
    public void AddUserProperty(string name, int value) => Log.Info($"[Analytics] user property \"{name}\" += {value}");
}
