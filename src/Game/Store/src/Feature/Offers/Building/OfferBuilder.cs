using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Records;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers.Building;

/// <summary>
/// What the paid and the free offer builders share: the tests that keep an offer off screen (purchase limit, an
/// ended lifetime, a no-ads or ad-free-time offer for a player who owns no-ads) and the reward records with their icons.
/// </summary>
public abstract class OfferBuilder(IStoreModel storeModel, ISpriteContentProvider sprites, IInventoryProvider inventoryProvider)
{
    public const string NoAdsItemId = "noAds";

    protected IStoreModel StoreModel => storeModel;

    /// <summary>The current inventory holds at least one no-ads item.</summary>
    public bool IsNoAdsBought => inventoryProvider.CurrentInventory is { } inventory && inventory.GetCount(NoAdsItemId) > 0;

    /// <summary>
    /// What the offer grants is of no use to a player who owns no-ads: the no-ads item itself, or nothing but ad-free
    /// time (an offer that adds coins or boosters beside the time still gives something).
    /// </summary>
    public bool IsUselessToNoAdsOwner(IReadOnlyCollection<string> grantedItemIds) =>
        grantedItemIds.Count > 0
        && (grantedItemIds.Contains(NoAdsItemId) || grantedItemIds.All(id => id == InventoryItems.TimeLimitedNoAdsItem))
        && IsNoAdsBought;

    /// <summary>A positive limit reached by the offer's bought count (kept under the offer's name, its proposition id).</summary>
    public bool IsOverPurchaseLimit(string bundleName, int purchaseLimit) =>
        purchaseLimit > 0 && storeModel.GetBundleBoughtCount(bundleName) >= purchaseLimit;

    /// <summary>The offer's lifetime has ended; an offer whose lifetime has not been started yet has not.</summary>
    public bool IsTimeout(int expireTime, string nameId) =>
        expireTime > 0 && storeModel.GetBundleExpireDate(nameId) is { } left && left <= TimeSpan.Zero;

    public async Task<StoreRewardData> GetRewardDataAsync(string id, int count, IReadOnlyList<XKWOfferCustomData>? customData, CancellationToken token)
    {
        var entry = PresentationOf(id, customData);
        var sprite = await GetSpriteAsync(GetItemSprite(id, customData), id);
        return new StoreRewardData(id, count, sprite, entry?.order ?? 0, string.IsNullOrEmpty(entry?.description) ? null : entry.description);
    }

    /// <summary>The icon key of an item: its presentation entry's icon id, else the item id itself.</summary>
    public static string GetItemSprite(string itemId, IReadOnlyList<XKWOfferCustomData>? customData) =>
        PresentationOf(itemId, customData) is { iconId.Length: > 0 } entry ? entry.iconId : itemId;

    public async Task<ItemSprite?> GetSpriteAsync(string? spriteId, string? fallbackSprite)
    {
        if (string.IsNullOrEmpty(spriteId))
        {
            return null;
        }

        try
        {
            return await sprites.LoadSprite(spriteId, fallbackSprite == spriteId ? null : fallbackSprite);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException(e.Message);
        }
    }

    private static XKWOfferCustomData? PresentationOf(string itemId, IReadOnlyList<XKWOfferCustomData>? customData) =>
        customData?.FirstOrDefault(c => !string.IsNullOrEmpty(c.itemId) && c.itemId == itemId);
}
