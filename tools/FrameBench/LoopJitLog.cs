using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace FrameBench;

/// <summary>
/// The methods the runtime compiles, with the thread and the time of each, from its own events; so the bench can
/// name what one frame compiled on the loop thread (the counters only tell how many).
/// </summary>
public sealed class LoopJitLog : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private readonly ConcurrentQueue<(DateTime At, long Thread, string Method)> _compiled = new();

    /// <summary>The operating system's id of the calling thread.</summary>
    public static long CurrentOsThread() =>
        long.Parse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").LinkTarget ?? "0"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The methods compiled on <paramref name="thread"/> from <paramref name="from"/> to <paramref name="to"/>, by declaring type.</summary>
    public IEnumerable<string> CompiledBetween(long thread, DateTime from, DateTime to) =>
        _compiled.Where(c => c.Thread == thread && c.At >= from && c.At <= to).Select(c => c.Method);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == "MethodJittingStarted_V1" && e.Payload is { Count: > 5 } payload)
        {
            _compiled.Enqueue((e.TimeStamp.ToUniversalTime(), e.OSThreadId, $"{payload[4]}:{payload[5]}"));
        }
    }
}
