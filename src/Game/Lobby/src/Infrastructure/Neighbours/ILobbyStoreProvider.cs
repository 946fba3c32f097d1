using Lobby.src.Infrastructure.Entities;

namespace Lobby.src.Infrastructure.Neighbours;

/// <summary>The store as the lobby's no-ads offer uses it: readiness, the catalogue and the purchase start.</summary>
public interface ILobbyStoreProvider
{
    bool IsInitialized { get; }

    IReadOnlyList<LobbyStoreItem> StoreItems { get; }

    void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId);
}
