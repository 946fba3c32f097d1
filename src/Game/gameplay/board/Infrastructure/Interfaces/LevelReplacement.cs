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

/// <summary>Records whether the replacement of the current new game failed.</summary>
public interface ILevelRandomizationStatusProvider
{
    void SetReplacementErrorStatus(bool isError);
}

/// <summary>The stage of a staged level.</summary>
public interface IStageDataHandler
{
    int CurrentStageIndex { get; }

    int StagesCount { get; }
}
