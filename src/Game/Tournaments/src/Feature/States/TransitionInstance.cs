using GameCommon.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Feature.States;

/// <summary>An outgoing edge: the target phase and the conditions that must all hold.</summary>
public sealed class TransitionInstance(EventState state, IEnumerable<ICondition> conditions)
{
    public EventState State { get; } = state;

    public ICondition[] Conditions { get; } = [.. conditions];

    public bool CanTransition => Conditions.All(c => c.IsReached);
}
