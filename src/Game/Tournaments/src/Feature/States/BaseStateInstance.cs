/*
 * Runs the polling loop shared by the tournament phases. Initialize must come before ExecuteAsync,
 * as it stores the outgoing edges and starts their conditions. ExecuteAsync returns once all edges
 * are open or the token is cancelled, and NextStateTransition then names the phase to go to.
 * Dispose releases the conditions, so it belongs after that question has been asked.
 */
using Platform.Di;
using Platform.Loop;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Feature.States;

/// <summary>A polled phase: once a second (scaled game time) it updates itself and checks its transitions.</summary>
public abstract class BaseStateInstance(IFrameLoop frameLoop) : IState
{
    public const double DelayInSec = 1.0;

    private IReadOnlyList<TransitionInstance>? _transitions;

    public virtual bool HasTransition => _transitions is { Count: > 0 };

    public abstract EventState State { get; }

    public virtual void Initialize(IReadOnlyList<TransitionInstance>? transitions)
    {
        _transitions = transitions;
        foreach (var condition in transitions?.SelectMany(t => t.Conditions) ?? [])
        {
            (condition as IInitializable)?.Initialize();
        }
    }

    public abstract void OnEnter();

    public virtual async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        var delay = TimeSpan.FromSeconds(DelayInSec);
        var ticker = frameLoop.NewTicker();
        while (!cancellationToken.IsCancellationRequested)
        {
            var before = frameLoop.Clock.Time;
            await ticker.Delay(delay, cancellationToken);
            // The time is measured on the loop's clock rather than taken as DelayInSec, since a
            // poll can come late. The update runs before the transition check so that conditions
            // see this poll's values, such as a duration that has just reached zero.
            UpdateState(frameLoop.Clock.Time - before);
            if (AllCanTransition())
            {
                return;
            }
        }
    }

    // asked every second while the state runs: an index loop, no enumerator
    private bool AllCanTransition()
    {
        // Without an edge list the state ends after its first poll, and NextStateTransition then
        // returns false with the state's own phase.
        if (_transitions is null)
        {
            return true;
        }

        for (var i = 0; i < _transitions.Count; i++)
        {
            if (!_transitions[i].CanTransition)
            {
                return false;
            }
        }

        return true;
    }

    public virtual void OnExit()
    {
    }

    public virtual void Dispose()
    {
        foreach (var condition in _transitions?.SelectMany(t => t.Conditions) ?? [])
        {
            condition.Dispose();
        }
    }

    public virtual bool NextStateTransition(out EventState nextState)
    {
        if (_transitions is null)
        {
            nextState = State;
            return false;
        }

        // The first open edge in list order wins.
        foreach (var transition in _transitions)
        {
            if (transition.CanTransition)
            {
                nextState = transition.State;
                return true;
            }
        }

        nextState = EventState.None;
        return false;
    }

    /// <summary>Called after each poll with the seconds it took.</summary>
    protected virtual void UpdateState(double updateDelta)
    {
    }
}
