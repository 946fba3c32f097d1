using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>The pending transactions on the device, one file each, shared by both inventories.</summary>
public interface IInventoryLocalData
{
    /// <summary>The stored transaction ids, oldest first.</summary>
    string[] GetCachedTransactionsIds();

    /// <summary>The stored transactions with their ids, oldest first.</summary>
    IReadOnlyList<(string Id, InventoryTransactionDto Transaction)> GetCachedTransactions();

    void RemoveTransactionFromCache(string transactionId);

    InventoryTransactionDto? GetCachedTransaction(string transactionId);

    /// <summary>Stores a new transaction; its id gains "0"s while the id is taken.</summary>
    void AddTransactionToCache(InventoryTransactionDto transactionDto);

    /// <summary>
    /// Stores a new transaction as <see cref="AddTransactionToCache"/> does without waiting for the disk: every read sees
    /// it at once, the file reaches the disk in the order of the game's writes, and <paramref name="written"/> runs once
    /// it is there (on the writing thread; never when the write failed, so what waits for it is not acknowledged).
    /// </summary>
    void AddTransactionInBackground(InventoryTransactionDto transactionDto, Action written)
    {
        AddTransactionToCache(transactionDto);
        written();
    }

    /// <summary>Runs <paramref name="written"/> once the stored transaction is on disk: at once when it already is.</summary>
    void WhenWritten(string transactionId, Action written) => written();

    /// <summary>Completes once every transaction handed over so far is on disk or failed to get there.</summary>
    Task WrittenAsync() => Task.CompletedTask;

    /// <summary>Whether the stored transaction is on disk (false while it waits for its write, or when that failed).</summary>
    bool IsWritten(string transactionId) => true;

    void SaveItemToCache(SeveralItem itemToSave);

    SeveralItem GetItemFromCache(string itemId);

    SeveralItem[] GetAllCachedInventoryItems();
}
