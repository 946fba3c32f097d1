using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>Initialises the ad display rules and tells whether an interstitial may be shown now.</summary>
public interface IAdDisplayManager
{
    bool IsInterstitialAdReady { get; }

    Task InitializeAsync();
}
