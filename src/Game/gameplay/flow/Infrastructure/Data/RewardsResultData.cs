namespace GameFlow.src.Infrastructure.Data;

/// <summary>The reward the player took and whether by a rewarded ad.</summary>
public readonly record struct RewardsResultData(bool IsAdReward, StoreRewardData RewardData)
{
    public static RewardsResultData Empty => new(false, StoreRewardData.Empty);
}
