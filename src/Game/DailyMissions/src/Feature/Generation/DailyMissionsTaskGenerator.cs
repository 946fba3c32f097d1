/*
 * Turns the player's journey position and activity, the group used last time and a wanted step
 * into the next set of missions. GenerateStepData is the entry: it picks the group, resets the
 * wanted step after a move up, narrows the step collection to that group and tries steps until one
 * yields a valid set. A rejected step is logged and reported but not thrown, so the search goes on
 * to the next one. Nothing is stored here; the outcome, failed or not, goes back to the caller as
 * a GenerationResult.
 */
using System.Globalization;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Feature.Data;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Generation;

/// <summary>
/// Chooses the player's group by journey position and activity, the step of the group's ladder nearest below the
/// target, and builds two or three tasks with a required amount picked at random from the step's goal arrays.
/// </summary>
public sealed class DailyMissionsTaskGenerator
{
    private readonly IJourneyModel _journeyModel;
    private readonly IPlayerActivityProvider _playerActivityProvider;
    private readonly DailyMissionsGroupsCollection _groupsCollection;
    private readonly DailyMissionsStepsCollection _stepsCollection;
    private readonly ICrashReporter _crashlyticsManager;
    private readonly Random _random;
    private readonly int _taskTypeCount;

    public DailyMissionsTaskGenerator(
        IJourneyModel journeyModel,
        IPlayerActivityProvider playerActivityProvider,
        DailyMissionsGroupsCollection groupsCollection,
        DailyMissionsStepsCollection stepsCollection,
        ICrashReporter crashlyticsManager,
        Random? random = null)
    {
        _journeyModel = journeyModel;
        _playerActivityProvider = playerActivityProvider;
        _groupsCollection = groupsCollection;
        _stepsCollection = stepsCollection;
        _crashlyticsManager = crashlyticsManager;
        // A Random passed in with a fixed seed makes the picked amounts repeatable.
        _random = random ?? Random.Shared;
        _taskTypeCount = Enum.GetValues<DailyMissionsTaskType>().Length;
    }

    public float CurrentPlayerActivity => _playerActivityProvider.ActualPlayerActivity;

    /// <summary>
    /// True means the step can't be used: it has no goal, a single goal, or a goal for every task
    /// type. With four task types only counts of 2 and 3 get through.
    /// </summary>
    public bool IsMatchedBrokenCondition(int currentSettingsCount) => currentSettingsCount <= 1 || currentSettingsCount == _taskTypeCount;

    /// <summary>
    /// The highest activity threshold the player reaches wins, and among equal thresholds the
    /// highest starting level. With rows A (level 1, activity 0), B (level 50, activity 0) and C
    /// (level 1, activity 5), order 60 and activity 3 skip C and give B. When no row fits, the
    /// first row of the collection decides, and an empty collection gives an empty name, which
    /// GenerateStepData treats as failure.
    /// </summary>
    public string GetCurrentUserGroup()
    {
        var order = _journeyModel.GetCurrenOrder();
        var activity = CurrentPlayerActivity;
        var chosen = _groupsCollection.Items
            .Where(item => item.levelFrom <= order)
            .OrderByDescending(item => item.playerActivityFrom)
            .ThenByDescending(item => item.levelFrom)
            .FirstOrDefault(item => item.playerActivityFrom <= activity);
        return chosen?.group ?? _groupsCollection.Items.FirstOrDefault()?.group ?? string.Empty;
    }

