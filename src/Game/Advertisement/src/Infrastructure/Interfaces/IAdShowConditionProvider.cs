namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The start conditions of interstitials and banners alone: no inventory and no no-ads test.</summary>
public interface IAdShowConditionProvider
{
    bool IsInterstitialAvailable { get; }

    bool IsBannerAvailable { get; }
}
