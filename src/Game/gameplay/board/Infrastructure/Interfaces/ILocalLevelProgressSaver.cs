using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;

namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>
/// The local save of the level in progress ("LocalLevelProgressData"). <see cref="Initialize"/> watches the level
/// that starts; <see cref="IDisposable.Dispose"/> at its end stops watching it.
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
