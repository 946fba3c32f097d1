/*
 * Builds and supervises the loops of one ad format and picks the ad to show. LoadAdsAsync waits
 * out the initial delay, then creates a loop for each configured unit and starts it. Before each
 * attempt a loop asks the pool for a loading slot, and the states it raises afterwards make the
 * pool release that slot and work out whether any ad is ready. Callers take an ad through
 * GetMostValuableAd and show it on the loop itself, which then reloads without the pool's help.
 */
using Advertisement.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Collections;
using Core.src.Feature.Utilities;
using Platform.Loop;

using AdType = Advertisement.src.Infrastructure.Entities.AdType;

namespace Advertisement.src.Feature.Pool;

/// <summary>
/// One format's pooled ad units: after the initial delay one loop per unit, at most <see cref="AdPoolParams.MaxRequests"/>
/// of them loading at once, the any-ready flag, and the most valuable ready loop.
/// </summary>
public sealed class AdPool : IDisposable
{
    private readonly AdPoolParams _poolParams;
    private readonly AdUnitsCollection _adUnitsCollection;
    private readonly AdLoopServices _services;
    /// <summary>
    /// A slot is taken in GiveLoadingPermissionAsync and given back when the loop reports Ready or
    /// DelayedToLoad.
    /// </summary>
    private readonly LoadingSlots _reloadLock;
    /// <summary>
    /// Linked to the caller's token. Its token goes to the loops and to the slot waits, so
    /// cancelling it stops the whole pool.
    /// </summary>
    private CancellationTokenSource? _poolTokenSource;
    private AdLoop[] _requests = [];
    /// <summary>
    /// The readiness last announced through AdStateChanged. It starts as false, so the first
    /// announcement is that an ad is ready.
    /// </summary>
    private bool _cachedAnyAdReadyState;

    public AdPool(AdPoolParams poolParams, AdType adType, AdUnitsCollection adUnitsCollection, AdLoopServices services)
    {
        _poolParams = poolParams;
        AdType = adType;
        _adUnitsCollection = adUnitsCollection;
        _services = services;
        _reloadLock = new LoadingSlots(poolParams.MaxRequests);
    }

    /// <summary>
    /// Raised for each ad that becomes ready, whereas AdStateChanged is raised only when the pool
    /// goes from no ready ad to some, or back.
    /// </summary>
    public event Action<AdType>? AdLoaded;

    public event Action<bool>? AdStateChanged;

    public AdType AdType { get; }

    /// <summary>
    /// Asks the loops, and through them the SDK, at each read. It can therefore turn false when an
    /// ad expires, before any state change leads to an announcement.
    /// </summary>
    public bool IsAnyAdReady => _requests.Any(r => r.IsAdReady);

    public IReadOnlyList<AdLoop> Requests => _requests;

    public int ReadyAdsCount => _requests.Count(r => r.IsAdReady);

    /// <summary>Loops loading right now; never above the pool's limit.</summary>
    public int LoadingCount => _requests.Count(r => r.State == AdState.Loading);

    public void LogAllRequests() => AdLogger.LogPool(GetRequestsInfo(), AdType);

