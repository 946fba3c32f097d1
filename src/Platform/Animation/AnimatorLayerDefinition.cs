/*
 * Collects the states and transitions of one layer through chained calls, for an AnimatorLayer to
 * play later. AnimatorDefinition.Layer hands a new instance to its build callback and calls
 * Validate when that returns, so names are checked against each other only once the layer is
 * complete. Transitions and the default may therefore name states that are added after them.
 */
namespace Platform.Animation;

/// <summary>One layer of an animator: its states (the first is the default one) and the transitions between them.</summary>
public sealed class AnimatorLayerDefinition
{
    private readonly List<AnimatorStateDefinition> _states = [];
    private readonly List<AnimatorTransitionDefinition> _transitions = [];

    public AnimatorLayerDefinition(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorStateDefinition> States => _states;

    public IReadOnlyList<AnimatorTransitionDefinition> Transitions => _transitions;

    public string? DefaultState { get; private set; }

    public AnimatorLayerDefinition State(string name, float length, bool loop = false, float speed = 1f, params AnimationEventDefinition[] events)
    {
        // Names must be unique because the running layer looks its states up by name.
        if (_states.Any(s => s.Name == name))
        {
            throw new ArgumentException($"layer '{Name}' already has a state '{name}'");
        }

        _states.Add(new AnimatorStateDefinition(name, length, loop, speed, events));
        // Leaves a default chosen by an earlier Default call in place.
        DefaultState ??= name;
        return this;
    }

    public AnimatorLayerDefinition Default(string name)
    {
        DefaultState = name;
        return this;
    }

    public AnimatorLayerDefinition Transition(AnimatorTransitionDefinition transition)
    {
        _transitions.Add(transition);
        return this;
    }

    /// <summary>
    /// A null from matches whichever state is current, except the target itself.
    /// </summary>
    public AnimatorLayerDefinition OnTrigger(string? from, string trigger, string to, float duration = 0f) =>
        Transition(new AnimatorTransitionDefinition(from, to, trigger, duration));

    /// <summary>
    /// Needs no trigger: it can start on the first update that finds the normalised time at
    /// exitTime or beyond, so 0.9 in a 2-second clip means 1.8 seconds of clip time.
    /// </summary>
    public AnimatorLayerDefinition AfterEnd(string from, string to, float duration = 0f, float exitTime = 1f) =>
        Transition(new AnimatorTransitionDefinition(from, to, null, duration, exitTime));

    internal void Validate()
    {
        if (_states.Count == 0)
        {
            throw new InvalidOperationException($"layer '{Name}' has no state");
        }

        bool Known(string n) => _states.Any(s => s.Name == n);
        if (DefaultState is null || !Known(DefaultState))
        {
            throw new InvalidOperationException($"layer '{Name}': default state '{DefaultState}' is not one of its states");
        }

        // Checked while the graph is built; an unknown target would otherwise surface only during
        // play, when the transition begins.
        foreach (var t in _transitions)
        {
            if ((t.From is not null && !Known(t.From)) || !Known(t.To))
            {
                throw new InvalidOperationException($"layer '{Name}': transition {t.From ?? "Any"} -> {t.To} names an unknown state");
            }
        }
    }
}
