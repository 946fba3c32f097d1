/*
 * Records each event and user property in memory at once, with no consent check and no need to
 * initialise first. Events are also written to the log, while property changes are only stored.
 * The property methods share one dictionary, so a plain set, a set-once and a counter under the
 * same name act on the same value.
 */
using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Analytics.src.Feature.StandIns;

/// <summary>Product analytics without a vendor SDK: events and user properties go to the log and are kept for inspection.</summary>
public sealed class LocalProductAnalytics : IAnalytics
{
    private const string Tag = "[Analytics]";

    public Dictionary<string, object> UserProperties { get; } = [];

    public List<(string Name, IReadOnlyDictionary<string, object>? Parameters)> Events { get; } = [];

    public string? UserId { get; private set; }

    public bool IsLoggingEnabled { get; private set; } = true;

    public bool IsDebug { get; private set; }

    public bool IsInitialized { get; private set; }

    public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        Events.Add((name, parameters));
        var text = parameters is null ? string.Empty : " " + string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"));
        Log.Info($"{Tag} {name}{text}");
    }

    public void SetUserProperty(string name, object value) => UserProperties[name] = value;

    public void SetUserId(string? userId) => UserId = userId;

    public void SetOnce(string name, string value) => UserProperties.TryAdd(name, value);

    /// <summary>
    /// With 2 stored, adding 3 gives 5; a missing value or one that is not an int is treated as 0
    /// and replaced by the amount.
    /// </summary>
    public void AddUserProperty(string name, int amount) =>
        UserProperties[name] = (UserProperties.TryGetValue(name, out var current) && current is int number ? number : 0) + amount;

    public void EnableLogging(bool enabled) => IsLoggingEnabled = enabled;

    public void SetDebugStatus(bool isDebug) => IsDebug = isDebug;

    public void InitAmplitude(string productionKey, string developmentKey)
    {
        // no SDK here: only the tester flag the real one would set
        IsInitialized = true;
        // Copies the debug flag as it stands now, so a later change of debug status does not reach
        // this property until initialisation runs again.
        UserProperties["is test user"] = IsDebug;
    }
}
