using Profile.src.Infrastructure.Entities;

namespace Worlds.src.Infrastructure.Analytics;

/// <summary>World and figure values for the level analytics.</summary>
public interface IWorldsAnalyticsDataProvider
{
    bool TryGetCurrentWorldData(out WorldItemData worldData);

    bool TryGetCurrentFigureData(bool isNextLevel, out FigureAnalyticsData figureData);
}
