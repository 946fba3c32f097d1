using WinStreak.src.Infrastructure.Entities;

namespace WinStreak.src.Infrastructure.Interfaces;

/// <summary>The absolute streaks at which the chests of the track are reached.</summary>
public interface IWinStreakMilestoneConfigurator
{
    IReadOnlyList<StreakMilestoneData> Milestones { get; }

    void ConfigureMilestone();

    StreakMilestoneData? GetNearestMilestone();

    int CurrentStreakToReward { get; }
}
