namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>Mobile analytics: set-up with the user id, parameterless events and the app-instance id.</summary>
public interface IFirebaseAnalyticsAdapter
{
    Task Initialize(string? userId);

    void LogEvent(string name);

    Task<string> GetAppInstanceIdAsync();
}
