using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Infrastructure.Interfaces;

/// <summary>The progress of today's tasks.</summary>
public interface IDailyMissionsProgressProvider
{
    event Action? ProgressUpdated;

    DailyMissionsTask[] DailyMissionsTasksData { get; }

    /// <summary>The mean of the reached fractions of today's tasks, 0 without tasks.</summary>
    float TasksProgress { get; }

    /// <summary>The same mean over the amounts the widgets showed last.</summary>
    float OldTasksProgress { get; }

    void UpdateTaskProgress(DailyMissionsTaskType taskType, int progressToAdd);
}
