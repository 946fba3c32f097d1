/*
 * Keeps the running missions in memory on top of the cache, which holds the task array itself; the
 * state, time left, icons and claim flag live here. Progress goes through UpdateTasksProgress,
 * which fills a new array, reports finished goals, passes the array to the caller's save and only
 * then raises ProgressUpdated. Changes of time and state raise their events synchronously, inside
 * the call that makes them.
 */
using DailyMissions.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.Data;

/// <summary>The running daily missions in memory: the published state, the seconds left in the day, the progress of today's tasks and their icons.</summary>
public sealed class DailyMissionsDataModel : IDailyMissionsProgressProvider, IDailyMissionsRepository, IDailyMissionsStateDataInteractable
{
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly ISpriteContentProvider _spriteContentProvider;
    private readonly IDailyMissionsAnalyticsSender _analyticsSender;
    private readonly IServerDateTimeProvider _serverDateTimeProvider;
    private IDailyMissionsState? _currentState;
    private int _timeLeft;
    private Dictionary<DailyMissionsTaskType, ItemSprite?> _taskIcons = [];

    public DailyMissionsDataModel(
        IDailyMissionsCacheDataInteractable cache,
        ISpriteContentProvider spriteContentProvider,
        IDailyMissionsAnalyticsSender analyticsSender,
        IServerDateTimeProvider serverDateTimeProvider)
    {
        _cache = cache;
        _spriteContentProvider = spriteContentProvider;
        _analyticsSender = analyticsSender;
        _serverDateTimeProvider = serverDateTimeProvider;
    }

    public event Action? ProgressUpdated;

    public event Action? TimerUpdated;

    public event Action? TimeEnded;

    public event Action? StateUpdated;

    public DailyMissionsTask[] DailyMissionsTasksData => _cache.Tasks;

    public float TasksProgress => Mean(_cache.Tasks, task => task.CurrentTaskProgressAmount);

    public float OldTasksProgress => Mean(_cache.Tasks, task => task.LastShowedTaskProgressAmount);

    public IDailyMissionsState? CurrentState => _currentState;

    public int TimeLeftInSec
    {
        get => _timeLeft;
        set
        {
            // The value is stored before the events, unclamped, and TimerUpdated comes before
            // TimeEnded. The check reads the field again, so a TimerUpdated handler that sets a
            // new time decides it. Each assignment of zero or less raises TimeEnded, so setting 0
            // twice raises it twice.
            _timeLeft = value;
            TimerUpdated?.Invoke();
            if (_timeLeft <= 0)
            {
                TimeEnded?.Invoke();
            }
        }
    }

    public IReadOnlyDictionary<DailyMissionsTaskType, ItemSprite?> TaskIcons => _taskIcons;

    public bool IsClaimAvailableAfterTime { get; private set; }

    public void ToggleClaimAvailableAfterTime(bool isClaimAvailable) => IsClaimAvailableAfterTime = isClaimAvailable;

    public void UpdateTaskProgress(DailyMissionsTaskType taskType, int progressToAdd) =>
        UpdateTasksProgress([(taskType, progressToAdd)], (tasks, changed) =>
        {
            // Without a change the cache is not written.
            if (changed)
            {
                _cache.Tasks = tasks;
            }
        });

    /// <summary>
    /// Adds progress to the tasks of several types and hands the new tasks to <paramref name="save"/> (with whether
    /// any changed), so one save can hold them with what else belongs to it; listeners hear of it after the save.
    /// </summary>
    public void UpdateTasksProgress(IReadOnlyList<(DailyMissionsTaskType Type, int Amount)> progress, Action<DailyMissionsTask[], bool> save)
    {
        var stored = _cache.Tasks;
        var updated = new DailyMissionsTask[stored.Length];
        var changed = false;
        for (var i = 0; i < stored.Length; i++)
        {
            var task = stored[i];
            foreach (var (taskType, progressToAdd) in progress)
            {
                // Finished tasks take no more progress, so their goal is not reported again.
                // Entries of the same type add up: 3 of 5 with entries 1 and 4 goes to 4, then to
                // 5.
                if (task.TaskType == taskType && !DailyMissionsGeneralCacheDataProvider.IsComplete(task))
                {
                    // The inner Max keeps the upper bound from falling below 0, where Math.Clamp
                    // would throw. With 10 required, 8 plus 5 stops at 10.
                    task.CurrentTaskProgressAmount = Math.Clamp(task.CurrentTaskProgressAmount + progressToAdd, 0, Math.Max(0, task.RequiredTaskProgressAmount));
                    // Set even when the amount stays the same, as when adding 0.
                    changed = true;
                    if (task.CurrentTaskProgressAmount >= task.RequiredTaskProgressAmount)
                    {
                        _analyticsSender.SendDailyMissionGoalCompleted(taskType, task.RequiredTaskProgressAmount);
                    }
                }
            }

            updated[i] = task;
        }

        // Reports the day only if the tasks read at the start had an open one and the new array
        // has none; an empty list counts as complete beforehand and reports nothing.
        if (!stored.All(DailyMissionsGeneralCacheDataProvider.IsComplete) && updated.All(DailyMissionsGeneralCacheDataProvider.IsComplete))
        {
            var seconds = (int)(_serverDateTimeProvider.LocalNow - _cache.LastDailyMissionsTime).TotalSeconds;
            _analyticsSender.SendDailyMissionsCompleted(seconds);
        }

        // Runs even when nothing changed, so the caller can still store what else belongs to this
        // save. It comes before ProgressUpdated so that listeners reading the cache find what was
        // saved.
        save(updated, changed);
        if (changed)
        {
            ProgressUpdated?.Invoke();
        }
    }

    public void UpdateCurrentState(IDailyMissionsState state)
    {
        DailyMissionsLogger.Log(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "Updated new state: {0} and old state: {1}",
            state.StateType,
            _currentState?.StateType.ToString() ?? string.Empty));
        // Replaced before the event, so handlers reading CurrentState get the new state; setting
        // the same state again still raises it.
        _currentState = state;
        StateUpdated?.Invoke();
    }

    public async Task LoadSpritesAsync(CancellationToken cancellationToken)
    {
        // Cleared first, so TaskIcons is empty while loading and stays so if loading fails or is
        // cancelled.
        _taskIcons = [];
        var types = Enum.GetValues<DailyMissionsTaskType>();
        var loads = types.Select(type => _spriteContentProvider.LoadSprite(type.ToString(), null)).ToArray();
        // Results keep the order of the types, which the loop below relies on; cancelling ends
        // only this wait, not the loads.
        var all = await Task.WhenAll(loads).WaitAsync(cancellationToken);
        var icons = new Dictionary<DailyMissionsTaskType, ItemSprite?>();
        for (var i = 0; i < types.Length; i++)
        {
            icons[types[i]] = all[i];
        }

        _taskIcons = icons;
    }

    /// <summary>
    /// Averages each task's share, capped at 1: 5 of 10 and 3 of 3 give 0.75. A requirement of 0 or
    /// less counts as done, and an empty array gives 0 because Average would throw.
    /// </summary>
    private static float Mean(DailyMissionsTask[] tasks, Func<DailyMissionsTask, int> amount) =>
        tasks.Length == 0 ? 0 : tasks.Average(task => task.RequiredTaskProgressAmount <= 0 ? 1f : Math.Min(1f, (float)amount(task) / task.RequiredTaskProgressAmount));
}
