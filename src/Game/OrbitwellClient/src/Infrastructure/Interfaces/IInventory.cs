using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>An item-balance store: a confirmed server part plus the transactions kept on the device until a sync.</summary>
public interface IInventory
{
    event Action? OnInventoryUpdated;

    event Action? OnInventoryInitialized;

    event Action? OnBalanceLoaded;

    string InventoryName { get; }

    bool IsInitialized { get; }

    bool IsProcessingSync { get; }

    List<InventoryItemDto> CurrentItems { get; }

    Task InitializeAsync();

    Task RefreshUserBalanceAsync();

    Task SyncCachedInventoryAsync(string? sourceWindow = null);

    InventoryItemDto GetItemById(string itemId);

    int GetCount(string itemId);

    bool IsUnlimitedItemActive(string itemId);

    /// <summary>Stores the lines as one pending transaction; false (nothing stored) when a count would go below zero.</summary>
    bool MakeInventoryTransaction(SeveralItem[] items);

    /// <summary>
    /// Stores the lines under a change id made once for this change; when a change of that id is already stored
    /// or confirmed, nothing is stored and the answer is true. An inventory without change ids stores it as new.
    /// </summary>
    bool MakeInventoryTransaction(SeveralItem[] items, string changeId) => MakeInventoryTransaction(items);

    /// <summary>
    /// As <see cref="MakeInventoryTransaction(SeveralItem[], string)"/>, without waiting for the disk:
    /// <paramref name="written"/> runs once the change is on disk (at once when it already is; on the writing thread),
    /// and never when it could not be stored, so what acknowledges the change waits for it.
    /// </summary>
    bool MakeInventoryTransaction(SeveralItem[] items, string changeId, Action written)
    {
        if (!MakeInventoryTransaction(items, changeId))
        {
            return false;
        }

        written();
        return true;
    }

    DateTime? GetUnlimitedItemExpirationDate(string itemId);
}
