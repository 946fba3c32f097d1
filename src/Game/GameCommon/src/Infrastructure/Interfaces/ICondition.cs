namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>An observable rule: a reached flag kept up to date, with an event on every change.</summary>
public interface ICondition : IDisposable
{
    bool IsReached { get; }

    event Action? ConditionReachedChanged;
}
