using Analytics.src.Feature.Consent;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Platform.Logging;

namespace Analytics.src.Feature.Sinks;

/// <summary>
/// Mobile analytics kept in memory and in the log: its dependency check answers available, and it records only
/// while collection is on and the player's consent covers storing on the device and audience statistics. Names and
/// single or typed values that break the SDK's naming rules are not sent but reported through the error logger; the
/// map forms go to the SDK as they are, as the SDK itself accepts them before initialisation.
/// </summary>
public sealed class MobileAnalyticsAdapter : IFirebaseAnalyticsAdapter
{
    private readonly IConsentGate _consent;
    private readonly Func<bool> _collectionEnabled;
    private readonly IEventParameterValidator _validator;
    private readonly IFirebaseErrorLogger _errors;

    [Platform.Di.Inject]
    public MobileAnalyticsAdapter(IConsentGate consent, IEventParameterValidator validator, IFirebaseErrorLogger errors)
        : this(consent, () => DataCollectionSwitch.MobileAnalyticsCollectionEnabled, validator, errors)
    {
    }

    public MobileAnalyticsAdapter(IConsentGate consent)
        : this(consent, () => DataCollectionSwitch.MobileAnalyticsCollectionEnabled)
    {
    }

    /// <summary>With the collection switch read from <paramref name="collectionEnabled"/> instead of the process-wide one.</summary>
    public MobileAnalyticsAdapter(IConsentGate consent, Func<bool> collectionEnabled)
        : this(consent, collectionEnabled, new EventParameterValidator(), new FirebaseErrorErrorLogger())
    {
    }

    public MobileAnalyticsAdapter(IConsentGate consent, Func<bool> collectionEnabled, IEventParameterValidator validator, IFirebaseErrorLogger errors)
    {
        _consent = consent;
        _collectionEnabled = collectionEnabled;
        _validator = validator;
        _errors = errors;
    }

    public bool IsInitialized { get; private set; }

    public string? UserId { get; private set; }

    /// <summary>The names of the events handed to the SDK, in order.</summary>
    public List<string> LoggedEvents { get; } = [];

    /// <summary>The events handed to the SDK with their parameters as the SDK types them (text, 64-bit integer or double).</summary>
    public List<MobileAnalyticsEvent> Events { get; } = [];

    public Dictionary<string, string> UserProperties { get; } = [];

    public IEventParameterValidator Validator => _validator;

    public IFirebaseErrorLogger Errors => _errors;

    public int DroppedWithoutConsent { get; private set; }

    /// <summary>Set before <see cref="Initialize"/> to make the dependency check answer unavailable with this status.</summary>
    public string? DependencyFailure { get; set; }

    public Task Initialize(string? userId)
    {
        if (DependencyFailure is { } status)
        {
            _errors.LogFirebaseDependenciesError(status);
            return Task.CompletedTask;
        }

        UserId = userId;
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public void LogEvent(string name) => LogSingle(name, false, null, null);

    public void LogEvent(string name, string paramName, string paramValue) => LogSingle(name, true, paramName, paramValue);

    public void LogEvent(string name, string paramName, long paramValue) => LogSingle(name, true, paramName, paramValue);

    public void LogEvent(string name, string paramName, double paramValue) => LogSingle(name, true, paramName, paramValue);

    public void LogEvent(string name, IEnumerable<CustomParameterBase> parameters)
    {
        if (!MayCollect() || !Checked(name))
        {
            return;
        }

        try
        {
            var sent = new List<KeyValuePair<string, object>>();
            foreach (var parameter in parameters)
            {
                switch (parameter)
                {
                    case CustomDoubleParameter or CustomIntParameter or CustomLongParameter or CustomStringParameter:
                        if (_validator.IsValidParameter(parameter.Key, parameter.Value))
                        {
                            sent.Add(new(parameter.Key, parameter is CustomIntParameter number ? (long)number.IntValue : parameter.Value));
                        }

                        break;
                    default:
                        _errors.LogInvalidEventParameterError(name, parameter.Key, Text(parameter.Value));
                        break;
                }
            }

            Send(name, sent);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _errors.LogEventLoggingError(name);
        }
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        SendMap(name, parameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)));

    public void LogEvent(string name, IReadOnlyDictionary<string, int> parameters) =>
        SendMap(name, parameters.Select(p => new KeyValuePair<string, object>(p.Key, (long)p.Value)));

