/*
 * Turns each request into an event raised synchronously in the caller's own call, with the
 * arguments passed on unchanged. Without a subscriber a request is dropped silently, and nothing
 * is kept for one that subscribes later.
 */
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;

namespace GameFlow.src.Feature.Interruption;

/// <summary>Only raises events: a loss reaches the level end, a restart the interruption manager.</summary>
public sealed class InterruptGameplayRequestProvider : IInterruptGameplayRequestProvider, IRestartRequester
{
    public event Action<GameOverReason>? LoseRequested;

    public event RestartRequestedDelegate? RestartRequested;

    public void RequestLose(GameOverReason reason) => LoseRequested?.Invoke(reason);

    public void RequestRestart(bool saveStreak, GameOverReason reason, CancellationToken cancellationToken) =>
        RestartRequested?.Invoke(saveStreak, reason, cancellationToken);
}
