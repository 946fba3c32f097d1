namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>One entry of a balance: an item id and its amount, in memory only.</summary>
public sealed class InventoryItemDto
{
    public string? ItemId { get; set; }

    public string? ItemInstanceId { get; set; }

    public int? RemainingUses { get; set; }

    public DateTime? Expiration { get; set; }

    public InventoryItemDto Clone() => new()
    {
        ItemId = ItemId,
        ItemInstanceId = ItemInstanceId,
        RemainingUses = RemainingUses,
        Expiration = Expiration,
    };
}
