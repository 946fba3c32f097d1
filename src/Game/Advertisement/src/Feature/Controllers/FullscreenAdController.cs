/*
 * Connects one full-screen ad format to the SDK, the loader and the configuration, and leaves the
 * show itself to the derived class. Initialize fixes the path, attaches the handlers and, once the
 * SDK is up, triggers the first default-path load through LoadAfterSdkInitialized. A load goes
 * from LoadThroughPartner to StartLoaderWalk, and its answer returns through OnLoaded or OnFailed,
 * which update the shared state before calling AfterLoaded or AfterLoadFailed. Derived classes set
 * ShowingUnit and AdsStartTime around their shows.
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Loaders;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Utilities;
using Platform;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Controllers;

/// <summary>
/// What the interstitial and the rewarded controller share: the SDK and loader subscriptions of one full-screen
/// format, the default-path load through the partner bid, the loaded and failed answers written to the ad
/// configuration, the revenue relay and the creative ids of the units on screen. The pool path leaves loading to the
/// pool; each format says what its pool events, shows and hidden answers mean.
/// </summary>
public abstract class FullscreenAdController : IDisposable
{
    /// <summary>
    /// Filled by OnCreativeId and emptied by TakeCreativeId; ordinal keys match unit ids exactly,
    /// case included.
    /// </summary>
    private readonly Dictionary<string, string> _creativeIdMap = new(StringComparer.Ordinal);
    private readonly AdType _adType;
    private readonly AdServiceType _serviceType;
    private readonly string _formatName;
    /// <summary>
    /// Non-null between Initialize and Dispose, which is how a repeated Initialize is recognized.
    /// </summary>
    private IDisposable? _subscription;

    protected FullscreenAdController(
        AdType adType,
        string formatName,
        IUnbiasedTime unbiasedTime,
        IAdConfigurationServiceWrapper configuration,
        AmazonSDKManager amazon,
        IAdLoader loader,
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
        Analytics.AppLovinAnalyticModel? analytics)
    {
        _adType = adType;
        // Anything other than Rewarded is handled as an interstitial, here and in the choice of
        // Format below.
        _serviceType = adType == AdType.Rewarded ? AdServiceType.Rewarded : AdServiceType.Interstitial;
        _formatName = formatName;
        UnbiasedTime = unbiasedTime;
        Configuration = configuration;
        Amazon = amazon;
        Loader = loader;
        Crashlytics = crashlytics;
        Parameters = parameters;
        BigAdProvider = bigAdProvider;
        AdsSettings = adsSettings;
        AutoRetriesDisabler = autoRetriesDisabler;
        PoolEvents = poolEvents;
        Sdk = sdk;
        Preferences = preferences;
        Loop = loop;
        Timeouts = timeouts;
        AdAnalytics = analytics;
        Format = adType == AdType.Rewarded ? sdk.Rewarded : sdk.Interstitial;
    }

    public event Action<MaxAdInfo>? OnImpressionRevenue;

    /// <summary>
    /// Read from the settings once, in Initialize; it is false before that, and a later change of
    /// the setting does not switch the path.
    /// </summary>
    public bool UsePool { get; private set; }

    protected IUnbiasedTime UnbiasedTime { get; }

    protected IAdConfigurationServiceWrapper Configuration { get; }

    protected AmazonSDKManager Amazon { get; }

    protected IAdLoader Loader { get; }

    protected ICrashlyticsManager Crashlytics { get; }

    protected IAdParametersHolder Parameters { get; }

    protected IBigAdProvider BigAdProvider { get; }

    protected AdsSettings AdsSettings { get; }

    protected IAutoRetriesDisabler AutoRetriesDisabler { get; }

    protected IAdsPoolEventSystem PoolEvents { get; }

    protected IMediationSdk Sdk { get; }

    protected IPreferences Preferences { get; }

    protected IFrameLoop Loop { get; }

    protected AdTimeouts Timeouts { get; }

    protected Analytics.AppLovinAnalyticModel? AdAnalytics { get; }

    /// <summary>The SDK's side of this format.</summary>
    protected IMediationFullscreenAds Format { get; }

    protected bool IsInitialized { get; private set; }

    /// <summary>The default-path unit on screen, or null.</summary>
    protected string? ShowingUnit { get; set; }

    protected DateTime AdsStartTime { get; set; }

    /// <summary>The id of the loaded ad; empty while a load runs.</summary>
    protected Guid CurrentAdId { get; private set; }

    /// <summary>What the load-failed warning calls this format.</summary>
    protected virtual string LoadFailedSubject => _formatName;

    public void Initialize()
    {
        if (_subscription is not null)
        {
            return;
        }

        _subscription = new Subscription(Unsubscribe);
        // Set before any handler is attached, because the branch below and OnSdkInitialized both
        // depend on it.
        UsePool = AdsSettings.UseAdPool;
        Sdk.SdkInitializationCompleted += OnSdkInitialized;
        Format.OnAdRevenuePaid += OnRevenuePaid;
        Format.OnAdDisplayed += OnDisplayed;
        if (UsePool)
        {
            // Hidden, display-failed and loader events stay unattached on the pool path, so
            // OnHidden, OnDisplayFailed, OnLoaded and OnFailed run only on the default path.
            SubscribePool();
        }
        else
        {
            Format.OnAdHidden += OnHidden;
            Format.OnAdDisplayFailed += OnDisplayFailed;
            Format.OnAdReviewCreativeIdGenerated += OnCreativeId;
            Loader.OnAdLoaded += OnLoaded;
            Loader.OnAdFailed += OnFailed;
            SubscribeDefault();
        }

        LoadLastShowTime();
        // The SDK may have finished before this handler was attached, and its event would then be
        // missed; the guard in OnSdkInitialized keeps the two routes from loading twice.
        if (Sdk.IsInitialized)
        {
            OnSdkInitialized();
        }
    }

    public void Dispose()
    {
        var subscription = _subscription;
        // Cleared before disposing, so a second Dispose finds null and does nothing.
        _subscription = null;
        subscription?.Dispose();
    }

    /// <summary>
    /// Detaches the handlers of both paths without asking which one was used; removing a handler
    /// that was never added has no effect.
    /// </summary>
    private void Unsubscribe()
    {
        Sdk.SdkInitializationCompleted -= OnSdkInitialized;
        Format.OnAdRevenuePaid -= OnRevenuePaid;
        Format.OnAdDisplayed -= OnDisplayed;
        UnsubscribePool();
        Format.OnAdHidden -= OnHidden;
        Format.OnAdDisplayFailed -= OnDisplayFailed;
        Format.OnAdReviewCreativeIdGenerated -= OnCreativeId;
        Loader.OnAdLoaded -= OnLoaded;
        Loader.OnAdFailed -= OnFailed;
        UnsubscribeDefault();
    }

    protected abstract void SubscribePool();

    /// <summary>
    /// Called on the default path too, so an implementation must cope with never having subscribed.
    /// </summary>
    protected abstract void UnsubscribePool();

    /// <summary>Default-path SDK events beyond the shared ones.</summary>
    protected virtual void SubscribeDefault()
    {
    }

    protected virtual void UnsubscribeDefault()
    {
    }

    /// <summary>
    /// Runs after the handlers are attached and before Initialize checks for an SDK that is already
    /// up.
    /// </summary>
    protected abstract void LoadLastShowTime();

    /// <summary>The first default-path load once the SDK is up.</summary>
    protected abstract void LoadAfterSdkInitialized();

    protected abstract void OnHidden(string unit, MaxAdInfo info);

    protected abstract void OnDisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo? info);

    /// <summary>
    /// Called once CurrentAdId and the configuration describe the new ad, so an override can rely
    /// on both.
    /// </summary>
    protected virtual void AfterLoaded()
    {
    }

    protected virtual void AfterLoadFailed()
    {
    }

    /// <summary>Starts the partner bid for the format's bid unit (the last one), then <paramref name="load"/>.</summary>
    protected void LoadThroughPartner(Action<Action<object>?, Action<object>?, Action?> partnerStep, Action load)
    {
        // Cleared first, so the id of the previous ad is not taken for the one now loading.
        CurrentAdId = Guid.Empty;
        var ids = Parameters.GetAdUnitIdentifiers(_adType);
        // For ids A, B and C the bid unit is C; an empty list gives null instead of an index
        // error.
        var bidUnit = ids.Count > 0 ? ids[^1] : null;
        PartnerBid.LoadThen(partnerStep, bidUnit, Format.SetLocalExtraParameter, load);
    }

    /// <summary>The loader's waterfall walk, muted.</summary>
    protected void StartLoaderWalk()
    {
        Sdk.SetMuted(true);
        // The walk is not awaited; its result arrives through the loader's OnAdLoaded and
        // OnAdFailed events.
        Loader.LoadAdAsync().Forget("[ADS]");
    }

    /// <summary>The creative id the unit reported, once; empty when it reported none.</summary>
    protected string TakeCreativeId(string unit)
    {
        // Removing while reading means a second call for the same unit returns an empty string
        // until the SDK reports a new id.
        _creativeIdMap.Remove(unit, out var creativeId);
        return creativeId ?? string.Empty;
    }

    private void OnSdkInitialized()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        if (!UsePool)
        {
            // Comes before the first load, so that load already runs with the SDK's own retries
            // turned off for this format.
            AutoRetriesDisabler.DisableAutoRetries(_adType);
            LoadAfterSdkInitialized();
        }
    }

    private void OnLoaded(CustomAdInfo info)
    {
        CurrentAdId = Guid.NewGuid();
        var ad = info.AdInfo;
        Log.Info($"{AdConstants.DebugPrefix} {_formatName} ad is ready to show : {ad.AdUnitIdentifier} {ad.AdFormat} {ad.Placement}");
        // An ad without waterfall info leaves the configuration as it was.
        if (ad.WaterfallInfo is { } waterfall)
        {
            Configuration.SetAdConfigurationByType(_serviceType, ad.AdUnitIdentifier, waterfall.LatencyMillis, waterfall.Name, waterfall.TestName, ad.CreativeIdentifier, ad.NetworkName, info.WaterfallFullLatency, ad.DspName);
        }

        AfterLoaded();
    }

    private void OnFailed(CustomErrorAdInfo info)
    {
        Log.Warning($"{AdConstants.DebugPrefix} {LoadFailedSubject} load failed! Error : {info.ErrorInfo?.Code} {info.ErrorInfo?.Message}");
        // Nulls and zeros replace the details of the last loaded ad, so they are not reported for
        // an ad that did not load.
        Configuration.SetAdConfigurationByType(_serviceType, null, 0, null, null, null, null, 0, null);
        AfterLoadFailed();
    }

    private void OnCreativeId(string unit, string creativeId, MaxAdInfo info)
    {
        Log.Info($"{AdConstants.DebugPrefix} Received creative id: {creativeId}");
        // A later id for the same unit overwrites the earlier one.
        _creativeIdMap[unit] = creativeId;
    }

    private void OnDisplayed(string unit, MaxAdInfo info) =>
        Log.Info($"{AdConstants.DebugPrefix} {_formatName} start display ad : {unit} {info.AdFormat} {info.Placement}");

    private void OnRevenuePaid(string unit, MaxAdInfo info)
    {
        // Attached on both paths, so pool shows report their revenue here as well.
        TaskHelpers.SafeInvoke(OnImpressionRevenue, info);
        AdAnalytics?.SendImpressionFirebase(info);
    }
}
