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

    // set while the component's hooks have nothing to do until something it watches changes (Rest, Wake)
    private bool _resting;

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
            DrawChanges.Mark();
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
            var wasBusy = Busy;
            _updateIsEmpty = true;
            Recount(wasBusy);
        }
    }

    protected virtual void LateUpdate(float deltaTime)
    {
        if (!_lateUpdateIsEmpty)
        {
            var wasBusy = Busy;
            _lateUpdateIsEmpty = true;
            Recount(wasBusy);
        }
    }

    /// <summary>
    /// Tells the passes that this component's hooks have nothing to do until <see cref="Wake"/>: they skip it, and a
    /// branch holding only resting or hookless components is not walked. Called from the component's own hook once
    /// what it watches is still (so its Start has run); whatever gives it work again calls <see cref="Wake"/> as it
    /// does, and the hooks run from the next pass that reaches the component, as they would have seen the change.
    /// </summary>
    protected void Rest() => SetResting(true);

    /// <summary>Has the passes run this component's hooks again (after <see cref="Rest"/>).</summary>
    protected void Wake() => SetResting(false);

    /// <summary>Whether the component rests (<see cref="Rest"/>): the passes skip its hooks.</summary>
    public bool IsResting => _resting;

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Whether a pass has anything to run on this component: false once both its per-frame hooks are found empty, or while it rests.</summary>
    internal bool Busy => !(_updateIsEmpty && _lateUpdateIsEmpty) && !_resting;

    /// <summary>Whether the update pass has anything to run on this component.</summary>
    internal bool RunsUpdate => !_updateIsEmpty && !_resting;

    /// <summary>Whether the late update pass has anything to run on this component.</summary>
    internal bool RunsLateUpdate => !_lateUpdateIsEmpty && !_resting;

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

    private void SetResting(bool resting)
    {
        if (_resting != resting)
        {
            var wasBusy = Busy;
            _resting = resting;
            Recount(wasBusy);
        }
    }

    // keeps the owning object's busy count (EngineObject.BusyInTree) as the component turns busy or idle; before it
    // is attached there is no count yet: the object counts it as it is added
    private void Recount(bool wasBusy)
    {
        if (GameObject is not null && Busy != wasBusy)
        {
            GameObject.AddBusy(Busy ? 1 : -1);
        }
    }
}
