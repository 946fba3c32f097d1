using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;

namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>
/// The stored record of the level in progress ("LocalLevelProgressData"): it outlives every visit of the game scene,
/// so the long-lived controllers (the stages, the restart) reset it between levels, and each level's saver refreshes it.
/// </summary>
public interface ILevelProgressRecord
{
    /// <summary>The record of the level in progress held in memory, or none.</summary>
    ExtendedLevelData? Current { get; }

    ExtendedLevelData? Load(LevelWithMechanicData levelData, out bool isNewGame);

    void UpdateSavedStage(int currentStageIndex);

    void ResetProgress(bool resetStages);

    void SaveNewExtentedData(ExtendedLevelData data);

    /// <summary>Stores <see cref="Current"/>, refreshed by the caller: turned into text now, written off the frame.</summary>
    void StoreInBackground();
}

/// <summary>
/// The local save of the level in progress, made for one level: <see cref="Initialize"/> watches the level that
/// starts; <see cref="IDisposable.Dispose"/> at its end stops watching it. The record it keeps is the long-lived one.
/// </summary>
public interface ILocalLevelProgressSaver : IDisposable
{
    void Initialize();

    ExtendedLevelData? Load(LevelWithMechanicData levelData, out bool isNewGame);

    void UpdateSavedStage(int currentStageIndex);

    void ResetProgress(bool resetStages);

    void SaveNewExtentedData(ExtendedLevelData data);
}

/// <summary>A column with locked cells that a booster opens one at a time.</summary>
public interface ILockedCellsColumn
{
    event Action OnCellUnlocked;
}
