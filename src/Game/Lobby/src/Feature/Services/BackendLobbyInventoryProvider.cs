/*
 * Adapts the backend client's inventory to the lobby's interface. A cancelled or missing answer
 * becomes an exception; otherwise the wrapper forwards to the one inventory it was made with.
 */
using Lobby.src.Infrastructure.Neighbours;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Services;

/// <summary>The lobby's view of the backend client's current inventory.</summary>
public sealed class BackendLobbyInventoryProvider(IInventoryProvider inventories) : ILobbyInventoryProvider
{
    public async Task<ILobbyInventory> GetCurrentInventoryAsync(CancellationToken token)
    {
        // the client answers a cancelled wait with whatever is current, maybe nothing
        var inventory = await inventories.GetCurrentInventoryAsync(token);
        // Comes before the null check, so a cancelled wait surfaces as a cancellation and not as a
        // missing inventory.
        token.ThrowIfCancellationRequested();
        return new BackendInventory(inventory ?? throw new InvalidOperationException("The backend client reported no current inventory"));
    }

    private sealed class BackendInventory(IInventory inventory) : ILobbyInventory
    {
        public bool IsInitialized => inventory.IsInitialized;

        /// <summary>
        /// Handlers go straight to the client's inventory, so they stay attached until removed,
        /// even if the wrapper is dropped.
        /// </summary>
        public event Action? OnInventoryUpdated
        {
            add => inventory.OnInventoryUpdated += value;
            remove => inventory.OnInventoryUpdated -= value;
        }

        public int GetCount(string itemId) => inventory.GetCount(itemId);
    }
}
