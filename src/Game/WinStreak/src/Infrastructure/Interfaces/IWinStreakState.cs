using WinStreak.src.Infrastructure.Entities;

namespace WinStreak.src.Infrastructure.Interfaces;

/// <summary>One state of the win-streak event; it completes when the condition that ends it holds.</summary>
public interface IWinStreakState : IDisposable
{
    event Action<IWinStreakState>? Completed;

    WinStreakStateType StateType { get; }

    /// <summary>False when the state was already over and completed at once.</summary>
    bool TryInitialize();

    void Execute();
}
