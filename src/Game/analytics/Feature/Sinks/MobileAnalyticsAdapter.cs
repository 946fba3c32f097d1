using Analytics.src.Feature.Consent;
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Analytics;
using Platform.Logging;

namespace Analytics.src.Feature.Sinks;

/// <summary>
/// Mobile analytics kept in memory and in the log: its dependency check answers available, and it records only
/// while collection is on and the player's consent covers storing on the device and audience statistics.
/// </summary>
public sealed class MobileAnalyticsAdapter : IFirebaseAnalyticsAdapter
{
    private readonly IConsentGate _consent;
    private readonly Func<bool> _collectionEnabled;

    [Platform.Di.Inject]
    public MobileAnalyticsAdapter(IConsentGate consent)
        : this(consent, () => DataCollectionSwitch.MobileAnalyticsCollectionEnabled)
    {
    }

    /// <summary>With the collection switch read from <paramref name="collectionEnabled"/> instead of the process-wide one.</summary>
    public MobileAnalyticsAdapter(IConsentGate consent, Func<bool> collectionEnabled)
    {
        _consent = consent;
        _collectionEnabled = collectionEnabled;
    }

    public bool IsInitialized { get; private set; }

    public string? UserId { get; private set; }

    public List<string> LoggedEvents { get; } = [];

    public EventParameterValidator Validator { get; } = new();

    public int DroppedWithoutConsent { get; private set; }

    public Task Initialize(string? userId)
    {
        UserId = userId;
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public void LogEvent(string name)
    {
        if (!_collectionEnabled())
        {
            return;
        }

        if (!_consent.Allows(ConsentPurposes.MobileAnalytics))
        {
            DroppedWithoutConsent++;
            return;
        }

        if (!IsInitialized)
        {
            Log.Error("[Firebase] Event cannot be logged because the Firebase Analytics is not initialized.");
            return;
        }

        if (!Validator.IsValidEventName(name))
        {
            Log.Error($"[Firebase] Event {name} was not sent due to incorrect name");
            return;
        }

        LoggedEvents.Add(name);
        Log.Info($"[MobileAnalytics] {name}");
    }

    // a desktop build has no app-instance id
    public Task<string> GetAppInstanceIdAsync() => Task.FromResult(string.Empty);
}

/// <summary>
/// Crash reporting kept in memory and in the log. Nothing is recorded before initialisation with the player's id
/// (each such call only warns, and nothing is queued), nor without consent to storing on the device and improving
/// the game.
/// </summary>
public sealed class CrashlyticsManager : Infrastructure.Interfaces.ICrashlyticsManager
{
    public const string NotInitializedWarning = "[Firebase.CrashlyticsManager] <color=red>Crashlytics is not initialized. </color>";

    private readonly IConsentGate _consent;
    private readonly Func<bool> _collectionEnabled;

    [Platform.Di.Inject]
    public CrashlyticsManager(IConsentGate consent)
        : this(consent, () => DataCollectionSwitch.CrashReportingCollectionEnabled)
    {
    }

    /// <summary>With the collection switch read from <paramref name="collectionEnabled"/> instead of the process-wide one.</summary>
    public CrashlyticsManager(IConsentGate consent, Func<bool> collectionEnabled)
    {
        _consent = consent;
        _collectionEnabled = collectionEnabled;
    }

    private readonly Dictionary<string, string> _customKeys = [];

    public bool IsInitialized { get; private set; }

    public string? UserId { get; private set; }

    public List<Exception> Reported { get; } = [];

    public List<string> Logs { get; } = [];

    public IReadOnlyDictionary<string, string> CustomKeys => _customKeys;

    public Task Initialize(string? userId)
    {
        UserId = userId;
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public void SetCustomKey(string key, params string[] values)
    {
        if (Ready())
        {
            _customKeys[key] = string.Join("/", values);
        }
    }

    public void SendLog(string message)
    {
        if (Ready())
        {
            Logs.Add(message);
        }
    }

    public void SendException(Exception exception)
    {
        if (Ready())
        {
            Reported.Add(exception);
            Log.Warning($"[Crashlytics] non-fatal: {exception.GetType().Name}: {exception.Message}");
        }
    }

    private bool Ready()
    {
        if (!IsInitialized)
        {
            Log.Warning(NotInitializedWarning);
            return false;
        }

        return _collectionEnabled() && _consent.Allows(ConsentPurposes.CrashReporting);
    }
}
