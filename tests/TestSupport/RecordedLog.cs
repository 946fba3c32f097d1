using System.Collections.Concurrent;
using Platform.Logging;

namespace TestSupport;

/// <summary>
/// Records the log's lines while it is alive. Tests of other classes log at the same time, so assert on lines that
/// name this test's own things; <c>onlyThisThread</c> keeps only the lines of the thread that made the recorder
/// (for code that logs on the loop the test drives itself).
/// </summary>
public sealed class RecordedLog : ILogSink, IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();
    private readonly int? _thread;

    public RecordedLog(bool onlyThisThread = false)
    {
        _thread = onlyThisThread ? Environment.CurrentManagedThreadId : null;
        Log.AddSink(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => [.. _lines];

    public int Count(LogLevel level, string fragment) =>
        _lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public bool Has(LogLevel level, string fragment) => Count(level, fragment) > 0;

    /// <summary>Whether a line holds the fragment, at the level when one is given.</summary>
    public bool Has(string fragment, LogLevel? level = null) =>
        _lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || l.Level == level));

    public void Write(LogLevel level, string message)
    {
        if (_thread is null || Environment.CurrentManagedThreadId == _thread)
        {
            _lines.Enqueue((level, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
