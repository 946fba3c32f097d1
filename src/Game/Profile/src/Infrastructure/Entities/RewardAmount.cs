namespace Profile.src.Infrastructure.Entities;

/// <summary>An item id and an amount.</summary>
public struct RewardAmount
{
    public string? ItemId;
    public int Amount;

    public RewardAmount(string? itemId, int amount)
    {
        ItemId = itemId;
        Amount = amount;
    }
}
