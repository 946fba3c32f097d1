using GameCommon.src.Infrastructure.Wallet;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>Credits items to the wallet and shows them in the reward popups.</summary>
public interface IRewardsReceiverProvider
{
    /// <summary>A shown reward request has ended.</summary>
    event Action? AnimationCompleted;

    /// <summary>Credits the rewards, then shows them when the request asks for it.</summary>
    Task GiveRewardsAsync(RewardsProviderData data);

    /// <summary>Shows rewards that were credited before.</summary>
    Task ShowRewardsAsync(RewardsProviderData data);

    void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason);

    /// <summary>
    /// As <see cref="GiveRewards(IEnumerable{StoreRewardData}, EarnBalanceSource, EarnBalanceReason)"/>, each item once
    /// under <paramref name="changeId"/> and its own id (<see cref="RewardsProviderData.ItemChangeId"/>).
    /// </summary>
    void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason, string changeId) => GiveRewards(rewards, source, reason);

    void UpdateCoinsAmountAnimated();
}
