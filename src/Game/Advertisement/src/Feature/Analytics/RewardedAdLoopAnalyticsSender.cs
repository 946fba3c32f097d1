/*
 * Forwards a pooled rewarded unit's start and completion to the rewarded helpers inherited from
 * the base sender, with isInterstitial fixed to false, and its ad responses straight to the
 * analytic model. The usedAs argument is not read, so the events stay rewarded whatever the caller
 * passes.
 */
using Advertisement.src.Infrastructure.Entities;
using Analytics.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Analytics;

/// <summary>A pooled rewarded unit's analytics: the rewarded events, marked as not played by an interstitial.</summary>
public sealed class RewardedAdLoopAnalyticsSender(AppLovinAnalyticModel analyticModel, ICrashlyticsManager crashlytics)
    : BaseAdLoopAnalyticsSender(analyticModel, crashlytics)
{
    protected override void InternalSendStartedAnalyticsEvent(AdType usedAs, AdStartedEventData startedData) =>
        SendRewardedStarted(startedData, isInterstitial: false);

    protected override void InternalSendAdResponseReceived(AdResponseReceivedEventData responseData) =>
        AnalyticModel.SendRewardedAdResponseReceived(responseData);

    protected override void InternalSendAdCompletedAnalyticsEvent(AdType usedAs, string adReviewCreativeId, AdCompletedEventData eventData) =>
        SendRewardedCompleted(adReviewCreativeId, eventData, isInterstitial: false);
}
