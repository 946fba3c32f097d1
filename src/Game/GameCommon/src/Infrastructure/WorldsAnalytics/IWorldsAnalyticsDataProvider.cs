using Profile.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.WorldsAnalytics;

/// <summary>World and figure values for the level analytics.</summary>
public interface IWorldsAnalyticsDataProvider
{
    bool TryGetCurrentWorldData(out WorldItemData worldData);

    bool TryGetCurrentFigureData(bool isNextLevel, out FigureAnalyticsData figureData);
}
