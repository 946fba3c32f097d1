using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace FrameBench;

/// <summary>
/// The methods the runtime compiles and the allocations it samples (one every 100 KB or so), with the thread and the
/// time of each, from its own events; so the bench can name what one frame compiled and allocated on the loop thread
/// (the counters only tell how much).
/// </summary>
public sealed class LoopJitLog : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentQueue<(DateTime At, long Thread, string Method)> _compiled = new();
    private readonly ConcurrentQueue<(DateTime At, long Thread, string Type)> _sampled = new();

    /// <summary>The operating system's id of the calling thread.</summary>
    public static long CurrentOsThread() =>
        long.Parse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").LinkTarget ?? "0"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The methods compiled on <paramref name="thread"/> from <paramref name="from"/> to <paramref name="to"/>, by declaring type.</summary>
    public IEnumerable<string> CompiledBetween(long thread, DateTime from, DateTime to) =>
        _compiled.Where(c => c.Thread == thread && c.At >= from && c.At <= to).Select(c => c.Method);

    /// <summary>The types of the allocations sampled on <paramref name="thread"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public IEnumerable<string> SampledBetween(long thread, DateTime from, DateTime to) =>
        _sampled.Where(c => c.Thread == thread && c.At >= from && c.At <= to).Select(c => c.Type);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, JitKeyword | GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == "MethodJittingStarted_V1" && e.Payload is { Count: > 5 } payload)
        {
            _compiled.Enqueue((e.TimeStamp.ToUniversalTime(), e.OSThreadId, $"{payload[4]}:{payload[5]}"));
        }
        else if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && e.PayloadNames?.IndexOf("TypeName") is >= 0 and var at)
        {
            _sampled.Enqueue((e.TimeStamp.ToUniversalTime(), e.OSThreadId, e.Payload![at]?.ToString() ?? "?"));
        }
    }
}
