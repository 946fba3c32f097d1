namespace Store.src.Infrastructure.Entities;

/// <summary>One store offer: its product id and the items it gives.</summary>
public sealed record OfferData(string BundleId, StoreRewardData[] RewardData);
