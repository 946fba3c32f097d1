namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>The lobby widget kinds; the value names are also the view template names and the configuration's feature keys.</summary>
public enum WidgetType
{
    None = 0,
    TLNA = 1,
    Tournament = 2,
    WinStreakEvent = 3,
    DailyMissions = 4,
}
