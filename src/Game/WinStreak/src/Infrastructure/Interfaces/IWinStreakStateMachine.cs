namespace WinStreak.src.Infrastructure.Interfaces;

/// <summary>Starts the win-streak state machine once per run.</summary>
public interface IWinStreakStateMachine
{
    /// <summary>
    /// On: the state queue runs. Off: the event stays in None for the run; <paramref name="keepStoredEvent"/> keeps a
    /// stored event for a launch that has no configuration to tell.
    /// </summary>
    void Initialize(bool isFeatureEnabled, bool keepStoredEvent = false);
}
