using System.Collections.Concurrent;
using Platform.Logging;

namespace Platform.Tests;

/// <summary>Captures log lines while attached; other tests may log in parallel, so assert with Contains.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    public LogRecorder() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => [.. _lines];

    public bool Has(LogLevel level, string fragment) =>
        _lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message) => _lines.Enqueue((level, message));

    public void Dispose() => Log.RemoveSink(this);
}
