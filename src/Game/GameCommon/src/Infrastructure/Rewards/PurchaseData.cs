using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>A completed purchase waiting for delivery.</summary>
public readonly record struct PurchaseData(string BundleId, string BundleName, bool GiveRewardsOnClientSide, StoreRewardData[] Rewards);
