using GameCore.src.Infrastructure.Ports;

namespace GameFlow.src.Infrastructure.Ports;

// What the game scene asks of the level flow, and the one scene service the flow drives: declared here, below the
// scene, so the flow never depends on the scene that shows it.

/// <summary>The level flow's win handling for one level.</summary>
public interface IWinConditionListener : IDisposable
{
    void Subscribe();

}

/// <summary>The level flow's restart request; it ends in a restart of the level in place.</summary>
public interface IRestartRequester
{
    void RequestRestart(bool saveStreak, GameOverReason reason, CancellationToken cancellationToken);
}

/// <summary>The level's countdown as the time-over offer changes it.</summary>
public interface IGameplayTimer
{
    /// <summary>Adds the seconds to the countdown and tells the timer's listeners.</summary>
    void IncreaseTime(int seconds);
}
