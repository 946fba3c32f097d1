/*
 * Names offer ids, an item class, an error text and label keys as compile-time constants; the
 * values are copied into the code that uses them, so a change needs dependents rebuilt.
 */
namespace Store.src.Infrastructure.Entities;

/// <summary>The store's constant texts.</summary>
public static class StoreItems
{
    public const string Rewarded = "coins_ad";
    public const string NoAdsOfferId = "noads";
    public const string TimeLimitedNoAdsOfferId = "time_limited_noads";
    public const string ClaimOffer = "coins_claim";
    public const string NoAdsItemClass = "LobbyNoAds";
    public const string ErrorPrice = "Error price";
    public const string PopularStoreLabel = "store_popup/popuplar";
    public const string BestStoreLabel = "store_popup/best_value";
}
