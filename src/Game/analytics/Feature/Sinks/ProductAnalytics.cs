/*
 * Keeps events and user properties in memory, with the consent gate asked again on each recording
 * call, so a change of consent takes effect from the next call. Sending an event and the three
 * ways of writing a property pass through one shared check, which also does the counting of drops.
 * The user id, the debug and logging flags and the set-up state are stored without that check. Set
 * the debug status before initialising, because initialisation reads it to pick the key.
 */
using Analytics.src.Feature.Consent;
using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Analytics.src.Feature.Sinks;

/// <summary>
/// Product analytics kept in memory and in the log. It records only while the player's consent covers storing on the
/// device and measuring content; what arrives without it is dropped and counted.
/// </summary>
public sealed class ProductAnalytics(IConsentGate consent) : IAnalytics
{
    private const string Tag = "[Analytics]";

    public Dictionary<string, object> UserProperties { get; } = [];

    public List<(string Name, IReadOnlyDictionary<string, object>? Parameters)> Events { get; } = [];

    public int DroppedWithoutConsent { get; private set; }

    public string? UserId { get; private set; }

    public bool IsLoggingEnabled { get; private set; } = true;

    public bool IsDebug { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The key the last initialisation used; never logged.</summary>
    public string? ApiKey { get; private set; }

    /// <summary>
    /// Reading this has a side effect: each refusal adds one to the drop count, so a caller should
    /// read it once per operation.
    /// </summary>
    private bool Allowed
    {
        get
        {
            if (consent.Allows(ConsentPurposes.ProductAnalytics))
            {
                return true;
            }

            DroppedWithoutConsent++;
            return false;
        }
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (!Allowed)
        {
            return;
        }

        Events.Add((name, parameters));
        if (IsLoggingEnabled)
        {
            var text = parameters is null ? string.Empty : " " + string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"));
            Log.Info($"{Tag} {name}{text}");
        }
    }

    public void SetUserProperty(string name, object value)
    {
        if (Allowed)
        {
            UserProperties[name] = value;
        }
    }

    public void SetUserId(string? userId) => UserId = userId;

    public void SetOnce(string name, string value)
    {
        if (Allowed)
        {
            // TryAdd leaves an existing value alone, whichever method wrote it first.
            UserProperties.TryAdd(name, value);
        }
    }

    public void AddUserProperty(string name, int amount)
    {
        if (Allowed)
        {
            // A stored 5 plus an amount of 3 gives 8; a missing or non-int value counts as 0, so
            // the result is 3 and replaces it.
            UserProperties[name] = (UserProperties.TryGetValue(name, out var current) && current is int number ? number : 0) + amount;
        }
    }

    public void EnableLogging(bool enabled) => IsLoggingEnabled = enabled;

    public void SetDebugStatus(bool isDebug) => IsDebug = isDebug;

    public void InitAmplitude(string productionKey, string developmentKey)
    {
        ApiKey = IsDebug ? developmentKey : productionKey;
        if (string.IsNullOrEmpty(ApiKey))
        {
            Log.Warning($"{Tag} no {(IsDebug ? "development" : "production")} key is configured; events stay on this device");
        }

        IsInitialized = true;
        // This goes through the consent check too: without consent the property is not written and
        // the drop count rises by one, though initialisation still counts as done.
        SetUserProperty("is test user", IsDebug);
    }
}
