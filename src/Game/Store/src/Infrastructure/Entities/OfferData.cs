using Configurations.src.Infrastructure.Records;

namespace Store.src.Infrastructure.Entities;

/// <summary>
/// One store offer: its product id and the items it gives, and what the store screens show of it. <see cref="Name"/>
/// is the key of its bought count and timer (the proposition's id).
/// </summary>
public sealed record OfferData(string BundleId, StoreRewardData[] RewardData)
{
    public string Name { get; init; } = "";

    public string Cost { get; init; } = "";

    public int Priority { get; init; }

    public int PurchaseLimit { get; init; }

    public string Description { get; init; } = "";

    public string OverridenTemplateName { get; init; } = "";

    /// <summary>Seconds of the offer's timer; 0 for none.</summary>
    public int ExpireTime { get; init; }

    public XKWOfferLabelData? LabelData { get; init; }

    public string BundleUId { get; init; } = "";
}
