/*
 * Sorts the consumed ad units into lists by platform and format for quick reading. When content
 * has been consumed, OnItemsConsumed runs SplitByPlatform, which filters and orders Items once per
 * platform, then stores both the full units and their bare ids. Until then the id lists answer
 * with built-in ids and the unit properties are null, so callers of the latter must check.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Settings;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Ad units by platform and format; until content arrives every id list holds one built-in unit.</summary>
public sealed class AdUnitsCollection : ConfigurationCollection<AdUnitsItem>
{
    public const string ConfigurationName = "AdUnitsCollection";
    public const string AndroidPlatform = "android";
    public const string IosPlatform = "ios";
    public const string InterstitialType = "interstitial";
    public const string RewardedType = "rewarded";
    public const string BannerType = "banner";

    /// <summary>
    /// Null means that no content has been consumed yet. Content without a matching unit stores an
    /// empty list instead, and the built-in id is then no longer offered.
    /// </summary>
    private List<string>? _androidBannerAdIds;
    private List<string>? _androidInterstitialAdIds;
    private List<string>? _androidRewardedAdIds;
    private List<string>? _iosBannerAdIds;
    private List<string>? _iosInterstitialAdIds;
    private List<string>? _iosRewardedAdIds;

    public override string ConfigName => ConfigurationName;

    /// <summary>
    /// Before content arrives each read builds a new list, so changes made to it are lost;
    /// afterwards the stored list itself is handed out.
    /// </summary>
    public List<string> AndroidBannerAdIds => _androidBannerAdIds ?? [DefaultAdUnitIds.AndroidBanner];

    public List<string> AndroidInterstitialAdIds => _androidInterstitialAdIds ?? [DefaultAdUnitIds.AndroidInterstitial];

    public List<string> AndroidRewardedAdIds => _androidRewardedAdIds ?? [DefaultAdUnitIds.AndroidRewarded];

    public List<string> IosBannerAdIds => _iosBannerAdIds ?? [DefaultAdUnitIds.IosBanner];

    public List<string> IosInterstitialAdIds => _iosInterstitialAdIds ?? [DefaultAdUnitIds.IosInterstitial];

    public List<string> IosRewardedAdIds => _iosRewardedAdIds ?? [DefaultAdUnitIds.IosRewarded];

    public PlatformAdUnits? AndroidAdUnits { get; private set; }

    public PlatformAdUnits? IosAdUnits { get; private set; }

    /// <summary>The units of the platform the game runs on; the desktop build uses the Android units.</summary>
    public PlatformAdUnits? PlatformAdUnits => AndroidAdUnits;

    /// <summary>
    /// Rebuilds from Items, not from the variant passed in, and replaces the results of the
    /// previous consumption in full.
    /// </summary>
    protected override void OnItemsConsumed(ConfigurationCollection<AdUnitsItem> variant) => SplitByPlatform();

    private void SplitByPlatform()
    {
        var android = Select(AndroidPlatform);
        _androidBannerAdIds = Ids(android.Banner);
        _androidInterstitialAdIds = Ids(android.Interstitial);
        _androidRewardedAdIds = Ids(android.Rewarded);
        AndroidAdUnits = android;

        var ios = Select(IosPlatform);
        _iosBannerAdIds = Ids(ios.Banner);
        _iosInterstitialAdIds = Ids(ios.Interstitial);
        _iosRewardedAdIds = Ids(ios.Rewarded);
        IosAdUnits = ios;
    }

    /// <summary>
    /// Platform names match whatever their case. Android rewarded units A, B and C with orders 2, 1
    /// and 1 come out as B, C, A.
    /// </summary>
    private PlatformAdUnits Select(string platform)
    {
        // OrderBy is stable, so units of equal order keep the content's order.
        var units = Items
            .Where(i => string.Equals(i.platform, platform, StringComparison.OrdinalIgnoreCase))
            .OrderBy(i => i.order)
            .ToArray();
        // The arguments share one type, so swapping them would compile and mix up the formats. A
        // unit whose adType is none of the three lands in no array.
        return new PlatformAdUnits(OfType(units, InterstitialType), OfType(units, RewardedType), OfType(units, BannerType));
    }

    private static AdUnitsItem[] OfType(AdUnitsItem[] units, string type) =>
        units.Where(u => string.Equals(u.adType, type, StringComparison.OrdinalIgnoreCase)).ToArray();

    /// <summary>
    /// Keeps the load order set by Select; repeated or empty ids are passed on as they are.
    /// </summary>
    private static List<string> Ids(AdUnitsItem[] units) => units.Select(u => u.adUnitId).ToList();
}
