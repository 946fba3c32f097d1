using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The queue of credited rewards not shown yet, persisted in the profile, with the amounts still waiting per tracked item.</summary>
public interface IPendingRewardsController
{
    /// <summary>item id, old amount, new amount</summary>
    event Action<string, int, int>? PendingAmountChanged;

    /// <summary>item id, amount: computed for the first time</summary>
    event Action<string, int>? PendingAmountInited;

    bool Initialized { get; }

    bool HasReadyToReceive { get; }

    int GetPendingAmount(string itemId);

    bool TryPullReadyReward(out PendingReward? reward);

    void Add(StoreRewardData[] rewards, string preTitle, string title);
}
