/*
 * Turns plain numbers into the records that the feature widgets play, with no check of its own on
 * the values. The resolver decides whether a widget is due and then calls the one method for that
 * feature. Titles are localization keys, looked up only when a presenter sets its title, so one
 * record serves a language change too.
 */
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using Profile.src.Infrastructure.Entities;

namespace GameFlow.src.Feature.Widgets;

/// <summary>Builds the record each feature widget reads, with the feature's title key.</summary>
public sealed class FeatureProgressionDataBuilder
{
    public const string WinStreakTitle = "win_lose_popup/win_streaks";
    public const string WinStreakEventTitle = "winStreakEvent/streak_rush_title";
    public const string ProgressBarGiftTitle = "progress_bar/title_gift";
    public const string ProgressBarFeatureTitle = "progress_bar/title_feature";
    public const string DailyMissionsTitle = "daily_missions/title";

    public FeatureProgressionData BuildWinStreakEventData(int oldStreak, int newStreak) =>
        new(WinStreakEventTitle, FeautreId.WinStreakEvent, oldStreak, newStreak);

    public FeatureProgressionData BuildWinStreakData(int oldStreak, int newStreak) =>
        new(WinStreakTitle, FeautreId.WinStreakBattery, oldStreak, newStreak);

    public FeatureProgressionData BuildTournamentData(string title, int oldStreak, int newStreak) =>
        new(title, FeautreId.Tournament, oldStreak, newStreak);

    /// <summary>
    /// The caller picks between the gift and feature titles and caps currentPoints at maxPoints
    /// beforehand; a value past the milestone would go into the record as it is.
    /// </summary>
    public ProgressBarFeatureProgressionData BuildProgressBarData(string title, int previousPoints, int currentPoints, int maxPoints, string featureRewardId) =>
        new(title, previousPoints, currentPoints, maxPoints, featureRewardId);

    public DailyMissionsProgressionData BuildDailyMissionsProgressionData(int previewStep, int currentStep, IReadOnlyList<DailyMissionsTask> dailyMissionsTasksData) =>
        new(DailyMissionsTitle, previewStep, currentStep, dailyMissionsTasksData);
}
