/*
 * Groups three loaders that share one interface type, so the container tells them apart by the
 * AdType id on each constructor parameter. The references are set once at construction and only
 * handed out.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Advertisement.src.Feature.Loaders;

/// <summary>The three default-path loaders, each bound under its format.</summary>
public sealed class MaxSdkLoader(
    [Inject(Id = AdType.Rewarded)] IAdLoader rewardedAdLoader,
    [Inject(Id = AdType.Interstitial)] IAdLoader interstitialAdLoader,
    [Inject(Id = AdType.Banner)] IAdLoader bannerAdLoader)
{
    public IAdLoader RewardedAdLoader { get; } = rewardedAdLoader;

    public IAdLoader InterstitialAdLoader { get; } = interstitialAdLoader;

    public IAdLoader BannerAdLoader { get; } = bannerAdLoader;
}