    public GenerationResult GenerateStepData(int targetStep, string previousPlayerGroup)
    {
        var group = GetCurrentUserGroup();
        // Ordered from the lowest activity up, because the check for a move up looks at which of
        // the two groups comes first.
        var sortedGroups = _groupsCollection.Items.OrderBy(item => item.playerActivityFrom).ToList();
        if (string.IsNullOrEmpty(group))
        {
            return Failed(group, targetStep);
        }

        if (group != previousPlayerGroup)
        {
            targetStep = TryUpdateTargetStepDependingOnGroup(previousPlayerGroup, group, targetStep, sortedGroups);
        }

        var items = _stepsCollection.Items.Where(item => item.group == group).ToList();
        if (items.Count == 0)
        {
            return Failed(group, targetStep);
        }

        // The nearest step at or below the target: with steps 1, 2 and 5 a target of 4 gives 2. A
        // target past the end stays on the last step, and one below the lowest step finds nothing
        // and fails.
        var chosen = items.OrderByDescending(item => item.step).FirstOrDefault(item => item.step <= targetStep);
        if (chosen is null)
        {
            return Failed(group, targetStep);
        }

        // Fallback order when the chosen step is broken: the higher steps first, then the lower
        // ones, each part in collection order and not sorted. With steps 1 to 4 listed in order
        // and step 3 broken, the tries are 3, 4, 1, 2.
        var higher = items.Where(item => item.step > chosen.step);
        var lower = items.Where(item => item.step < chosen.step);
        foreach (var candidate in new[] { chosen }.Concat(higher).Concat(lower))
        {
            if (TryGetTasksFromStep(candidate, out var tasks, out var rewards))
            {
                // GeneratedStep is the step really used, which can differ from the target, so the
                // caller must store this value and not the one it passed in.
                return new GenerationResult { Success = true, GeneratedStep = candidate.step, Tasks = tasks, RewardAmounts = rewards, PlayerGroup = candidate.group };
            }
        }

        return Failed(chosen.group, chosen.step);
    }

    // the first of the two names met walking up from the lowest activity decides: the previous group lower means a move up
    private static int TryUpdateTargetStepDependingOnGroup(string previousPlayerGroup, string playerGroup, int targetStep, IReadOnlyList<DailyMissionsGroupsItem> sortedGroups)
    {
        // With groups low, mid, high, going from low to high meets low first and restarts the
        // ladder at step 1, while going from high to low meets low as the new group and keeps the
        // target. A previous name missing from the list, such as the empty one of a new profile,
        // also keeps the target.
        var first = sortedGroups.FirstOrDefault(item => item.group == playerGroup || item.group == previousPlayerGroup);
        return first is not null && first.group == previousPlayerGroup ? 1 : targetStep;
    }

    private static GenerationResult Failed(string group, int step) => new() { Success = false, GeneratedStep = step, PlayerGroup = group };

    /// <summary>
    /// Both out arrays are empty when this returns false. On success the tasks keep the order of
    /// the AddGoal calls below.
    /// </summary>
    private bool TryGetTasksFromStep(DailyMissionsStepsItem step, out DailyMissionsTask[] tasks, out RewardAmount[] rewardAmounts)
    {
        var goals = new List<(DailyMissionsTaskType Type, List<int> Amounts)>();
        AddGoal(goals, DailyMissionsTaskType.LoginGoal, step.loginGoal);
        AddGoal(goals, DailyMissionsTaskType.LevelsPassedGoal, step.levelsGoal);
        AddGoal(goals, DailyMissionsTaskType.InGameTimeGoal, step.timeGoal);
        AddGoal(goals, DailyMissionsTaskType.FirstTryLevelWinGoal, step.firstTryGoal);
        if (IsMatchedBrokenCondition(goals.Count))
        {
            var text = string.Format(CultureInfo.InvariantCulture, "Broken step condition for step: {0}, group: {1}, tasks settings count: {2}", step.step, step.group, goals.Count);
            DailyMissionsLogger.Error(text);
            _crashlyticsManager.SendException(new InvalidOperationException("[DailyMissionsGeneration] " + text));
            tasks = [];
            rewardAmounts = [];
            return false;
        }

        tasks = goals.Select(goal => new DailyMissionsTask
        {
            TaskType = goal.Type,
            RequiredTaskProgressAmount = goal.Amounts[_random.Next(goal.Amounts.Count)],
        }).ToArray();
        rewardAmounts = step.rewards.ToArray().ToRewardAmounts();
        return true;
    }

    private static void AddGoal(List<(DailyMissionsTaskType, List<int>)> goals, DailyMissionsTaskType type, List<int>? amounts)
    {
        // A null or empty array means the step doesn't set this goal, so it adds no task and
        // doesn't count towards the broken-step check.
        if (amounts is { Count: > 0 })
        {
            goals.Add((type, amounts));
        }
    }
}
