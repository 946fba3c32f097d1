namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The open game scene, for development tools and tests: the level it plays.</summary>
public interface IGameSceneRoot
{
    int CurrentOrder { get; }

    bool IsLevelRunning { get; }
}
