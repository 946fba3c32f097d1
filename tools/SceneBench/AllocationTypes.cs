using System.Diagnostics.Tracing;
using System.Globalization;

namespace SceneBench;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB allocated) made on one thread between
/// <see cref="Start"/> and <see cref="Stop"/> and counts them by type, which points at what an idle frame of that
/// thread still allocates. The runtime hands its events over late and from every thread: a tick is kept by the
/// thread and the time it was made, not by when it arrives, so the list speaks of the same bytes as the frames' own
/// count.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _ticks = [];
    private long _threadId = -1;
    private long _from = long.MaxValue;
    private long _until = long.MaxValue;
    private long _lastSeen = long.MinValue;

    /// <summary>Counts the ticks of the calling thread from now on.</summary>
    public void Start()
    {
        Volatile.Write(ref _threadId, CurrentOsThreadId());
        Volatile.Write(ref _until, long.MaxValue);
        Volatile.Write(ref _from, DateTime.UtcNow.Ticks);
    }

    /// <summary>Ends the span; the ticks made in it that are still on their way are waited for by <see cref="Top"/>.</summary>
    public void Stop() => Volatile.Write(ref _until, DateTime.UtcNow.Ticks);

    public IEnumerable<(string Type, int Ticks)> Top(int count)
    {
        // the runtime's events reach the listener on its own dispatch thread, a while after they were made: wait
        // (bounded) until one made after the span's end has arrived, or until the dispatcher has had its time
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref _lastSeen) < Volatile.Read(ref _until) && waited.Elapsed < TimeSpan.FromSeconds(3))
        {
            _ = new byte[128 * 1024];
            Thread.Sleep(50);
        }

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
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        var made = (e.TimeStamp.Kind == DateTimeKind.Local ? e.TimeStamp.ToUniversalTime() : e.TimeStamp).Ticks;
        if (made > Volatile.Read(ref _lastSeen))
        {
            Volatile.Write(ref _lastSeen, made);
        }

        var thread = Volatile.Read(ref _threadId);
        if (made < Volatile.Read(ref _from) || made > Volatile.Read(ref _until) || (thread >= 0 && e.OSThreadId != thread))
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

    // the kernel's id of the calling thread, as the runtime's events carry it; -1 (every thread) where it is not known
    private static long CurrentOsThreadId()
    {
        try
        {
            var target = new FileInfo("/proc/thread-self").LinkTarget;
            return target is not null && long.TryParse(Path.GetFileName(target), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }
}
