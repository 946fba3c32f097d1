using Configurations.src.Infrastructure.Records;

namespace GameCommon.src.Infrastructure.ProgressBar;

/// <summary>The milestone ahead as computed from the journey: its length from the start order, its reward type and items.</summary>
public sealed record MilestoneConfigData(int PointsToNextMilestone, string CurrentRewardType, XKWGameReward[] CurrentRewards)
{
    public static MilestoneConfigData None { get; } = new(0, string.Empty, []);
}
