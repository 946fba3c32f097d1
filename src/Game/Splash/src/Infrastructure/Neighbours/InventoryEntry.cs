namespace Splash.src.Infrastructure.Neighbours;

/// <summary>An item held by an inventory: its id and remaining uses (none when the entry carries no amount).</summary>
public sealed record InventoryEntry(string ItemId, int? RemainingUses);
