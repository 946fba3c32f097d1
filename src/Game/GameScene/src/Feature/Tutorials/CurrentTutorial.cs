using GameFlow.src.Infrastructure.Ports;
namespace GameScene.src.Feature.Tutorials;

/// <summary>
/// The tutorial of the level being played, as its tutorials chose it (none between levels): one per game-core
/// container, so the analytics, which outlive every level, tell a tutorial's booster use apart.
/// </summary>
public sealed class CurrentTutorial : ICurrentTutorialProvider
{
    public string? CurrentTutorialId { get; set; }
}
