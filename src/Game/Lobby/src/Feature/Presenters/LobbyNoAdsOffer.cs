using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Lobby.src.Feature.Services;
using Lobby.src.Infrastructure.Entities;
using Lobby.src.Infrastructure.Neighbours;
using Platform.Logging;
using Platform.Loop;

namespace Lobby.src.Feature.Presenters;

/// <summary>The lobby's no-ads button: offered once the inventory and the store are ready, unless already bought.</summary>
public sealed class LobbyNoAdsOffer(
    ILobbyStoreProvider storeProvider,
    LobbyStoreModel lobbyStoreModel,
    CoinsSettings coinsSettings,
    PayPropositionsCollection payPropositions,
    IFrameLoop loop)
{
    private LobbyStoreItem? _offer;

    /// <summary>Waits for the inventory and the store, then runs <paramref name="showButton"/> when the store has a no-ads offer to make.</summary>
    public async Task CheckAsync(ILobbyInventory inventory, Func<bool> isBought, Action showButton, CancellationToken token)
    {
        try
        {
            await Task.WhenAll(loop.WaitUntil(() => inventory.IsInitialized, token), loop.WaitUntil(() => storeProvider.IsInitialized, token));
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (token.IsCancellationRequested || isBought() || !coinsSettings.IsCoinsFeatureAvailable || !lobbyStoreModel.IsNoAdsAvailable())
        {
            return;
        }

        _offer = storeProvider.StoreItems.FirstOrDefault(item => item.ItemId.Contains(LobbyPresenter.NoAdsOfferId, StringComparison.Ordinal));
        if (_offer is null)
        {
            // the no-ads offer is optional (a store without it simply shows no button): not an error
            Log.Info("No offer not found that contains: noads");
            return;
        }

        showButton();
    }

    /// <summary>Buys the offer found by <see cref="CheckAsync"/>; nothing before one was found.</summary>
    public void Buy()
    {
        if (_offer is not { } offer)
        {
            return;
        }

        var bundleName = payPropositions.Items.FirstOrDefault(item => item.bundleId == offer.ItemId)?.id ?? string.Empty;
        storeProvider.BuyProduct("no ads", offer.ItemId, LobbyStoreModel.NoAdsPlace, bundleName, "no ads", offer.BundleUId);
    }
}
