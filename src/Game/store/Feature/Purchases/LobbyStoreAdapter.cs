using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Purchases;

/// <summary>The store as the lobby's no-ads button sees it: readiness, the catalogue's product ids and uids, and the purchase start.</summary>
public sealed class LobbyStoreAdapter(IStoreProvider storeProvider, IStoreResourcesProvider catalogue) : Lobby.src.Infrastructure.Neighbours.ILobbyStoreProvider
{
    public bool IsInitialized => storeProvider.IsInitialized;

    public IReadOnlyList<Lobby.src.Infrastructure.Entities.StoreItemDto> StoreItems =>
        catalogue.StoreItems.Select(i => new Lobby.src.Infrastructure.Entities.StoreItemDto(i.ItemId, i.BundleUId)).ToList();

    public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId) =>
        storeProvider.BuyProduct(reason, productId, placement, bundleName, purchaseType, bundleUId);
}
