using GameCommon.src.Infrastructure.ProgressBar;
using Platform.Logging;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>The add is written to the device log: the desktop has no analytics SDK to keep user properties.</summary>
public sealed class LoggingUserPropertyAdder : IAnalyticsUserPropertyAdder
{
    public void AddUserProperty(string name, int value) => Log.Info($"[Analytics] user property \"{name}\" += {value}");
}
