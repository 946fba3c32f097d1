using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The level's state in the game state model, made by the level's container scope: where it resumes from, its set-up
/// from the board configuration, the start of play, and its release once every service of the level has let go of it.
/// </summary>
public sealed class LevelGameState(GameStateModel gameState, ILocalLevelProgressSaver saver, StageDataHandler stages) : ILateDisposable
{
    /// <summary>What the level's configuration is read from: a tutorial level never resumes a saved game, and the stage is resumed.</summary>
    public void Prepare(JourneyLevelData journeyLevelData)
    {
        if (!string.IsNullOrEmpty(journeyLevelData.tutorial))
        {
            saver.ResetProgress(true);
            gameState.ClearLevelCache();
        }

        stages.Initialize(journeyLevelData.StagesCount, gameState.MetaCache.CurrentStageIndex);
    }

    public void Initialize(GameConfiguration config, ExtendedLevelData? levelData, JourneyLevelData journeyLevelData, int currentOrder, int levelNumber) =>
        gameState.Initialize(
            config, currentOrder, levelNumber, [.. journeyLevelData.stages], journeyLevelData.timeLimitSec,
            journeyLevelData.LevelType, journeyLevelData.reward, levelData);

    public void Play() => gameState.GameState!.Value = State.Playing;

    /// <summary>The level's own state, released once every service of the level has let go of it.</summary>
    public void LateDispose() => gameState.Cleanup();
}
