using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using Platform.Di;
using Platform.Loop;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>Plays every column's win animation after each board completion, on each stage of a staged level too.</summary>
public sealed class LevelWinBarAnimationExecutor(GameFieldContainersProvider gameFieldContainersProvider, MoveCommander moveCommander) : IInitializable, IDisposable
{
    private bool _subscribed;

    public void Initialize()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            moveCommander.OnMoveAnimationCompleted += OnMoveAnimationCompleted;
        }
    }

    public void Dispose()
    {
        if (_subscribed)
        {
            _subscribed = false;
            moveCommander.OnMoveAnimationCompleted -= OnMoveAnimationCompleted;
        }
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
