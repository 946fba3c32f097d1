namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>The features an end-of-level popup may show a widget of (the configuration's spelling).</summary>
public enum FeautreId
{
    WinStreakBattery = 0,
    WinStreakEvent = 1,
    ProgressBarFeature = 2,
    Tournament = 3,
    DailyMissions = 4,
}
