/*
 * Serves two contracts from one object and records events, exceptions and custom keys in memory
 * without checking consent or initialisation first. Events and exceptions are also logged, while
 * custom keys are only stored.
 */
using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Analytics.src.Feature.StandIns;

/// <summary>Mobile analytics and crash reporting without their SDKs: set-up completes at once, reports go to the log.</summary>
public sealed class LocalMobileAnalytics : IFirebaseAnalyticsAdapter, ICrashlyticsManager
{
    private readonly Dictionary<string, string> _customKeys = [];

    public bool IsInitialized { get; private set; }

    public string? UserId { get; private set; }

    public List<string> LoggedEvents { get; } = [];

    public List<Exception> Reported { get; } = [];

    public IReadOnlyDictionary<string, string> CustomKeys => _customKeys;

    /// <summary>
    /// The two contracts declare the same signature, so explicit implementations keep them apart.
    /// Only this one sets the initialised flag; both write the shared user id, so the later call
    /// wins.
    /// </summary>
    Task IFirebaseAnalyticsAdapter.Initialize(string? userId)
    {
        UserId = userId;
        IsInitialized = true;
        return Task.CompletedTask;
    }

    Task ICrashlyticsManager.Initialize(string? userId)
    {
        UserId = userId;
        return Task.CompletedTask;
    }

    public void LogEvent(string name)
    {
        LoggedEvents.Add(name);
        Log.Info($"[MobileAnalytics] {name}");
    }

    // a desktop build has no app-instance id
    public Task<string> GetAppInstanceIdAsync() => Task.FromResult(string.Empty);

    /// <summary>
    /// Values "a" and "b" are stored as "a/b"; no values give an empty string, and a repeated key
    /// overwrites the earlier entry.
    /// </summary>
    public void SetCustomKey(string key, params string[] values) => _customKeys[key] = string.Join("/", values);

    public void SendException(Exception exception)
    {
        Reported.Add(exception);
        Log.Warning($"[Crashlytics] non-fatal: {exception.Message}");
    }
}
