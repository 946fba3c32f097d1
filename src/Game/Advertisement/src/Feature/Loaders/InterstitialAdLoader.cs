/*
 * Supplies the interstitial-specific pieces that the shared FullscreenAdLoader base works with:
 * the ad type, the SDK's interstitial format, a name, and the analytics call for a received
 * response. It adds no state of its own and no step before, during or after a load, so the loading
 * behaviour comes from the base class.
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Advertisement.src.Feature.Loaders;

/// <summary>The default-path interstitial waterfall.</summary>
public sealed class InterstitialAdLoader(IAdParametersHolder parameters, IAdStartIndexHolder startIndexes, IMediationSdk sdk, IFrameLoop loop, AdRequestCounter requestCounter, AdTimeouts timeouts, Analytics.AppLovinAnalyticModel analytics, ICrashlyticsManager crashlytics)
    : FullscreenAdLoader(parameters, startIndexes, sdk, loop, requestCounter, timeouts, analytics, crashlytics)
{
    public override AdType AdType => AdType.Interstitial;

    protected override IMediationFullscreenAds Format => Sdk.Interstitial;

    protected override string Name => "interstitial";

    protected override void SendAdResponseReceived(Analytics.AppLovinAnalyticModel analytics, AdResponseReceivedEventData responseData) =>
        analytics.SendInterstitialAdResponseReceived(responseData);
}
