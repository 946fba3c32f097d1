namespace Platform.Scene;

/// <summary>Behaviour attached to an <see cref="EngineObject"/>; the scene graph calls its hooks.</summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _started;

    // set when a pass reaches the empty hook below, so the component has no such hook of its own: the passes skip it
    // from then on, and an object's subtree holding only such components is not walked (EngineObject.BusyInTree).
    // An override must therefore never call these base hooks (nothing in them to call)
    private bool _updateIsEmpty;
    private bool _lateUpdateIsEmpty;

    /// <summary>The owning object; set when the component is added.</summary>
    public EngineObject GameObject { get; private set; } = null!;

    public Ui.RectTransform Transform => GameObject.Transform;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (GameObject is not null && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    RunEnable();
                }
                else
                {
                    RunDisable();
                }
            }
        }
    }

    /// <summary>True while the owning object exists and is not destroyed.</summary>
    public bool IsAlive => EngineObject.IsAlive(GameObject);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update(float deltaTime)
    {
        if (!_updateIsEmpty)
        {
            _updateIsEmpty = true;
            NoteHookEmpty();
        }
    }

    protected virtual void LateUpdate(float deltaTime)
    {
        if (!_lateUpdateIsEmpty)
        {
            _lateUpdateIsEmpty = true;
            NoteHookEmpty();
        }
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Whether a pass has anything to run on this component: false once both its per-frame hooks are found empty.</summary>
    internal bool Busy => !(_updateIsEmpty && _lateUpdateIsEmpty);

    internal bool UpdateIsEmpty => _updateIsEmpty;

    internal bool LateUpdateIsEmpty => _lateUpdateIsEmpty;

    internal void Attach(EngineObject owner) => GameObject = owner;

    internal void RunAwake() => Awake();

    internal void RunEnable() => OnEnable();

    internal void RunDisable() => OnDisable();

    internal void RunDestroy() => OnDestroy();

    internal void RunUpdate(float deltaTime)
    {
        if (!_started)
        {
            _started = true;
            Start();
        }

        Update(deltaTime);
    }

    internal void RunLateUpdate(float deltaTime) => LateUpdate(deltaTime);

    private void NoteHookEmpty()
    {
        if (!Busy)
        {
            GameObject.AddBusy(-1);
        }
    }
}
