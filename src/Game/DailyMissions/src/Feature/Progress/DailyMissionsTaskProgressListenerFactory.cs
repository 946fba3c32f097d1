/*
 * Turns a task type into a ready progress listener. DailyMissionsTasksProgressListener calls it
 * once per task of the day, passing the progress provider that the listener reports to. The
 * injected services go only to the types that need them, and the caller receives a listener on
 * which Initialize has already run.
 */
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Progress;

/// <summary>Makes and starts the listener of a task type.</summary>
public sealed class DailyMissionsTaskProgressListenerFactory
{
    private readonly IJourneyModel _journeyModel;
    private readonly ITickService _tickService;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    /// <summary>
    /// Asked anew for each first-try listener rather than once at construction, so the listener
    /// gets whatever provider exists at that moment, which may be null.
    /// </summary>
    private readonly Func<IInterruptGameplayRequestProvider?> _interruptGameplayRequestProvider;

    public DailyMissionsTaskProgressListenerFactory(
        IJourneyModel journeyModel,
        ITickService tickService,
        IDailyMissionsCacheDataInteractable cache,
        Func<IInterruptGameplayRequestProvider?> interruptGameplayRequestProvider)
    {
        _journeyModel = journeyModel;
        _tickService = tickService;
        _cache = cache;
        _interruptGameplayRequestProvider = interruptGameplayRequestProvider;
    }

    /// <summary>
    /// Returns null for a task type without a listener here; the caller must check for it. The
    /// caller also owns the returned listener and has to dispose it.
    /// </summary>
    public DailyMissionsBaseTaskProgressListener? CreateAndInitializeListener(IDailyMissionsProgressProvider progressProvider, DailyMissionsTaskType taskType)
    {
        DailyMissionsBaseTaskProgressListener? listener = taskType switch
        {
            DailyMissionsTaskType.LoginGoal => new DailyMissionsLoginGoalProgressListener(progressProvider, _cache.IsLoginGoalCanBePassed),
            DailyMissionsTaskType.LevelsPassedGoal => new DailyMissionsCompleteLevelTaskProgressListener(progressProvider),
            DailyMissionsTaskType.InGameTimeGoal => new DailyMissionsTotalTimeProgressListener(progressProvider, _tickService),
            DailyMissionsTaskType.FirstTryLevelWinGoal => new DailyMissionsFirstTryLevelWinTaskProgressListener(progressProvider, _journeyModel, _cache, _interruptGameplayRequestProvider()),
            _ => null,
        };
        listener?.Initialize();
        return listener;
    }
}
