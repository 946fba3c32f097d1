namespace Configurations.src.Infrastructure.Constants;

/// <summary>Item ids of the wallet and the boosters, and the names analytics uses for them.</summary>
public static class InventoryItems
{
    public const string Coin = "CO";
    public const string BoosterUndoID = "booster/undo";
    public const string BoosterAddCellID = "booster/addcell";
    public const string BoosterRevealUnknownID = "booster/revealunknown";
    public const string NoAdsItem = "noAds";
    public const string TimeLimitedNoAdsItem = "timeLimitedNoAds";
    public const string CoinsByAd = "coinsByAd";

    public const string CoinAnalyticsID = "CO";
    public const string BoosterUndoAnalyticsID = "booster/undo";
    public const string BoosterAddCellAnalyticsID = "booster/addcell";

    // Analytics has always reported this booster under a shorter name than its item id.
    public const string BoosterRevealUnknownAnalyticsID = "booster/reveal";

    /// <summary>
    /// The wallet item a granted item lands in: coins earned by an ad are offered and reported under their own id,
    /// but the player has one coin balance, the one the counter shows and purchases spend.
    /// </summary>
    public static string WalletItemId(string itemId) => itemId == CoinsByAd ? Coin : itemId;
}
