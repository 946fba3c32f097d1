/*
 * Turns the failures of one ad type into "not started" events. Nothing is reported until
 * Initialize attaches the handlers, and it picks one of two sources by the UseAdPool setting: the
 * pool's events, or the loader, controller and SDK callbacks. Load failures only leave their codes
 * behind; a later "not started" or display failure goes through Send, which has Parameters build
 * the event and hands it to both sinks. The handlers share one list of codes, so when it is
 * cleared decides what the next event counts. Dispose detaches the handlers.
 */
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Settings;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform;
using Platform.Logging;

namespace Advertisement.src.Feature.Analytics;

/// <summary>
/// Reports every interstitial or rewarded ad that did not start ("… ad not started"), with the reason, the load
/// error codes that made it unavailable and the failing ad's details, to product analytics and the backend capture.
/// The interstitial's error list is emptied after each report, so its counts never run on for the whole run.
/// </summary>
public sealed class AdNotStartedEventHandler : IAdNotStartedEventHandler, IDisposable
{
    public const string NotAvailableReason = "not available";
    public const string NotShownReason = "not shown";

    private readonly AdType _adType;
    private readonly AdInterstitialController _interstitials;
    private readonly AdRewardedController _rewarded;
    private readonly IAdsPoolEventSystem _poolEvents;
    private readonly IAnalyticsEventSink _analytics;
    private readonly IDataHubAnalytics _capture;
    private readonly AdsSettings _adsSettings;
    private readonly IAdLoader _loader;
    private readonly IMediationSdk _sdk;
    /// <summary>
    /// Codes of the load failures not yet cleared, with -1 for a failure that came without error
    /// details. Repeats are kept on purpose, since Parameters counts them.
    /// </summary>
    private readonly List<int> _currentErrors = [];
    /// <summary>
    /// Non-null exactly while the handlers are attached; Initialize and Dispose both go by it.
    /// </summary>
    private IDisposable? _subscription;
    /// <summary>
    /// The setting as Initialize read it, so events stay in step with the handlers attached then
    /// even if the setting changes later.
    /// </summary>
    private bool _pool;

    public AdNotStartedEventHandler(AdType adType, AdInterstitialController interstitials, AdRewardedController rewarded, IAdsPoolEventSystem poolEvents, IAnalyticsEventSink analytics, IDataHubAnalytics capture, AdsSettings adsSettings, Loaders.MaxSdkLoader loaders, IMediationSdk sdk)
    {
        _adType = adType;
        _interstitials = interstitials;
        _rewarded = rewarded;
        _poolEvents = poolEvents;
        _analytics = analytics;
        _capture = capture;
        _adsSettings = adsSettings;
        _loader = adType == AdType.Rewarded ? loaders.RewardedAdLoader : loaders.InterstitialAdLoader;
        _sdk = sdk;
    }

    public AdType AdType => _adType;

    public string AnalyticsEventName => _adType == AdType.Rewarded ? "rewarded ad not started" : "interstitial ad not started";

    /// <summary>
    /// Written only by OnLoadFailed, which is not attached in pool mode, so there it stays null.
    /// </summary>
    public MaxErrorInfo? LastErrorInfo { get; private set; }

    public IReadOnlyList<int> CurrentErrors => _currentErrors;

    private IMediationFullscreenAds Format => _adType == AdType.Rewarded ? _sdk.Rewarded : _sdk.Interstitial;

    /// <summary>
    /// Used only without the pool; pool events bring the ad's id with them.
    /// </summary>
    private Guid DefaultAdGuid => _adType == AdType.Rewarded ? _rewarded.CurrentRewardedId : _interstitials.CurrentInterstitialId;

    public void Initialize()
    {
        if (_subscription is not null)
        {
            return;
        }

        // One clean-up serves both modes: removing a handler that was never added does nothing in
        // C#, so it need not know which branch below ran or what the settings were.
        _subscription = new Subscription(() =>
        {
            _poolEvents.RewardedNotLoaded -= OnPoolAdNotLoaded;
            _poolEvents.RewardedAdNotStarted -= OnPoolAdNotStarted;
            _poolEvents.RewardedAdStateChanged -= OnPoolAdStateChanged;
            _poolEvents.InterstitialNotLoaded -= OnPoolAdNotLoaded;
            _poolEvents.InterstitialAdNotStarted -= OnPoolAdNotStarted;
            _poolEvents.InterstitialAdStateChanged -= OnPoolAdStateChanged;
            _loader.OnAdFailed -= OnLoadFailed;
            _rewarded.OnRewardedNotStarted -= OnDefaultAdNotStarted;
            _interstitials.OnInterstitialNotStarted -= OnDefaultAdNotStarted;
            Format.OnAdDisplayFailed -= OnDisplayFailed;
            Format.OnAdLoaded -= OnDefaultAdLoaded;
        });
        _pool = _adsSettings.UseAdPool;
        if (_pool)
        {
            if (_adType == AdType.Rewarded)
            {
                _poolEvents.RewardedNotLoaded += OnPoolAdNotLoaded;
                _poolEvents.RewardedAdNotStarted += OnPoolAdNotStarted;
                _poolEvents.RewardedAdStateChanged += OnPoolAdStateChanged;
                // Interstitials may stand in for rewarded ads here, so their load failures count
                // towards the rewarded event too. Their "not started" event is not attached, so it
                // is not reported under the rewarded name.
                if (_adsSettings.UseInterAsRewarded)
                {
                    _poolEvents.InterstitialNotLoaded += OnPoolAdNotLoaded;
                }
            }
            else
            {
                _poolEvents.InterstitialNotLoaded += OnPoolAdNotLoaded;
                _poolEvents.InterstitialAdNotStarted += OnPoolAdNotStarted;
                _poolEvents.InterstitialAdStateChanged += OnPoolAdStateChanged;
            }

            return;
        }

        // Keeps the latest load error for OnDefaultAdNotStarted, whose own event carries none.
        _loader.OnAdFailed += OnLoadFailed;
        if (_adType == AdType.Rewarded)
        {
            _rewarded.OnRewardedNotStarted += OnDefaultAdNotStarted;
        }
        else
        {
            _interstitials.OnInterstitialNotStarted += OnDefaultAdNotStarted;
        }

        Format.OnAdDisplayFailed += OnDisplayFailed;
        Format.OnAdLoaded += OnDefaultAdLoaded;
    }

