namespace GameCommon.src.Infrastructure.WorldsAnalytics;

/// <summary>The figure values the level analytics report.</summary>
public readonly record struct FigureAnalyticsData(string? Name, int StagesCount, int CompletedStagesCount, int LevelStart, float Duration);
