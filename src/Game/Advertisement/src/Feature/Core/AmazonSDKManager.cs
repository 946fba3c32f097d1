using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Core.src.Feature.Utilities;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace Advertisement.src.Feature.Core;

/// <summary>
/// The header-bidding step before a mediation load: a banner bid on every banner request, a video bid only on the
/// first interstitial and the first rewarded load of the run (flags shared by every caller). A partner that does not
/// answer within the bid time limit is skipped: the load goes on without a bid and a late answer is dropped.
/// The forms that take an ad unit id attach the answer to that unit themselves and announce the end of the partner
/// step through the format's loaded event instead of a continuation.
/// </summary>
public sealed class AmazonSDKManager
{
    public const string NetworkInfo = "AppLovin MAX";
    public const string BannerPlacement = "MY_BANNER_PLACEMENT";

    private readonly IDebugMode _debugMode;
    private readonly IBiddingPartnerSdk _partner;
    private readonly IMediationSdk _sdk;
    private readonly IFrameLoop _loop;
    private readonly BiddingPartnerSettings _settings;
    private readonly AdTimeouts _timeouts;
    private bool _isFirstStaticInterLoad = true;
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

    /// <summary>The banner partner step started by <see cref="LoadBannerAd(string)"/> is over: load the banner now.</summary>
    public event Action? OnBannerLoaded;

    /// <summary>The interstitial partner step started by <see cref="LoadStaticInterstitialAd"/> is over: load the interstitial now.</summary>
    public event Action? OnInterstitialLoaded;

    /// <summary>The rewarded partner step started by <see cref="LoadRewardedAd(string)"/> is over: load the rewarded ad now.</summary>
    public event Action? OnRewardedLoaded;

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
        var tablet = _sdk.IsTablet();
        Request(new BidRequest(BidRequestKind.Banner, tablet ? 728 : 320, tablet ? 90 : 50, _settings.AmazonBannerSlotId, NetworkInfo), onSuccess, onFailedWithError, onTimedOut);
    }

    public void LoadVideoInterstitialAd(Action<object>? onSuccess, Action<object>? onFailedWithError, Action? onLoaded)
    {
        if (!_isFirstVideoInterLoad)
        {
            onLoaded?.Invoke();
            return;
        }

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

    /// <summary>A banner bid attached to <paramref name="bannerAdUnitId"/>, then <see cref="OnBannerLoaded"/>.</summary>
    public void LoadBannerAd(string bannerAdUnitId) =>
        LoadBannerAd(
            AttachThen(_sdk.Banner.SetLocalExtraParameter, bannerAdUnitId, AdConstants.AmazonAdResponseKey, RaiseBannerLoaded),
            AttachThen(_sdk.Banner.SetLocalExtraParameter, bannerAdUnitId, AdConstants.AmazonAdErrorKey, RaiseBannerLoaded),
            RaiseBannerLoaded);

    /// <summary>
    /// On the first call of the run a static interstitial bid attached to <paramref name="interstitialAdUnitId"/>,
    /// then <see cref="OnInterstitialLoaded"/>; later calls raise the event at once.
    /// </summary>
    public void LoadStaticInterstitialAd(string interstitialAdUnitId)
    {
        if (!_isFirstStaticInterLoad)
        {
            RaiseInterstitialLoaded();
            return;
        }

        _isFirstStaticInterLoad = false;
        Request(
            new BidRequest(BidRequestKind.Interstitial, 0, 0, _settings.AmazonInterSlotId, NetworkInfo),
            AttachThen(_sdk.Interstitial.SetLocalExtraParameter, interstitialAdUnitId, AdConstants.AmazonAdResponseKey, RaiseInterstitialLoaded),
            AttachThen(_sdk.Interstitial.SetLocalExtraParameter, interstitialAdUnitId, AdConstants.AmazonAdErrorKey, RaiseInterstitialLoaded),
            RaiseInterstitialLoaded);
    }

    /// <summary>
    /// On the first rewarded load of the run (by either form) a rewarded bid attached to
    /// <paramref name="rewardedAdUnitId"/>, then <see cref="OnRewardedLoaded"/>; later calls raise the event at once.
    /// </summary>
    public void LoadRewardedAd(string rewardedAdUnitId) =>
        LoadRewardedAd(
            AttachThen(_sdk.Rewarded.SetLocalExtraParameter, rewardedAdUnitId, AdConstants.AmazonAdResponseKey, RaiseRewardedLoaded),
            AttachThen(_sdk.Rewarded.SetLocalExtraParameter, rewardedAdUnitId, AdConstants.AmazonAdErrorKey, RaiseRewardedLoaded),
            RaiseRewardedLoaded);

    /// <summary>The mediation banner of <paramref name="bannerAdUnitId"/> at the top centre, under the fixed banner placement.</summary>
    public void CreateMaxBannerAd(string bannerAdUnitId)
    {
        _sdk.Banner.CreateBanner(bannerAdUnitId, MaxBannerPosition.TopCenter);
        _sdk.Banner.SetBannerPlacement(bannerAdUnitId, BannerPlacement);
    }

    private static Action<object> AttachThen(Action<string, string, object?> setLocalExtraParameter, string adUnitId, string key, Action then) => value =>
    {
        setLocalExtraParameter(adUnitId, key, value);
        then();
    };

    private void RaiseBannerLoaded() => TaskHelpers.SafeInvoke(OnBannerLoaded);

    private void RaiseInterstitialLoaded() => TaskHelpers.SafeInvoke(OnInterstitialLoaded);

    private void RaiseRewardedLoaded() => TaskHelpers.SafeInvoke(OnRewardedLoaded);

    private void Request(BidRequest request, Action<object>? onSuccess, Action<object>? onFailure, Action? onTimedOut)
    {
        var answered = false;
        // an answer stops the watch, so a bid answered in time (the usual case) leaves nothing to run at its limit
        FrameTimer? watch = null;
        _partner.LoadAd(
            request,
            response =>
            {
                if (!answered)
                {
                    answered = true;
                    watch?.Stop();
                    onSuccess?.Invoke(response);
                }
            },
            error =>
            {
                if (!answered)
                {
                    answered = true;
                    watch?.Stop();
                    onFailure?.Invoke(error);
                }
            });
        if (answered)
        {
            return;
        }

        watch = _loop.NewTimer(
            () =>
            {
                if (answered)
                {
                    return;
                }

                answered = true;
                Log.Warning($"[ADS] The bidding partner did not answer the {request.Kind} bid within {_timeouts.BidSec} s; loading without a bid");
                onTimedOut?.Invoke();
            },
            "[ADS]");
        watch.StartRealtime(TimeSpan.FromSeconds(_timeouts.BidSec));
    }
}
