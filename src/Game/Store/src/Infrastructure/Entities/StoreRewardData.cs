namespace Store.src.Infrastructure.Entities;

/// <summary>The reward record used across the game: item id, amount, icon, order inside its group and description key.</summary>
public readonly record struct StoreRewardData(string Id, int Amount, ItemSprite? PriceIcon, int OrderInGroup, string? Description)
{
    /// <summary>No reward: the level end's slot for a prize that was not given.</summary>
    public static StoreRewardData Empty => new(string.Empty, 0, null, 0, null);

    public bool IsEmpty => string.IsNullOrEmpty(Id);

    /// <summary>A reward to show: an amount of at least 1 with its icon; without either there is nothing to see.</summary>
    public bool HasReward => Amount >= 1 && PriceIcon is not null;
}
