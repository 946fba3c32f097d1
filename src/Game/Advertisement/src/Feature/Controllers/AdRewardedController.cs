/*
 * Runs each default-path show as one awaited call that waits on two completion sources, one for
 * the reward and one for the hide. ShowRewardedAsync creates them, StartShowAsync finds a unit and
 * hands it to the SDK, and the callbacks OnReward, OnHidden and OnDisplayFailed complete them.
 * ShowingUnit ties those callbacks to the running show, while another pair of sources links a load
 * and its popup to a show that waits for an ad. The base class's Initialize has to run first,
 * because it picks the pool or default path and attaches the handlers.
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
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Controllers;

/// <summary>
/// The one service that shows rewarded ads; it answers true exactly when the player earned the reward (the reward
/// came before the ad was hidden) and grants nothing itself. Default path: waterfall loads, optionally waiting behind
/// the ad-waiting popup. Pool path: the pool's show side. One show at a time; a display failure ends it as not
/// rewarded; a show that outlives the show time limit is taken off the screen and ends as rewarded only when its
/// reward already came.
/// </summary>
public sealed class AdRewardedController : FullscreenAdController, IAdRewardedController, IAdRewardedShowEvents
{
    /// <summary>
    /// Key of the text that LoadLastShowTime reads and SaveLastRewardedShowTime writes; renaming it
    /// would make times already stored unreachable.
    /// </summary>
    public const string LastRewardedShowTimeKey = "LastRewardedShowTime";

    private readonly AdLoadingPopupProvider _popupProvider;
    private readonly ICurrencyManager _wallet;
    /// <summary>
    /// Kept from StartShowAsync, together with the rewards, because the SDK calls OnHidden with
    /// only a unit and its ad info, and the end analytics need both.
    /// </summary>
    private string _currentPlacement = string.Empty;
    private IReadOnlyDictionary<string, int>? _currentRewards;
    /// <summary>
    /// Completed with true by AfterLoaded and with false by AfterLoadFailed. A new load replaces
    /// it; null means no default-path load has got that far yet.
    /// </summary>
    private TaskCompletionSource<bool>? _adsLoadCompletionSource;
    /// <summary>
    /// Created only for a load that may show the popup, so it can be null; the popup provider
    /// receives it along with the load source.
    /// </summary>
    private TaskCompletionSource? _loadingPopupClosedCompletionSource;
    /// <summary>
    /// True once the reward came, false after a failed display or a show that got no ad. The first
    /// result stands, since a later TrySetResult changes nothing.
    /// </summary>
    private TaskCompletionSource<bool>? _adCompletionSource;
    private TaskCompletionSource? _adHiddenSource;
    /// <summary>
    /// Set before the search for a unit, so a show still waiting behind the loading popup already
    /// blocks a second one.
    /// </summary>
    private bool _showing;
    /// <summary>
    /// Callback of the running default-path show, set only by the overload that takes one; when
    /// null, OnReward just completes the reward source.
    /// </summary>
    private Action<string>? _earned;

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
        ICurrencyManager wallet,
        Analytics.AppLovinAnalyticModel analytics)
        : base(AdType.Rewarded, "Rewarded", unbiasedTime, configuration, amazon, loader, crashlytics, parameters, bigAdProvider, adsSettings, autoRetriesDisabler, poolEvents, sdk, preferences, loop, timeouts, analytics)
    {
        _popupProvider = popupProvider;
        _wallet = wallet;
    }

    public event Action<bool>? OnRewardedAdStateChanged;

    public event Action? OnRewardedGoingToShow;

    public event Action? OnRewardedCompleted;

    /// <summary>
    /// Raised when no ready unit was found, whether or not the popup wait was allowed. An
    /// uninitialized SDK or an exception ends the attempt without it.
    /// </summary>
    public event Action? OnRewardedNotStarted;

    /// <summary>Raised when any show that announced itself has ended, rewarded or not.</summary>
    public event Action? OnRewardedShowEnded;

    /// <summary>
    /// Can be true with no ad loaded, because the popup setting lets a show start and wait for its
    /// load.
    /// </summary>
    public bool IsRewardedAvailable => IsRewardedReady || AdsSettings.IsAdLoadingPopupAvailable;

    /// <summary>
    /// The pool answers for itself; the default path needs both an initialized SDK and a unit the
    /// loader reports as ready.
    /// </summary>
    public bool IsRewardedReady => UsePool ? BigAdProvider.HasRewarded : IsInitialized && Loader.TryGetReadyAdUnit(out _);

    public DateTime LastRewardedShowTime { get; private set; }

    public Guid CurrentRewardedId => CurrentAdId;

    public void LoadDefaultRewardedAd(bool allowLoadingPopup)
    {
        if (UsePool)
        {
            return;
        }

        try
        {
            // Returns before new sources are made, so a unit that is already ready is kept and no
            // second load starts over it.
            if (Loader.TryGetReadyAdUnit(out _))
            {
                Log.Info($"{AdConstants.DebugPrefix} AppLovin rewarded ad is ready");
                return;
            }

            // The source goes into its field before the load starts, because AfterLoaded and
            // AfterLoadFailed complete whatever the field holds at that moment.
            var load = new TaskCompletionSource<bool>();
            _adsLoadCompletionSource = load;
            if (allowLoadingPopup)
            {
                var closed = new TaskCompletionSource();
                _loadingPopupClosedCompletionSource = closed;
                _popupProvider.ShowAdLoadingPopupAsync(load, closed, CancellationToken.None).Forget("[ADS]");
            }

            Log.Info($"{AdConstants.DebugPrefix} Starting the process of loading AppLovin rewarded ad...");
            Crashlytics.SetCustomKey("RewardedStartShow");
            // CallLoadRewardedAd is handed over as the step that follows the partner's bid; the
            // loader's answer to that walk then completes the load source.
            LoadThroughPartner(Amazon.LoadRewardedAd, CallLoadRewardedAd);
        }
        catch (Exception e)
        {
            Crashlytics.SendException(e);
            Log.Error($"{AdConstants.DebugPrefix} Error while loading default rewarded ad: {e.Message}");
        }
    }

    public async Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards, Action<string> earned)
    {
        if (UsePool)
        {
            // the pool tells only the show's end
            var watched = await ShowRewardedAsync(placement, rewards);
            if (watched)
            {
                // The pool path never sets CurrentAdId, so a fresh id is made here; "N" writes it
                // as 32 hex digits without hyphens, the same form OnReward uses.
                earned(Guid.NewGuid().ToString("N"));
            }

            return watched;
        }

        // Checked here as well as in the inner overload: a refused call must return before it
        // touches _earned, or it would replace and then clear the callback of the show in
        // progress.
        if (_showing)
        {
            Log.Warning($"{AdConstants.DebugPrefix} A rewarded ad is already showing; this show is refused");
            return false;
        }

        _earned = earned;
        try
        {
            return await ShowRewardedAsync(placement, rewards);
        }
        finally
        {
            _earned = null;
        }
    }

    public async Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards)
    {
        if (UsePool)
        {
            try
            {
                return await BigAdProvider.ShowAdAsync(AdType.Rewarded, placement, null, rewards);
            }
            finally
            {
                // In the finally block, so listeners hear the end even when the pool's show
                // throws.
                TaskHelpers.SafeInvoke(OnRewardedShowEnded);
            }
        }

        if (_showing)
        {
            Log.Warning($"{AdConstants.DebugPrefix} A rewarded ad is already showing; this show is refused");
            return false;
        }

        _showing = true;
        // The locals keep this call on its own sources, while the fields let the SDK callbacks
        // reach the show that is running.
        var shown = new TaskCompletionSource<bool>();
        var hidden = new TaskCompletionSource();
        _adCompletionSource = shown;
        _adHiddenSource = hidden;
        var announced = false;
        try
        {
            announced = await StartShowAsync(placement, rewards, shown, hidden);
            using var guard = new CancellationTokenSource();
            // The clock starts after StartShowAsync returns, so time spent behind the popup does
            // not count. The same task serves both waits below, which makes it a limit on the
            // whole show. With ShowSec at 60, a reward at 20 s and a hide at 30 s return true at
            // 30 s; a reward at 20 s with no hide returns true at 60 s, after the ad is dismissed.
            var limit = Loop.DelayRealtime(TimeSpan.FromSeconds(Timeouts.ShowSec), guard.Token);
            var first = await Task.WhenAny(shown.Task, hidden.Task, limit);
            if (first == limit)
            {
                // Reads the reward source without awaiting it, since it may still be pending here
                // and an await could then hang past the limit.
                return EndOverdueShow(shown.Task is { IsCompletedSuccessfully: true, Result: true });
            }

            // Hidden with no reward yet means the player closed the ad early. The finally block
            // then clears ShowingUnit, so a reward reported after this no longer matches and is
            // ignored.
            if (first == hidden.Task && !shown.Task.IsCompleted)
            {
                return false;
            }

            var rewarded = await shown.Task;
            // The reward usually comes while the ad is still on screen, so the caller gets its
            // answer only once the ad is gone or the limit is reached.
            if (await Task.WhenAny(hidden.Task, limit) == limit)
            {
                return EndOverdueShow(rewarded);
            }

            // Stops the delay, which would otherwise run on after the show has ended.
            guard.Cancel();
            return rewarded;
        }
        finally
        {
            // Runs on every exit, including exceptions, so the next show is not refused; the end
            // event goes out last, when a listener can already start a new show.
            _showing = false;
            ShowingUnit = null;
            if (announced)
            {
                TaskHelpers.SafeInvoke(OnRewardedShowEnded);
            }
        }
    }

    protected override string LoadFailedSubject => "Rewarded ad";

    /// <summary>
    /// The show outlived its time limit: the game goes on from here, so the ad must not stay over it. It ends as a
    /// closed show, rewarded when its reward already came (that reward is the player's).
    /// </summary>
    private bool EndOverdueShow(bool rewarded)
    {
        Log.Warning($"{AdConstants.DebugPrefix} The rewarded ad was still open after {Timeouts.ShowSec} s; the game takes it off the screen and ends the show as {(rewarded ? "rewarded" : "not rewarded")}");
        if (ShowingUnit is { } unit)
        {
            Format.Dismiss(unit);
        }

        // Ends the show with the same next load and completed event as OnHidden, so listeners see
        // an overdue show finish like a closed one.
        LoadDefaultRewardedAd(false);
        TaskHelpers.SafeInvoke(OnRewardedCompleted);
        return rewarded;
    }

    protected override void SubscribePool()
    {
        PoolEvents.RewardedAdStateChanged += OnPoolStateChanged;
        PoolEvents.RewardedCompleted += OnPoolCompleted;
        PoolEvents.RewardedGoingToShow += OnPoolGoingToShow;
        PoolEvents.InterstitialCompleted += OnPoolInterstitialCompleted;
    }

    protected override void UnsubscribePool()
    {
        PoolEvents.RewardedAdStateChanged -= OnPoolStateChanged;
        PoolEvents.RewardedCompleted -= OnPoolCompleted;
        PoolEvents.RewardedGoingToShow -= OnPoolGoingToShow;
        PoolEvents.InterstitialCompleted -= OnPoolInterstitialCompleted;
    }

    protected override void SubscribeDefault()
    {
        Format.OnAdReceivedReward += OnReward;
        Amazon.OnRewardedLoaded += CallLoadRewardedAd;
    }

    protected override void UnsubscribeDefault()
    {
        Format.OnAdReceivedReward -= OnReward;
        Amazon.OnRewardedLoaded -= CallLoadRewardedAd;
    }

    /// <summary>
    /// The current value is passed as the fallback, so a player with nothing stored keeps the
    /// property's default.
    /// </summary>
    protected override void LoadLastShowTime() =>
        LastRewardedShowTime = AdShowTimes.Load(Preferences, LastRewardedShowTimeKey, LastRewardedShowTime);

    protected override void LoadAfterSdkInitialized() => LoadDefaultRewardedAd(false);

    protected override void AfterLoaded()
    {
        // Releases a show waiting in StartShowAsync before the state event tells listeners about
        // the ad.
        _adsLoadCompletionSource?.TrySetResult(true);
        TaskHelpers.SafeInvoke(OnRewardedAdStateChanged, IsRewardedReady);
    }

    /// <summary>
    /// False ends the popup wait as well; StartShowAsync then asks the loader again and finds no
    /// unit unless one became ready in the meantime.
    /// </summary>
    protected override void AfterLoadFailed() => _adsLoadCompletionSource?.TrySetResult(false);

    /// <summary>Finds a ready unit (waiting behind the popup when allowed) and shows it; true when a show was announced.</summary>
    private async Task<bool> StartShowAsync(string placement, IReadOnlyDictionary<string, int> rewards, TaskCompletionSource<bool> shown, TaskCompletionSource hidden)
    {
        try
        {
            Log.Info($"{AdConstants.DebugPrefix} Trying to show rewarded...");
            if (!IsInitialized)
            {
                Log.Warning($"{AdConstants.DebugPrefix} Cant show ads because SDK not initialized yet !");
                EndWithoutAd(shown, hidden);
                return false;
            }

            if (!Loader.TryGetReadyAdUnit(out var unit))
            {
                Log.Info($"{AdConstants.DebugPrefix} AppLovin IsRewardedAdReady - False. Trying to load and continue");
                var popup = AdsSettings.IsAdLoadingPopupAvailable;
                // Starts the load even when no popup is allowed: this attempt ends without an ad,
                // but a later one may find it ready.
                LoadDefaultRewardedAd(popup);
                if (!popup)
                {
                    TaskHelpers.SafeInvoke(OnRewardedNotStarted);
                    EndWithoutAd(shown, hidden);
                    return false;
                }

                // A missing source counts as already finished, so the wait below cannot hang on
                // something that was never created.
                var closed = _loadingPopupClosedCompletionSource?.Task ?? Task.CompletedTask;
                var loaded = _adsLoadCompletionSource?.Task ?? Task.FromResult(false);
                await Task.WhenAny(closed, loaded);
                // The loader decides, not the task that finished first: if the popup was closed
                // just as a unit became ready, the ad is still shown.
                if (!Loader.TryGetReadyAdUnit(out unit))
                {
                    Log.Info($"{AdConstants.DebugPrefix} AppLovin awaiting to load ads was {(closed.IsCompleted ? "cancelled by user" : "not successful because cannot load ad")}");
                    TaskHelpers.SafeInvoke(OnRewardedNotStarted);
                    EndWithoutAd(shown, hidden);
                    return false;
                }
            }

            TaskHelpers.SafeInvoke(OnRewardedGoingToShow);
            // Has to be set before Show, because the callbacks compare their unit with it and drop
            // those that differ.
            ShowingUnit = unit;
            _currentPlacement = placement;
            _currentRewards = rewards;
            // Taken from the same clock that OnHidden reads, so the difference between them is the
            // length of the show in seconds.
            AdsStartTime = Loop.Clock.UtcNow;
            var waterfall = Configuration.GetConfigurationServiceByType(AdServiceType.Rewarded);
            AdAnalytics?.SendRewardedAdStarted(
                placement,
                waterfall?.WaterfallMediatedNetwork,
                waterfall?.WaterfallName,
                waterfall?.WaterfallTestName,
                waterfall?.CreativeIdentifier,
                waterfall?.WaterfallLatency ?? 0,
                waterfall?.WaterfallAdUnitId,
                waterfall?.WaterfallFullLatency,
                waterfall?.DspName,
                CurrentRewardedId);
            Log.Info($"{AdConstants.DebugPrefix} Trying to show rewarded ad : {unit}");
            Sdk.Rewarded.Show(unit);
            return true;
        }
        catch (Exception e)
        {
            // Nothing leaves this method as an exception; both sources are completed instead, so
            // the caller's wait ends at once with false.
            Crashlytics.SendException(e);
            Log.Error($"{AdConstants.DebugPrefix} Error while showing rewarded ad: {e.Message}");
            EndWithoutAd(shown, hidden);
            return false;
        }
    }

    /// <summary>
    /// Completes both sources, since ShowRewardedAsync waits for the hide even after the reward
    /// answer is known; leaving one open would hold the call until the time limit.
    /// </summary>
    private static void EndWithoutAd(TaskCompletionSource<bool> shown, TaskCompletionSource hidden)
    {
        hidden.TrySetResult();
        shown.TrySetResult(false);
    }

    /// <summary>
    /// Serves both as the step after the partner bid and as the handler of Amazon's loaded event;
    /// exceptions stop here so they do not reach either caller.
    /// </summary>
    private void CallLoadRewardedAd()
    {
        try
        {
            StartLoaderWalk();
        }
        catch (Exception e)
        {
            Crashlytics.SendException(e);
            Log.Error($"{AdConstants.DebugPrefix} Error while calling loading rewarded ad: {e.Message}");
        }
    }

    private void OnReward(string unit, MaxReward reward, MaxAdInfo info)
    {
        if (unit != ShowingUnit)
        {
            return;
        }

        SaveLastRewardedShowTime();
        // The pending check stops a repeated reward callback for the same show from calling earned
        // twice.
        if (_earned is { } earned && _adCompletionSource is { Task.IsCompleted: false })
        {
            try
            {
                // the caller keeps the reward as due before the show is reported over
                earned(CurrentAdId.ToString("N"));
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{AdConstants.DebugPrefix} The earned rewarded ad could not be kept as due; it is paid at its end all the same");
            }
        }

        // Comes after the earned callback, because completing the source can resume the waiting
        // show at once. A callback that threw does not prevent it.
        _adCompletionSource?.TrySetResult(true);
        Log.Info($"{AdConstants.DebugPrefix} Rewarded get reward: {reward.Label} {reward.Amount}");
    }

    protected override void OnHidden(string unit, MaxAdInfo info)
    {
        if (unit != ShowingUnit)
        {
            return;
        }

        // Has to be read without blocking: the source is still pending when the player closed the
        // ad before the reward, and that counts as not paid.
        var paid = _adCompletionSource is { Task.IsCompletedSuccessfully: true } shown && shown.Task.Result;
        AdAnalytics?.SendRewardedAdEnded(_currentPlacement, (Loop.Clock.UtcNow - AdsStartTime).TotalSeconds, _currentRewards, TakeCreativeId(unit), _wallet.GetCurrency(Analytics.AppLovinAnalyticModel.CoinsId, false), paid);
        AdAnalytics?.IncrementTotalRewarded();
        // Follows the analytics, because completing the source can let ShowRewardedAsync run its
        // finally block right here and clear ShowingUnit.
        _adHiddenSource?.TrySetResult();
        Log.Info($"{AdConstants.DebugPrefix} Rewarded ad was hidden : {unit} {info.AdFormat} {info.Placement}");
        LoadDefaultRewardedAd(false);
        TaskHelpers.SafeInvoke(OnRewardedCompleted);
    }

    // a failed display ends the wait too: the SDK may never report the ad hidden after it
    protected override void OnDisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo? info)
    {
        Log.Warning($"{AdConstants.DebugPrefix} Rewarded ad failed to display! Error : {error.Code} {error.Message}");
        // Only a failure of the unit on screen ends the running show; a failure of another unit
        // just leads to the load below.
        if (unit == ShowingUnit)
        {
            _adCompletionSource?.TrySetResult(false);
            _adHiddenSource?.TrySetResult();
        }

        LoadDefaultRewardedAd(false);
    }

    private void OnPoolStateChanged(bool available) => TaskHelpers.SafeInvoke(OnRewardedAdStateChanged, available);

    private void OnPoolGoingToShow() => TaskHelpers.SafeInvoke(OnRewardedGoingToShow);

    private void OnPoolCompleted()
    {
        SaveLastRewardedShowTime();
        TaskHelpers.SafeInvoke(OnRewardedCompleted);
    }

    private void OnPoolInterstitialCompleted(AdUnitContext context)
    {
        // The pool can fill a rewarded request with an interstitial; only such a show counts here,
        // and plain interstitials leave the time and events alone.
        if (context.UsedAsRewarded)
        {
            SaveLastRewardedShowTime();
            TaskHelpers.SafeInvoke(OnRewardedCompleted);
        }
    }

    private void SaveLastRewardedShowTime()
    {
        // Uses the unbiased clock, unlike the show length, which is measured with the loop's
        // clock.
        LastRewardedShowTime = UnbiasedTime.UtcNow;
        AdLogger.LogPool("Save last rewarded show time: " + LastRewardedShowTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture), AdType.Rewarded);
        AdShowTimes.Store(Preferences, LastRewardedShowTimeKey, LastRewardedShowTime);
    }
}
