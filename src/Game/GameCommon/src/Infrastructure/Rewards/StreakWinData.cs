using GameCommon.src.Infrastructure.Widgets;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The level-streak block of the win or lose popup; the view data are the battery looks of the two charge steps.</summary>
public readonly record struct StreakWinData(
    bool IsWin,
    bool IsStreakEnabled,
    bool IsBatteryVisualsEnabled,
    int OldStreak,
    int NewStreak,
    string StreakText,
    StreakBatteryViewItem? OldStreakViewData,
    StreakBatteryViewItem? NewStreakViewData);
