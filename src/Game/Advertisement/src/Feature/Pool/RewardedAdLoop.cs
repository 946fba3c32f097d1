/*
 * Supplies the rewarded half of an ad loop, where a show has two signals: the reward and the
 * hiding of the ad. RequestAdShow opens a completion source for each, the SDK handlers settle
 * them, and WaitUntilAdCompleted combines them into one result. The order of the two signals
 * decides that result, so both sources have to belong to the same show.
 */
using Advertisement.src.Feature.Analytics;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Platform.Logging;

namespace Advertisement.src.Feature.Pool;

/// <summary>The loop of one pooled rewarded unit: complete only when the reward came before the ad was hidden.</summary>
public sealed class RewardedAdLoop(AdLoadParams loadParams, CancellationToken poolToken, AdLoopServices services) : AdLoop(loadParams, poolToken, services)
{
    /// <summary>
    /// Completed with true by the reward, or faulted by a display failure. It stays open when the
    /// ad is hidden without a reward.
    /// </summary>
    private TaskCompletionSource<bool>? _adShowCompletionSource;
    private TaskCompletionSource? _adHiddenSource;

    public override AdType AdType => AdType.Rewarded;

    public override bool IsMaxAdReady => Services.Sdk.Rewarded.IsReady(AdUnitId);

    protected override void RequestAdLoad() => LoadThroughPartner(Services.Partner.LoadRewardedAd);

    protected override void RequestAdShow()
    {
        // Both sources are renewed before Show, so callbacks of this show cannot settle those of
        // the last one.
        _adShowCompletionSource = new TaskCompletionSource<bool>();
        _adHiddenSource = new TaskCompletionSource();
        Services.Sdk.Rewarded.Show(AdUnitId);
    }

    protected override BaseAdLoopAnalyticsSender CreateAnalyticsSender(AppLovinAnalyticModel analyticModel) =>
        new RewardedAdLoopAnalyticsSender(analyticModel, Services.Crashlytics);

    // a reward that already came is the player's
    protected override bool OverdueResult => _adShowCompletionSource is { Task.IsCompletedSuccessfully: true, Task.Result: true };

    protected override async Task<bool> WaitUntilAdCompleted()
    {
        // Copied to locals, so both tasks stay those of one show even if the fields are replaced
        // during the wait.
        if (_adShowCompletionSource is not { } shown || _adHiddenSource is not { } hidden)
        {
            Log.Error("[AdPool] Error, ad show or hidden completion source is null.");
            return false;
        }

        // Reward first, then hidden: true, but only once the ad is gone. Hidden first: false at
        // once, and a reward that comes later no longer changes this result.
        var first = await Task.WhenAny(shown.Task, hidden.Task);
        if (first == shown.Task)
        {
            // A display failure is rethrown here, before the wait for the hidden signal, which
            // therefore need not come.
            var result = await shown.Task;
            await hidden.Task;
            return result;
        }

        return false;
    }

    protected override void SubscribeToAdEvents()
    {
        base.SubscribeToAdEvents();
        Format.OnAdHidden += OnHidden;
        Format.OnAdDisplayFailed += OnDisplayFailed;
        Format.OnAdReceivedReward += OnReward;
        // This event comes from the partner service and not from the format, so it needs its own
        // removal in UnsubscribeFromAdEvents.
        Services.Partner.OnRewardedLoaded += OnPartnerRewardedLoaded;
    }

    protected override void UnsubscribeFromAdEvents()
    {
        base.UnsubscribeFromAdEvents();
        Format.OnAdHidden -= OnHidden;
        Format.OnAdDisplayFailed -= OnDisplayFailed;
        Format.OnAdReceivedReward -= OnReward;
        Services.Partner.OnRewardedLoaded -= OnPartnerRewardedLoaded;
    }

    // the partner step of the unit-id form is over: a plain load of this unit
    private void OnPartnerRewardedLoaded() => Format.Load(AdUnitId);

    private void OnReward(string adUnitId, MaxReward reward, MaxAdInfo info)
    {
        if (IsOwnUnit(adUnitId))
        {
            // Records the reward only; the waiting code goes on when OnHidden completes the second
            // source.
            _adShowCompletionSource?.TrySetResult(true);
        }
    }

    private void OnHidden(string adUnitId, MaxAdInfo info)
    {
        if (!IsOwnUnit(adUnitId))
        {
            return;
        }

        // The state is checked before Result is read, since Result would block on an open task and
        // throw on a faulted one. No reward by now means unpaid.
        SendCompletedAnalytics(rewardPaid: _adShowCompletionSource is { Task.IsCompletedSuccessfully: true } shown && shown.Task.Result);
        AdLogger.LogAdRequest($"Rewarded ad was hidden : {info.AdFormat} {info.Placement}", AdType, AdUnitId);
        _adHiddenSource?.TrySetResult();
    }

    private void OnDisplayFailed(string adUnitId, MaxErrorInfo error, MaxAdInfo? info)
    {
        if (!IsOwnUnit(adUnitId))
        {
            return;
        }

        Log.Warning($"[AdPool] [{AdType}] [{AdUnitId}] Ad failed to display! Error : {error.Code} {error.Message}");
        _adShowCompletionSource?.TrySetException(new ShowAdException(new CustomErrorAdInfo(AdUnitId, error), CurrentGuid));
    }
}
