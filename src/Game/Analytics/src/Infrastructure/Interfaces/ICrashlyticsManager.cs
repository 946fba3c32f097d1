using Core.src.Infrastructure.CrashReports;
namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The crash reporter with its start-up set-up.</summary>
public interface ICrashlyticsManager : ICrashReporter
{
    /// <summary>True once initialised with the player's id; until then every report only warns.</summary>
    bool IsInitialized { get; }

    Task Initialize(string? userId);

    /// <summary>One log line attached to the next crash report.</summary>
    void SendLog(string message);
}
