using System.Collections.Concurrent;
using Platform.Logging;

namespace Game.Tests.services;

/// <summary>Captures log lines while alive; other tests log in parallel, so assert on lines unique to the test.</summary>
internal sealed class ServicesLogRecorder : ILogSink, IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    public ServicesLogRecorder() => Log.AddSink(this);

    public bool Has(LogLevel level, string text) => _lines.Any(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));

    public void Write(LogLevel level, string message) => _lines.Enqueue((level, message));

    public void Dispose() => Log.RemoveSink(this);
}
