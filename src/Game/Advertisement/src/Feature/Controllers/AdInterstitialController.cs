/*
 * Shows interstitials and turns the outcome into an awaited bool: true when the ad was closed or
 * reached the time limit, false when it was refused, not ready or failed to display. On the
 * default path ShowInterstitial stores a completion source, shows the unit and waits in
 * WithShowLimit until OnHidden or OnDisplayFailed settles it; the finally block then frees the
 * slot. On the pool path the pool supplies the result and its events are relayed through the same
 * public events. LoadInterstitial runs after initialisation and after default-path shows to have
 * the next ad ready.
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
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Controllers;

/// <summary>
/// The one service that shows interstitials. Default path: keeps one loaded through the waterfall loader (with the
/// partner bid first), shows it and waits for its hidden or display-failed answer. Pool path: hands the show to the
/// pool and relays its events. One show at a time; a show still open at the show time limit is taken off the screen
/// and counts as shown.
/// </summary>
public sealed class AdInterstitialController : FullscreenAdController, IAdInterstitialController
{
    public const string LastInterstitialShowTimeKey = "LastInterstitialShowTime";

    /// <summary>
    /// Not null while a default-path show is open, so it serves both as the busy mark and as the
    /// way the SDK callbacks hand back the result.
    /// </summary>
    private TaskCompletionSource<bool>? _adsCompletionSource;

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
        Analytics.AppLovinAnalyticModel analytics)
        : base(AdType.Interstitial, "Interstitial", unbiasedTime, configuration, amazon, loader, crashlytics, parameters, bigAdProvider, adsSettings, autoRetriesDisabler, poolEvents, sdk, preferences, loop, timeouts, analytics)
    {
    }

    public event Action<AdUnitContext>? OnInterstitialGoingToShow;

    public event Action<AdUnitContext>? OnInterstitialCompleted;

    public event Action? OnInterstitialNotStarted;

    /// <summary>Raised when any show that announced itself has ended, completed or not.</summary>
    public event Action<AdUnitContext>? OnInterstitialShowEnded;

    /// <summary>
    /// Moves when an ad is hidden, when a show is cut off at the limit and when the pool completes
    /// one that was not used as rewarded; a failed display leaves it alone.
    /// </summary>
    public DateTime LastInterstitialShowTime { get; private set; }

    /// <summary>The context of the last show that reached the screen.</summary>
    public AdUnitContext? LastShownContext { get; private set; }

    public Guid CurrentInterstitialId => CurrentAdId;

    /// <summary>
    /// The pool answers for itself; the default path needs both an initialised SDK and a ready
    /// unit.
    /// </summary>
    public bool IsInterstitialReady => UsePool ? BigAdProvider.HasInterstitial : IsInitialized && Loader.TryGetReadyAdUnit(out _);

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
            if (!IsInitialized)
            {
                Log.Warning($"{AdConstants.DebugPrefix} Cant show ads because SDK not initialized yet !");
                return false;
            }

            // A second call gets false at once and raises no event, so it cannot overwrite the
            // source that the first caller is waiting on.
            if (_adsCompletionSource is not null)
            {
                Log.Warning($"{AdConstants.DebugPrefix} An interstitial is already showing; this show is refused");
                return false;
            }

            if (!Loader.TryGetReadyAdUnit(out var unit))
            {
                // This request fails, but it starts a load so that a later one can succeed.
                LoadInterstitial();
                TaskHelpers.SafeInvoke(OnInterstitialNotStarted);
                Log.Info($"{AdConstants.DebugPrefix} IsInterstitialReady - False");
                return false;
            }

            // Listeners get a context even when the caller gave none; it is then built from the
            // placement alone.
            var shown = context ?? new AdUnitContext(placement, false, null);
            var completion = new TaskCompletionSource<bool>();
            // The source and the unit are stored before Show, because the callbacks compare
            // against them and could otherwise miss an early answer.
            _adsCompletionSource = completion;
            ShowingUnit = unit;
            LastShownContext = shown;
            AdsStartTime = Loop.Clock.UtcNow;
            var waterfall = Configuration.GetConfigurationServiceByType(AdServiceType.Interstitial);
            AdAnalytics?.SendInterstitialStarted(
                placement,
                waterfall?.WaterfallMediatedNetwork,
                waterfall?.WaterfallName,
                waterfall?.WaterfallTestName,
                waterfall?.CreativeIdentifier,
                waterfall?.WaterfallLatency ?? 0,
                waterfall?.WaterfallAdUnitId,
                waterfall?.WaterfallFullLatency,
                waterfall?.DspName,
                CurrentInterstitialId);
            Crashlytics.SetCustomKey("InterStartShow");
            // Announced before Show so that AdBannerProvider can hide the banner first; the ended
            // event in the finally block releases it.
            TaskHelpers.SafeInvoke(OnInterstitialGoingToShow, shown);
            try
            {
                Sdk.Interstitial.Show(unit, placement);
                Preferences.SetInt(AdConstants.IsFirstAdShown, 1);
                var completed = await WithShowLimit(completion.Task, unit);
                if (completed)
                {
                    TaskHelpers.SafeInvoke(OnInterstitialCompleted, shown);
                }

                return completed;
            }
            finally
            {
                // Runs after a close, a failed display and an exception alike. The slot is freed
                // before the ended event, so a listener may start the next show from there.
                _adsCompletionSource = null;
                ShowingUnit = null;
                TaskHelpers.SafeInvoke(OnInterstitialShowEnded, shown);
            }
        }
        catch (Exception e)
        {
            Crashlytics.SendException(e);
            Log.Error($"{AdConstants.DebugPrefix} Error while showing interstitial: {e.Message}");
            return false;
        }
    }

    protected override void SubscribePool()
    {
        PoolEvents.InterstitialGoingToShow += OnPoolGoingToShow;
        PoolEvents.InterstitialCompleted += OnPoolCompleted;
    }

    protected override void UnsubscribePool()
    {
        PoolEvents.InterstitialGoingToShow -= OnPoolGoingToShow;
        PoolEvents.InterstitialCompleted -= OnPoolCompleted;
    }

    protected override void LoadLastShowTime() =>
        LastInterstitialShowTime = AdShowTimes.Load(Preferences, LastInterstitialShowTimeKey, LastInterstitialShowTime);

    protected override void LoadAfterSdkInitialized() => LoadInterstitial();

    private async Task<bool> ShowThroughPoolAsync(AdUnitContext? context, string placement)
    {
        var shown = context ?? new AdUnitContext(placement, false, null);
        try
        {
            return await BigAdProvider.ShowAdAsync(AdType.Interstitial, placement, context?.TriggerKey, null);
        }
        finally
        {
            // Raised even when the pool never announced a show, so a listener must accept an end
            // without a start; AdBannerProvider does, as its handle is then null.
            TaskHelpers.SafeInvoke(OnInterstitialShowEnded, shown);
        }
    }

    private async Task<bool> WithShowLimit(Task<bool> show, string unit)
    {
        using var guard = new CancellationTokenSource();
        // The token lets the delay be cancelled once the show has answered, so it does not run on
        // to the full limit.
        var limit = Loop.DelayRealtime(TimeSpan.FromSeconds(Timeouts.ShowSec), guard.Token);
        // WhenAny gives back whichever task finished first. With a ShowSec of 60, an ad closed
        // after 20 s takes this branch and returns its own result; one still open at 60 s falls
        // through.
        if (await Task.WhenAny(show, limit) == show)
        {
            guard.Cancel();
            return await show;
        }

        // the game goes on from here, so the ad must not stay over it; it was on screen all that time, so it counts
        // as a shown one (its time and cooldown start) though the SDK never reported it closed
        Log.Warning($"{AdConstants.DebugPrefix} The interstitial of {unit} was still open after {Timeouts.ShowSec} s; the game takes it off the screen and counts it as shown");
        // The steps of OnHidden that matter to the game are done here: the show time is saved and
        // the next load starts. A hidden answer that arrives once the slot is freed is dropped
        // there, so the show is not counted twice.
        Format.Dismiss(unit);
        SaveLastInterstitialShowTime();
        LoadInterstitial();
        return true;
    }

    /// <summary>Starts a default-path load unless one is ready (a running walk is shared, not repeated).</summary>
    public void LoadInterstitial()
    {
        try
        {
            if (!IsInitialized)
            {
                Log.Warning($"{AdConstants.DebugPrefix} Cant load ads because SDK not initialized yet !");
                return;
            }

            // A ready ad is kept, not replaced, so callers need not check before they ask for a
            // load.
            if (Loader.TryGetReadyAdUnit(out _))
            {
                Log.Info($"{AdConstants.DebugPrefix} Interstitial is already loaded and ready to show!");
                return;
            }

            Log.Info($"{AdConstants.DebugPrefix} Starting the process of loading AppLovin interstitial ad...");
            // The loader's walk is passed as the follow-up step, so the partner's bid is asked for
            // before the waterfall starts.
            LoadThroughPartner(Amazon.LoadVideoInterstitialAd, StartLoaderWalk);
        }
        catch (Exception e)
        {
            Crashlytics.SendException(e);
            Log.Error($"{AdConstants.DebugPrefix} Error while loading interstitial: {e.Message}");
        }
    }

    protected override void OnHidden(string unit, MaxAdInfo info)
    {
        // Answers for another unit, or for a show that has already ended, are ignored so that they
        // neither move the show time nor send events.
        if (_adsCompletionSource is null || unit != ShowingUnit)
        {
            return;
        }

        // Saved before the result is set, because setting it can resume the waiting show at once,
        // and its listeners should find the new time.
        SaveLastInterstitialShowTime();
        _adsCompletionSource.TrySetResult(true);
        // The duration counts from AdsStartTime: a start at 12:00:00 and a close at 12:00:30 send
        // 30.
        AdAnalytics?.SendInterstitialClosed(LastShownContext?.Placement ?? string.Empty, (Loop.Clock.UtcNow - AdsStartTime).TotalSeconds, TakeCreativeId(unit));
        AdAnalytics?.SendAnalyticsInterstitialViewed();
        Log.Info($"{AdConstants.DebugPrefix} Interstitial has been closed!");
        LoadInterstitial();
    }

    protected override void OnDisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo? info)
    {
        Log.Warning($"{AdConstants.DebugPrefix} Interstitial ad failed to display! Error : {error.Code} {error.Message}");
        // A failure of some other unit does not settle the open show, but a new load is tried in
        // both cases. The false result also keeps OnInterstitialCompleted from being raised.
        if (unit == ShowingUnit)
        {
            _adsCompletionSource?.TrySetResult(false);
        }

        LoadInterstitial();
    }

    private void OnPoolGoingToShow(AdUnitContext context) => TaskHelpers.SafeInvoke(OnInterstitialGoingToShow, context);

    private void OnPoolCompleted(AdUnitContext context)
    {
        // An interstitial that served a rewarded request leaves the interstitial show time alone,
        // and so does a null context; the completion is relayed in each case.
        if (context is { UsedAsRewarded: false })
        {
            SaveLastInterstitialShowTime();
        }

        TaskHelpers.SafeInvoke(OnInterstitialCompleted, context);
    }

    private void SaveLastInterstitialShowTime()
    {
        // The time comes from UnbiasedTime, not from the loop clock that measures durations, and
        // is stored under the key that LoadLastShowTime reads.
        LastInterstitialShowTime = UnbiasedTime.UtcNow;
        AdShowTimes.Store(Preferences, LastInterstitialShowTimeKey, LastInterstitialShowTime);
    }
}
