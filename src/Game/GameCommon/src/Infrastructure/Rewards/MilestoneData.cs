using Configurations.src.Infrastructure.Records;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>One milestone of a progress bar: its points, the points not animated yet and its reward.</summary>
public readonly record struct MilestoneData(int TotalPoints, int CurrentPoints, int PendingPoints, string RewardType, XKWGameReward[]? Rewards)
{
    public bool HasReward => Rewards is { Length: > 0 };

    public bool IsCompleted => CurrentPoints + PendingPoints >= TotalPoints;

    public int PointsToNextMilestone => TotalPoints - CurrentPoints;
}
