namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The display rules' banner side and no-ads state, as the banner provider reads them.</summary>
public interface IAdDisplayRules : IAdDisplayManager
{
    event Action? OnNoAdsChange;

    bool IsBannerAdReady { get; }

    bool IsNoAdsBought { get; }

    bool Initialized { get; }
}
