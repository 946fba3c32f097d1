/*
 * Keeps the cache's list of levels whose first try is spoiled. After the base class's Initialize
 * calls Subscribe, failed level attempts, lose requests and some restart requests each add a level
 * number to that list. The only progress this class adds itself is the single step in
 * ProcessAddingExtraProgress. Disposing the listener unsubscribes it from the same events.
 */
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Progress;

/// <summary>
/// One per level won without having been lost or restarted (for a reason that spoils the try) since today's tasks
/// were made. This listener records the spoiled tries; the wins come through <see cref="DailyMissionsWinPayer"/>.
/// </summary>
public sealed class DailyMissionsFirstTryLevelWinTaskProgressListener : DailyMissionsBaseTaskProgressListener
{
    private readonly IJourneyModel _journeyModel;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    /// <summary>
    /// May be null; then only the journey model's event can mark a try as spoiled.
    /// </summary>
    private readonly IInterruptGameplayRequestProvider? _interruptGameplayRequestProvider;

    public DailyMissionsFirstTryLevelWinTaskProgressListener(
        IDailyMissionsProgressProvider progressProvider,
        IJourneyModel journeyModel,
        IDailyMissionsCacheDataInteractable cache,
        IInterruptGameplayRequestProvider? interruptGameplayRequestProvider)
        : base(progressProvider)
    {
        _journeyModel = journeyModel;
        _cache = cache;
        _interruptGameplayRequestProvider = interruptGameplayRequestProvider;
    }

    public override DailyMissionsTaskType TaskType => DailyMissionsTaskType.FirstTryLevelWinGoal;

    public override void ProcessAddingExtraProgress() => UpdateTaskProgress(1);

    protected override void Subscribe()
    {
        _journeyModel.OnTryIncreaseLevel += OnTryIncreaseLevel;
        if (_interruptGameplayRequestProvider is { } requests)
        {
            requests.LoseRequested += OnLoseRequested;
            requests.RestartRequested += OnRestartRequested;
        }
    }

    /// <summary>
    /// Mirrors Subscribe. The provider field is readonly, so the null check takes the same branch
    /// in both.
    /// </summary>
    protected override void Unsubscribe()
    {
        _journeyModel.OnTryIncreaseLevel -= OnTryIncreaseLevel;
        if (_interruptGameplayRequestProvider is { } requests)
        {
            requests.LoseRequested -= OnLoseRequested;
            requests.RestartRequested -= OnRestartRequested;
        }
    }

    private void OnTryIncreaseLevel(bool isWin, int levelNumber)
    {
        // Wins are ignored here, because they are counted elsewhere; only a failed attempt marks
        // the level, under the number the event carries.
        if (!isWin)
        {
            _cache.AddNotPassedFirstTryLevels(levelNumber);
        }
    }

    private void OnLoseRequested(GameOverReason reason) => RecordCurrentLevel();

    private void OnRestartRequested(bool saveStreak, GameOverReason reason, CancellationToken cancellationToken)
    {
        // Only these three reasons spoil the try; a restart for any other reason leaves the level
        // eligible.
        if (reason is GameOverReason.Lose or GameOverReason.Reset or GameOverReason.TimeIsOut)
        {
            RecordCurrentLevel();
        }
    }

    /// <summary>
    /// Takes the level from the journey model, since these requests carry no number, and records
    /// one less than the current order: order 5 is stored as 4. Repeats are not filtered here, so
    /// one level can be passed to the cache several times.
    /// </summary>
    private void RecordCurrentLevel() => _cache.AddNotPassedFirstTryLevels(_journeyModel.GetCurrenOrder() - 1);
}
