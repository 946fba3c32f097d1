using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>Knows every inventory and which one is current; all balance readers go through it.</summary>
public interface IInventoryProvider
{
    event Action? CurrentInventoryChanged;

    IInventory? CurrentInventory { get; }

    void SetCurrentInventory(InventoryType inventory);

    /// <summary>Waits until an inventory is current; on cancellation, the current one of that moment (maybe none).</summary>
    Task<IInventory?> GetCurrentInventoryAsync(CancellationToken token);

    /// <summary>Waits until the current inventory is initialised; on cancellation, the current one of that moment.</summary>
    Task<IInventory?> GetCurrentInventoryInitializedAsync(CancellationToken token);
}
