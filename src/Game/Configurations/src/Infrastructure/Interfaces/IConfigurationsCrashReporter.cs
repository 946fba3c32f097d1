namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>Non-fatal error reports to the crash-reporting service; never fails.</summary>
public interface IConfigurationsCrashReporter
{
    void SendException(Exception exception);
}
