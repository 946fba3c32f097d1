/*
 * Reacts to the repository's state updates and, when the missions are Active, builds a listener
 * for each task of the day through the factory. Old listeners are disposed before new ones are
 * made, so their lifetime is that of one build. After a build it also hands out the extra progress
 * that the cache flag IsLevelPassedAfterEventEnd asks for. Initialize must run for any of this to
 * happen, and Dispose ends both the subscription and the listeners.
 */
using System.Globalization;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using Platform.Di;

namespace DailyMissions.src.Feature.Progress;

/// <summary>Keeps one progress listener per task of the day, rebuilt each time the missions become active.</summary>
public sealed class DailyMissionsTasksProgressListener : IInitializable, IDisposable
{
    private readonly DailyMissionsTaskProgressListenerFactory _factory;
    private readonly IDailyMissionsProgressProvider _progressProvider;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IDailyMissionsRepository _repository;
    private readonly ICrashReporter _crashlyticsManager;
    private readonly List<DailyMissionsBaseTaskProgressListener> _taskProgressListeners = [];

    public DailyMissionsTasksProgressListener(
        DailyMissionsTaskProgressListenerFactory factory,
        IDailyMissionsProgressProvider progressProvider,
        IDailyMissionsCacheDataInteractable cache,
        IDailyMissionsRepository repository,
        ICrashReporter crashlyticsManager)
    {
        _factory = factory;
        _progressProvider = progressProvider;
        _cache = cache;
        _repository = repository;
        _crashlyticsManager = crashlyticsManager;
    }

    public IReadOnlyList<DailyMissionsBaseTaskProgressListener> Listeners => _taskProgressListeners;

    public void Initialize() => _repository.StateUpdated += OnStateUpdated;

    public void Dispose()
    {
        _repository.StateUpdated -= OnStateUpdated;
        DisposeListeners();
    }

    private void OnStateUpdated()
    {
        if (_repository.CurrentState?.StateType == DailyMissionsState.Active)
        {
            // An update to another state leaves the current listeners in place; they go only at
            // the next Active update or on Dispose.
            RegenerateProgressListener();
        }
    }

    private void RegenerateProgressListener()
    {
        DisposeListeners();
        foreach (var task in _progressProvider.DailyMissionsTasksData)
        {
            var listener = _factory.CreateAndInitializeListener(_progressProvider, task.TaskType);
            if (listener is null)
            {
                // A type the factory doesn't know is reported and skipped, so the other tasks
                // still get their listeners.
                _crashlyticsManager.SendException(new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Failed to create task progress listener for task type: {0}", task.TaskType)));
                continue;
            }

            _taskProgressListeners.Add(listener);
        }

        // DailyMissionsActiveStateModel.UpdateLevelPassedAfterEventEnd sets this flag. It is read
        // only after the whole list is built, so that every new listener gets the call.
        if (_cache.IsLevelPassedAfterEventEnd)
        {
            foreach (var listener in _taskProgressListeners)
            {
                listener.ProcessAddingExtraProgress();
            }

            // Cleared after the loop so that the next build doesn't add the extra progress again.
            _cache.IsLevelPassedAfterEventEnd = false;
        }
    }

    private void DisposeListeners()
    {
        foreach (var listener in _taskProgressListeners)
        {
            listener.Dispose();
        }

        _taskProgressListeners.Clear();
    }
}
