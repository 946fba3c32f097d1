namespace Platform.Scene;

/// <summary>Behaviour attached to an <see cref="EngineObject"/>; the scene graph calls its hooks.</summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _started;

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
    }

    protected virtual void LateUpdate(float deltaTime)
    {
    }

    protected virtual void OnDestroy()
    {
    }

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
}
