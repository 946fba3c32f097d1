using Platform.Logging;

namespace Platform.Scene;

/// <summary>
/// The live object hierarchy of the running game: root objects in order, scene loads by name in single mode
/// (every root not marked <see cref="EngineObject.SurvivesSceneLoads"/> is destroyed) and the per-frame component passes.
/// </summary>
public sealed class SceneGraph
{
    private static readonly AsyncLocal<SceneGraph?> _isolated = new();
    private static SceneGraph _current = new();
    private readonly List<EngineObject> _roots = [];
    private float _bottomOverlayHeight;
    private System.Globalization.CultureInfo _displayCulture = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>The graph new objects join. Hosts and tests replace it with <see cref="Reset"/> or <see cref="UseIsolated"/>.</summary>
    public static SceneGraph Current => _isolated.Value ?? _current;

    /// <summary>Whether the calling flow has a graph of its own (<see cref="UseIsolated"/>).</summary>
    public static bool IsIsolated => _isolated.Value is not null;

    public string ActiveSceneName { get; private set; } = "Boot";

    public IReadOnlyList<EngineObject> Roots => _roots;

    /// <summary>
    /// Height, in layout units, of a system view covering the bottom of the screen (the ad banner); screens keep their
    /// bottom controls above it. Zero when nothing covers the bottom.
    /// </summary>
    public float BottomOverlayHeight
    {
        get => _bottomOverlayHeight;
        set
        {
            if (_bottomOverlayHeight != value)
            {
                _bottomOverlayHeight = value;
                BottomOverlayChanged?.Invoke();
            }
        }
    }

    /// <summary>The culture numbers on screen are written in: the player's language (set by the localisation).</summary>
    public System.Globalization.CultureInfo DisplayCulture
    {
        get => _displayCulture;
        set
        {
            if (!ReferenceEquals(_displayCulture, value))
            {
                _displayCulture = value;
                DisplayCultureChanged?.Invoke();
            }
        }
    }

    /// <summary>Raised on the loop thread when <see cref="BottomOverlayHeight"/> changes.</summary>
    public event Action? BottomOverlayChanged;

    /// <summary>Raised on the loop thread when <see cref="DisplayCulture"/> changes.</summary>
    public event Action? DisplayCultureChanged;

    /// <summary>Raised after a scene has been loaded, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Starts a fresh graph (a new run, or one test).</summary>
    public static SceneGraph Reset()
    {
        _current = new SceneGraph();
        return _current;
    }

    /// <summary>
    /// Gives the calling flow (and the awaits it starts) a graph of its own until the scope is disposed, so tests that
    /// run side by side do not share objects.
    /// </summary>
    public static IDisposable UseIsolated()
    {
        var previous = _isolated.Value;
        var graph = new SceneGraph();
        _isolated.Value = graph;
        return new IsolationScope(previous);
    }

    /// <summary>Loads a scene in single mode: destroys every root object that does not survive scene loads.</summary>
    public void LoadScene(string name)
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoads)
            {
                EngineObject.Destroy(root);
            }
        }

        ActiveSceneName = name;
        Log.Info($"[Scene] loaded '{name}'");
        SceneLoaded?.Invoke(name);
    }

    public EngineObject? Find(string name) => _roots.FirstOrDefault(r => r.Name == name && !r.IsDestroyed);

    /// <summary>Runs Start/Update on every enabled component of every active object.</summary>
    public void Update(float deltaTime)
    {
        UpdateCount++;
        Run(ComponentPass.Update, deltaTime);
    }

    public void LateUpdate(float deltaTime) => Run(ComponentPass.LateUpdate, deltaTime);

    /// <summary>How many update passes have begun.</summary>
    internal long UpdateCount { get; private set; }

    /// <summary>The update pass the back key's answer was found for (<see cref="Ui.BackKey"/>), and that answer.</summary>
    internal long BackKeyResolvedFor { get; set; } = -1;

    internal Component? BackKeyOwner { get; set; }

    /// <summary>The count of changes (<see cref="DrawChanges"/>) at which a layout pass last changed nothing; -1 none.</summary>
    internal long LayoutSettledAt { get; set; } = -1;

    /// <summary>The canvases in draw order, rebuilt into one reused list by <see cref="Ui.DrawOrder"/>.</summary>
    internal List<Ui.Canvas> CanvasOrder { get; } = [];

    internal PooledCopy<EngineObject> CopyRoots() => new(_roots);

    private void Run(ComponentPass pass, float deltaTime)
    {
        using var roots = CopyRoots();
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].UpdateComponents(pass, deltaTime);
        }
    }

    internal void AddRoot(EngineObject obj) => _roots.Add(obj);

    internal void RemoveRoot(EngineObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(EngineObject obj) => _roots.IndexOf(obj);

    internal void MoveRootToEnd(EngineObject obj)
    {
        if (_roots.Remove(obj))
        {
            _roots.Add(obj);
        }
    }

    private sealed class IsolationScope(SceneGraph? previous) : IDisposable
    {
        public void Dispose() => _isolated.Value = previous;
    }
}
