using Core.src.Infrastructure.CrashReports;
namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The crash reporter with its start-up set-up.</summary>
public interface ICrashlyticsManager : ICrashReporter
{
    Task Initialize(string? userId);
}
