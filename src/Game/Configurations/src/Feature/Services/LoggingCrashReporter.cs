using Configurations.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Configurations.src.Feature.Services;

/// <summary>Stands in for the crash-reporting service: non-fatal reports go to the log.</summary>
public sealed class LoggingCrashReporter : IConfigurationsCrashReporter
{
    public void SendException(Exception exception) => Log.Error("[Crashlytics] Non-fatal " + exception.GetType().Name + ": " + exception.Message);
}
