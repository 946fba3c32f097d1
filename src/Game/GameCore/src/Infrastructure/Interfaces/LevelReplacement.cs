using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;

namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>One replacement step of a new game (colours or column positions); returns the changed level.</summary>
public interface ILevelConfigChanger
{
    ExtendedLevelData Change(ExtendedLevelData data, int levelEntryCount, int previousColorIndex, int previousColumnIndex);
}

/// <summary>Makes the replacement steps of a level's variants.</summary>
public interface ILevelConfigChangerFactory
{
    ILevelConfigChanger CreateColorChanger(XKWColorChanges? colorChanges, ILevelRandomizationStatusProvider status);

    ILevelConfigChanger CreateColumnPositionsChanger(XKWColumnPositionChanges? positionChanges, bool isGrid, ILevelRandomizationStatusProvider status);
}

/// <summary>The replacement and configuration status of the current level, read by the level-start analytics.</summary>
public interface ILevelRandomizationStatusProvider
{
    bool IsLevelRandomized => false;

    bool IsRandomizedError => false;

    bool IsLevelWithMechanic => false;

    bool IsConfigLoadError => false;

    int ColorErrorConfigId => 0;

    int ColumnErrorConfigId => 0;

    void SetReplacementErrorStatus(bool isError);

    void SetConfigLoadErrorStatus(bool isError)
    {
    }

    void SetErrorColorConfigId(int configIndex)
    {
    }

    void SetErrorColumnConfigId(int configIndex)
    {
    }
}

/// <summary>The stage of a staged level.</summary>
public interface IStageDataHandler
{
    int CurrentStageIndex { get; }

    int StagesCount { get; }
}
