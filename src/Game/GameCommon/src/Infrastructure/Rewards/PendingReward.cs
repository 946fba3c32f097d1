using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>Items already credited and not yet shown to the player.</summary>
public sealed record PendingReward(StoreRewardData[] Rewards, string PreTitle, string Title);