    /// <summary>
    /// Call it once for a pool, since FillPool replaces the loops without detaching earlier ones.
    /// It returns when the loops have been started, not when an ad has loaded.
    /// </summary>
    public async Task LoadAdsAsync(CancellationToken token)
    {
        AdLogger.LogPool("Created ad pool with params: " + _poolParams, AdType);
        if (_poolParams.AdUnits.Count == 0)
        {
            AdLogger.LogPool("Error, cannot create the pool. AdUnits are empty.", AdType);
            return;
        }

        // Banners get no loops: FillPool knows only rewarded and interstitial ones and would treat
        // any other type as interstitial.
        if (AdType == AdType.Banner)
        {
            return;
        }

        _poolTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (_poolParams.InitializeDelayInSec < 1)
        {
            AdLogger.LogPool("Initialization delay is 0 ms", AdType);
        }
        else
        {
            AdLogger.LogPool($"Waiting for initialization delay for {_poolParams.InitializeDelayInSec} s...", AdType);
            try
            {
                await _services.Loop.DelayRealtime(TimeSpan.FromSeconds(_poolParams.InitializeDelayInSec), _poolTokenSource.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            AdLogger.LogPool("Initialization delay is over", AdType);
        }

        // Covers the path without a delay, where a token that was already cancelled has not been
        // noticed so far.
        if (token.IsCancellationRequested)
        {
            return;
        }

        FillPool();
    }

    public AdLoop? GetMostValuableAd()
    {
        if (_requests.Length == 0)
        {
            return null;
        }

        AdLoop? best = null;
        foreach (var loop in _requests)
        {
            // The strict comparison keeps the earlier unit on a tie: revenues of 0.02, 0.05 and
            // 0.05 select the second. A ready ad with zero revenue can still be chosen when
            // nothing better is ready.
            if (loop.IsAdReady && (best is null || loop.EstimatedRevenue > best.EstimatedRevenue))
            {
                best = loop;
            }
        }

        if (best is null)
        {
            AdLogger.LogPool("No ready ad units found.", AdType);
            return null;
        }

        AdLogger.LogPool("Selected potential ad unit: " + best.ToShortString(), AdType);
        return best;
    }

    public void Dispose()
    {
        if (_poolTokenSource is { } source)
        {
            // Cancelling first ends the initial delay, the waits for a slot and the loops' runs,
            // which all depend on this source.
            source.Cancel();
            source.Dispose();
            _poolTokenSource = null;
        }

        foreach (var loop in _requests)
        {
            loop.AdCompleted -= OnAdCompleted;
            loop.StateUpdated -= OnAdRequestStateChanged;
            loop.RequestPermissionForLoad = null;
            loop.Dispose();
        }
    }

    private void FillPool()
    {
        var token = _poolTokenSource?.Token ?? CancellationToken.None;
        _requests = new AdLoop[_poolParams.AdUnits.Count];
        for (var i = 0; i < _poolParams.AdUnits.Count; i++)
        {
            var unit = _poolParams.AdUnits[i];
            var loadParams = new AdLoadParams(unit, _poolParams.RecacheTimeoutInSec, RetriesOf(unit));
            AdLoop loop = AdType == AdType.Rewarded
                ? new RewardedAdLoop(loadParams, token, _services)
                : new InterstitialAdLoop(loadParams, token, _services);
            // The handlers and the gate must be in place before RunLoadLoop, which raises its
            // first state and asks for permission within the call.
            loop.AdCompleted += OnAdCompleted;
            loop.StateUpdated += OnAdRequestStateChanged;
            loop.RequestPermissionForLoad = GiveLoadingPermissionAsync;
            _requests[i] = loop;
            loop.RunLoadLoop();
        }
    }

    private int[] RetriesOf(string unit)
    {
        var units = _adUnitsCollection.PlatformAdUnits;
        var items = units is null ? [] : AdType == AdType.Rewarded ? units.Rewarded : units.Interstitial;
        // Ignores case, and the first match wins if a unit is listed twice.
        var item = items.FirstOrDefault(i => !string.IsNullOrEmpty(i.adUnitId) && string.Equals(i.adUnitId, unit, StringComparison.OrdinalIgnoreCase));
        // A unit that is not listed, or has no delays, gets the defaults. The loop itself raises
        // delays that are too short.
        return item?.retryTimeouts is { Count: > 0 } retries ? [.. retries] : [.. AdUnitsItem.DefaultRetryInSec];
    }

    /// <summary>
    /// Completes when a slot is free; until then the asking loop stays in ReadyToLoad. The wait
    /// ends early only through the pool's token.
    /// </summary>
    private async Task GiveLoadingPermissionAsync(string adUnitId)
    {
        AdLogger.LogPool("Ad Units before giving permission to load:\n" + GetRequestsInfo(), AdType);
        // Read for the log only; the wait below decides whether the loop has to queue.
        if (_reloadLock.Free == 0)
        {
            AdLogger.LogPool("Loading count is already max. Waiting for slot...", AdType);
        }

        AdLogger.LogPool($"Ad unit {adUnitId} requested permission to load. Count: {_reloadLock.Free}", AdType);
        await _reloadLock.WaitAsync(_poolTokenSource?.Token ?? CancellationToken.None);
    }

    private void OnAdRequestStateChanged(StateUpdateInfo info)
    {
        switch (info.State)
        {
            case AdState.DelayedToLoad:
                AdLogger.LogPool("Ad Units after loading finished:\n" + GetRequestsInfo(), AdType);
                // A unit waiting out its retry delay holds no slot, so another unit can load in
                // the meantime.
                ReleaseSlot();
                InvokeAdStateChanged();
                break;
            case AdState.Ready:
                AdLogger.LogPool("Ad Units after loading finished:\n" + GetRequestsInfo(), AdType);
                // Released before the listeners are told, so a queued unit need not wait for their
                // work.
                ReleaseSlot();
                TaskHelpers.SafeInvoke(AdLoaded, AdType);
                InvokeAdStateChanged();
                break;
            case AdState.Loading:
                AdLogger.LogPool("Ad Units after loading started:\n" + GetRequestsInfo(), AdType);
                InvokeAdStateChanged();
                break;
            // Only logged: the loop restarts itself right after this state, and the ReadyToLoad
            // that follows has readiness checked in the default case.
            case AdState.Error:
                AdLogger.LogPool("Ad Units after error :\n" + GetRequestsInfo(), AdType);
                break;
            // Covers Playing among others: showing the only ready ad turns the flag to false here.
            default:
                InvokeAdStateChanged();
                break;
        }
    }

    private void ReleaseSlot()
    {
        _reloadLock.Release();
    }

    private void OnAdCompleted(Infrastructure.Contexts.AdUnitContext context) => InvokeAdStateChanged();

    private void InvokeAdStateChanged()
    {
        var ready = IsAnyAdReady;
        if (ready != _cachedAnyAdReadyState)
        {
            // Stored before the event, so a state change caused by a listener is compared with the
            // new value and not announced twice.
            _cachedAnyAdReadyState = ready;
            TaskHelpers.SafeInvoke(AdStateChanged, ready);
        }
    }

    /// <summary>
    /// Returns an empty string when logging is off, which spares building the list on each state
    /// change.
    /// </summary>
    private string GetRequestsInfo() =>
        AdLogger.Enabled ? "Ad Units: \n" + string.Join("\n", _requests.Select(r => r.ToString())) : string.Empty;
}
