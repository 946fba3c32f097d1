using Common.src.Infrastructure.Analytics;

namespace TestSupport;

/// <summary>
/// Analytics for tests without the real sinks: records every event with its parameters and keeps the last value of
/// each user property. A test's fake may add a view of the events in the form its assertions read.
/// </summary>
public class AnalyticsRecorder : IAnalyticsEventSink
{
    /// <summary>The events in the order they were sent.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object>? Parameters)> Sent { get; } = [];

    /// <summary>The last value of each user property; null for one set to no value.</summary>
    public Dictionary<string, object?> UserProperties { get; } = [];

    public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) => Sent.Add((name, parameters));

    public void SetUserProperty(string name, object? value) => UserProperties[name] = value;
}
