using System.Collections.Concurrent;
using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Feature.Core;

/// <summary>
/// Load requests of the run per ad unit, for interstitials and rewarded ads, shared by the default path and the
/// pool. Banner requests are not counted.
/// </summary>
public sealed class AdRequestCounter
{
    /// <summary>Interstitial load requests of this run by ad unit id.</summary>
    public ConcurrentDictionary<string, int> InterstitialRequestsCount { get; } = new(StringComparer.Ordinal);

    /// <summary>Rewarded load requests of this run by ad unit id.</summary>
    public ConcurrentDictionary<string, int> RewardedRequestsCount { get; } = new(StringComparer.Ordinal);

    public void Add(string adUnitId, AdType adType)
    {
        if (string.IsNullOrEmpty(adUnitId) || CountsOf(adType) is not { } counts)
        {
            return;
        }

        counts.AddOrUpdate(adUnitId, 1, (_, count) => count + 1);
    }

    public int GetTotalCount(AdType adType) => CountsOf(adType)?.Values.Sum() ?? 0;

    public int GetCountByAdUnit(string adUnitId, AdType adType) =>
        !string.IsNullOrEmpty(adUnitId) && CountsOf(adType) is { } counts ? counts.GetValueOrDefault(adUnitId) : 0;

    private ConcurrentDictionary<string, int>? CountsOf(AdType adType) => adType switch
    {
        AdType.Interstitial => InterstitialRequestsCount,
        AdType.Rewarded => RewardedRequestsCount,
        _ => null,
    };
}
