using Platform.Logging;

namespace TestSupport;

/// <summary>
/// Records the log's lines while it is alive. Tests of other classes log at the same time, so assert on lines that
/// name this test's own things; <c>onlyThisThread</c> keeps only the lines of the thread that made the recorder
/// (for code that logs on the loop the test drives itself).
/// </summary>
public sealed class RecordedLog : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly int? _thread;

    public RecordedLog(bool onlyThisThread = false)
    {
        _thread = onlyThisThread ? Environment.CurrentManagedThreadId : null;
        Log.AddSink(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>The lines' messages, without their levels.</summary>
    public IReadOnlyList<string> Messages
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines.Select(l => l.Message)];
            }
        }
    }

    public int Count(LogLevel level, string fragment)
    {
        lock (_lines)
        {
            return _lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    /// <summary>How many lines hold the fragment, at any level.</summary>
    public int Count(string fragment)
    {
        lock (_lines)
        {
            return _lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public bool Has(LogLevel level, string fragment) => Count(level, fragment) > 0;

    /// <summary>Whether a line holds the fragment, at the level when one is given.</summary>
    public bool Has(string fragment, LogLevel? level = null)
    {
        lock (_lines)
        {
            return _lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || l.Level == level));
        }
    }

    /// <summary>The last forty messages, one a line, for a failure message.</summary>
    public string Describe() => Describe(40);

    /// <summary>The last <paramref name="last"/> messages (of those <paramref name="keep"/> lets through), one a line.</summary>
    public string Describe(int last, Func<string, bool>? keep = null) =>
        string.Join("\n", Messages.Where(keep ?? (_ => true)).TakeLast(last));

    public void Write(LogLevel level, string message)
    {
        if (_thread is null || Environment.CurrentManagedThreadId == _thread)
        {
            lock (_lines)
            {
                _lines.Add((level, message));
            }
        }
    }

    public void Dispose() => Log.RemoveSink(this);

    /// <summary>Adds the lines from <paramref name="start"/> on to <paramref name="texts"/> as "Level:message"; returns the count seen.</summary>
    internal int AppendTexts(int start, List<string> texts)
    {
        lock (_lines)
        {
            for (var i = start; i < _lines.Count; i++)
            {
                texts.Add($"{_lines[i].Level}:{_lines[i].Message}");
            }

            return _lines.Count;
        }
    }
}
