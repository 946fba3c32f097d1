/*
 * Registers itself with Log when constructed and leaves on Dispose, so a test should hold it in a
 * using statement. Write and Lines take the same lock, and Lines returns a copy that later writes
 * do not change.
 */
using Platform.Logging;

namespace Game.Tests.config.Records;

/// <summary>Collects log lines while a test runs.</summary>
internal sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogRecorder() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public bool Has(LogLevel level, string text) => Lines.Any(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
