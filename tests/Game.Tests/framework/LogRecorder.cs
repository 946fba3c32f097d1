using Platform.Logging;

namespace Game.Tests.framework;

/// <summary>Collects log lines while alive; other tests may log in parallel, so assert with Contains only.</summary>
internal sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<string> _lines = [];

    public LogRecorder() => Log.AddSink(this);

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToList();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add($"{level}:{message}");
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
