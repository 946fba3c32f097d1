namespace GameFlow.src.Infrastructure.Data;

/// <summary>One reward as the store and the popups show it: item id, amount and icon.</summary>
public readonly record struct StoreRewardData(string Id, int Amount, RewardIcon? PriceIcon, int OrderInGroup, string? Description)
{
    public static StoreRewardData Empty => new(string.Empty, 0, null, 0, null);

    public bool IsEmpty => string.IsNullOrEmpty(Id);
}
