using Configurations.src.Infrastructure.Collections;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers.Building;

/// <summary>Builds a free or ad offer whose rewards the configuration lists; its bundle must still be in the catalogue.</summary>
public sealed class CustomOfferBuilder(
    IStoreModel storeModel,
    ISpriteContentProvider sprites,
    IInventoryProvider inventoryProvider,
    IStoreResourcesProvider catalogue) : OfferBuilder(storeModel, sprites, inventoryProvider)
{
    /// <summary>The free or ad offer of one proposition; none when it must not be offered now or cannot be built.</summary>
    public async Task<OfferData?> CreateCustomOfferAsync(GamePropositionData proposition, CancellationToken token)
    {
        var item = catalogue.StoreItems.FirstOrDefault(i => i.ItemId == proposition.bundleId);
        if (item is null)
        {
            Log.Error("Catalog item not found: " + proposition.bundleId);
            return null;
        }

        if (proposition.reward is null)
        {
            return null;
        }

        try
        {
            if (!IsOfferValid(proposition))
            {
                return null;
            }

            var rewards = await GetAdditionalRewards(proposition, token);
            return new OfferData(proposition.bundleId, rewards.ToArray())
            {
                Name = proposition.id,
                Priority = proposition.priority,
                PurchaseLimit = proposition.purchaseLimit,
                Description = proposition.name,
                OverridenTemplateName = proposition.graphicBack,
                ExpireTime = proposition.expireTime,
                LabelData = proposition.label,
                BundleUId = item.BundleUId,
            };
        }
        catch (Exception e)
        {
            Log.Error("[Store] " + e);
            return null;
        }
    }

    /// <summary>
    /// The ad offer ("coins_ad") and the claim offer ("coins_claim") of the propositions: every such proposition is
    /// built, the last of each id gives its offer; none for an id the list does not hold.
    /// </summary>
    public async Task<(OfferData? AdOffer, OfferData? ClaimOffer)> GetCustomOffersAsync(List<GamePropositionData> propositions, CancellationToken token)
    {
        var none = Task.FromResult<OfferData?>(null);
        var ad = none;
        var claim = none;
        foreach (var proposition in propositions)
        {
            if (proposition.id == StoreItems.Rewarded)
            {
                ad = CreateCustomOfferAsync(proposition, token);
            }
            else if (proposition.id == StoreItems.ClaimOffer)
            {
                claim = CreateCustomOfferAsync(proposition, token);
            }
        }

        var built = await Task.WhenAll(ad, claim);
        return (built[0], built[1]);
    }

    public async Task<List<StoreRewardData>> GetAdditionalRewards(GamePropositionData proposition, CancellationToken token)
    {
        var rewards = new List<StoreRewardData>();
        foreach (var reward in proposition.reward)
        {
            rewards.Add(await GetRewardDataAsync(reward.itemId, reward.amount, proposition.customData, token));
        }

        return rewards;
    }

    /// <summary>Under its purchase limit (counted under the proposition's id), not a no-ads or ad-free-time reward for a player who owns no-ads, its lifetime not over.</summary>
    public bool IsOfferValid(GamePropositionData proposition) =>
        !IsOverPurchaseLimit(proposition.id, proposition.purchaseLimit)
        && !IsUselessToNoAdsOwner([.. proposition.reward.Select(r => r.itemId)])
        && !IsTimeout(proposition.expireTime, proposition.id);
}
