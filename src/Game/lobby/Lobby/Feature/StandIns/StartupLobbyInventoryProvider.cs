using Lobby.src.Infrastructure.Neighbours;
using Splash.src.Infrastructure.Neighbours;

namespace Lobby.src.Feature.StandIns;

/// <summary>The lobby's view of the inventory the start-up chose, until the wallet module serves the lobby itself.</summary>
public sealed class StartupLobbyInventoryProvider(IStartupInventoryProvider inventories) : ILobbyInventoryProvider
{
    public async Task<ILobbyInventory> GetCurrentInventoryAsync(CancellationToken token) =>
        new Inventory(await inventories.GetCurrentInventoryAsync(token));

    private sealed class Inventory(IStartupInventory inventory) : ILobbyInventory
    {
        public bool IsInitialized => inventory.IsInitialized;

        // the start-up inventory reports no changes; the lobby reads its counts when it needs them
        public event Action? OnInventoryUpdated
        {
            add { }
            remove { }
        }

        public int GetCount(string itemId) =>
            inventory.CurrentItems.Where(item => item.ItemId == itemId).Sum(item => item.RemainingUses ?? 1);
    }
}
