using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Data;

namespace GameFlow.src.Feature.Analytics;

/// <summary>The level analytics' read of the ad networks' last load answer of one format.</summary>
public static class AdWaterfallRecords
{
    /// <summary>The waterfall data of the ad type's last load; empty when none was loaded.</summary>
    public static AdWaterfallData GetWaterfallData(this IAdConfigurationServiceWrapper configuration, AdType adType)
    {
        var serviceType = adType switch
        {
            AdType.Banner => AdServiceType.Banner,
            AdType.Rewarded => AdServiceType.Rewarded,
            _ => AdServiceType.Interstitial,
        };
        return configuration.GetConfigurationServiceByType(serviceType) is { } service
            ? new AdWaterfallData(service.WaterfallAdUnitId, service.WaterfallLatency, service.WaterfallName, service.WaterfallTestName)
            : AdWaterfallData.Empty;
    }
}
