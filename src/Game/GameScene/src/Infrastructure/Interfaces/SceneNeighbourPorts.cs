using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Ports;

namespace GameScene.src.Infrastructure.Interfaces;

// What the game scene needs of modules that own these services. Each is as small as the scene needs; the
// composition binds them to the owning module's services.

/// <summary>
/// The journey: which level is played now and how many levels were won. The level flow starts the next level in
/// place from the same view of it.
/// </summary>
public interface IGameSceneJourney : IPlayedJourney
{
    /// <summary>Levels won so far (the level number is this plus one).</summary>
    int CompletedLevels { get; }
}

/// <summary>The stage of a staged level, as the scene drives it per level.</summary>
public interface ILevelStages : IStageDataHandler, IDisposable
{
    void Initialize(int stagesCount, int currentStageIndex);

}

/// <summary>Where the player goes when the game scene cannot show any level.</summary>
public interface IGameSceneExit
{
    void ReturnToLobby();
}
