/*
 * Turns each bid request into at most one callback: success, failure or time-out. The three load
 * methods describe the wanted bid and hand it to Request, which races the partner's answer against
 * a delay on the frame loop. A callback may run before the load method returns, either because the
 * partner answers at once or because a video bid is skipped.
 */
using Advertisement.src.Infrastructure.Sdk;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace Advertisement.src.Feature.Core;

/// <summary>
/// The header-bidding step before a mediation load: a banner bid on every banner request, a video bid only on the
/// first interstitial and the first rewarded load of the run (flags shared by every caller). A partner that does not
/// answer within the bid time limit is skipped: the load goes on without a bid and a late answer is dropped.
/// </summary>
public sealed class AmazonSDKManager
{
    public const string NetworkInfo = "AppLovin MAX";

    private readonly IDebugMode _debugMode;
    private readonly IBiddingPartnerSdk _partner;
    private readonly IMediationSdk _sdk;
    private readonly IFrameLoop _loop;
    private readonly BiddingPartnerSettings _settings;
    private readonly AdTimeouts _timeouts;
    /// <summary>
    /// Each flag starts true and is cleared by the first load of its format; nothing sets it back,
    /// so the two formats use up their bids independently.
    /// </summary>
    private bool _isFirstVideoInterLoad = true;
    private bool _isRewardedFirstLoad = true;

    public AmazonSDKManager(IDebugMode debugMode, IBiddingPartnerSdk partner, IMediationSdk sdk, IFrameLoop loop, BiddingPartnerSettings settings, AdTimeouts timeouts)
    {
        _debugMode = debugMode;
        _partner = partner;
        _sdk = sdk;
        _loop = loop;
        _settings = settings;
        _timeouts = timeouts;
    }

    public void Initialize()
    {
        _partner.Initialize(_settings.AmazonAppId);
        if (_debugMode.SometimeWasStartedFromDebugDeeplink())
        {
            _partner.EnableLogging(true);
            _partner.EnableTesting(true);
            Log.Info("[ADS] AmazonSDK test mode enabled");
        }
    }

    public void LoadBannerAd(Action<object>? onSuccess, Action<object>? onFailedWithError, Action? onTimedOut = null)
    {
        // The size follows the device: 728 x 90 on a tablet, 320 x 50 otherwise.
        var tablet = _sdk.IsTablet();
        Request(new BidRequest(BidRequestKind.Banner, tablet ? 728 : 320, tablet ? 90 : 50, _settings.AmazonBannerSlotId, NetworkInfo), onSuccess, onFailedWithError, onTimedOut);
    }

    /// <summary>
    /// Here onLoaded means "go on without a bid": it runs at once when the bid is skipped, or after
    /// the time limit. When the partner answers, only onSuccess or onFailedWithError runs.
    /// </summary>
    public void LoadVideoInterstitialAd(Action<object>? onSuccess, Action<object>? onFailedWithError, Action? onLoaded)
    {
        if (!_isFirstVideoInterLoad)
        {
            onLoaded?.Invoke();
            return;
        }

        // Cleared before the request goes out, so a failed or timed-out bid counts as the first
        // one too, and a second call made meanwhile skips the bid.
        _isFirstVideoInterLoad = false;
        Request(new BidRequest(BidRequestKind.Video, 320, 480, _settings.AmazonVideoInterSlotId, NetworkInfo), onSuccess, onFailedWithError, onLoaded);
    }

    public void LoadRewardedAd(Action<object>? onSuccess, Action<object>? onFailedWithError, Action? onLoaded)
    {
        if (!_isRewardedFirstLoad)
        {
            onLoaded?.Invoke();
            return;
        }

        _isRewardedFirstLoad = false;
        Request(new BidRequest(BidRequestKind.Video, 320, 480, _settings.AmazonVideoRewardedSlotId, NetworkInfo), onSuccess, onFailedWithError, onLoaded);
    }

    private void Request(BidRequest request, Action<object>? onSuccess, Action<object>? onFailure, Action? onTimedOut)
    {
        // Shared by both partner callbacks and the watcher; whichever sets it first wins, and it
        // is set before the callback is invoked so that a repeated answer is ignored.
        var answered = false;
        _partner.LoadAd(
            request,
            response =>
            {
                if (!answered)
                {
                    answered = true;
                    onSuccess?.Invoke(response);
                }
            },
            error =>
            {
                if (!answered)
                {
                    answered = true;
                    onFailure?.Invoke(error);
                }
            });
        // A partner that answered inside LoadAd needs no watcher.
        if (answered)
        {
            return;
        }

        WatchAsync().Forget("[ADS]");

        async Task WatchAsync()
        {
            await _loop.DelayRealtime(TimeSpan.FromSeconds(_timeouts.BidSec));
            if (answered)
            {
                return;
            }

            // Set before onTimedOut runs, so an answer arriving from now on finds the request
            // closed.
            answered = true;
            Log.Warning($"[ADS] The bidding partner did not answer the {request.Kind} bid within {_timeouts.BidSec} s; loading without a bid");
            onTimedOut?.Invoke();
        }
    }
}
