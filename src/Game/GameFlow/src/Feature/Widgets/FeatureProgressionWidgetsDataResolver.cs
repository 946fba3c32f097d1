/*
 * Gathers the state of the streaks, the tournament, the progress bar and the daily missions into
 * the records one widget popup shows. BuildData walks the priority list and passes each id to a
 * private method, which checks that feature's own conditions and returns null when there is
 * nothing to show. The class keeps no state between calls: the models are read again for each
 * popup, except for streak pairs the caller hands in.
 */
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Widgets;

/// <summary>
/// Decides which running features get a widget in the widget popups and builds their records, walking the features
/// in the order of the remote widget-priority collection. At most one of the two streak widgets is built: the
/// win-streak event's while it runs, the level battery's otherwise.
/// </summary>
public sealed class FeatureProgressionWidgetsDataResolver(
    ILevelStreakModel levelStreakModel,
    IWinStreakStateProvider winStreakStateProvider,
    ITournamentModel tournamentModel,
    GameSettings gameSettings,
    ITournamentStreakProvider tournamentStreakProvider,
    ITournamentSettingsProvider tournamentSettingsProvider,
    IProgressBarFeatureController progressBarFeatureController,
    IDailyMissionsCacheDataInteractable dailyMissionsCacheDataInteractable,
    IDailyMissionsProgressProvider dailyMissionsProgressProvider,
    IDailyMissionsRepository dailyMissionsRepository,
    IJourneyModel journeyModel,
    IWidgetsPopupPriorityProvider widgetsPopupPriorityProvider,
    DailyMissionsGeneralSettings dailyMissionsGeneralSettings) : IFeatureProgressionWidgetsDataResolver
{
    private readonly FeatureProgressionDataBuilder _builder = new();

    /// <summary>
    /// Callers have to ask this themselves: BuildData does not check it and builds records either
    /// way.
    /// </summary>
    public bool IsDataAvailable => gameSettings.IsFeatureWidgetsPopupsAvailable;

    public FeaturesProgressionsPopupData BuildData(ProgressionProcessType progression, TournamentStreakData? tournamentCachedData = null, StreakData? streakData = null)
    {
        // Without a pair from the caller, old and new are both the current streak, so the record
        // carries no change: a streak of 4 gives 4 to 4.
        var streak = streakData ?? new StreakData(levelStreakModel.Streak, levelStreakModel.Streak);
        var tournamentStreak = tournamentCachedData ?? new TournamentStreakData(tournamentStreakProvider.CurrentStreak, tournamentStreakProvider.CurrentStreak);

        var records = new List<FeatureProgressionData>();
        foreach (var featureId in widgetsPopupPriorityProvider.FeatureIds)
        {
            // The order of the ids becomes the order of the records. An id without a case here
            // gives null and is skipped, so a new widget needs both a case and a place in the
            // priority collection.
            var record = featureId switch
            {
                FeautreId.WinStreakBattery or FeautreId.WinStreakEvent => BuildStreakData(featureId, streak),
                FeautreId.Tournament => BuildTournamentData(tournamentStreak),
                FeautreId.ProgressBarFeature => BuildProgressBarData(),
                FeautreId.DailyMissions => BuildDailyMissionsData(),
                _ => null,
            };
            if (record is not null)
            {
                records.Add(record);
            }
        }

        return new FeaturesProgressionsPopupData(progression, records.ToArray());
    }

    /// <summary>
    /// Runs for either streak id, and the id that does not match the running mode gets null. The
    /// widget therefore stands at the priority of the matching id only.
    /// </summary>
    private FeatureProgressionData? BuildStreakData(FeautreId featureId, StreakData streak)
    {
        // Only 0 to 0 is left out. A lost streak, such as 3 to 0, still has a change to show and
        // gets its record.
        if (streak is { OldStreak: 0, NewStreak: 0 })
        {
            return null;
        }

        if (winStreakStateProvider.IsEventActive)
        {
            return featureId == FeautreId.WinStreakEvent ? _builder.BuildWinStreakEventData(streak.OldStreak, streak.NewStreak) : null;
        }

        if (levelStreakModel.IsStreakEnabled)
        {
            return featureId == FeautreId.WinStreakBattery ? _builder.BuildWinStreakData(streak.OldStreak, streak.NewStreak) : null;
        }

        return null;
    }

    private FeatureProgressionData? BuildTournamentData(TournamentStreakData streak)
    {
        if (tournamentModel.State != EventState.Active || streak is { OldStreak: 0, NewStreak: 0 })
        {
            return null;
        }

        // the widget reads its title by key, so it gets the key of the name and not the name already read from it
        return _builder.BuildTournamentData(tournamentSettingsProvider.GetTournamentNameKey(tournamentModel.TournamentName), streak.OldStreak, streak.NewStreak);
    }

    private FeatureProgressionData? BuildProgressBarData()
    {
        if (!progressBarFeatureController.IsAvailable)
        {
            return null;
        }

        var milestone = progressBarFeatureController.GetCurrentMilestoneData();
        var previous = milestone.CurrentPoints;
        var total = milestone.TotalPoints;
        var pending = progressBarFeatureController.Data.pendingPoints;
        // With 8 of 10 points and 5 pending, 13 passes the total, so pending becomes 2 and the bar
        // runs from 8 to 10.
        if (previous + pending >= total)
        {
            // the bar fills up to the milestone; the points past it belong to the next one
            pending = total - previous;
        }

        var current = previous + pending;
        // No pending points means no movement of the bar, hence no widget.
        if (current == 0 || current == previous)
        {
            return null;
        }

        var title = milestone.HasReward ? FeatureProgressionDataBuilder.ProgressBarGiftTitle : FeatureProgressionDataBuilder.ProgressBarFeatureTitle;
        // The reward id is filled only for a milestone without HasReward, the case that takes the
        // feature title; a null RewardType becomes an empty string.
        var rewardId = milestone.HasReward ? string.Empty : milestone.RewardType ?? string.Empty;
        return _builder.BuildProgressBarData(title, previous, current, total, rewardId);
    }

    private FeatureProgressionData? BuildDailyMissionsData()
    {
        // The bound is inclusive and one above the setting: with an available level of 5, order 6
        // still gives no widget and order 7 is the first that can.
        if (journeyModel.GetCurrenOrder() <= dailyMissionsGeneralSettings.dailyMissionsAvailableLevel + 1)
        {
            return null;
        }

        var state = dailyMissionsRepository.CurrentState?.StateType ?? DailyMissionsState.None;
        if (state is not (DailyMissionsState.Active or DailyMissionsState.ReadyToClaim))
        {
            return null;
        }

        var tasks = dailyMissionsCacheDataInteractable.Tasks ?? [];
        // Compares the amount last shown, not the amount reached, so a task finished but not yet
        // shown as full still brings the widget up. Once each task was shown at its required
        // amount, or when there are no tasks, it stays away.
        if (!tasks.Any(t => t.LastShowedTaskProgressAmount < t.RequiredTaskProgressAmount))
        {
            return null;
        }

        return _builder.BuildDailyMissionsProgressionData(0, 0, dailyMissionsProgressProvider.DailyMissionsTasksData ?? []);
    }
}
