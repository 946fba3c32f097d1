/*
 * Maps a task type to its label and to the function that formats its progress, so that the
 * presenter can hand both to a row without knowing the task types itself.
 */
using System.Globalization;
using DailyMissions.src.Feature.Lobby.Views;
using GameCommon.src.Infrastructure.Localization;
using LocalizationService.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Lobby;

/// <summary>Each task's label and progress text; the play-time task shows the time still missing.</summary>
public sealed class DailyMissionsTasksUtilityResolver
{
    private readonly ITimeLocalizer _timeLocalizer;
    private readonly IL12 _l12;

    public DailyMissionsTasksUtilityResolver(ITimeLocalizer timeLocalizer, IL12 l12)
    {
        _timeLocalizer = timeLocalizer;
        _l12 = l12;
    }

    public static string? GetTaskLabelId(DailyMissionsTaskType taskType) => taskType switch
    {
        DailyMissionsTaskType.LoginGoal => LocalizationKeys.DailyMissionsGameOpenGoal,
        DailyMissionsTaskType.LevelsPassedGoal => LocalizationKeys.DailyMissionsLevelsWonGoal,
        DailyMissionsTaskType.InGameTimeGoal => LocalizationKeys.DailyMissionsPlayTimeGoal,
        DailyMissionsTaskType.FirstTryLevelWinGoal => LocalizationKeys.DailyMissionsFirstTryGoal,
        _ => null,
    };

    public static string ConvertForDefaultTask(int startValue, int endValue) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", startValue, endValue);

    /// <summary>
    /// Has two fallbacks: a type without a label id shows its enum name, while an id without a text
    /// gives an empty string.
    /// </summary>
    public string GetTaskLabelName(DailyMissionsTaskType taskType) =>
        GetTaskLabelId(taskType) is { } id ? _l12[id] ?? string.Empty : taskType.ToString();

    /// <summary>
    /// Returns the function itself, so the row can format whatever amounts it has to show.
    /// </summary>
    public ConvertToProgress ResolveTaskProgressConverter(DailyMissionsTaskType taskType) =>
        taskType == DailyMissionsTaskType.InGameTimeGoal ? ConvertForTimeTask : ConvertForDefaultTask;

    /// <summary>
    /// The difference is what remains, in seconds: 120 of 600 leaves 480, localized as a span of 8
    /// minutes.
    /// </summary>
    public string ConvertForTimeTask(int startValue, int endValue) =>
        _timeLocalizer.Localize(TimeSpan.FromSeconds(endValue - startValue), cutZeroValues: false, fullWords: false);
}
