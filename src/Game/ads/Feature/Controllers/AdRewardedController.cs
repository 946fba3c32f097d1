/*
 * Loads and shows rewarded ads and tells the caller whether the reward was earned. Initialize
 * picks the path once. On the default path ShowRewardedAsync creates two completion sources, one
 * for the reward and one for the hiding of the ad, and StartShowAsync finds a ready unit, if need
 * be after a load behind the popup, and shows it. OnReward, OnHidden and OnDisplayFailed then
 * complete the sources, and the show waits for them under one time limit. On the pool path the
 * pool does the work and its events are passed on. Initialize must come before any show.
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Pool;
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
/// The one service that shows rewarded ads; it answers true exactly when the player earned the reward (the reward
/// came before the ad was hidden) and grants nothing itself. Default path: waterfall loads, optionally waiting behind
/// the ad-waiting popup. Pool path: the pool's show side. One show at a time; a display failure or a show that
/// outlives the show time limit ends it as not rewarded.
/// </summary>
public sealed class AdRewardedController : IAdRewardedController, IDisposable
{
    public const string LastRewardedShowTimeKey = "LastRewardedShowTime";

    private readonly IUnbiasedTime _unbiasedTime;
    private readonly AdLoadingPopupProvider _popupProvider;
    private readonly IAdConfigurationServiceWrapper _configuration;
    private readonly AmazonSDKManager _amazon;
    private readonly ICrashlyticsManager _crashlytics;
    private readonly IAdLoader _loader;
    private readonly IAdParametersHolder _parameters;
    private readonly AdsSettings _adsSettings;
    private readonly IBigAdProvider _bigAdProvider;
    private readonly IAutoRetriesDisabler _autoRetriesDisabler;
    private readonly IAdsPoolEventSystem _poolEvents;
    private readonly IMediationSdk _sdk;
    private readonly IPreferences _preferences;
    private readonly IFrameLoop _loop;
    private readonly AdTimeouts _timeouts;
    private readonly Analytics.AppLovinAnalyticModel? _analytics;
    private readonly ICurrencyManager? _wallet;
    private readonly Dictionary<string, string> _creativeIdMap = new(StringComparer.Ordinal);
    private string _currentPlacement = string.Empty;
    private IReadOnlyDictionary<string, int>? _currentRewards;
    private DateTime _adsStartTime;
    /// <summary>
    /// Answer of the latest default-path load, set by OnLoaded or OnFailed. A new source replaces
    /// it with each load that is started, so it must be read after LoadDefaultRewardedAd returns.
    /// </summary>
    private TaskCompletionSource<bool>? _adsLoadCompletionSource;
    private TaskCompletionSource? _loadingPopupClosedCompletionSource;
    /// <summary>
    /// Completed with true by the reward and with false by a failed display or a show that could
    /// not start.
    /// </summary>
    private TaskCompletionSource<bool>? _adCompletionSource;
    private TaskCompletionSource? _adHiddenSource;
    /// <summary>
    /// Unit now on show, or null between shows. Reward, hidden and display-failed callbacks compare
    /// their unit with it before they touch the running show.
    /// </summary>
    private string? _showingUnit;
    private bool _isInitialized;
    private IDisposable? _subscription;
    /// <summary>
    /// Refuses a second default-path show. It covers the wait behind the popup too, when no unit is
    /// on show yet.
    /// </summary>
    private bool _showing;

    public AdRewardedController(
        IUnbiasedTime unbiasedTime,
        AdLoadingPopupProvider popupProvider,
        IAdConfigurationServiceWrapper configuration,
        AmazonSDKManager amazon,
        ICrashlyticsManager crashlytics,
        [Inject(Id = AdType.Rewarded)] IAdLoader loader,
        IAdParametersHolder parameters,
        AdsSettings adsSettings,
        IBigAdProvider bigAdProvider,
        IAutoRetriesDisabler autoRetriesDisabler,
        IAdsPoolEventSystem poolEvents,
        IMediationSdk sdk,
        IPreferences preferences,
        IFrameLoop loop,
        AdTimeouts timeouts,
        Analytics.AppLovinAnalyticModel? analytics = null,
        ICurrencyManager? wallet = null)
    {
        _analytics = analytics;
        _wallet = wallet;
        _unbiasedTime = unbiasedTime;
        _popupProvider = popupProvider;
        _configuration = configuration;
        _amazon = amazon;
        _crashlytics = crashlytics;
        _loader = loader;
        _parameters = parameters;
        _adsSettings = adsSettings;
        _bigAdProvider = bigAdProvider;
        _autoRetriesDisabler = autoRetriesDisabler;
        _poolEvents = poolEvents;
        _sdk = sdk;
        _preferences = preferences;
        _loop = loop;
        _timeouts = timeouts;
    }

    public event Action<bool>? OnRewardedAdStateChanged;

    public event Action<MaxAdInfo>? OnImpressionRevenue;

    public event Action? OnRewardedGoingToShow;

    public event Action? OnRewardedCompleted;

    public event Action? OnRewardedNotStarted;

    /// <summary>Raised when any show that announced itself has ended, rewarded or not.</summary>
    public event Action? OnRewardedShowEnded;

    /// <summary>
    /// True even without a loaded ad when the popup may be used, because ShowRewardedAsync can then
    /// load one while the player waits.
    /// </summary>
    public bool IsRewardedAvailable => IsRewardedReady || _adsSettings.IsAdLoadingPopupAvailable;

    public bool IsRewardedReady => UsePool ? _bigAdProvider.HasRewarded : _isInitialized && _loader.TryGetReadyAdUnit(out _);

    public DateTime LastRewardedShowTime { get; private set; }

    public Guid CurrentRewardedId { get; private set; }

    public bool UsePool { get; private set; }

    public void Initialize()
    {
        if (_subscription is not null)
        {
            return;
        }

        _subscription = new Subscription(() =>
        {
            _sdk.SdkInitializationCompleted -= OnSdkInitialized;
            _sdk.Rewarded.OnAdRevenuePaid -= OnRevenuePaid;
            _sdk.Rewarded.OnAdDisplayed -= OnDisplayed;
            _poolEvents.RewardedAdStateChanged -= OnPoolStateChanged;
            _poolEvents.RewardedCompleted -= OnPoolCompleted;
            _poolEvents.RewardedGoingToShow -= OnPoolGoingToShow;
            _poolEvents.InterstitialCompleted -= OnPoolInterstitialCompleted;
            _sdk.Rewarded.OnAdHidden -= OnHidden;
            _sdk.Rewarded.OnAdDisplayFailed -= OnDisplayFailed;
            _sdk.Rewarded.OnAdReceivedReward -= OnReward;
            _sdk.Rewarded.OnAdReviewCreativeIdGenerated -= OnCreativeId;
            _loader.OnAdLoaded -= OnLoaded;
            _loader.OnAdFailed -= OnFailed;
        });
        UsePool = _adsSettings.UseAdPool;
        _sdk.SdkInitializationCompleted += OnSdkInitialized;
        _sdk.Rewarded.OnAdRevenuePaid += OnRevenuePaid;
        _sdk.Rewarded.OnAdDisplayed += OnDisplayed;
        if (UsePool)
        {
            _poolEvents.RewardedAdStateChanged += OnPoolStateChanged;
            _poolEvents.RewardedCompleted += OnPoolCompleted;
            _poolEvents.RewardedGoingToShow += OnPoolGoingToShow;
            // On the pool path an interstitial may stand in for a rewarded ad, so its completion
            // has to be heard here as well.
            _poolEvents.InterstitialCompleted += OnPoolInterstitialCompleted;
        }
        else
        {
            _sdk.Rewarded.OnAdHidden += OnHidden;
            _sdk.Rewarded.OnAdDisplayFailed += OnDisplayFailed;
            _sdk.Rewarded.OnAdReceivedReward += OnReward;
            _sdk.Rewarded.OnAdReviewCreativeIdGenerated += OnCreativeId;
            _loader.OnAdLoaded += OnLoaded;
            _loader.OnAdFailed += OnFailed;
        }

        LastRewardedShowTime = AdShowTimes.Load(_preferences, LastRewardedShowTimeKey, LastRewardedShowTime);
        if (_sdk.IsInitialized)
        {
            OnSdkInitialized();
        }
    }

    public void LoadDefaultRewardedAd(bool allowLoadingPopup)
    {
        if (UsePool)
        {
            return;
        }

        try
        {
            if (_loader.TryGetReadyAdUnit(out _))
            {
                Log.Info($"{AdConstants.DebugPrefix} AppLovin rewarded ad is ready");
                return;
            }

            // Made before the bid request, because an answer may arrive during that call, and
            // OnLoaded or OnFailed must find the source of this load.
            var load = new TaskCompletionSource<bool>();
            _adsLoadCompletionSource = load;
            // The popup receives this load's result and a second source for its closing;
            // StartShowAsync waits for whichever of the two completes first.
            if (allowLoadingPopup)
            {
                var closed = new TaskCompletionSource();
                _loadingPopupClosedCompletionSource = closed;
                _popupProvider.ShowAdLoadingPopupAsync(load, closed, CancellationToken.None).Forget("[ADS]");
            }

            Log.Info($"{AdConstants.DebugPrefix} Starting the process of loading AppLovin rewarded ad...");
            _crashlytics.SetCustomKey("RewardedStartShow");
            CurrentRewardedId = Guid.Empty;
            var ids = _parameters.GetAdUnitIdentifiers(AdType.Rewarded);
            // Last unit of the list, which receives the bid's answer or error as an extra
            // parameter; null for an empty list, and then the load runs without one.
            var bidUnit = ids.Count > 0 ? ids[^1] : null;
            // All three callbacks end in CallLoadRewardedAd, so the waterfall starts with or
            // without a bid, after any parameter has been set.
            _amazon.LoadRewardedAd(
                response =>
                {
                    if (bidUnit is not null)
                    {
                        _sdk.Rewarded.SetLocalExtraParameter(bidUnit, AdConstants.AmazonAdResponseKey, response);
                    }

                    CallLoadRewardedAd();
                },
                error =>
                {
                    if (bidUnit is not null)
                    {
                        _sdk.Rewarded.SetLocalExtraParameter(bidUnit, AdConstants.AmazonAdErrorKey, error);
                    }

                    CallLoadRewardedAd();
                },
                CallLoadRewardedAd);
        }
        catch (Exception e)
        {
            _crashlytics.SendException(e);
            Log.Error($"{AdConstants.DebugPrefix} Error while loading default rewarded ad: {e.Message}");
        }
    }

    public async Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards)
    {
        if (UsePool)
        {
            try
            {
                return await _bigAdProvider.ShowAdAsync(AdType.Rewarded, placement, null, rewards);
            }
            finally
            {
                TaskHelpers.SafeInvoke(OnRewardedShowEnded);
            }
        }

        if (_showing)
        {
            Log.Warning($"{AdConstants.DebugPrefix} A rewarded ad is already showing; this show is refused");
            return false;
        }

        _showing = true;
        // Kept in locals as well as fields: the callbacks complete them through the fields, while
        // this call waits on its own pair. Both must exist before StartShowAsync, which completes
        // them itself if no ad can be shown.
        var shown = new TaskCompletionSource<bool>();
        var hidden = new TaskCompletionSource();
        _adCompletionSource = shown;
        _adHiddenSource = hidden;
        var announced = false;
        try
        {
            announced = await StartShowAsync(placement, rewards, shown, hidden);
            using var guard = new CancellationTokenSource();
            // The limit starts after StartShowAsync has returned, so time spent waiting behind the
            // popup is not taken from it.
            var limit = _loop.DelayRealtime(TimeSpan.FromSeconds(_timeouts.ShowSec), guard.Token);
            var first = await Task.WhenAny(shown.Task, hidden.Task, limit);
            if (first == limit)
            {
                Log.Warning($"{AdConstants.DebugPrefix} The rewarded ad was still open after {_timeouts.ShowSec} s; ending the show as not rewarded");
                LoadDefaultRewardedAd(false);
                return false;
            }

            // Hidden first with no reward means that the ad closed without paying, and a reward
            // reported later no longer counts.
            if (first == hidden.Task && !shown.Task.IsCompleted)
            {
                return false;
            }

            var rewarded = await shown.Task;
            // A reward alone does not end the show: the caller gets the answer once the ad is
            // hidden too. The same limit covers both waits, so with ShowSec at 90 a reward after
            // 30 seconds leaves 60 for closing the ad, and past that the answer is false.
            if (await Task.WhenAny(hidden.Task, limit) == limit)
            {
                Log.Warning($"{AdConstants.DebugPrefix} The rewarded ad was still open after {_timeouts.ShowSec} s; ending the show as not rewarded");
                LoadDefaultRewardedAd(false);
                return false;
            }

            guard.Cancel();
            return rewarded;
        }
        finally
        {
            _showing = false;
            // From here on callbacks of this ad no longer match, so they cannot touch the sources
            // that stay in the fields.
            _showingUnit = null;
            if (announced)
            {
                TaskHelpers.SafeInvoke(OnRewardedShowEnded);
            }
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

    /// <summary>Finds a ready unit (waiting behind the popup when allowed) and shows it; true when a show was announced.</summary>
    private async Task<bool> StartShowAsync(string placement, IReadOnlyDictionary<string, int> rewards, TaskCompletionSource<bool> shown, TaskCompletionSource hidden)
    {
        try
        {
            Log.Info($"{AdConstants.DebugPrefix} Trying to show rewarded...");
            if (!_isInitialized)
            {
                Log.Warning($"{AdConstants.DebugPrefix} Cant show ads because SDK not initialized yet !");
                EndWithoutAd(shown, hidden);
                return false;
            }

            if (!_loader.TryGetReadyAdUnit(out var unit))
            {
                Log.Info($"{AdConstants.DebugPrefix} AppLovin IsRewardedAdReady - False. Trying to load and continue");
                // Without the popup the player is not kept waiting: the load runs on for a later
                // show, and this one is reported as not started.
                var popup = _adsSettings.IsAdLoadingPopupAvailable;
                LoadDefaultRewardedAd(popup);
                if (!popup)
                {
                    TaskHelpers.SafeInvoke(OnRewardedNotStarted);
                    EndWithoutAd(shown, hidden);
                    return false;
                }

                // A missing source is replaced by a completed task, so the wait below cannot hang
                // on it.
                var closed = _loadingPopupClosedCompletionSource?.Task ?? Task.CompletedTask;
                var loaded = _adsLoadCompletionSource?.Task ?? Task.FromResult(false);
                await Task.WhenAny(closed, loaded);
                // The loader is asked again whatever ended the wait. An ad that became ready as
                // the popup was closed is therefore still shown, and a failed load is told apart
                // from a closed popup in the log alone.
                if (!_loader.TryGetReadyAdUnit(out unit))
                {
                    Log.Info($"{AdConstants.DebugPrefix} AppLovin awaiting to load ads was {(closed.IsCompleted ? "cancelled by user" : "not successful because cannot load ad")}");
                    TaskHelpers.SafeInvoke(OnRewardedNotStarted);
                    EndWithoutAd(shown, hidden);
                    return false;
                }
            }

            TaskHelpers.SafeInvoke(OnRewardedGoingToShow);
            // Set before Show, because the callbacks are matched against this unit; the placement,
            // rewards and start time are kept for the ended event sent by OnHidden.
            _showingUnit = unit;
            _currentPlacement = placement;
            _currentRewards = rewards;
            _adsStartTime = _loop.Clock.UtcNow;
            _analytics?.SendRewardedAdStarted(placement, _configuration.GetConfigurationServiceByType(AdServiceType.Rewarded), CurrentRewardedId);
            Log.Info($"{AdConstants.DebugPrefix} Trying to show rewarded ad : {unit}");
            _sdk.Rewarded.Show(unit);
            return true;
        }
        catch (Exception e)
        {
            _crashlytics.SendException(e);
            Log.Error($"{AdConstants.DebugPrefix} Error while showing rewarded ad: {e.Message}");
            EndWithoutAd(shown, hidden);
            return false;
        }
    }

    /// <summary>
    /// Completes both sources, so ShowRewardedAsync returns false at once instead of waiting out
    /// the limit for callbacks that will not come. TrySet leaves a source that is already completed
    /// as it is.
    /// </summary>
    private static void EndWithoutAd(TaskCompletionSource<bool> shown, TaskCompletionSource hidden)
    {
        hidden.TrySetResult();
        shown.TrySetResult(false);
    }

    private void OnSdkInitialized()
    {
        // A repeated SDK event finds the flag set and starts no second load; on the pool path the
        // flag is all that changes.
        if (!UsePool && !_isInitialized)
        {
            _isInitialized = true;
            _autoRetriesDisabler.DisableAutoRetries(AdType.Rewarded);
            LoadDefaultRewardedAd(false);
        }

        _isInitialized = true;
    }

    private void CallLoadRewardedAd()
    {
        // The bid callbacks may run after LoadDefaultRewardedAd has returned, where its own catch
        // no longer applies, so errors are caught here as well.
        try
        {
            _sdk.SetMuted(true);
            _loader.LoadAdAsync().Forget("[ADS]");
        }
        catch (Exception e)
        {
            _crashlytics.SendException(e);
            Log.Error($"{AdConstants.DebugPrefix} Error while calling loading rewarded ad: {e.Message}");
        }
    }

    private void OnLoaded(CustomAdInfo info)
    {
        // The id and the configuration are written before the load source completes, since
        // completing it can resume StartShowAsync at once, and that sends both with the started
        // event.
        CurrentRewardedId = Guid.NewGuid();
        var ad = info.AdInfo;
        Log.Info($"{AdConstants.DebugPrefix} Rewarded ad is ready to show : {ad.AdUnitIdentifier} {ad.AdFormat} {ad.Placement}");
        if (ad.WaterfallInfo is { } waterfall)
        {
            _configuration.SetAdConfigurationByType(AdServiceType.Rewarded, ad.AdUnitIdentifier, waterfall.LatencyMillis, waterfall.Name, waterfall.TestName, ad.CreativeIdentifier, ad.NetworkName, info.WaterfallFullLatency, ad.DspName);
        }

        _adsLoadCompletionSource?.TrySetResult(true);
        TaskHelpers.SafeInvoke(OnRewardedAdStateChanged, IsRewardedReady);
    }

    private void OnFailed(CustomErrorAdInfo info)
    {
        Log.Warning($"{AdConstants.DebugPrefix} Rewarded ad load failed! Error : {info.ErrorInfo?.Code} {info.ErrorInfo?.Message}");
        _configuration.SetAdConfigurationByType(AdServiceType.Rewarded, null, 0, null, null, null, null, 0, null);
        // Ends the wait behind the popup with a failed answer; OnRewardedAdStateChanged is not
        // raised for it.
        _adsLoadCompletionSource?.TrySetResult(false);
    }

    private void OnReward(string unit, MaxReward reward, MaxAdInfo info)
    {
        if (unit != _showingUnit)
        {
            return;
        }

        // Saved when the reward comes and not when the ad is hidden, so an ad closed early leaves
        // the last show time unchanged.
        SaveLastRewardedShowTime();
        _adCompletionSource?.TrySetResult(true);
        Log.Info($"{AdConstants.DebugPrefix} Rewarded get reward: {reward.Label} {reward.Amount}");
    }

    private void OnHidden(string unit, MaxAdInfo info)
    {
        if (unit != _showingUnit)
        {
            return;
        }

        // True only if the reward came before this callback; a source still pending or completed
        // with false counts as not paid.
        var paid = _adCompletionSource is { Task.IsCompletedSuccessfully: true } shown && shown.Task.Result;
        _creativeIdMap.Remove(unit, out var creativeId);
        // Sent before the hidden source completes, while ShowRewardedAsync has not yet answered,
        // so the balance is read before the caller can act on the reward. Without a wallet the
        // balance is 0.
        _analytics?.SendRewardedAdEnded(_currentPlacement, (_loop.Clock.UtcNow - _adsStartTime).TotalSeconds, _currentRewards, creativeId ?? string.Empty, _wallet?.GetCurrency(Analytics.AppLovinAnalyticModel.CoinsId, false) ?? 0, paid);
        _analytics?.IncrementTotalRewarded();
        _adHiddenSource?.TrySetResult();
        Log.Info($"{AdConstants.DebugPrefix} Rewarded ad was hidden : {unit} {info.AdFormat} {info.Placement}");
        LoadDefaultRewardedAd(false);
        // Raised for every ad hidden during its show, whether or not the reward was earned; the
        // result of ShowRewardedAsync is what tells the two apart.
        TaskHelpers.SafeInvoke(OnRewardedCompleted);
    }

    // a failed display ends the wait too: the SDK may never report the ad hidden after it
    private void OnDisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo? info)
    {
        Log.Warning($"{AdConstants.DebugPrefix} Rewarded ad failed to display! Error : {error.Code} {error.Message}");
        if (unit == _showingUnit)
        {
            // TrySetResult keeps a reward that has already been reported, because the first result
            // stands.
            _adCompletionSource?.TrySetResult(false);
            _adHiddenSource?.TrySetResult();
        }

        LoadDefaultRewardedAd(false);
    }

    private void OnDisplayed(string unit, MaxAdInfo info) =>
        Log.Info($"{AdConstants.DebugPrefix} Rewarded start display ad : {unit} {info.AdFormat} {info.Placement}");

    private void OnRevenuePaid(string unit, MaxAdInfo info)
    {
        TaskHelpers.SafeInvoke(OnImpressionRevenue, info);
        _analytics?.SendImpressionFirebase(info);
    }

    private void OnCreativeId(string unit, string creativeId, MaxAdInfo info)
    {
        Log.Info($"{AdConstants.DebugPrefix} Received creative id: {creativeId}");
        _creativeIdMap[unit] = creativeId;
    }

    private void OnPoolStateChanged(bool available) => TaskHelpers.SafeInvoke(OnRewardedAdStateChanged, available);

    private void OnPoolGoingToShow() => TaskHelpers.SafeInvoke(OnRewardedGoingToShow);

    private void OnPoolCompleted()
    {
        // The pool's completion is the moment recorded here, as no reward callback is attached on
        // this path.
        SaveLastRewardedShowTime();
        TaskHelpers.SafeInvoke(OnRewardedCompleted);
    }

    private void OnPoolInterstitialCompleted(AdUnitContext context)
    {
        // An ordinary interstitial is ignored here; AdInterstitialController makes the opposite
        // test, so a completed pool interstitial sets one of the two show times and not both.
        if (context.UsedAsRewarded)
        {
            SaveLastRewardedShowTime();
            TaskHelpers.SafeInvoke(OnRewardedCompleted);
        }
    }

    private void SaveLastRewardedShowTime()
    {
        LastRewardedShowTime = _unbiasedTime.UtcNow;
        AdLogger.LogPool("Save last rewarded show time: " + LastRewardedShowTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture), AdType.Rewarded);
        AdShowTimes.Store(_preferences, LastRewardedShowTimeKey, LastRewardedShowTime);
    }
}