    public void LogEvent(string name, IReadOnlyDictionary<string, double> parameters) =>
        SendMap(name, parameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)));

    public void SetUserProperty(string name, string property)
    {
        if (!MayCollect())
        {
            return;
        }

        if (!IsInitialized)
        {
            _errors.LogEventNotInitializedError();
            return;
        }

        if (!_validator.IsValidUserPropertyName(name))
        {
            _errors.LogInvalidUserPropertyNameError(name);
        }
        else if (!_validator.IsValidUserPropertyProperty(property))
        {
            _errors.LogInvalidUserPropertyValueError(property);
        }
        else
        {
            UserProperties[name] = property;
        }
    }

    // a desktop build has no app-instance id
    public Task<string> GetAppInstanceIdAsync() => Task.FromResult(string.Empty);

    // a one-parameter form always checks its parameter: a missing key is refused, never sent as the bare event
    private void LogSingle(string name, bool withParameter, string? paramName, object? value)
    {
        if (!MayCollect() || !Checked(name))
        {
            return;
        }

        try
        {
            if (!withParameter)
            {
                Send(name, []);
            }
            else if (value is null)
            {
                // the SDK throws on a missing text value
                _errors.LogEventLoggingError(name);
            }
            else if (_validator.IsValidParameter(paramName, value))
            {
                Send(name, [new(paramName!, value)]);
            }
            else
            {
                _errors.LogInvalidEventParameterError(name, paramName ?? string.Empty, Text(value));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _errors.LogEventLoggingError(name);
        }
    }

    private void SendMap(string name, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        if (MayCollect())
        {
            Send(name, parameters.ToList());
        }
    }

    private bool MayCollect()
    {
        if (!_collectionEnabled())
        {
            return false;
        }

        if (!_consent.Allows(ConsentPurposes.MobileAnalytics))
        {
            DroppedWithoutConsent++;
            return false;
        }

        return true;
    }

    private bool Checked(string name)
    {
        if (!IsInitialized)
        {
            _errors.LogEventNotInitializedError();
            return false;
        }

        try
        {
            if (_validator.IsValidEventName(name))
            {
                return true;
            }

            _errors.LogInvalidEventNameError(name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _errors.LogEventLoggingError(name);
        }

        return false;
    }

    private void Send(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        LoggedEvents.Add(name);
        Events.Add(new MobileAnalyticsEvent(name, parameters));
        Log.Info($"[MobileAnalytics] {name}" + (parameters.Count == 0 ? string.Empty : " " + string.Join(", ", parameters.Select(p => p.Key + "=" + Text(p.Value)))));
    }

    private static string Text(object? value) => value switch
    {
        null => string.Empty,
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}

/// <summary>One event as the mobile-analytics SDK received it.</summary>
public sealed record MobileAnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);

/// <summary>Writes each refusal of the mobile-analytics adapter as one error line, and keeps the lines.</summary>
public sealed class FirebaseErrorErrorLogger : IFirebaseErrorLogger
{
    public List<string> Lines { get; } = [];

    public void LogEventNotInitializedError() => Write("[Firebase] Event cannot be logged because the Firebase Analytics is not initialized.");

    public void LogInvalidEventNameError(string eventName) => Write("[Firebase] Event " + eventName + " was not sent due to incorrect name");

    public void LogInvalidUserPropertyNameError(string name) =>
        Write("[Firebase] Invalid user property name: " + name + ". The name should conform to certain requirements.");

    public void LogInvalidEventParameterError(string eventName, string paramName, string paramValue) =>
        Write("[Firebase] Event " + eventName + " contains an invalid parameter: Key='" + paramName + "', Value='" + paramValue + "'");

    public void LogEventLoggingError(string name) => Write("[Firebase] An error occurred while logging event " + name);

    public void LogFirebaseDependenciesError(string status) => Write("Could not resolve all Firebase dependencies: " + status);

    public void LogUnsupportedParameterError(string eventName, string paramKey, string paramValue) =>
        Write("[Firebase] Unsupported parameter type for Event " + eventName + ", Key='" + paramKey + "', Value='" + paramValue + "'");

    public void LogInvalidUserPropertyValueError(string userProperty) =>
        Write("[Firebase] Invalid user property value: " + userProperty + ". The property value should conform to certain requirements.");

    private void Write(string line)
    {
        Lines.Add(line);
        Log.Error(line);
    }
}

/// <summary>
/// Crash reporting kept in memory and in the log. Nothing is recorded before initialisation with the player's id
/// (each such call only warns, and nothing is queued), nor without consent to storing on the device and improving
/// the game.
/// </summary>
public sealed class CrashlyticsManager : Infrastructure.Interfaces.ICrashlyticsManager
{
    public const string NotInitializedWarning = "[Firebase.CrashlyticsManager] <color=red>Crashlytics is not initialized. </color>";
    public const string DependenciesWarning = "[Firebase.CrashlyticsManager] <color=red>Could not resolve all Firebase dependencies: ";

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

    /// <summary>Set before <see cref="Initialize"/> to make the dependency check answer unavailable with this status.</summary>
    public string? DependencyFailure { get; set; }

    public Task Initialize(string? userId)
    {
        if (DependencyFailure is { } status)
        {
            // crash reporting stays off for the run: every later call only warns
            Log.Warning(DependenciesWarning + status);
            return Task.CompletedTask;
        }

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
