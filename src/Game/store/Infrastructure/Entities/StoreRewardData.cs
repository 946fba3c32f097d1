namespace Store.src.Infrastructure.Entities;

/// <summary>The reward record used across the game: item id, amount, icon, order inside its group and description key.</summary>
public readonly record struct StoreRewardData(string Id, int Amount, ItemSprite? PriceIcon, int OrderInGroup, string? Description);
