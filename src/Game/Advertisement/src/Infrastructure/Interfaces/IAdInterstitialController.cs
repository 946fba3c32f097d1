using Advertisement.src.Infrastructure.Contexts;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The interstitial controller: shows one interstitial at a time and reports its start and end.</summary>
public interface IAdInterstitialController
{
    event Action<AdUnitContext>? OnInterstitialGoingToShow;

    event Action<AdUnitContext>? OnInterstitialCompleted;

    void Initialize();

    /// <summary>Completes with true when an interstitial was shown and closed, false when none was shown.</summary>
    Task<bool> ShowInterstitial(AdUnitContext context);
}
