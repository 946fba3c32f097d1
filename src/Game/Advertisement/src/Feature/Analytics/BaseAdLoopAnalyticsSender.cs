using Advertisement.src.Infrastructure.Entities;
using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Advertisement.src.Feature.Analytics;

/// <summary>
/// Turns a pooled ad unit's records into the ad analytics of its format. A failing send is reported and logged and
/// never stops the pool.
/// </summary>
public abstract class BaseAdLoopAnalyticsSender(AppLovinAnalyticModel analyticModel, ICrashlyticsManager crashlytics)
{
    protected AppLovinAnalyticModel AnalyticModel { get; } = analyticModel;

    /// <param name="usedAs">The format the pooled ad serves as: an interstitial unit may serve a rewarded request.</param>
    public void SendStartedAnalyticsEvent(AdType usedAs, AdStartedEventData startedData) =>
        Guarded("started", () => InternalSendStartedAnalyticsEvent(usedAs, startedData));

    public void SendAdResponseReceivedEvent(AdResponseReceivedEventData responseData) =>
        Guarded("load response", () => InternalSendAdResponseReceived(responseData));

    public void SendAdCompletedAnalyticsEvent(AdType usedAs, string adReviewCreativeId, AdCompletedEventData eventData) =>
        Guarded("completed", () => InternalSendAdCompletedAnalyticsEvent(usedAs, adReviewCreativeId, eventData));

    protected abstract void InternalSendStartedAnalyticsEvent(AdType usedAs, AdStartedEventData startedData);

    protected abstract void InternalSendAdResponseReceived(AdResponseReceivedEventData responseData);

    protected abstract void InternalSendAdCompletedAnalyticsEvent(AdType usedAs, string adReviewCreativeId, AdCompletedEventData eventData);

    /// <summary>The rewarded started event of a pooled ad, marked with whether an interstitial unit plays it.</summary>
    protected void SendRewardedStarted(AdStartedEventData data, bool isInterstitial) =>
        AnalyticModel.SendRewardedAdStarted(
            data.Placement,
            data.WaterfallMediatedNetwork,
            data.WaterfallName,
            data.WaterfallTestName,
            data.CreativeIdentifier,
            data.WaterfallLatency,
            data.WaterfallAdUnitId,
            waterfallFullLatency: null,
            data.DspName,
            data.CurrentAdGuid,
            isInterstitial,
            data.AdAge,
            data.RetryCount,
            data.TotalReadyAds,
            data.Revenue);

    /// <summary>The rewarded ended event of a pooled ad, then the rewarded-ads total.</summary>
    protected void SendRewardedCompleted(string adReviewCreativeId, AdCompletedEventData data, bool isInterstitial)
    {
        AnalyticModel.SendRewardedAdEnded(data.Placement, data.Duration, data.Rewards, adReviewCreativeId, data.CurrentCoinsAmount, data.RewardPaid, isInterstitial);
        AnalyticModel.IncrementTotalRewarded();
    }

    private void Guarded(string what, Action send)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            crashlytics.SendException(e);
            Log.Exception(e, $"[AdPool] The pooled ad's {what} analytics failed");
        }
    }
}
