using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Feature.States;

/// <summary>One phase of the tournament: entered once, polled until it may be left, then names the next phase.</summary>
public interface IState : IDisposable
{
    EventState State { get; }

    bool HasTransition { get; }

    void Initialize(IReadOnlyList<TransitionInstance>? transitions);

    void OnEnter();

    Task ExecuteAsync(CancellationToken cancellationToken);

    void OnExit();

    bool NextStateTransition(out EventState nextState);
}
