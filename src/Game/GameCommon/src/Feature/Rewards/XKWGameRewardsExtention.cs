/*
 * Maps each content reward to a wallet amount with its item id and amount, in order; null gives an
 * empty array.
 */
using Configurations.src.Infrastructure.Records;
using Profile.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Rewards;

/// <summary>Content rewards as the wallet's amounts.</summary>
public static class XKWGameRewardsExtention
{
    public static RewardAmount[] ToRewardAmounts(this XKWGameReward[]? rewards) =>
        rewards is null ? [] : rewards.Select(r => new RewardAmount(r.itemId, r.amount)).ToArray();
}
