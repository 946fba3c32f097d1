namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>
/// Mobile analytics: set-up with the user id, events with no, one or several parameters, user properties and the
/// app-instance id. The parameter forms forward to the parameterless event by default, so a recording double that only
/// counts events needs only that one.
/// </summary>
public interface IFirebaseAnalyticsAdapter
{
    Task Initialize(string? userId);

    void LogEvent(string name);

    void LogEvent(string name, string paramName, string paramValue) => LogEvent(name);

    void LogEvent(string name, string paramName, long paramValue) => LogEvent(name);

    void LogEvent(string name, string paramName, double paramValue) => LogEvent(name);

    void LogEvent(string name, IEnumerable<CustomParameterBase> parameters) => LogEvent(name);

    void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) => LogEvent(name);

    void LogEvent(string name, IReadOnlyDictionary<string, int> parameters) => LogEvent(name);

    void LogEvent(string name, IReadOnlyDictionary<string, double> parameters) => LogEvent(name);

    void SetUserProperty(string name, string property)
    {
    }

    Task<string> GetAppInstanceIdAsync();
}

/// <summary>One typed parameter of a mobile-analytics event.</summary>
public abstract record CustomParameterBase(string Key)
{
    public abstract object Value { get; }
}

public sealed record CustomStringParameter(string Key, string StringValue) : CustomParameterBase(Key)
{
    public override object Value => StringValue;
}

public sealed record CustomIntParameter(string Key, int IntValue) : CustomParameterBase(Key)
{
    public override object Value => IntValue;
}

public sealed record CustomLongParameter(string Key, long LongValue) : CustomParameterBase(Key)
{
    public override object Value => LongValue;
}

public sealed record CustomDoubleParameter(string Key, double DoubleValue) : CustomParameterBase(Key)
{
    public override object Value => DoubleValue;
}

/// <summary>The mobile-analytics naming rules for events, parameters and user properties.</summary>
public interface IEventParameterValidator
{
    bool IsValidUserPropertyProperty(string? property);

    bool IsValidUserPropertyName(string? name);

    bool IsValidEventName(string? eventName);

    bool IsValidParameter(string? key, object? value);

    bool IsValidLengthName(string? text);

    bool IsValidLengthUserPropertyName(string? text);

    bool IsValidLengthParameter(string? text);

    bool IsValidFirstLetter(char character);

    bool IsValidPrefix(string? name);

    bool IsReservedEventName(string? name);
}

/// <summary>The error lines of the mobile-analytics adapter: what it refused, and why.</summary>
public interface IFirebaseErrorLogger
{
    void LogEventNotInitializedError();

    void LogInvalidEventNameError(string eventName);

    void LogInvalidUserPropertyNameError(string name);

    void LogInvalidEventParameterError(string eventName, string paramName, string paramValue);

    void LogEventLoggingError(string name);

    void LogFirebaseDependenciesError(string status);

    void LogUnsupportedParameterError(string eventName, string paramKey, string paramValue);

    void LogInvalidUserPropertyValueError(string userProperty);
}
