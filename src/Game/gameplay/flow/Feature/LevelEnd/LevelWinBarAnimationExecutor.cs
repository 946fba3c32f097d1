/*
 * Listens for finished move animations and, when the move was the last one, starts the win
 * animation of all containers together. Initialize attaches the handler and stores how to detach
 * it; Dispose runs that, after which Initialize can be called again. ExecuteAsync can also be
 * awaited directly.
 */
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using Platform;
using Platform.Di;
using Platform.Loop;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>Plays every column's win animation after each board completion, on each stage of a staged level too.</summary>
public sealed class LevelWinBarAnimationExecutor(GameFieldContainersProvider gameFieldContainersProvider, MoveCommander moveCommander) : IInitializable, IDisposable
{
    private IDisposable? _subscription;

    public void Initialize()
    {
        // A second Initialize must not attach the handler twice, or each win would start the
        // animations twice.
        if (_subscription is null)
        {
            _subscription = new Subscription(() => moveCommander.OnMoveAnimationCompleted -= OnMoveAnimationCompleted);
            moveCommander.OnMoveAnimationCompleted += OnMoveAnimationCompleted;
        }
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    public Task ExecuteAsync(CancellationToken token) =>
        Task.WhenAll(gameFieldContainersProvider.ContainersPair.Keys.Select(c => c.PlayAnimationOnLevelWinAsync(token)).ToList());

    private void OnMoveAnimationCompleted(MoveActionData data)
    {
        if (moveCommander.IsLastMove(out _))
        {
            ExecuteAsync(CancellationToken.None).Forget("[LevelFlow]");
        }
    }
}
