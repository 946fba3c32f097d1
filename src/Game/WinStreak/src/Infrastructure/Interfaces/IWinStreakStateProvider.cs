using WinStreak.src.Infrastructure.Entities;

namespace WinStreak.src.Infrastructure.Interfaces;

/// <summary>The win-streak event's current state, for the rest of the game.</summary>
public interface IWinStreakStateProvider
{
    /// <summary>Raised each time a state was initialised and stays.</summary>
    event Action? StateChanged;

    /// <summary>The state now; none before the state machine was initialised.</summary>
    IWinStreakState? CurrentState { get; }

    /// <summary>The event runs: its state now is the active one.</summary>
    bool IsEventActive => CurrentState?.StateType == WinStreakStateType.Active;
}
