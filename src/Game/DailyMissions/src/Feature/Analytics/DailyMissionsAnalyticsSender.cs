/*
 * Turns daily-mission happenings into analytics events and user properties, reading step, group
 * and tasks from the cache at the moment of each send. Initialize hooks the cache's generation
 * event, so that report goes out by itself, while the goal, completion, claim and reset reports go
 * out when a caller invokes them. Dispose takes the same handler off again.
 */
using System.Globalization;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Infrastructure.Interfaces;
using Platform.Di;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Analytics;

/// <summary>Reports the daily missions to product analytics; every event carries the day's step and group.</summary>
public sealed class DailyMissionsAnalyticsSender : IDailyMissionsAnalyticsSender, IInitializable, IDisposable
{
    public const string StepParameter = "step";
    public const string GroupParameter = "group";
    public const string GoalParameter = "goal";
    public const string TimeParameter = "time";
    public const string CurrencyParameterPrefix = "currency ";

    private readonly IAnalytics _analytics;
    private readonly IDailyMissionsCacheDataInteractable _cache;

    public DailyMissionsAnalyticsSender(IAnalytics analytics, IDailyMissionsCacheDataInteractable cache)
    {
        _analytics = analytics;
        _cache = cache;
    }

    /// <summary>
    /// These names serve both as parameter keys and inside the goal text, so changing one changes
    /// the reported data; a type without its own arm falls back to its enum name.
    /// </summary>
    public static string GetTaskName(DailyMissionsTaskType taskType) => taskType switch
    {
        DailyMissionsTaskType.LoginGoal => "loginGoal",
        DailyMissionsTaskType.LevelsPassedGoal => "levelsGoal",
        DailyMissionsTaskType.InGameTimeGoal => "timeGoal",
        DailyMissionsTaskType.FirstTryLevelWinGoal => "firstTryGoal",
        _ => taskType.ToString(),
    };

    /// <summary>
    /// Call it once: a second call would subscribe the handler again and report each generation
    /// twice.
    /// </summary>
    public void Initialize() => _cache.DailyMissionsGenerated += SendDailyMissionsGenerated;

    public void Dispose() => _cache.DailyMissionsGenerated -= SendDailyMissionsGenerated;

    public void SendDailyMissionGoalCompleted(DailyMissionsTaskType taskType, int requiredProgress)
    {
        _analytics.AddUserProperty(AnalyticUserProperties.TotalDailyMissionsGoalsCompleted, 1);
        _analytics.SendEvent(AnalyticEventNames.DailyMissionsGoalCompleted, new Dictionary<string, object>
        {
            [StepParameter] = _cache.CurrentStep,
            [GoalParameter] = string.Format(CultureInfo.InvariantCulture, "{0} {1}", GetTaskName(taskType), requiredProgress),
            [GroupParameter] = _cache.PlayerGroup,
        });
    }

    public void SendDailyMissionsCompleted(int completionTime)
    {
        _analytics.AddUserProperty(AnalyticUserProperties.TotalDailyMissionsCompleted, 1);
        _analytics.AddUserProperty(AnalyticUserProperties.CurrentDailyMissionsStreak, 1);
        var parameters = BaseParameters();
        parameters[TimeParameter] = completionTime;
        _analytics.SendEvent(AnalyticEventNames.DailyMissionsCompleted, parameters);
    }

    public void SendDailyMissionsRewardClaimed(IReadOnlyDictionary<string, int> rewards)
    {
        var parameters = BaseParameters();
        foreach (var (itemId, amount) in rewards)
        {
            // The prefix keeps item ids apart from the step and group keys; 50 of an item "coins"
            // becomes "currency coins" = 50.
            parameters[CurrencyParameterPrefix + itemId] = amount;
        }

        _analytics.SendEvent(AnalyticEventNames.DailyMissionsRewardClaimed, parameters);
    }

    public void TrySendResetCurrentDailyMissions()
    {
        var tasks = _cache.Tasks;
        // Judges the tasks the cache holds now, so it must run before they are replaced by a new
        // day's. No tasks at all leaves the streak alone, as does a fully completed set; one open
        // task sets it to 0.
        if (tasks.Length > 0 && !tasks.All(DailyMissionsGeneralCacheDataProvider.IsComplete))
        {
            _analytics.SetUserProperty(AnalyticUserProperties.CurrentDailyMissionsStreak, 0);
        }
    }

    private void SendDailyMissionsGenerated()
    {
        _analytics.SetUserProperty(AnalyticUserProperties.CurrentMissionsStep, _cache.CurrentStep);
        _analytics.SetUserProperty(AnalyticUserProperties.CurrentDailyMissionsGroup, _cache.PlayerGroup);
        var parameters = BaseParameters();
        foreach (var task in _cache.Tasks)
        {
            parameters[GetTaskName(task.TaskType)] = task.RequiredTaskProgressAmount;
        }

        _analytics.SendEvent(AnalyticEventNames.DailyMissionsGenerated, parameters);
    }

    /// <summary>
    /// Builds a new dictionary on each call, so callers can add their own keys without touching
    /// another event's parameters.
    /// </summary>
    private Dictionary<string, object> BaseParameters() => new()
    {
        [StepParameter] = _cache.CurrentStep,
        [GroupParameter] = _cache.PlayerGroup,
    };
}
