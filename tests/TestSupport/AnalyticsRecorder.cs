using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.ProgressBar;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace TestSupport;

/// <summary>
/// Analytics for tests without the real sinks: records every event with a copy of its parameters, every user property
/// set and every amount added. It serves the product analytics and its narrow parts (the event sink, the property
/// adder) and, apart from them, the capture sender and the mobile analytics, whose members it implements explicitly so
/// that a test's own calls always reach the product analytics. A test's fake derives from it for a failing sink.
/// </summary>
public class AnalyticsRecorder : IAnalytics, IAnalyticsUserPropertyAdder, IDataHubAnalytics, IFirebaseAnalyticsAdapter
{
    /// <summary>The events in the order they were sent, each with a copy of its parameters as sent.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object>? Parameters)> Sent { get; } = [];

    /// <summary>The names of the events in the order they were sent.</summary>
    public IReadOnlyList<string> Names => [.. Sent.Select(e => e.Name)];

    /// <summary>The last value of each user property; null for one set to no value.</summary>
    public Dictionary<string, object?> UserProperties { get; } = [];

    /// <summary>Every user property set, in order.</summary>
    public List<(string Name, object? Value)> PropertiesSet { get; } = [];

    /// <summary>Every amount added to a numeric user property, in order.</summary>
    public List<(string Name, int Amount)> Added { get; } = [];

    /// <summary>The sum of the amounts added to <paramref name="name"/>.</summary>
    public int AddedTotal(string name) => Added.Where(a => a.Name == name).Sum(a => a.Amount);

    public virtual void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        Sent.Add((name, parameters is null ? null : new Dictionary<string, object>(parameters)));

    public void SetUserProperty(string name, object? value)
    {
        UserProperties[name] = value;
        PropertiesSet.Add((name, value));
    }

    public void AddUserProperty(string name, int amount) => Added.Add((name, amount));

    public void SetUserId(string? userId)
    {
    }

    /// <summary>The last debug status handed to the product analytics; null before any.</summary>
    public bool? DebugStatus { get; private set; }

    public void SetDebugStatus(bool isDebug) => DebugStatus = isDebug;

    public void SetOnce(string name, string value)
    {
    }

    public void EnableLogging(bool enabled)
    {
    }

    public void InitAmplitude(string productionKey, string developmentKey)
    {
    }

    /// <summary>The events sent to the capture sender, in order.</summary>
    public List<(string Name, Dictionary<string, object> Parameters)> Captured { get; } = [];

    /// <summary>The float amounts added to the capture sender's user properties, in order.</summary>
    public List<(string Name, float Amount)> CaptureFloatAdds { get; } = [];

    /// <summary>The int amounts added to the capture sender's user properties, in order.</summary>
    public List<(string Name, int Amount)> CaptureIntAdds { get; } = [];

    /// <summary>The names of the events logged to the mobile analytics, in order.</summary>
    public List<string> MobileEvents { get; } = [];

    /// <summary>The mobile analytics events logged with one text parameter, in order.</summary>
    public List<(string Name, string Key, string Value)> MobileWithParameter { get; } = [];

    /// <summary>The typed parameters of the mobile analytics events logged with them, by event name (the last one kept).</summary>
    public Dictionary<string, List<(string Key, object Value)>> MobileParameters { get; } = [];

    void IDataHubAnalytics.Initialize()
    {
    }

    void IDataHubAnalytics.SetAttributionData(AttributionInfo info)
    {
    }

    void IDataHubAnalytics.CreateCaptureRequestBuilder(string userId, string iuId)
    {
    }

    void IDataHubAnalytics.SendEvent(string eventName, Dictionary<string, object> analyticParams) => Captured.Add((eventName, analyticParams));

    void IDataHubAnalytics.SetUserProperty(string name, bool property)
    {
    }

    void IDataHubAnalytics.SetUserProperty(string name, int property)
    {
    }

    void IDataHubAnalytics.SetUserProperty(string name, string property)
    {
    }

    void IDataHubAnalytics.SetUserProperty(string name, float property)
    {
    }

    void IDataHubAnalytics.AddUserProperty(string name, float property) => CaptureFloatAdds.Add((name, property));

    void IDataHubAnalytics.AddUserProperty(string name, int property) => CaptureIntAdds.Add((name, property));

    void IDataHubAnalytics.SetOnce(string name, string property)
    {
    }

    Task IFirebaseAnalyticsAdapter.Initialize(string? userId) => Task.CompletedTask;

    void IFirebaseAnalyticsAdapter.LogEvent(string name) => MobileEvents.Add(name);

    void IFirebaseAnalyticsAdapter.LogEvent(string name, string paramName, string paramValue)
    {
        MobileEvents.Add(name);
        MobileWithParameter.Add((name, paramName, paramValue));
    }

    void IFirebaseAnalyticsAdapter.LogEvent(string name, IEnumerable<CustomParameterBase> parameters)
    {
        MobileEvents.Add(name);
        MobileParameters[name] = [.. parameters.Select(p => (p.Key, p.Value))];
    }

    Task<string> IFirebaseAnalyticsAdapter.GetAppInstanceIdAsync() => Task.FromResult("app-instance");
}