    public void Dispose()
    {
        if (_subscription is null)
        {
            return;
        }

        _subscription?.Dispose();
        // Back to null, so that a later Initialize attaches again and reads the settings afresh.
        _subscription = null;
    }

    /// <summary>The event's parameters, in their order.</summary>
    public Dictionary<string, object> Parameters(MaxErrorInfo? error, Guid id, AdNotStartedReason reason)
    {
        var parameters = new Dictionary<string, object>
        {
            ["reason"] = reason switch
            {
                AdNotStartedReason.NotAvailable => NotAvailableReason,
                AdNotStartedReason.NotShown => NotShownReason,
                _ => reason.ToString(),
            },
        };
        try
        {
            // A display failure is a single error, so it gives one code and leaves the gathered
            // load errors out. Other reasons count the list: one code twice and another once give
            // two parameters, with values 2 and 1.
            var codes = reason == AdNotStartedReason.NotShown ? [error is null ? -1 : (int)error.Code] : _currentErrors;
            foreach (var group in codes.GroupBy(c => c))
            {
                // A code the enum does not define is named by its number, in the invariant culture
                // so the parameter's name does not vary with the player's locale.
                var name = Enum.IsDefined(typeof(MaxErrorCode), group.Key) ? ((MaxErrorCode)group.Key).ToString() : group.Key.ToString(System.Globalization.CultureInfo.InvariantCulture);
                parameters["error code " + name] = group.Count();
            }
        }
        catch (Exception e)
        {
            // The event still goes out, with whatever was counted before the failure.
            Log.Exception(e, "[ADS] Counting the not-started error codes failed");
        }

        // In pool mode a "not available" event carries only the counts, without one error's
        // details.
        if (error is not null && (reason == AdNotStartedReason.NotShown || !_pool))
        {
            parameters["error message"] = error.Message;
            parameters["mediated network error code"] = error.MediatedNetworkErrorCode;
            parameters["ad load failure info"] = error.AdLoadFailureInfo;
            if (error.WaterfallInfo is { } waterfall)
            {
                parameters["waterfall info"] = waterfall.ToString();
            }

            parameters["latency"] = error.LatencyMillis;
        }

        if (id != Guid.Empty)
        {
            parameters["id"] = id.ToString("D");
        }

        return parameters;
    }

    private void Send(MaxErrorInfo? error, Guid id, AdNotStartedReason reason)
    {
        var parameters = Parameters(error, id, reason);
        _analytics.SendEvent(AnalyticsEventName, parameters);
        // A copy, so that neither sink sees entries the other adds or removes.
        _capture.SendEvent(AnalyticsEventName, new Dictionary<string, object>(parameters));
        // Cleared only after Parameters has counted. A rewarded list in pool mode lives on until
        // an ad becomes available: two failures, a report, one more failure and a second report
        // give 2 and then 3, where an interstitial gives 2 and then 1.
        if (_adType == AdType.Interstitial)
        {
            _currentErrors.Clear();
        }
    }

    private void OnLoadFailed(CustomErrorAdInfo info) => LastErrorInfo = info.ErrorInfo;

    private void OnDefaultAdNotStarted()
    {
        // Added before Send, which counts the list. Without the pool this is the only place that
        // adds, so the event has exactly one code, -1 if no load error is known.
        _currentErrors.Add(LastErrorInfo is null ? -1 : (int)LastErrorInfo.Code);
        Send(LastErrorInfo, DefaultAdGuid, AdNotStartedReason.NotAvailable);
        // Needed for rewarded ads, whose list Send leaves alone.
        _currentErrors.Clear();
    }

    private void OnDisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo? info) => Send(error, DefaultAdGuid, AdNotStartedReason.NotShown);

    private void OnDefaultAdLoaded(string unit, MaxAdInfo info) => _currentErrors.Clear();

    private void OnPoolAdNotLoaded(CustomErrorAdInfo info) => _currentErrors.Add(info.ErrorInfo is null ? -1 : (int)info.ErrorInfo.Code);

    private void OnPoolAdNotStarted(AdNotStartedInfo info) => Send(info.CustomErrorAdInfo?.ErrorInfo, info.AdGuid, info.Reason);

    /// <summary>
    /// An available ad ends the run of failures, so the next event counts only those after it; a
    /// change to unavailable keeps the list.
    /// </summary>
    private void OnPoolAdStateChanged(bool available)
    {
        if (available)
        {
            _currentErrors.Clear();
        }
    }
}
