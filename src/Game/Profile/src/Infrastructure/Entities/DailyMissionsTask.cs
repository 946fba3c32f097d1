/*
 * Keeps a task's required, current and last shown progress apart, with a separate flag for
 * completion shown.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>One daily-missions task.</summary>
public struct DailyMissionsTask
{
    public DailyMissionsTaskType TaskType;
    public int RequiredTaskProgressAmount;
    public int CurrentTaskProgressAmount;
    public int LastShowedTaskProgressAmount;
    public bool IsCompletedShown;
}
