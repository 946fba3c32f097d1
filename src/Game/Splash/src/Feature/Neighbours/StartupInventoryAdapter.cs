using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Feature.Legacy;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>One of the backend client's inventories as the start-up commands handle it; every call goes to that inventory.</summary>
public sealed class StartupInventoryAdapter(IInventory inventory) : IStartupInventory
{
    public IInventory Inventory => inventory;

    public bool IsInitialized => inventory.IsInitialized;

    public IReadOnlyList<InventoryEntry> CurrentItems =>
        inventory.CurrentItems.Select(item => new InventoryEntry(item.ItemId ?? "", item.RemainingUses)).ToList();

    // only the legacy backend keeps virtual currencies beside its items
    public IReadOnlyDictionary<string, int>? Currencies => (inventory as PlayFabInventory)?.Currencies;

    public Task InitializeAsync() => inventory.InitializeAsync();

    public Task SyncCachedInventoryAsync(string? sourceWindow) => inventory.SyncCachedInventoryAsync(sourceWindow);

    public bool MakeInventoryTransaction(IReadOnlyList<SeveralItem> lines) => inventory.MakeInventoryTransaction([.. lines]);

    // only the backend inventory stores transactions that name the ones they replace; the legacy one keeps no
    // pending files to merge
    public bool MakeMergedInventoryTransaction(IReadOnlyList<SeveralItem> lines, IReadOnlyList<string> mergedFrom) =>
        inventory is OrbitwellInventory backend
            ? backend.MakeMergedInventoryTransaction([.. lines], mergedFrom)
            : inventory.MakeInventoryTransaction([.. lines]);
}
