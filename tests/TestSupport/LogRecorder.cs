namespace TestSupport;

/// <summary>
/// The recorded log as "Level:message" strings, for tests that assert on whole lines (<c>"Warning:[Area] …"</c>).
/// Other tests log at the same time, so assert with Contains only. Each line is formatted once, so polling
/// <see cref="Lines"/> every frame costs a copy, not a new string a line.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly RecordedLog _log = new();
    private readonly List<string> _texts = [];
    private int _seen;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_texts)
            {
                _seen = _log.AppendTexts(_seen, _texts);
                return [.. _texts];
            }
        }
    }

    public void Dispose() => _log.Dispose();
}
