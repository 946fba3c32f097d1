using System.Collections.Concurrent;
using Platform.Logging;

namespace Game.Tests.navigation;

/// <summary>Captures log lines while alive; other tests may log in parallel, so assert on lines naming this test's routes.</summary>
internal sealed class NavigationLogRecorder : ILogSink, IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    // tests of other classes run in parallel and log too; navigation logs on the loop, which these tests drive on
    // their own thread, so only that thread's lines count
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public NavigationLogRecorder() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => [.. _lines];

    public int Count(LogLevel level, string fragment) =>
        _lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public bool Has(LogLevel level, string fragment) => Count(level, fragment) > 0;

    public void Write(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId == _thread)
        {
            _lines.Enqueue((level, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
