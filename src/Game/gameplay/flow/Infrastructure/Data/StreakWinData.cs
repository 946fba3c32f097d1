namespace GameFlow.src.Infrastructure.Data;

/// <summary>The level-streak result handed to the streak widgets.</summary>
public readonly record struct StreakWinData(
    bool IsWin,
    bool IsStreakEnabled,
    bool IsBatteryVisualsEnabled,
    int OldStreak,
    int NewStreak,
    string StreakText,
    StreakBatteryViewItem OldStreakViewData,
    StreakBatteryViewItem NewStreakViewData);
