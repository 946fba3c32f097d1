namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The steps run after a level is built: difficulty announcement, music, tutorial, time-limit display.</summary>
public interface IGameSceneStartSequence
{
    Task ExecuteAsync(LevelStartSequenceData data, CancellationToken token);
}
