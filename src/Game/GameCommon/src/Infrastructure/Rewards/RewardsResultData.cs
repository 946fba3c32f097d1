using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>A granted reward and whether a rewarded ad earned it.</summary>
public readonly record struct RewardsResultData(bool IsAdReward, StoreRewardData RewardData)
{
    public static RewardsResultData Empty => new(false, StoreRewardData.Empty);
}
