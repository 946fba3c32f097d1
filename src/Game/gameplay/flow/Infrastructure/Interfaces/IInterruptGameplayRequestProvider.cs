using GameCore.src.Infrastructure.Ports;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>Raised with saveStreak, the reason and a token when a restart of the level is requested.</summary>
public delegate void RestartRequestedDelegate(bool saveStreak, GameOverReason reason, CancellationToken cancellationToken);

/// <summary>The meeting point of the parts that decide a level is lost or restarted and the parts that carry it out.</summary>
public interface IInterruptGameplayRequestProvider : GameCore.src.Infrastructure.Ports.IInterruptGameplayRequestProvider
{
    event Action<GameOverReason>? LoseRequested;

    event RestartRequestedDelegate? RestartRequested;

    void RequestRestart(bool saveStreak, GameOverReason reason, CancellationToken cancellationToken);
}
