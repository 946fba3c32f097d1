/*
 * Declares a mutable record of one format's last load answer, and a wrapper that looks the record
 * up by AdServiceType or takes its values in a single call.
 */
using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The waterfall data of the last load answer of one format.</summary>
public interface IAdConfigurationService
{
    AdServiceType AdServiceType { get; }

    string? WaterfallMediatedNetwork { get; set; }

    string? WaterfallName { get; set; }

    string? WaterfallTestName { get; set; }

    long WaterfallLatency { get; set; }

    string? CreativeIdentifier { get; set; }

    string? WaterfallAdUnitId { get; set; }

    long WaterfallFullLatency { get; set; }

    string? DspName { get; set; }
}

/// <summary>The waterfall records of the three formats.</summary>
public interface IAdConfigurationServiceWrapper
{
    /// <summary>
    /// May return null, so check before reading a field.
    /// </summary>
    IAdConfigurationService? GetConfigurationServiceByType(AdServiceType adServiceType);

    /// <summary>
    /// Six parameters are nullable strings, so the compiler won't notice two swapped; named
    /// arguments guard against that.
    /// </summary>
    void SetAdConfigurationByType(AdServiceType adServiceType, string? adUnitId, long latency, string? waterfallName, string? waterfallTestName, string? creativeIdentifier, string? networkName, long fullLatency, string? dspName);
}
