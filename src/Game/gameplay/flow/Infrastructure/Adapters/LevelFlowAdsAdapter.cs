using Advertisement.src.Infrastructure.Entities;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using Ads = Advertisement.src.Infrastructure.Interfaces;

namespace GameFlow.src.Infrastructure.Adapters;

/// <summary>The level end's ad ports served by the advertising module: its display rules, controllers and waterfall records.</summary>
public sealed class LevelFlowAdsAdapter(
    Ads.IAdDisplayManager displayManager,
    Ads.IAdInterstitialController interstitials,
    Ads.IAdRewardedController rewarded,
    Ads.IAdConfigurationServiceWrapper configuration) : IAdDisplayManager, IAdInterstitialController, IAdRewardedController, IAdConfigurationServiceWrapper
{
    public bool IsInterstitialAdReady => displayManager.IsInterstitialAdReady;

    public Task ShowInterstitial(AdUnitContext context) =>
        interstitials.ShowInterstitial(new Advertisement.src.Infrastructure.Contexts.AdUnitContext(context.Placement, context.IsRewarded, context.TriggerKey));

    // the ad buttons of the level end show only while the ad network has a rewarded ad to play
    public bool IsRewardedAvailable => rewarded.IsRewardedAvailable;

    public Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards) => rewarded.ShowRewardedAsync(placement, rewards);

    public AdWaterfallData GetWaterfallData(AdType adType)
    {
        var serviceType = adType switch
        {
            AdType.Banner => AdServiceType.Banner,
            AdType.Rewarded => AdServiceType.Rewarded,
            _ => AdServiceType.Interstitial,
        };
        return configuration.GetConfigurationServiceByType(serviceType) is { } service
            ? new AdWaterfallData(service.WaterfallAdUnitId, service.WaterfallLatency, service.WaterfallName, service.WaterfallTestName)
            : AdWaterfallData.Empty;
    }
}
