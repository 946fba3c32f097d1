namespace Profile.src.Infrastructure.Entities;

/// <summary>A saved chest and whether it was claimed.</summary>
public struct WinStreakRewardsWrapper
{
    public WinStreakRewardItem WinStreakRewardItem;
    public bool IsClaimed;

    public WinStreakRewardsWrapper(bool isClaimed, WinStreakRewardItem winStreakRewardItem)
    {
        IsClaimed = isClaimed;
        WinStreakRewardItem = winStreakRewardItem;
    }
}
