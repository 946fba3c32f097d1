using Lobby.src.Infrastructure.Entities;
using Lobby.src.Infrastructure.Neighbours;
using Platform.Logging;

namespace Lobby.src.Feature.StandIns;

/// <summary>The store before it joins the composition: ready, with an empty catalogue, so no offer shows.</summary>
public sealed class NoLobbyStore : ILobbyStoreProvider
{
    public bool IsInitialized => true;

    public IReadOnlyList<StoreItemDto> StoreItems => [];

    public void BuyProduct(string reason, string productId, string placement, string bundleName, string purchaseType, string bundleUId) =>
        Log.Warning($"[IAP] Buy product FAILED ! IAP not initialized ({productId})");
}
