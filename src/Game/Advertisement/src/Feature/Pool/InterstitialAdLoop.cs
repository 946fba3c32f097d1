/*
 * Supplies the interstitial half of an ad loop: which SDK format to load and show, and which
 * events end a show. RequestAdShow opens a completion source, WaitUntilAdCompleted hands out its
 * task, and the hidden or display-failed handler settles it. The handlers must be attached while a
 * show runs, or its task would stay open.
 */
using Advertisement.src.Feature.Analytics;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Platform.Logging;

namespace Advertisement.src.Feature.Pool;

/// <summary>The loop of one pooled interstitial unit: complete when the ad is closed.</summary>
public sealed class InterstitialAdLoop(AdLoadParams loadParams, CancellationToken poolToken, AdLoopServices services) : AdLoop(loadParams, poolToken, services)
{
    private TaskCompletionSource<bool>? _adShowCompletionSource;

    public override AdType AdType => AdType.Interstitial;

    public override bool IsMaxAdReady => Services.Sdk.Interstitial.IsReady(AdUnitId);

    protected override void RequestAdLoad() => LoadThroughPartner(Services.Partner.LoadVideoInterstitialAd);

    protected override void RequestAdShow()
    {
        // Created before Show, so a callback raised during that call already finds the source of
        // this show.
        _adShowCompletionSource = new TaskCompletionSource<bool>();
        Services.Sdk.Interstitial.Show(AdUnitId);
    }

    protected override BaseAdLoopAnalyticsSender CreateAnalyticsSender(AppLovinAnalyticModel analyticModel) =>
        new InterstitialAdLoopAnalyticsSender(analyticModel, Services.Crashlytics);

    /// <summary>
    /// Without an earlier show request there is nothing to wait for, and the result is false.
    /// </summary>
    protected override Task<bool> WaitUntilAdCompleted() => _adShowCompletionSource?.Task ?? Task.FromResult(false);

    // shown all that time it counts as shown; standing in for a rewarded ad it pays on its close, which never came
    protected override bool OverdueResult => CurrentUsedAs == AdType.Interstitial;

    protected override void SubscribeToAdEvents()
    {
        // Each handler added here has its removal in UnsubscribeFromAdEvents; keep the two lists
        // matched, or a loop would go on hearing events after it has unsubscribed.
        base.SubscribeToAdEvents();
        Format.OnAdHidden += OnHidden;
        Format.OnAdDisplayFailed += OnDisplayFailed;
    }

    protected override void UnsubscribeFromAdEvents()
    {
        base.UnsubscribeFromAdEvents();
        Format.OnAdHidden -= OnHidden;
        Format.OnAdDisplayFailed -= OnDisplayFailed;
    }

    private void OnHidden(string adUnitId, MaxAdInfo info)
    {
        if (!IsOwnUnit(adUnitId))
        {
            return;
        }

        var placement = string.IsNullOrEmpty(CurrentContext?.Placement) ? string.Empty : CurrentContext!.Placement;
        var duration = (Services.Loop.Clock.UtcNow - AdStartTime).TotalSeconds;
        AdLogger.LogAdRequest($"Interstitial has been closed! Ads duration for {placement} was {duration}", AdType, AdUnitId);
        // Closing is the only completion an interstitial has, so the reward counts as paid here.
        // The analytics go out before the task is completed and the waiting code can go on.
        SendCompletedAnalytics(rewardPaid: true);
        _adShowCompletionSource?.TrySetResult(true);
    }

    private void OnDisplayFailed(string adUnitId, MaxErrorInfo error, MaxAdInfo? info)
    {
        if (!IsOwnUnit(adUnitId))
        {
            return;
        }

        Log.Warning($"[AdPool] [{AdType}] [{AdUnitId}] Interstitial ad failed to display! Error : {error.Code} {error.Message}");
        // Faults the task, so whoever awaits the show gets the exception type that
        // BigAdsPoolProvider.ShowAdAsync handles separately, with this show's guid.
        _adShowCompletionSource?.TrySetException(new ShowAdException(new CustomErrorAdInfo(AdUnitId, error), CurrentGuid));
    }
}
