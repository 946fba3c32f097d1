using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The pool's show side, as the controllers and the debug panel use it.</summary>
public interface IBigAdProvider
{
    bool UseInterAsRewarded { get; }

    bool HasRewarded { get; }

    bool HasInterstitial { get; }

    /// <summary>True when the chosen ad completed; false in every other case. Never raises.</summary>
    Task<bool> ShowAdAsync(AdType adType, string placement, string? triggerKey, IReadOnlyDictionary<string, int>? rewards);

    void LogAllAdUnits();
}

/// <summary>Creates the two pools once the SDK is initialised.</summary>
public interface IBigAdsPoolProvider : IDisposable
{
    void Initialize(AdPoolParams rewardedParams, AdPoolParams interParams, bool useInterAsRewarded);
}

/// <summary>Switches the SDK's own load retries off for formats with several ad units.</summary>
public interface IAutoRetriesDisabler
{
    void DisableAutoRetries(AdType adType);
}
