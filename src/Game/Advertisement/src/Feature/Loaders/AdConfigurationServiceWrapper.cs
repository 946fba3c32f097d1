/*
 * Keeps one mutable waterfall record per ad format for the life of the object. A writer passes the
 * values of a load answer with the format's type, and readers fetch the record by the same type.
 * They receive the record itself, so a later write shows through a reference they already hold.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Advertisement.src.Feature.Loaders;

/// <summary>The banner, interstitial and rewarded waterfall records.</summary>
public sealed class AdConfigurationServiceWrapper : IAdConfigurationServiceWrapper
{
    private readonly IAdConfigurationService[] _services =
    [
        new AdConfigurationService(AdServiceType.Banner),
        new AdConfigurationService(AdServiceType.Interstitial),
        new AdConfigurationService(AdServiceType.Rewarded),
    ];

    /// <summary>
    /// Gives null for a type outside the three records; callers must handle that, as the setter
    /// below does.
    /// </summary>
    public IAdConfigurationService? GetConfigurationServiceByType(AdServiceType adServiceType) =>
        _services.FirstOrDefault(s => s.AdServiceType == adServiceType);

    public void SetAdConfigurationByType(AdServiceType adServiceType, string? adUnitId, long latency, string? waterfallName, string? waterfallTestName, string? creativeIdentifier, string? networkName, long fullLatency, string? dspName)
    {
        if (GetConfigurationServiceByType(adServiceType) is not { } service)
        {
            Log.Error("Failed to find ad configuration for type: " + adServiceType);
            return;
        }

        // Overwrites the whole set, nulls included, so that no value of an earlier answer remains
        // beside the new ones.
        service.WaterfallAdUnitId = adUnitId;
        service.WaterfallLatency = latency;
        service.WaterfallName = waterfallName;
        service.WaterfallTestName = waterfallTestName;
        service.CreativeIdentifier = creativeIdentifier;
        service.WaterfallMediatedNetwork = networkName;
        service.WaterfallFullLatency = fullLatency;
        service.DspName = dspName;
    }
}
