using GameCommon.src.Infrastructure.ProgressBar;
using Platform.Logging;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>Until the analytics adapters exist: the add is written to the log.</summary>
public sealed class LoggingUserPropertyAdder : IAnalyticsUserPropertyAdder
{
    public void AddUserProperty(string name, int value) => Log.Info($"[Analytics] user property \"{name}\" += {value}");
}
