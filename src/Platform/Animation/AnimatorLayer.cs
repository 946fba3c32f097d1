/*
 * Plays one layer's state machine for a single animator: a current state with its clip time and,
 * during a blend, a next state with its own. Each Update first looks for a transition unless one
 * is running, then moves the clip times, raising the events they cross through the owner, and
 * makes the next state current once the blend has lasted its duration. Triggers and numeric
 * parameters belong to the owner and are shared by its layers, so a transition here can use up a
 * trigger before a later layer looks for it.
 */
namespace Platform.Animation;

/// <summary>The running state of one layer: the state it plays, and the state it blends into during a transition.</summary>
internal sealed class AnimatorLayer
{
    private readonly Animator _owner;
    private readonly AnimatorLayerDefinition _definition;
    private readonly Dictionary<string, AnimatorStateDefinition> _states;
    // drawing code reads a snapshot every frame: each state's hashes are made once, not a full path string a read
    private readonly Dictionary<AnimatorStateDefinition, (int ShortName, int FullPath)> _hashes;

    private AnimatorStateDefinition _current;
    private float _currentTime;
    private AnimatorStateDefinition? _next;
    private float _nextTime;
    private AnimatorTransitionDefinition? _transition;
    private float _transitionElapsed;

    // events at time 0 of a state just entered fire on its first update
    private bool _eventsPending;

    public AnimatorLayer(Animator owner, AnimatorLayerDefinition definition)
    {
        _owner = owner;
        _definition = definition;
        _states = definition.States.ToDictionary(s => s.Name);
        _hashes = definition.States.ToDictionary<AnimatorStateDefinition, AnimatorStateDefinition, (int, int)>(
            s => s,
            s => (AnimatorHash.StringToHash(s.Name), AnimatorHash.StringToHash(definition.Name + "." + s.Name)),
            ReferenceEqualityComparer.Instance);
        // The default state is known to exist because AnimatorDefinition.Layer validates a layer
        // before adding it.
        _current = _states[definition.DefaultState!];
        _currentTime = 0f;
        _eventsPending = true;
    }

    public string Name => _definition.Name;

    public bool IsInTransition => _transition is not null;

    public float TransitionProgress => _transition is null
        ? 0f
        : _transition.Duration <= 0f ? 1f : Math.Clamp(_transitionElapsed / _transition.Duration, 0f, 1f);

    public AnimatorStateInfo Current => Info(_current, _currentTime);

    public AnimatorStateInfo Next => _next is null ? AnimatorStateInfo.None : Info(_next, _nextTime);

    public bool HasState(string name) => _states.ContainsKey(name);

    public void Play(string stateName, float normalizedTime)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            throw new ArgumentException($"animator '{_owner.Name}' layer '{Name}' has no state '{stateName}'");
        }

        _transition = null;
        _next = null;
        _current = state;
        _currentTime = normalizedTime * state.Length;
        // Starting past 0 skips the events at time 0: a start at 0.5 in a 2-second clip sets the
        // time to 1 second and leaves this false.
        _eventsPending = normalizedTime <= 0f;
    }

    public void Update(float deltaSeconds)
    {
        if (_transition is null)
        {
            TryStartTransition();
        }

        var fromStart = _eventsPending;
        // Cleared before advancing, so that a Play called from an event listener can set it again
        // for the state it enters.
        _eventsPending = false;
        Advance(_current, ref _currentTime, deltaSeconds, fromStart);
        // Tested after the current state has advanced, because its events may have reached Play,
        // which drops the blend.
        if (_transition is not null && _next is not null)
        {
            var nextFromStart = _transitionElapsed == 0f;
            Advance(_next, ref _nextTime, deltaSeconds, nextFromStart);
            _transitionElapsed += deltaSeconds * _owner.Speed;
            if (_transitionElapsed >= _transition.Duration)
            {
                _current = _next;
                // The blended-in state keeps the time it has already played, so its clip does not
                // jump back when the blend ends.
                _currentTime = _nextTime;
                _next = null;
                _transition = null;
            }
        }
    }

    private void TryStartTransition()
    {
        var normalized = _currentTime / _current.Length;
        // The current state's own transitions come before the any-state ones, each group in the
        // order they were added; the first to pass every test wins.
        foreach (var t in _definition.Transitions.Where(t => t.From == _current.Name).Concat(_definition.Transitions.Where(t => t.From is null)))
        {
            // an any-state transition does not restart the state it leads to on every frame
            if (t.From is null && t.To == _current.Name)
            {
                continue;
            }

            if (t.Trigger is not null && !_owner.IsTriggerSet(t.Trigger))
            {
                continue;
            }

            if (t.ExitTime is { } exit && normalized < exit)
            {
                continue;
            }

            if (!t.Conditions.All(c => c.Holds(_owner.ReadNumber(c.Parameter))))
            {
                continue;
            }

            if (t.Trigger is not null)
            {
                // Consumed only after the exit time and conditions have passed, so a trigger set
                // early stays set until a transition can take it.
                _owner.ConsumeTrigger(t.Trigger);
            }

            Begin(t);
            return;
        }
    }

    private void Begin(AnimatorTransitionDefinition transition)
    {
        var target = _states[transition.To];
        // Without a duration the switch is immediate, and the same Update goes on to advance the
        // new state from 0.
        if (transition.Duration <= 0f)
        {
            _current = target;
            _currentTime = 0f;
            _eventsPending = true;
            return;
        }

        _transition = transition;
        _transitionElapsed = 0f;
        _next = target;
        _nextTime = 0f;
    }

    private void Advance(AnimatorStateDefinition state, ref float time, float deltaSeconds, bool fromStart)
    {
        var before = time / state.Length;
        time += deltaSeconds * _owner.Speed * state.Speed;
        var after = time / state.Length;
        if (state.Events.Count > 0)
        {
            RaiseCrossed(state, before, after, fromStart);
        }
    }

    // events whose normalised time lies in (before, after], plus those at exactly 0 on entry
    private void RaiseCrossed(AnimatorStateDefinition state, float before, float after, bool fromStart)
    {
        // Time that runs backwards, as with a negative speed, raises no events.
        if (after < before)
        {
            return;
        }

        // A looping state can pass several cycles in one step: from 0.9 to 2.1, an event at 0.5 is
        // tested at 0.5, 1.5 and 2.5 and raised once, for 1.5. A one-shot has only cycle 0, so
        // nothing is raised once its time has reached 1.
        var lastCycle = state.Loop ? (int)MathF.Floor(after) : 0;
        for (var cycle = (int)MathF.Floor(Math.Max(before, 0f)); cycle <= lastCycle; cycle++)
        {
            foreach (var e in state.Events)
            {
                var at = cycle + e.NormalizedTime;
                var crossed = (at > before && at <= after) || (fromStart && at == 0f && before == 0f);
                if (crossed)
                {
                    _owner.Raise(AnimationEvent.From(e, state.Name));
                }
            }
        }
    }

    private AnimatorStateInfo Info(AnimatorStateDefinition state, float time)
    {
        var (shortName, fullPath) = _hashes[state];
        return new(state.Name, shortName, fullPath, time / state.Length, state.Length, state.Loop);
    }
}
