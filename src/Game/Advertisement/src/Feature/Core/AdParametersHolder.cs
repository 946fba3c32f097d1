/*
 * Keeps one AdParameters object per ad format and forwards calls to the one that matches the
 * requested format. Ids come from the shared AdUnitsCollection at call time, so two calls can
 * differ once its content has arrived, while the start indexes live in the AdParameters objects as
 * long as this holder does.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Platform.Logging;

using AdType = Advertisement.src.Infrastructure.Entities.AdType;

namespace Advertisement.src.Feature.Core;

/// <summary>The ad unit ids and default-path start indexes of the three formats.</summary>
public sealed class AdParametersHolder : IAdParametersHolder, IAdStartIndexHolder
{
    private readonly AdParameters _rewarded;
    private readonly AdParameters _interstitial;
    private readonly AdParameters _banner;

    public AdParametersHolder(AdUnitsCollection collection)
    {
        _rewarded = new AdParameters(AdType.Rewarded, collection);
        _interstitial = new AdParameters(AdType.Interstitial, collection);
        _banner = new AdParameters(AdType.Banner, collection);
    }

    public int GetStartIndex(AdType adType) => Parameters(adType).UnitIdentifiersStartIndex;

    /// <summary>
    /// The index is clamped to the current id list: with 3 ids a value of 5 is stored as 2, with
    /// none as 0.
    /// </summary>
    public void SetStartIndex(AdType adType, int startIndex) => Parameters(adType).UnitIdentifiersStartIndex = startIndex;

    public IReadOnlyList<string> GetAdUnitIdentifiers(AdType adType) => Parameters(adType).GetAdUnitIdentifiers();

    public IReadOnlyList<string> GetAllAdUnitIdentifiers()
    {
        // Builds a new list in the order banner, rewarded, interstitial. A format without ids adds
        // nothing, and an id used by two formats appears twice.
        var all = new List<string>();
        foreach (var adType in new[] { AdType.Banner, AdType.Rewarded, AdType.Interstitial })
        {
            var ids = GetAdUnitIdentifiers(adType);
            if (ids.Count > 0)
            {
                Log.Info($"AdUnitIdentifiers for {adType} is found {string.Join(", ", ids)}");
                all.AddRange(ids);
            }
        }

        return all;
    }

    private AdParameters Parameters(AdType adType) => adType switch
    {
        AdType.Banner => _banner,
        AdType.Rewarded => _rewarded,
        AdType.Interstitial => _interstitial,
        _ => throw new ArgumentOutOfRangeException(nameof(adType)),
    };
}
