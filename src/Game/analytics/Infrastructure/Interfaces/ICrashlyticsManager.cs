namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The crash reporter with its start-up set-up.</summary>
public interface ICrashlyticsManager : GameCommon.src.Infrastructure.Analytics.ICrashlyticsManager
{
    Task Initialize(string? userId);
}
