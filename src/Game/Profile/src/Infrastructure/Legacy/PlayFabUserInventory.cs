namespace Profile.src.Infrastructure.Legacy;

/// <summary>The player's legacy inventory: item instances and the virtual-currency amounts by code.</summary>
public sealed record PlayFabUserInventory(IReadOnlyList<PlayFabItemInstance> Inventory, IReadOnlyDictionary<string, int> VirtualCurrency);
