using Advertisement.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Platform.Logging;

using AdType = Advertisement.src.Infrastructure.Entities.AdType;

namespace Advertisement.src.Feature.Core;

/// <summary>
/// The configured ad unit ids of one format, read anew on every call, and the index the default-path loader starts
/// its walk at. Blank ids are dropped; a format left with none falls back to its built-in id with a warning.
/// </summary>
public sealed class AdParameters(AdType adType, AdUnitsCollection collection)
{
    private int _startIndex;
    private bool _warned;

    public AdType AdType { get; } = adType;

    public int UnitIdentifiersStartIndex
    {
        get => _startIndex;
        set
        {
            var count = GetAdUnitIdentifiers().Count;
            _startIndex = count == 0 ? 0 : Math.Clamp(value, 0, count - 1);
        }
    }

    public IReadOnlyList<string> GetAdUnitIdentifiers()
    {
        var configured = AdType switch
        {
            AdType.Banner => collection.AndroidBannerAdIds,
            AdType.Rewarded => collection.AndroidRewardedAdIds,
            _ => collection.AndroidInterstitialAdIds,
        };
        var ids = (configured ?? []).Where(id => !string.IsNullOrWhiteSpace(id)).Select(id => id.Trim()).ToArray();
        if (ids.Length > 0)
        {
            return ids;
        }

        if (!_warned)
        {
            _warned = true;
            Log.Warning($"[ADS] No usable {AdType} ad unit ids are configured; using the built-in one");
        }

        return [DefaultId(AdType)];
    }

    public static string DefaultId(AdType adType) => adType switch
    {
        AdType.Banner => DefaultAdUnitIds.AndroidBanner,
        AdType.Rewarded => DefaultAdUnitIds.AndroidRewarded,
        _ => DefaultAdUnitIds.AndroidInterstitial,
    };
}
