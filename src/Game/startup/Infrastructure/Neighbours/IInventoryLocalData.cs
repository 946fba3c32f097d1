namespace Splash.src.Infrastructure.Neighbours;

/// <summary>Pending inventory transactions stored on the device.</summary>
public interface IInventoryLocalData
{
    IReadOnlyList<string> GetCachedTransactionsIds();

    /// <summary>The stored lines, or none when the transaction cannot be read.</summary>
    IReadOnlyList<SeveralItem>? GetCachedTransaction(string id);

    void RemoveTransactionFromCache(string id);
}
