using Lobby.src.Infrastructure.Entities;
using Lobby.src.Infrastructure.Neighbours;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Purchases;

/// <summary>The store as the lobby's no-ads button sees it: readiness, the catalogue's product ids and uids, and the purchase start.</summary>
public sealed class LobbyStoreAdapter(IStoreProvider storeProvider, IStoreResourcesProvider catalogue) : ILobbyStoreProvider
{
    public bool IsInitialized => storeProvider.IsInitialized;

    public IReadOnlyList<LobbyStoreItem> StoreItems =>
        catalogue.StoreItems.Select(i => new LobbyStoreItem(i.ItemId, i.BundleUId)).ToList();

    public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId) =>
        storeProvider.BuyProduct(reason, productId, placement, bundleName, purchaseType, bundleUId);
}
