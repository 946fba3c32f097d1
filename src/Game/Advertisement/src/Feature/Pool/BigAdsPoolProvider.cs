/*
 * Answers requests to show a big ad from two pools that load on their own in the background.
 * Initialize creates the pools and starts their loading under one shared cancellation token.
 * ShowAdAsync picks a loop through GetMostValuableAd, waits behind the popup if a rewarded request
 * finds none, and hands the show to the loop's WatchAdAsync. Pool events flow back the other way:
 * a loaded ad ends the popup wait, and a state change is passed on as rewarded availability.
 * Initialize has to run before a show can succeed, and Dispose ends the token and both pools.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Platform.Loop;
using AdType = Advertisement.src.Infrastructure.Entities.AdType;

namespace Advertisement.src.Feature.Pool;

/// <summary>
/// The pool's show side: creates the rewarded and the interstitial pool, picks the ready loop with the highest
/// estimate (an interstitial may serve a rewarded request when configured), lets a rewarded request wait behind the
/// ad-waiting popup, and turns every failure into a not-started event.
/// </summary>
public sealed class BigAdsPoolProvider : IBigAdProvider, IBigAdsPoolProvider, IDisposable
{
    private readonly AdLoadingPopupProvider _adLoadingPopupProvider;
    private readonly AdsSettings _adsSettings;
    private readonly ICrashlyticsManager _crashlytics;
    private readonly IAdsPoolEventSystemHandler _events;
    private readonly IAdsPoolEventSystem _eventSystem;
    private readonly AdUnitsCollection _adUnitsCollection;
    private readonly AdLoopServices _services;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    /// <summary>
    /// The signal of the latest popup wait, null until the first one. OnAdLoaded completes it, and
    /// each new wait replaces it.
    /// </summary>
    private TaskCompletionSource<bool>? _firstRewardedAdLoadingCompletionSource;

    public BigAdsPoolProvider(
        AdLoadingPopupProvider adLoadingPopupProvider,
        AdsSettings adsSettings,
        AdLoopServices services,
        IAdsPoolEventSystemHandler events,
        IAdsPoolEventSystem eventSystem,
        AdUnitsCollection adUnitsCollection)
    {
        _adLoadingPopupProvider = adLoadingPopupProvider;
        _adsSettings = adsSettings;
        _crashlytics = services.Crashlytics;
        _events = events;
        _eventSystem = eventSystem;
        _adUnitsCollection = adUnitsCollection;
        _services = services;
    }

    public AdPool? RewardedPool { get; private set; }

    public AdPool? InterstitialPool { get; private set; }

    public bool UseInterAsRewarded { get; private set; }

    /// <summary>
    /// A ready interstitial counts here only when it may stand in for a rewarded ad, the same rule
    /// that GetMostValuableAd and GetTotalReadyAds follow.
    /// </summary>
    public bool HasRewarded => (UseInterAsRewarded && InterstitialPool is { IsAnyAdReady: true }) || RewardedPool is { IsAnyAdReady: true };

    public bool HasInterstitial => InterstitialPool is { IsAnyAdReady: true };

    public void Initialize(AdPoolParams rewardedParams, AdPoolParams interParams, bool useInterAsRewarded)
    {
        AdLogger.Log("Initialize big ads pool provider");
        UseInterAsRewarded = useInterAsRewarded;
        _services.Sdk.SetMuted(true);
        RewardedPool = new AdPool(rewardedParams, AdType.Rewarded, _adUnitsCollection, _services);
        // Not awaited: loading goes on beside the game under the shared token, which Dispose
        // cancels.
        RewardedPool.LoadAdsAsync(_cancellationTokenSource.Token).Forget("[AdPool]");
        InterstitialPool = new AdPool(interParams, AdType.Interstitial, _adUnitsCollection, _services);
        InterstitialPool.LoadAdsAsync(_cancellationTokenSource.Token).Forget("[AdPool]");
        foreach (var pool in new[] { RewardedPool, InterstitialPool })
        {
            pool.AdStateChanged += OnAdStateChanged;
            pool.AdLoaded += OnAdLoaded;
        }

        _eventSystem.GetReadyAdsCountRequested += GetTotalReadyAds;
    }

    /// <summary>
    /// With two rewarded ads and one interstitial ready, a rewarded request counts 3 if
    /// interstitials may stand in and 2 if not; an interstitial request counts 1 in both cases. A
    /// pool that does not exist yet counts as 0.
    /// </summary>
    public int GetTotalReadyAds(AdType adType) => adType switch
    {
        AdType.Interstitial => InterstitialPool?.ReadyAdsCount ?? 0,
        AdType.Rewarded => (RewardedPool?.ReadyAdsCount ?? 0) + (UseInterAsRewarded ? InterstitialPool?.ReadyAdsCount ?? 0 : 0),
        _ => 0,
    };

    public AdLoop? GetMostValuableAd(AdType adType)
    {
        switch (adType)
        {
            case AdType.Interstitial:
                return InterstitialPool?.GetMostValuableAd() ?? LogNone(AdType.Interstitial);
            case AdType.Rewarded when !UseInterAsRewarded:
                return RewardedPool?.GetMostValuableAd() ?? LogNone(AdType.Rewarded);
            // Reached only when interstitials may stand in. With estimates of 0.02 for the
            // rewarded and 0.03 for the interstitial ad, the interstitial wins; at equal estimates
            // the strict comparison below keeps the rewarded one.
            case AdType.Rewarded:
                var rewarded = RewardedPool?.GetMostValuableAd();
                var interstitial = InterstitialPool?.GetMostValuableAd();
                if (rewarded is null && interstitial is null)
                {
                    AdLogger.Log("Cannot show neither rewarded not interstitial. No available ad units found");
                    return null;
                }

                if (rewarded is null)
                {
                    return interstitial;
                }

                return interstitial is not null && interstitial.EstimatedRevenue > rewarded.EstimatedRevenue ? interstitial : rewarded;
            default:
                return null;
        }
    }

    /// <summary>
    /// Returns the result of the loop's WatchAdAsync, or false when nothing could be shown.
    /// Exceptions raised inside the try block end as a not-started event and false instead of
    /// reaching the caller. A banner request is only logged and raises no event.
    /// </summary>
    public async Task<bool> ShowAdAsync(AdType adType, string placement, string? triggerKey, IReadOnlyDictionary<string, int>? rewards)
    {
        if (adType == AdType.Banner)
        {
            AdLogger.Log("Error, cannot show banner ad via pool.");
            return false;
        }

        try
        {
            if (RewardedPool is null || InterstitialPool is null)
            {
                // Caught by the general handler below, so a show requested before Initialize is
                // reported to crashlytics and ends as NotShown.
                throw new InvalidOperationException("The ad pools are not created yet");
            }

            var ad = GetMostValuableAd(adType);
            // Only a rewarded request waits, and only if the settings allow the popup; an
            // interstitial request with no ready ad fails straight away.
            if (ad is null && adType == AdType.Rewarded && _adsSettings.IsAdLoadingPopupAvailable)
            {
                ad = await ShowWaitingPopupAsync(_cancellationTokenSource.Token);
                if (ad is null)
                {
                    AdLogger.LogPool("No ads available after ad waiting popup", AdType.Rewarded);
                    InvokeAdNotStarted(adType, Guid.Empty, AdNotStartedReason.NotAvailable, null);
                    return false;
                }
            }

            if (ad is null)
            {
                AdLogger.Log($"No ads available. Cannot show {adType} ad");
                InvokeAdNotStarted(adType, Guid.Empty, AdNotStartedReason.NotAvailable, null);
                return false;
            }

            // Counted after a possible popup wait and before the show begins. The loop also
            // receives the requested type, which differs from its own when an interstitial serves
            // a rewarded request.
            var totalReadyAds = GetTotalReadyAds(adType);
            return await ad.WatchAdAsync(placement, adType, totalReadyAds, triggerKey, rewards);
        }
        catch (ShowAdException e)
        {
            // Needs its own handler ahead of the general one: this exception carries the ad's guid
            // and the SDK's error, which go into the event, and it is not sent to crashlytics.
            InvokeAdNotStarted(adType, e.AdGuid, AdNotStartedReason.NotShown, e.ErrorAdInfo);
            return false;
        }
        catch (Exception e)
        {
            AdLogger.Log($"Error! Cannot show {adType} ad. Exception message: {e.Message}");
            Platform.Logging.Log.Warning($"[AdPool] Cannot show {adType} ad: {e.Message}");
            _crashlytics.SendException(e);
            InvokeAdNotStarted(adType, Guid.Empty, AdNotStartedReason.NotShown, null);
            return false;
        }
    }

    public void LogAllAdUnits()
    {
        if (!AdLogger.Enabled)
        {
            return;
        }

        // A pool that is not created yet contributes an empty list. The check above avoids
        // building the text while logging is off.
        var loops = (RewardedPool?.Requests ?? []).Concat(InterstitialPool?.Requests ?? []);
        AdLogger.Log("All AdUnits: \n" + string.Join("\n", loops.Select(l => l.ToString())));
    }

    public void Dispose()
    {
        // Handlers come off first, so changes caused by the cancellation and by the disposal of
        // the pools are no longer passed on. If Initialize never ran, both pools are null and are
        // skipped.
        foreach (var pool in new[] { RewardedPool, InterstitialPool })
        {
            if (pool is not null)
            {
                pool.AdStateChanged -= OnAdStateChanged;
                pool.AdLoaded -= OnAdLoaded;
            }
        }

        _eventSystem.GetReadyAdsCountRequested -= GetTotalReadyAds;
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
        RewardedPool?.Dispose();
        InterstitialPool?.Dispose();
    }

    private static AdLoop? LogNone(AdType adType)
    {
        AdLogger.Log($"Cannot show {adType} ad. No available ad unit found");
        return null;
    }

    private async Task<AdLoop?> ShowWaitingPopupAsync(CancellationToken token)
    {
        AdLogger.Log("No ads available. Show ad waiting popup");
        // A completed source cannot be reset, so each wait gets a new one. It is stored before the
        // popup opens, so that a load finishing in the meantime finds it.
        _firstRewardedAdLoadingCompletionSource = new TaskCompletionSource<bool>();
        await _adLoadingPopupProvider.ShowAdLoadingPopupAsync(_firstRewardedAdLoadingCompletionSource, new TaskCompletionSource(), token);
        // After Dispose has cancelled the token no ad is picked; the caller treats the null as no
        // ad available.
        if (token.IsCancellationRequested)
        {
            return null;
        }

        AdLogger.Log("Show ad waiting popup is completed");
        // Asks the pools again rather than relying on the signal, since the popup can also end
        // without a loaded ad.
        var ad = GetMostValuableAd(AdType.Rewarded);
        if (ad is null)
        {
            AdLogger.Log("No ads available after ad waiting popup");
        }

        return ad;
    }

    private void InvokeAdNotStarted(AdType adType, Guid adGuid, AdNotStartedReason reason, CustomErrorAdInfo? errorInfo)
    {
        var info = new AdNotStartedInfo(errorInfo, reason, adGuid);
        _events.InvokeAdNotStartedEvent(adType, info);
        AdLogger.LogPool("Ad not started. Info: " + info, adType);
    }

    private void OnAdLoaded(AdType adType)
    {
        // An interstitial load ends the wait only if it could serve the rewarded request. Further
        // loads change nothing, because TrySetResult leaves a completed source as it is.
        if (UseInterAsRewarded || adType == AdType.Rewarded)
        {
            _firstRewardedAdLoadingCompletionSource?.TrySetResult(true);
        }
    }

    private void OnAdStateChanged(bool _)
    {
        // Worked out afresh from both pools, because the handler is attached to each and one
        // pool's change does not settle the answer. If interstitials may not stand in, an
        // interstitial change still raises the event, with the rewarded pool's own availability.
        var available = RewardedPool is { IsAnyAdReady: true } || (UseInterAsRewarded && InterstitialPool is { IsAnyAdReady: true });
        _events.InvokeAdStateChangedEvent(AdType.Rewarded, available);
    }
}
