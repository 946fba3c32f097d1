using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// The calls of the last frame the UI walked for one painter, and what they were drawn from: the graph, the renderer
/// and the count of changes when the walk began.
/// </summary>
internal sealed class StillFrame
{
    private SceneGraph? _graph;
    private IRenderer? _renderer;
    private long _changes = -1;
    private CallTape? _checkTape;
    private UiPainter? _checkPainter;

    public StillFrame(IRenderer renderer)
    {
        Tape = new CallTape(renderer);
        Painter = new UiPainter(Tape);
    }

    /// <summary>The walked frame's calls.</summary>
    public CallTape Tape { get; }

    /// <summary>The painter the walk draws with: over <see cref="Tape"/>.</summary>
    public UiPainter Painter { get; }

    /// <summary>Whether the walked frame drew a canvas.</summary>
    public bool DrewCanvas { get; private set; }

    /// <summary>Whether the walk drew a graphic that does not report its changes.</summary>
    public bool Unmarked { get; set; }

    /// <summary>Whether the kept calls are the ones a walk would make now.</summary>
    public bool Holds(SceneGraph graph, IRenderer renderer, long changes) =>
        !Unmarked && changes == _changes && ReferenceEquals(graph, _graph) && ReferenceEquals(renderer, _renderer);

    /// <summary>Notes what the walk just made was drawn from.</summary>
    public void Keep(SceneGraph graph, long changes, bool drewCanvas)
    {
        _graph = graph;
        _renderer = Tape.Device;
        _changes = changes;
        DrewCanvas = drewCanvas;
    }

    /// <summary>Forgets what the kept calls were drawn from: the next frame is walked.</summary>
    public void Forget() => _changes = -1;

    /// <summary>Walks the tree again without drawing; the calls it made, to compare with the kept ones.</summary>
    public CallTape WalkAgain(SceneGraph graph, out bool drewCanvas)
    {
        _checkTape ??= new CallTape(Tape.Device);
        _checkPainter ??= new UiPainter(_checkTape);
        _checkTape.Record(Tape.Device, passOn: false);
        var unmarked = Unmarked;
        drewCanvas = UiRenderer.Walk(_checkPainter, graph, this);
        Unmarked = unmarked;
        return _checkTape;
    }
}
