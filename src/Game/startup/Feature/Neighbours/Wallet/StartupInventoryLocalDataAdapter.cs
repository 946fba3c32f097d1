using Splash.src.Infrastructure.Neighbours;
using BackendLocalData = OrbitwellClient.src.Infrastructure.Interfaces.IInventoryLocalData;

namespace Splash.src.Feature.Neighbours;

/// <summary>The pending transactions on the device as the start-up reads them: the backend client's own store.</summary>
public sealed class StartupInventoryLocalDataAdapter(BackendLocalData localData) : IInventoryLocalData
{
    public IReadOnlyList<string> GetCachedTransactionsIds() => localData.GetCachedTransactionsIds();

    public IReadOnlyList<SeveralItem>? GetCachedTransaction(string id) =>
        localData.GetCachedTransaction(id)?.items?.Select(StartupInventoryLines.FromBackend).ToList();

    public void RemoveTransactionFromCache(string id) => localData.RemoveTransactionFromCache(id);
}
