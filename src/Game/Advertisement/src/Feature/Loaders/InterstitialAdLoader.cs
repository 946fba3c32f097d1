using Advertisement.src.Feature.Core;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Platform.Loop;

namespace Advertisement.src.Feature.Loaders;

/// <summary>The default-path interstitial waterfall.</summary>
public sealed class InterstitialAdLoader(IAdParametersHolder parameters, IAdStartIndexHolder startIndexes, IMediationSdk sdk, IFrameLoop loop, AdRequestCounter requestCounter, AdTimeouts timeouts, Analytics.AppLovinAnalyticModel analytics)
    : FullscreenAdLoader(parameters, startIndexes, sdk, loop, requestCounter, timeouts, analytics)
{
    public override AdType AdType => AdType.Interstitial;

    protected override IMediationFullscreenAds Format => Sdk.Interstitial;

    protected override string Name => "interstitial";

    protected override void SendAdResponseReceived(Analytics.AppLovinAnalyticModel analytics, AdResponseReceivedEventData responseData) =>
        analytics.SendInterstitialAdResponseReceived(responseData);
}
