/*
 * Advances the levels-passed task by one each time the journey model reports a level increase. The
 * subscription pair attaches and detaches one handler, which hands the step to the base class.
 */
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Progress;

/// <summary>One per won level.</summary>
public sealed class DailyMissionsCompleteLevelTaskProgressListener : DailyMissionsBaseTaskProgressListener
{
    private readonly IJourneyModel _journeyModel;

    public DailyMissionsCompleteLevelTaskProgressListener(IDailyMissionsProgressProvider progressProvider, IJourneyModel journeyModel)
        : base(progressProvider) => _journeyModel = journeyModel;

    public override DailyMissionsTaskType TaskType => DailyMissionsTaskType.LevelsPassedGoal;

    /// <summary>
    /// Adds the same single step as a won level, without the journey model being involved.
    /// </summary>
    public override void ProcessAddingExtraProgress() => UpdateTaskProgress(1);

    protected override void Subscribe() => _journeyModel.OnIncreaseLevel += OnIncreaseLevel;

    /// <summary>
    /// Removes the same method group that Subscribe added, which is what makes the removal match.
    /// </summary>
    protected override void Unsubscribe() => _journeyModel.OnIncreaseLevel -= OnIncreaseLevel;

    /// <summary>
    /// The reported total is ignored: an event carrying 12 still adds 1, not 12.
    /// </summary>
    private void OnIncreaseLevel(int completedLevels) => UpdateTaskProgress(1);
}
