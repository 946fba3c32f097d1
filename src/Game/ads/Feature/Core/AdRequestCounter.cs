using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Feature.Core;

/// <summary>Load requests of the run per format and per ad unit, shared by the default path and the pool.</summary>
public sealed class AdRequestCounter
{
    private readonly Dictionary<(AdType, string), long> _byUnit = [];
    private readonly Dictionary<AdType, long> _total = [];

    public void Add(string adUnitId, AdType adType)
    {
        _byUnit[(adType, adUnitId)] = GetCountByAdUnit(adUnitId, adType) + 1;
        _total[adType] = GetTotalCount(adType) + 1;
    }

    public long GetTotalCount(AdType adType) => _total.GetValueOrDefault(adType);

    public long GetCountByAdUnit(string adUnitId, AdType adType) => _byUnit.GetValueOrDefault((adType, adUnitId));
}
