namespace TestSupport;

/// <summary>
/// The recorded log as "Level:message" strings, for tests that assert on whole lines (<c>"Warning:[Area] …"</c>).
/// Other tests log at the same time, so assert with Contains only.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly RecordedLog _log = new();

    public IReadOnlyList<string> Lines => [.. _log.Lines.Select(l => $"{l.Level}:{l.Message}")];

    public void Dispose() => _log.Dispose();
}
