using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Loaders;

/// <summary>The latest waterfall values written for one format; never cleared.</summary>
public sealed class AdConfigurationService(AdServiceType adServiceType) : IAdConfigurationService
{
    public AdServiceType AdServiceType { get; } = adServiceType;

    public string? WaterfallMediatedNetwork { get; set; }

    public string? WaterfallName { get; set; }

    public string? WaterfallTestName { get; set; }

    public long WaterfallLatency { get; set; }

    public string? CreativeIdentifier { get; set; }

    public string? WaterfallAdUnitId { get; set; }

    public long WaterfallFullLatency { get; set; }

    public string? DspName { get; set; }
}

/// <summary>The waterfall values of one load answer, as the pool's loops keep them.</summary>
public sealed record AdConfigurationData(
    AdServiceType AdServiceType,
    string? WaterfallMediatedNetwork = null,
    string? WaterfallName = null,
    string? WaterfallTestName = null,
    long WaterfallLatency = 0,
    string? CreativeIdentifier = null,
    string? WaterfallAdUnitId = null,
    long WaterfallFullLatency = 0,
    string? DspName = null);
