namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>Levels won on the current local day, with the record of the last and the previous active day.</summary>
public interface IDailyCompletedLevelsProvider
{
    event Action? DataUpdated;

    int CurrentDayCompletedLevelsCount { get; }

    void Initialize();

    void DecrementDayFromLastCompletedLevelLocalDate();
}
