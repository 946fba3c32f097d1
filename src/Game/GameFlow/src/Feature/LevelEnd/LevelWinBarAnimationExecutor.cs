using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using Platform;
using Platform.Di;
using Platform.Loop;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>
/// Plays every column's win animation after each board completion, on each stage of a staged level too. One per
/// level: the level's container scope makes it, and ends its listening with the level.
/// </summary>
public sealed class LevelWinBarAnimationExecutor(GameFieldContainersProvider gameFieldContainersProvider, MoveCommander moveCommander) : IInitializable, IDisposable
{
    public void Initialize() => moveCommander.OnMoveAnimationCompleted += OnMoveAnimationCompleted;

    public void Dispose() => moveCommander.OnMoveAnimationCompleted -= OnMoveAnimationCompleted;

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
