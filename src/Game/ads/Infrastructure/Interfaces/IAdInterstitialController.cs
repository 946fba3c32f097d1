/*
 * Gives start-up one parameterless call, with no result to await.
 */
using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The interstitial controller.</summary>
public interface IAdInterstitialController
{
    void Initialize();
}
