using System.Diagnostics.Tracing;

namespace SceneBench;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB allocated) while enabled and counts them by type,
/// which points at what an idle frame still allocates.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _ticks = [];
    private volatile bool _recording;

    public void Record(bool on) => _recording = on;

    public IEnumerable<(string Type, int Ticks)> Top(int count)
    {
        lock (_ticks)
        {
            return _ticks.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToArray();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        var at = e.PayloadNames.IndexOf("TypeName");
        var type = at >= 0 ? e.Payload?[at] as string ?? "?" : "?";
        lock (_ticks)
        {
            _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
        }
    }
}
