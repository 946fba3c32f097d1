/*
 * Loads and shows interstitials on one of two paths, chosen once in Initialize. On the default
 * path LoadInterstitial asks for the partner bid, then starts the loader, and OnLoaded gives the
 * ad an id. ShowInterstitial records the unit and a completion source, calls the SDK and waits
 * until OnHidden, OnDisplayFailed or the time limit ends the show; each of these endings asks for
 * the next load. On the pool path the pool shows the ad and its events are passed on. Initialize
 * must run first, and the default path refuses loads and shows until the SDK is ready.
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Loaders;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Utilities;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Controllers;

/// <summary>
/// The one service that shows interstitials. Default path: keeps one loaded through the waterfall loader (with the
/// partner bid first), shows it and waits for its hidden or display-failed answer. Pool path: hands the show to the
/// pool and relays its events. One show at a time; a running show is ended as not shown after the show time limit.
/// </summary>
public sealed class AdInterstitialController : IAdInterstitialController, IDisposable
{
    public const string LastInterstitialShowTimeKey = "LastInterstitialShowTime";

    private readonly IUnbiasedTime _unbiasedTime;
    private readonly IAdConfigurationServiceWrapper _configuration;
    private readonly AmazonSDKManager _amazon;
    private readonly IAdLoader _loader;
    private readonly ICrashlyticsManager _crashlytics;
    private readonly IAdParametersHolder _parameters;
    private readonly IBigAdProvider _bigAdProvider;
    private readonly AdsSettings _adsSettings;
    private readonly IAutoRetriesDisabler _autoRetriesDisabler;
    private readonly IAdsPoolEventSystem _poolEvents;
    private readonly IMediationSdk _sdk;
    private readonly IPreferences _preferences;
    private readonly IFrameLoop _loop;
    private readonly AdTimeouts _timeouts;
    /// <summary>
    /// Creative id per ad unit, filled by OnCreativeId and taken out when that unit's show is
    /// hidden, so an id is not reported again for a later show.
    /// </summary>
    private readonly Dictionary<string, string> _creativeIdMap = new(StringComparer.Ordinal);
    private readonly Analytics.AppLovinAnalyticModel? _analytics;
    private DateTime _adsStartTime;
    /// <summary>
    /// Not null while a default-path show is running, which makes it both the result being waited
    /// for and the mark that refuses a second show.
    /// </summary>
    private TaskCompletionSource<bool>? _adsCompletionSource;
    private string? _showingUnit;
    private bool _isInitialized;
    private IDisposable? _subscription;

    public AdInterstitialController(
        IUnbiasedTime unbiasedTime,
        IAdConfigurationServiceWrapper configuration,
        AmazonSDKManager amazon,
        [Inject(Id = AdType.Interstitial)] IAdLoader loader,
        ICrashlyticsManager crashlytics,
        IAdParametersHolder parameters,
        IBigAdProvider bigAdProvider,
        AdsSettings adsSettings,
        IAutoRetriesDisabler autoRetriesDisabler,
        IAdsPoolEventSystem poolEvents,
        IMediationSdk sdk,
        IPreferences preferences,
        IFrameLoop loop,
        AdTimeouts timeouts,
        Analytics.AppLovinAnalyticModel? analytics = null)
    {
        _analytics = analytics;
        _unbiasedTime = unbiasedTime;
        _configuration = configuration;
        _amazon = amazon;
        _loader = loader;
        _crashlytics = crashlytics;
        _parameters = parameters;
        _bigAdProvider = bigAdProvider;
        _adsSettings = adsSettings;
        _autoRetriesDisabler = autoRetriesDisabler;
        _poolEvents = poolEvents;
        _sdk = sdk;
        _preferences = preferences;
        _loop = loop;
        _timeouts = timeouts;
    }

    public event Action<MaxAdInfo>? OnImpressionRevenue;

    public event Action<AdUnitContext>? OnInterstitialGoingToShow;

    public event Action<AdUnitContext>? OnInterstitialCompleted;

    public event Action? OnInterstitialNotStarted;

    /// <summary>Raised when any show that announced itself has ended, completed or not.</summary>
    public event Action<AdUnitContext>? OnInterstitialShowEnded;

    public DateTime LastInterstitialShowTime { get; private set; }

    /// <summary>The context of the last show that reached the screen.</summary>
    public AdUnitContext? LastShownContext { get; private set; }

    public bool UsePool { get; private set; }

    public Guid CurrentInterstitialId { get; private set; }

    /// <summary>
    /// On the default path the SDK must be ready as well as the loader; on the pool path the pool
    /// alone decides.
    /// </summary>
    public bool IsInterstitialReady => UsePool ? _bigAdProvider.HasInterstitial : _isInitialized && _loader.TryGetReadyAdUnit(out _);

    public void Initialize()
    {
        if (_subscription is not null)
        {
            return;
        }

        // Set before the first handler is attached and written for both paths, because removing a
        // handler that was never added has no effect.
        _subscription = new Subscription(() =>
        {
            _sdk.SdkInitializationCompleted -= OnSdkInitialized;
            _sdk.Interstitial.OnAdRevenuePaid -= OnRevenuePaid;
            _sdk.Interstitial.OnAdDisplayed -= OnDisplayed;
            _poolEvents.InterstitialGoingToShow -= OnPoolGoingToShow;
            _poolEvents.InterstitialCompleted -= OnPoolCompleted;
            _sdk.Interstitial.OnAdHidden -= OnHidden;
            _sdk.Interstitial.OnAdDisplayFailed -= OnDisplayFailed;
            _sdk.Interstitial.OnAdReviewCreativeIdGenerated -= OnCreativeId;
            _loader.OnAdLoaded -= OnLoaded;
            _loader.OnAdFailed -= OnFailed;
        });
        // Read here once, so a later change of the setting does not move a running controller to
        // the other path, whose handlers were not attached.
        UsePool = _adsSettings.UseAdPool;
        _sdk.SdkInitializationCompleted += OnSdkInitialized;
        _sdk.Interstitial.OnAdRevenuePaid += OnRevenuePaid;
        _sdk.Interstitial.OnAdDisplayed += OnDisplayed;
        if (UsePool)
        {
            _poolEvents.InterstitialGoingToShow += OnPoolGoingToShow;
            _poolEvents.InterstitialCompleted += OnPoolCompleted;
        }
        else
        {
            _sdk.Interstitial.OnAdHidden += OnHidden;
            _sdk.Interstitial.OnAdDisplayFailed += OnDisplayFailed;
            _sdk.Interstitial.OnAdReviewCreativeIdGenerated += OnCreativeId;
            _loader.OnAdLoaded += OnLoaded;
            _loader.OnAdFailed += OnFailed;
        }

        LastInterstitialShowTime = AdShowTimes.Load(_preferences, LastInterstitialShowTimeKey, LastInterstitialShowTime);
        // The SDK may have finished before the handler was attached, and then its event cannot be
        // waited for. OnSdkInitialized ignores a second call, so the event and this call do not
        // clash.
        if (_sdk.IsInitialized)
        {
            OnSdkInitialized();
        }
    }

    public async Task<bool> ShowInterstitial(AdUnitContext context)
    {
        var placement = string.IsNullOrEmpty(context?.Placement) ? string.Empty : context!.Placement;
        if (UsePool)
        {
            return await ShowThroughPoolAsync(context, placement);
        }

        try
        {
            Log.Info($"{AdConstants.DebugPrefix} Show inter: {placement}");
            if (!_isInitialized)
            {
                Log.Warning($"{AdConstants.DebugPrefix} Cant show ads because SDK not initialized yet !");
                return false;
            }

            if (_adsCompletionSource is not null)
            {
                Log.Warning($"{AdConstants.DebugPrefix} An interstitial is already showing; this show is refused");
                return false;
            }

            // No waiting here: a missing ad starts a load for a later show and this one ends at
            // once. Of the refusals on this path, this one alone raises OnInterstitialNotStarted.
            if (!_loader.TryGetReadyAdUnit(out var unit))
            {
                LoadInterstitial();
                TaskHelpers.SafeInvoke(OnInterstitialNotStarted);
                Log.Info($"{AdConstants.DebugPrefix} IsInterstitialReady - False");
                return false;
            }

            var shown = context ?? new AdUnitContext(placement, false, null);
            var completion = new TaskCompletionSource<bool>();
            // The source, the unit and the start time must be in place before Show is called,
            // since the SDK callbacks use them to recognise the running show and to measure its
            // duration.
            _adsCompletionSource = completion;
            _showingUnit = unit;
            LastShownContext = shown;
            _adsStartTime = _loop.Clock.UtcNow;
            _analytics?.SendInterstitialStarted(placement, _configuration.GetConfigurationServiceByType(AdServiceType.Interstitial), CurrentInterstitialId);
            _crashlytics.SetCustomKey("InterStartShow");
            TaskHelpers.SafeInvoke(OnInterstitialGoingToShow, shown);
            try
            {
                _sdk.Interstitial.Show(unit, placement);
                _preferences.SetInt(AdConstants.IsFirstAdShown, 1);
                var completed = await WithShowLimit(completion.Task, unit);
                if (completed)
                {
                    TaskHelpers.SafeInvoke(OnInterstitialCompleted, shown);
                }

                return completed;
            }
            finally
            {
                // Runs after a hidden ad, a failed display, the time limit or an exception from
                // Show. Clearing both fields lets the next show in and keeps a late callback of
                // this ad from counting.
                _adsCompletionSource = null;
                _showingUnit = null;
                TaskHelpers.SafeInvoke(OnInterstitialShowEnded, shown);
            }
        }
        catch (Exception e)
        {
            _crashlytics.SendException(e);
            Log.Error($"{AdConstants.DebugPrefix} Error while showing interstitial: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_subscription is null)
        {
            return;
        }

        _subscription?.Dispose();
        _subscription = null;
    }

    private async Task<bool> ShowThroughPoolAsync(AdUnitContext? context, string placement)
    {
        var shown = context ?? new AdUnitContext(placement, false, null);
        try
        {
            // Start and completion are announced by the pool's events; the end is raised here,
            // whatever the pool answers. An exception from the pool reaches the caller after that
            // event.
            return await _bigAdProvider.ShowAdAsync(AdType.Interstitial, placement, context?.TriggerKey, null);
        }
        finally
        {
            TaskHelpers.SafeInvoke(OnInterstitialShowEnded, shown);
        }
    }

    private async Task<bool> WithShowLimit(Task<bool> show, string unit)
    {
        using var guard = new CancellationTokenSource();
        var limit = _loop.DelayRealtime(TimeSpan.FromSeconds(_timeouts.ShowSec), guard.Token);
        // WhenAny returns the task that finished first. If ShowSec were 90, an ad hidden after 20
        // seconds returns its own result, while one still open after 90 seconds returns false and
        // a new load is asked for.
        if (await Task.WhenAny(show, limit) == show)
        {
            guard.Cancel();
            return await show;
        }

        Log.Warning($"{AdConstants.DebugPrefix} The interstitial of {unit} was still open after {_timeouts.ShowSec} s; ending the show as not shown");
        LoadInterstitial();
        return false;
    }

    private void OnSdkInitialized()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        // The pool path needs nothing more than the flag. On the default path automatic retries
        // are turned off before the first load starts.
        if (!UsePool)
        {
            _autoRetriesDisabler.DisableAutoRetries(AdType.Interstitial);
            LoadInterstitial();
        }
    }

    /// <summary>Starts a default-path load unless one is ready (a running walk is shared, not repeated).</summary>
    public void LoadInterstitial()
    {
        try
        {
            if (!_isInitialized)
            {
                Log.Warning($"{AdConstants.DebugPrefix} Cant load ads because SDK not initialized yet !");
                return;
            }

            if (_loader.TryGetReadyAdUnit(out _))
            {
                Log.Info($"{AdConstants.DebugPrefix} Interstitial is already loaded and ready to show!");
                return;
            }

            Log.Info($"{AdConstants.DebugPrefix} Starting the process of loading AppLovin interstitial ad...");
            // The old id belongs to an earlier ad; it stays empty until OnLoaded creates a new
            // one, and the analytics leave an empty id out.
            CurrentInterstitialId = Guid.Empty;
            var ids = _parameters.GetAdUnitIdentifiers(AdType.Interstitial);
            // The bid is attached to the last unit in the list; with an empty list there is no
            // unit to attach it to, and the load goes on without it.
            var bidUnit = ids.Count > 0 ? ids[^1] : null;
            // Each of the three callbacks ends in CallLoadInterstitialAd, so a failed bid does not
            // stop the load. The extra parameter is set first, because it has to be in place when
            // the loader gets to that unit.
            _amazon.LoadVideoInterstitialAd(
                response =>
                {
                    if (bidUnit is not null)
                    {
                        _sdk.Interstitial.SetLocalExtraParameter(bidUnit, AdConstants.AmazonAdResponseKey, response);
                    }

                    CallLoadInterstitialAd();
                },
                error =>
                {
                    if (bidUnit is not null)
                    {
                        _sdk.Interstitial.SetLocalExtraParameter(bidUnit, AdConstants.AmazonAdErrorKey, error);
                    }

                    CallLoadInterstitialAd();
                },
                CallLoadInterstitialAd);
        }
        catch (Exception e)
        {
            _crashlytics.SendException(e);
            Log.Error($"{AdConstants.DebugPrefix} Error while loading interstitial: {e.Message}");
        }
    }

    private void CallLoadInterstitialAd()
    {
        _sdk.SetMuted(true);
        _loader.LoadAdAsync().Forget("[ADS]");
    }

    private void OnLoaded(CustomAdInfo info)
    {
        CurrentInterstitialId = Guid.NewGuid();
        var ad = info.AdInfo;
        Log.Info($"{AdConstants.DebugPrefix} Interstitial ad is ready to show : {ad.AdUnitIdentifier} {ad.AdFormat} {ad.Placement}");
        if (ad.WaterfallInfo is { } waterfall)
        {
            _configuration.SetAdConfigurationByType(AdServiceType.Interstitial, ad.AdUnitIdentifier, waterfall.LatencyMillis, waterfall.Name, waterfall.TestName, ad.CreativeIdentifier, ad.NetworkName, info.WaterfallFullLatency, ad.DspName);
        }
    }

    private void OnFailed(CustomErrorAdInfo info)
    {
        Log.Warning($"{AdConstants.DebugPrefix} Interstitial load failed! Error : {info.ErrorInfo?.Code} {info.ErrorInfo?.Message}");
        // Overwrites the stored details with nulls and zeros, so those of an earlier ad are not
        // reported with the next start.
        _configuration.SetAdConfigurationByType(AdServiceType.Interstitial, null, 0, null, null, null, null, 0, null);
    }

    private void OnHidden(string unit, MaxAdInfo info)
    {
        // Drops a callback for another unit and one that comes after the time limit has ended the
        // show: neither saves a show time, sends analytics or starts a load.
        if (_adsCompletionSource is null || unit != _showingUnit)
        {
            return;
        }

        // Saved before the result is set, because setting it can resume ShowInterstitial at once,
        // and listeners of OnInterstitialCompleted may read the show time.
        SaveLastInterstitialShowTime();
        _adsCompletionSource.TrySetResult(true);
        _creativeIdMap.Remove(unit, out var creativeId);
        _analytics?.SendInterstitialClosed(LastShownContext?.Placement ?? string.Empty, (_loop.Clock.UtcNow - _adsStartTime).TotalSeconds, creativeId ?? string.Empty);
        Log.Info($"{AdConstants.DebugPrefix} Interstitial has been closed!");
        LoadInterstitial();
    }

    private void OnDisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo? info)
    {
        Log.Warning($"{AdConstants.DebugPrefix} Interstitial ad failed to display! Error : {error.Code} {error.Message}");
        // A failure of another unit leaves the running show alone, yet the load below is still
        // asked for; it does nothing if an ad is ready.
        if (unit == _showingUnit)
        {
            _adsCompletionSource?.TrySetResult(false);
        }

        LoadInterstitial();
    }

    private void OnCreativeId(string unit, string creativeId, MaxAdInfo info)
    {
        Log.Info($"{AdConstants.DebugPrefix} Received creative id: {creativeId}");
        _creativeIdMap[unit] = creativeId;
    }

    private void OnDisplayed(string unit, MaxAdInfo info) =>
        Log.Info($"{AdConstants.DebugPrefix} Interstitial start display ad : {unit} {info.AdFormat} {info.Placement}");

    private void OnRevenuePaid(string unit, MaxAdInfo info)
    {
        TaskHelpers.SafeInvoke(OnImpressionRevenue, info);
        _analytics?.SendImpressionFirebase(info);
    }

    private void OnPoolGoingToShow(AdUnitContext context) => TaskHelpers.SafeInvoke(OnInterstitialGoingToShow, context);

    private void OnPoolCompleted(AdUnitContext context)
    {
        // An interstitial that stood in for a rewarded ad does not move the interstitial time;
        // AdRewardedController records it as a rewarded show. A null context also fails this test,
        // and the event is still raised in both cases.
        if (context is { UsedAsRewarded: false })
        {
            SaveLastInterstitialShowTime();
        }

        TaskHelpers.SafeInvoke(OnInterstitialCompleted, context);
    }

    private void SaveLastInterstitialShowTime()
    {
        // Uses the unbiased time and stores it at once, so that Initialize can read it back in a
        // later session. The ad's duration is measured on the loop's clock instead.
        LastInterstitialShowTime = _unbiasedTime.UtcNow;
        AdShowTimes.Store(_preferences, LastInterstitialShowTimeKey, LastInterstitialShowTime);
    }
}
