using Configurations.src.Infrastructure.Collections;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers.Building;

/// <summary>Builds a paid offer from its proposition and the catalogue bundle it sells, with the platform's price text.</summary>
public sealed class CatalogOfferBuilder(
    IStoreModel storeModel,
    ISpriteContentProvider sprites,
    IInventoryProvider inventoryProvider,
    IStoreResourcesProvider catalogue,
    IStoreProvider storeProvider) : OfferBuilder(storeModel, sprites, inventoryProvider)
{
    /// <summary>The paid offer of one proposition; none when it must not be offered now.</summary>
    public async Task<OfferData?> CreateOfferFromCatalogAsync(PayPropositionData proposition, CancellationToken token)
    {
        var item = catalogue.StoreItems.FirstOrDefault(i => i.ItemId == proposition.bundleId);
        if (item is null)
        {
            Log.Error("Catalog item not found: " + proposition.bundleId);
            return null;
        }

        if (!IsOfferValid(proposition, item))
        {
            return null;
        }

        var price = storeProvider.GetProductPriceString(item.ItemId);
        var rewards = new List<StoreRewardData>();
        foreach (var bundled in item.BundledItems ?? [])
        {
            rewards.Add(await GetRewardDataAsync(bundled.ItemName, bundled.Amount, proposition.customData, token));
        }

        return new OfferData(item.ItemId, rewards.ToArray())
        {
            Name = proposition.id,
            Cost = price ?? string.Empty,
            Priority = proposition.priority,
            PurchaseLimit = proposition.purchaseLimit,
            Description = proposition.name,
            OverridenTemplateName = proposition.graphicBack,
            ExpireTime = proposition.expireTime,
            LabelData = proposition.label,
            BundleUId = item.BundleUId,
        };
    }

    /// <summary>The paid offers of the propositions, in their order, leaving out those that must not be offered now.</summary>
    public async Task<OfferData[]> GetCatalogOffers(List<PayPropositionData> propositions, CancellationToken token)
    {
        var offers = new List<OfferData>();
        foreach (var proposition in propositions)
        {
            if (await CreateOfferFromCatalogAsync(proposition, token) is { } offer)
            {
                offers.Add(offer);
            }
        }

        return offers.ToArray();
    }

    /// <summary>
    /// Under its purchase limit, priced, not a no-ads or ad-free-time bundle for a player who owns no-ads, and its lifetime not over.
    /// The limit is read under the proposition's id, the key purchases are counted under.
    /// </summary>
    public bool IsOfferValid(PayPropositionData proposition, StoreItemDto catalogItem) =>
        !IsOverPurchaseLimit(proposition.id, proposition.purchaseLimit)
        && !string.IsNullOrEmpty(storeProvider.GetProductPriceString(catalogItem.ItemId))
        && !IsUselessToNoAdsOwner([.. (catalogItem.BundledItems ?? []).Select(b => b.ItemName)])
        && !IsTimeout(proposition.expireTime, proposition.id);
}
