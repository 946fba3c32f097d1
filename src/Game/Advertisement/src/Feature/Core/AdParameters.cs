using Advertisement.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Collections;

using AdType = Advertisement.src.Infrastructure.Entities.AdType;

namespace Advertisement.src.Feature.Core;

/// <summary>
/// The configured ad unit ids of one format, read anew on every call (the collection's built-in id until its content
/// has arrived), and the index the default-path loader starts its walk at. A configured empty list stays empty: the
/// loaders report it and load nothing.
/// </summary>
public sealed class AdParameters(AdType adType, AdUnitsCollection collection)
{
    private int _startIndex;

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

    public IReadOnlyList<string> GetAdUnitIdentifiers() =>
        (AdType switch
        {
            AdType.Banner => collection.AndroidBannerAdIds,
            AdType.Rewarded => collection.AndroidRewardedAdIds,
            _ => collection.AndroidInterstitialAdIds,
        });
}
