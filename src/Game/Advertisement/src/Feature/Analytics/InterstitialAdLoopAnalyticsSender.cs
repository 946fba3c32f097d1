/*
 * Turns the start, response and completion steps of one pooled interstitial unit into calls on the
 * analytic model. For starts and completions the usedAs argument picks the event family:
 * AdType.Rewarded goes to the inherited rewarded helpers with isInterstitial true, and anything
 * else goes out as an interstitial event. Ad responses have no such choice and are reported as
 * interstitial ones.
 */
using Advertisement.src.Infrastructure.Entities;
using Analytics.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Analytics;

/// <summary>A pooled interstitial unit's analytics: the interstitial events, or the rewarded ones when it serves a rewarded request.</summary>
public sealed class InterstitialAdLoopAnalyticsSender(AppLovinAnalyticModel analyticModel, ICrashlyticsManager crashlytics)
    : BaseAdLoopAnalyticsSender(analyticModel, crashlytics)
{
    protected override void InternalSendStartedAnalyticsEvent(AdType usedAs, AdStartedEventData startedData)
    {
        if (usedAs == AdType.Rewarded)
        {
            SendRewardedStarted(startedData, isInterstitial: true);
            return;
        }

        // No full latency is sent from here, only the waterfall latency; the ad's age, retry
        // count, ready count and revenue go along with it.
        AnalyticModel.SendInterstitialStarted(
            startedData.Placement,
            startedData.WaterfallMediatedNetwork,
            startedData.WaterfallName,
            startedData.WaterfallTestName,
            startedData.CreativeIdentifier,
            startedData.WaterfallLatency,
            startedData.WaterfallAdUnitId,
            waterfallFullLatency: null,
            startedData.DspName,
            startedData.CurrentAdGuid,
            startedData.AdAge,
            startedData.RetryCount,
            startedData.TotalReadyAds,
            startedData.Revenue);
    }

    protected override void InternalSendAdResponseReceived(AdResponseReceivedEventData responseData) =>
        AnalyticModel.SendInterstitialAdResponseReceived(responseData);

    protected override void InternalSendAdCompletedAnalyticsEvent(AdType usedAs, string adReviewCreativeId, AdCompletedEventData eventData)
    {
        if (usedAs == AdType.Rewarded)
        {
            SendRewardedCompleted(adReviewCreativeId, eventData, isInterstitial: true);
            return;
        }

        // A finished interstitial sends two events, the close and then the view; the return above
        // keeps both out of a rewarded use.
        AnalyticModel.SendInterstitialClosed(eventData.Placement, eventData.Duration, adReviewCreativeId);
        AnalyticModel.SendAnalyticsInterstitialViewed();
    }
}
