/*
 * Plugs the rewarded format into the shared FullscreenAdLoader base and adds two things to its
 * load: an optional wait taken from the test settings, and mobile-analytics events about each
 * unit. The overrides here only delay or report; none of them picks a unit or alters a result.
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Platform.Logging;
using Platform.Loop;

namespace Advertisement.src.Feature.Loaders;

/// <summary>The default-path rewarded waterfall, with the testers' load delay and the mobile-analytics load events.</summary>
public sealed class RewardedAdLoader(
    IAdParametersHolder parameters,
    IAdStartIndexHolder startIndexes,
    IMediationSdk sdk,
    IFrameLoop loop,
    AdRequestCounter requestCounter,
    AdTimeouts timeouts,
    TestAdsDebugSettings testSettings,
    IFirebaseAnalyticsAdapter mobileAnalytics,
    Analytics.AppLovinAnalyticModel analytics,
    ICrashlyticsManager crashlytics)
    : FullscreenAdLoader(parameters, startIndexes, sdk, loop, requestCounter, timeouts, analytics, crashlytics)
{
    private const string AdUnitIdParameter = "adUnitID";

    public override AdType AdType => AdType.Rewarded;

    protected override IMediationFullscreenAds Format => Sdk.Rewarded;

    protected override string Name => "rewarded";

    protected override void SendAdResponseReceived(Analytics.AppLovinAnalyticModel analytics, AdResponseReceivedEventData responseData) =>
        analytics.SendRewardedAdResponseReceived(responseData);

    protected override async Task BeforeWalkAsync(CancellationToken cancellationToken)
    {
        // Any value below 1, zero and negatives included, skips the wait, so the hook then
        // completes at once without using the frame loop.
        if (testSettings.loadRewardedAdDelaySec >= 1)
        {
            await Loop.Delay(TimeSpan.FromSeconds(testSettings.loadRewardedAdDelaySec), cancellationToken);
            // Checks the token again after the delay, so a cancellation made by then ends the hook
            // with OperationCanceledException instead of letting it complete normally.
            cancellationToken.ThrowIfCancellationRequested();
        }
    }

    protected override void OnAlreadyReady()
    {
        mobileAnalytics.LogEvent("rewardedAlreadyLoaded");
        Log.Info($"{AdConstants.DebugPrefix} Ad already loaded");
    }

    protected override void OnUnitRequested(string adUnitId) => mobileAnalytics.LogEvent("rewardedLoadingStarted", AdUnitIdParameter, adUnitId);

    protected override void OnUnitAnswered(string adUnitId, AdRequestResult result)
    {
        // Success is tested first; a non-success without ErrorInfo then counts as ignored, not
        // failed. The failed event is therefore sent only when error details exist, which keeps
        // skipped units out of the failure figures.
        if (result.IsSuccess)
        {
            mobileAnalytics.LogEvent("rewardedLoadCompleted", AdUnitIdParameter, adUnitId);
        }
        else if (result.ErrorInfo is null)
        {
            mobileAnalytics.LogEvent("rewardedIgnored", AdUnitIdParameter, adUnitId);
            Log.Info($"{AdConstants.DebugPrefix} Ignore rewarded for unit: {adUnitId}");
        }
        else
        {
            mobileAnalytics.LogEvent("rewardedLoadingFailed", AdUnitIdParameter, adUnitId);
        }
    }
}
