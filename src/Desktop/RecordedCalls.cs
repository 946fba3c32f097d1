using Platform.Rendering;

namespace Desktop;

/// <summary>
/// Benchmark option "--record-calls FILE": every frame's drawing calls, as the game makes them, written to FILE, so
/// a bare window can draw the same frames without the game (the floor the game's memory is measured against).
/// </summary>
public sealed class RecordedCalls : IDisposable
{
    public const string Option = "--record-calls";

    private readonly ReplayFile.Writer _file;
    private readonly List<ReplayRecorder.Call> _frame = [];

    private RecordedCalls(IRenderer device, string path)
    {
        _file = new ReplayFile.Writer(path);
        Renderer = new ReplayRecorder(device);
        Renderer.Record(_frame);
    }

    /// <summary>The renderer the game draws through.</summary>
    public ReplayRecorder Renderer { get; }

    /// <summary>A recording to the file the arguments name, or null when they name none.</summary>
    public static RecordedCalls? Of(IReadOnlyList<string> extra, IRenderer device)
    {
        var at = extra.ToList().IndexOf(Option);
        return at >= 0 && at + 1 < extra.Count ? new RecordedCalls(device, Path.GetFullPath(extra[at + 1])) : null;
    }

    /// <summary>Writes the frame's calls and starts the next frame's.</summary>
    public void EndFrame()
    {
        _file.Write(_frame);
        Renderer.Record(_frame);
    }

    public void Dispose() => _file.Dispose();
}
