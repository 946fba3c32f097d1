/*
 * Supplies the task type and the extra progress for won levels, and leaves the rest to the base
 * class, whose UpdateTaskProgress passes both to the progress provider.
 */
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Progress;

/// <summary>One per won level; the wins themselves come through <see cref="DailyMissionsWinPayer"/>, saved with their ids.</summary>
public sealed class DailyMissionsCompleteLevelTaskProgressListener : DailyMissionsBaseTaskProgressListener
{
    public DailyMissionsCompleteLevelTaskProgressListener(IDailyMissionsProgressProvider progressProvider)
        : base(progressProvider)
    {
    }

    public override DailyMissionsTaskType TaskType => DailyMissionsTaskType.LevelsPassedGoal;

    public override void ProcessAddingExtraProgress() => UpdateTaskProgress(1);

    /// <summary>
    /// Empty, like Unsubscribe, because wins are not counted from an event here; subscribing to one
    /// as well would count them twice.
    /// </summary>
    protected override void Subscribe()
    {
    }

    protected override void Unsubscribe()
    {
    }
}
