using Platform.Logging;
using Platform.Loop;

namespace Platform.Animation;

/// <summary>
/// The running instance of an <see cref="AnimatorDefinition"/> on one view. It advances only when its
/// <see cref="AnimatorSystem"/> ticks it (once per frame, with scaled frame time) or through <see cref="Update"/>.
/// A destroyed animator reads as absent to every wait.
/// </summary>
public sealed class Animator
{
    private readonly AnimatorLayer[] _layers;
    private readonly HashSet<int> _setTriggers = [];
    private readonly HashSet<int> _knownTriggers;
    private readonly Dictionary<int, float> _floats;
    private readonly Dictionary<int, int> _ints;
    private readonly List<IAnimationEventListener> _listeners = [];

    public Animator(AnimatorDefinition definition, string? name = null)
    {
        if (definition.Layers.Count == 0)
        {
            throw new ArgumentException($"animator definition '{definition.Name}' has no layer");
        }

        Definition = definition;
        Name = name ?? definition.Name;
        _knownTriggers = definition.Triggers.Select(AnimatorHash.StringToHash).ToHashSet();
        _floats = definition.Floats.ToDictionary(p => AnimatorHash.StringToHash(p.Key), p => p.Value);
        _ints = definition.Ints.ToDictionary(p => AnimatorHash.StringToHash(p.Key), p => p.Value);
        _layers = definition.Layers.Select(l => new AnimatorLayer(this, l)).ToArray();
    }

    public AnimatorDefinition Definition { get; }

    public string Name { get; }

    /// <summary>A disabled animator keeps its pose and time; enabling it lets it run on from there.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Multiplies the frame time for every layer (1 = normal).</summary>
    public float Speed { get; set; } = 1f;

    public bool IsDestroyed { get; private set; }

    /// <summary>The frame loop that advances this animator (set by its <see cref="AnimatorSystem"/>); waits on it poll there.</summary>
    public IFrameLoop? FrameLoop { get; internal set; }

    public int LayerCount => _layers.Length;

    /// <summary>Animators that are absent or destroyed count as missing, as the views' waits expect.</summary>
    public static bool IsAlive(Animator? animator) => animator is { IsDestroyed: false };

    public void Destroy()
    {
        IsDestroyed = true;
        _listeners.Clear();
    }

    public void AddListener(IAnimationEventListener listener) => _listeners.Add(listener);

    public void RemoveListener(IAnimationEventListener listener) => _listeners.Remove(listener);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Layer(layer).Current;

    /// <summary>The state being blended into, or <see cref="AnimatorStateInfo.None"/> outside a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => Layer(layer).Next;

    public bool IsInTransition(int layer) => Layer(layer).IsInTransition;

    /// <summary>0..1 through the current transition, 0 when none runs.</summary>
    public float GetTransitionProgress(int layer) => Layer(layer).TransitionProgress;

    public bool HasState(int layer, string stateName) => Layer(layer).HasState(stateName);

    public void SetTrigger(string name) => SetTrigger(AnimatorHash.StringToHash(name), name);

    public void SetTrigger(int id) => SetTrigger(id, null);

    public void ResetTrigger(string name) => _setTriggers.Remove(AnimatorHash.StringToHash(name));

    public void ResetTrigger(int id) => _setTriggers.Remove(id);

    public void SetFloat(string name, float value) => _floats[AnimatorHash.StringToHash(name)] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(AnimatorHash.StringToHash(name));

    public void SetInteger(string name, int value) => _ints[AnimatorHash.StringToHash(name)] = value;

    public int GetInteger(string name) => _ints.GetValueOrDefault(AnimatorHash.StringToHash(name));

    /// <summary>Jumps straight into a state, dropping any transition.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Layer(layer).Play(stateName, normalizedTime);

    /// <summary>Advances every layer by the given scaled time; 0 evaluates pending triggers without moving time.</summary>
    public void Update(float deltaSeconds)
    {
        if (IsDestroyed || !Enabled)
        {
            return;
        }

        foreach (var layer in _layers)
        {
            layer.Update(deltaSeconds);
        }
    }

    internal bool IsTriggerSet(string name) => _setTriggers.Contains(AnimatorHash.StringToHash(name));

    internal void ConsumeTrigger(string name) => _setTriggers.Remove(AnimatorHash.StringToHash(name));

    internal float ReadNumber(string parameter)
    {
        var id = AnimatorHash.StringToHash(parameter);
        if (_ints.TryGetValue(id, out var i))
        {
            return i;
        }

        return _floats.GetValueOrDefault(id);
    }

    internal void Raise(AnimationEvent animationEvent)
    {
        // a listener may unsubscribe (or destroy us) from inside the callback
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener.HandleAnimationEvent(animationEvent);
            }
            catch (Exception e)
            {
                // what an engine's event dispatch does: log and go on with the frame
                Log.Exception(e, $"[Animator] event '{animationEvent.FunctionName}' of '{Name}.{animationEvent.StateName}' failed:");
            }
        }
    }

    private void SetTrigger(int id, string? name)
    {
        if (!_knownTriggers.Contains(id))
        {
            Log.Warning($"[Animator] '{Name}' has no trigger '{name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}'");
            return;
        }

        _setTriggers.Add(id);
    }

    private AnimatorLayer Layer(int index)
    {
        if (index < 0 || index >= _layers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"animator '{Name}' has {_layers.Length} layer(s)");
        }

        return _layers[index];
    }
}
