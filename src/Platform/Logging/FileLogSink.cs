/*
 * Moves a log already at the path aside, then holds one writer open from construction to Dispose,
 * with writes and disposal under the same lock.
 */
using System.Text;

namespace Platform.Logging;

/// <summary>
/// Appends every line, time-stamped, to a log file; the previous run's file is kept as "*.previous.log".
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "colour-sort.log";

    private readonly object _gate = new();
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        FilePath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        if (File.Exists(FilePath))
        {
            // Only the last extension is swapped, so run.log becomes run.previous.log, replacing
            // the one kept before. This must precede FileMode.Create, which would empty the old
            // log.
            File.Move(FilePath, Path.ChangeExtension(FilePath, ".previous.log"), overwrite: true);
        }

        _writer = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        // Log calls its sinks outside its own lock, and StreamWriter is not thread-safe.
        lock (_gate)
        {
            _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {ConsoleLogSink.LevelTag(level)} {message}");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer.Dispose();
        }
    }
}
