using System.Collections.Concurrent;
using Platform.Logging;

namespace Game.Tests.framework.EngineBridge;

/// <summary>Captures log lines while attached; tests in other classes may log at the same time.</summary>
internal sealed class EngineBridgeLogRecorder : ILogSink, IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    public EngineBridgeLogRecorder() => Log.AddSink(this);

    public bool Has(LogLevel level, string fragment) =>
        _lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message) => _lines.Enqueue((level, message));

    public void Dispose() => Log.RemoveSink(this);
}
