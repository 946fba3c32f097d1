using DailyMissions.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Progress;

/// <summary>One login when it is made at an app start on which the missions became active; a new day within the run adds nothing.</summary>
public sealed class DailyMissionsLoginGoalProgressListener : DailyMissionsBaseTaskProgressListener
{
    private readonly bool _isCanBePassed;

    public DailyMissionsLoginGoalProgressListener(IDailyMissionsProgressProvider progressProvider, bool isCanBePassed)
        : base(progressProvider) => _isCanBePassed = isCanBePassed;

    public override DailyMissionsTaskType TaskType => DailyMissionsTaskType.LoginGoal;

    protected override void OnInitialize()
    {
        if (_isCanBePassed)
        {
            UpdateTaskProgress(1);
        }
    }

    protected override void Subscribe()
    {
    }

    protected override void Unsubscribe()
    {
    }
}
