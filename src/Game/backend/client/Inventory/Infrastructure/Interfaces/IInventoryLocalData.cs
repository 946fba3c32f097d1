using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>The pending transactions on the device, one file each, shared by both inventories.</summary>
public interface IInventoryLocalData
{
    /// <summary>The stored transaction ids, oldest first.</summary>
    string[] GetCachedTransactionsIds();

    void RemoveTransactionFromCache(string transactionId);

    InventoryTransactionDto? GetCachedTransaction(string transactionId);

    /// <summary>Stores a new transaction; its id gains "0"s while the id is taken.</summary>
    void AddTransactionToCache(InventoryTransactionDto transactionDto);

    void SaveItemToCache(SeveralItem itemToSave);

    SeveralItem GetItemFromCache(string itemId);

    SeveralItem[] GetAllCachedInventoryItems();
}
