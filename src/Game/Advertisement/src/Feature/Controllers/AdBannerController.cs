/*
 * Carries the banner from SDK initialisation to display and teardown through one loader and the
 * SDK's banner calls. Initialize wires the events, OnSdkInitialized asks for the partner bid,
 * CallCreateBanner then starts the load and a hide, and OnLoaded sets BannerLoaded. ShowBanner and
 * HideBanner act on the unit the loader reports as ready and raise BannerStateChanged, which the
 * click blocker follows together with CurrentBannerNetworkName. Exceptions caught in these steps
 * are logged and sent to crashlytics instead of reaching the caller.
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Reactive;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Advertisement.src.Feature.Controllers;

/// <summary>
/// Creates the banner once the SDK is initialised (the partner's banner bid first, or without one when the partner
/// does not answer in time), starts it hidden, shows and hides it for the banner provider and tracks its network.
/// </summary>
public sealed class AdBannerController : IAdBannerController, IInitializable, IDisposable
{
    public const string AllowPauseAutoRefreshKey = "allow_pause_auto_refresh_immediately";

    private readonly IAdConfigurationServiceWrapper _configuration;
    private readonly AmazonSDKManager _amazon;
    private readonly ICrashlyticsManager _crashlytics;
    private readonly IAdLoader _loader;
    private readonly IAdParametersHolder _parameters;
    private readonly IMediationSdk _sdk;
    private readonly IPreferences _preferences;
    private readonly Analytics.AppLovinAnalyticModel? _analytics;
    private IDisposable? _subscription;

    public AdBannerController(
        IAdConfigurationServiceWrapper configuration,
        AmazonSDKManager amazon,
        ICrashlyticsManager crashlytics,
        [Inject(Id = AdType.Banner)] IAdLoader loader,
        IAdParametersHolder parameters,
        IMediationSdk sdk,
        IPreferences preferences,
        Analytics.AppLovinAnalyticModel analytics)
    {
        _analytics = analytics;
        _configuration = configuration;
        _amazon = amazon;
        _crashlytics = crashlytics;
        _loader = loader;
        _parameters = parameters;
        _sdk = sdk;
        _preferences = preferences;
    }

    public event Action<MaxAdInfo>? OnImpressionRevenue;

    public event Action<bool>? BannerStateChanged;

    /// <summary>
    /// Turns true as soon as the SDK's initialisation is handled, before any banner has arrived;
    /// BannerLoaded is the sign for that, and AdBannerProvider waits for both.
    /// </summary>
    public bool Initialized { get; private set; }

    /// <summary>
    /// Set by a successful load and not cleared by a later failure, so it means that a banner has
    /// loaded at least once.
    /// </summary>
    public bool BannerLoaded { get; private set; }

    public bool IsBannerDisplayed { get; private set; }

    /// <summary>
    /// Starts empty and is filled in OnRevenuePaid, so listeners can see the banner displayed
    /// before they know its network.
    /// </summary>
    public ReactiveProperty<string> CurrentBannerNetworkName { get; } = new(string.Empty);

    public void Initialize()
    {
        if (_subscription is not null)
        {
            return;
        }

        // Dispose runs this teardown once. It disposes the loader too, so the loader's life ends
        // with this controller's.
        _subscription = new Subscription(() =>
        {
            _sdk.SdkInitializationCompleted -= OnSdkInitialized;
            _sdk.Banner.OnAdRevenuePaid -= OnRevenuePaid;
            _sdk.Banner.OnAdClicked -= OnClicked;
            _loader.OnAdLoaded -= OnLoaded;
            _loader.OnAdFailed -= OnFailed;
            _loader.Dispose();
        });
        _sdk.SdkInitializationCompleted += OnSdkInitialized;
        _sdk.Banner.OnAdRevenuePaid += OnRevenuePaid;
        _sdk.Banner.OnAdClicked += OnClicked;
        _loader.OnAdLoaded += OnLoaded;
        _loader.OnAdFailed += OnFailed;
        // The SDK may have finished before the handler was attached, so its completed state is
        // checked as well; the Initialized check in OnSdkInitialized makes a second call do
        // nothing.
        if (_sdk.IsInitialized)
        {
            OnSdkInitialized();
        }
    }

    public void ShowBanner()
    {
        try
        {
            Log.Info($"{AdConstants.DebugPrefix} Trying to show banner...");
            if (!Initialized)
            {
                Log.Warning($"{AdConstants.DebugPrefix} Cant show ads because SDK not initialized yet !");
                return;
            }

            if (!_loader.TryGetReadyAdUnit(out var unit))
            {
                Log.Warning($"{AdConstants.DebugPrefix} Cant show ads because banner not loaded yet !");
                return;
            }

            // The flag is set before the event, so a handler that reads IsBannerDisplayed while it
            // runs sees the new state.
            IsBannerDisplayed = true;
            TaskHelpers.SafeInvoke(BannerStateChanged, true);
            _crashlytics.SetCustomKey("BannerStartShow");
            // Undoes the StopAutoRefresh of HideBanner, so a banner that comes back goes on
            // refreshing.
            _sdk.Banner.StartAutoRefresh(unit);
            _sdk.Banner.ShowBanner(unit);
            _preferences.SetInt(AdConstants.IsFirstAdShown, 1);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            _crashlytics.SendException(e);
        }
    }

    public void HideBanner()
    {
        try
        {
            if (!_loader.TryGetReadyAdUnit(out var unit))
            {
                Log.Warning($"{AdConstants.DebugPrefix} Cant show ads because banner not loaded yet !");
                return;
            }

            _sdk.Banner.HideBanner(unit);
            // This key must be set before StopAutoRefresh, as the SDK needs it to let the refresh
            // be paused at once.
            _sdk.SetExtraParameter(AllowPauseAutoRefreshKey, "true");
            _sdk.Banner.StopAutoRefresh(unit);
            IsBannerDisplayed = false;
            TaskHelpers.SafeInvoke(BannerStateChanged, false);
        }
        catch (Exception e)
        {
            Log.Error($"{AdConstants.DebugPrefix} Error while hiding banner: {e.Message}");
            _crashlytics.SendException(e);
        }
    }

    public void DestroyBanner()
    {
        try
        {
            if (!_loader.TryGetReadyAdUnit(out var unit))
            {
                return;
            }

            _sdk.Banner.DestroyBanner(unit);
            IsBannerDisplayed = false;
        }
        catch (Exception e)
        {
            Log.Error($"{AdConstants.DebugPrefix} Error while destroying banner: {e.Message}");
            _crashlytics.SendException(e);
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

    private void OnSdkInitialized()
    {
        if (Initialized)
        {
            return;
        }

        // Set before the load starts, so a repeated signal cannot create a second banner; it stays
        // true even if the code below throws.
        Initialized = true;
        try
        {
            Log.Info($"{AdConstants.DebugPrefix} Loading banner...");
            var ids = _parameters.GetAdUnitIdentifiers(AdType.Banner);
            // The first identifier is the one used; with an empty list the unit is null and is
            // passed on like that.
            var unit = ids.Count > 0 ? ids[0] : null;
            // Creation is handed over as the last step, so that a bid can be attached as a local
            // extra parameter before the loader requests the ad.
            PartnerBid.LoadThen(_amazon.LoadBannerAd, unit, _sdk.Banner.SetLocalExtraParameter, CallCreateBanner);
        }
        catch (Exception e)
        {
            Log.Error($"{AdConstants.DebugPrefix} Error while loading banner: {e.Message}");
            _crashlytics.SendException(e);
        }
    }

    private void CallCreateBanner()
    {
        try
        {
            // The load is started but not awaited, so the hide is asked for while the ad may still
            // be loading; the banner is meant to stay hidden until AdBannerProvider shows it.
            _loader.LoadAdAsync().Forget("[ADS]");
            HideBanner();
        }
        catch (Exception e)
        {
            Log.Error($"{AdConstants.DebugPrefix} Error while creating banner: {e.Message}");
            _crashlytics.SendException(e);
        }
    }

    private void OnLoaded(CustomAdInfo info)
    {
        BannerLoaded = true;
        var ad = info.AdInfo;
        // Without waterfall details the stored configuration is left as it was, while BannerLoaded
        // is set either way.
        if (ad.WaterfallInfo is { } waterfall)
        {
            _configuration.SetAdConfigurationByType(AdServiceType.Banner, ad.AdUnitIdentifier, waterfall.LatencyMillis, waterfall.Name, waterfall.TestName, ad.CreativeIdentifier, ad.NetworkName, waterfall.LatencyMillis, ad.DspName);
            Log.Info($"{AdConstants.DebugPrefix} Banner loaded. Info : {waterfall}");
        }
        else
        {
            Log.Info($"{AdConstants.DebugPrefix} Banner loaded");
        }
    }

    private void OnFailed(CustomErrorAdInfo info)
    {
        // Overwrites the stored banner details with nulls and zeros, so those of an earlier ad are
        // not taken for the current one.
        _configuration.SetAdConfigurationByType(AdServiceType.Banner, null, 0, null, null, null, null, 0, null);
        Log.Warning($"{AdConstants.DebugPrefix} Banner failed to load: {info.ErrorInfo?.Code} {info.ErrorInfo?.Message}");
    }

    private void OnRevenuePaid(string unit, MaxAdInfo info)
    {
        _analytics?.SendShowBanner();
        TaskHelpers.SafeInvoke(OnImpressionRevenue, info);
        _analytics?.SendImpressionFirebase(info);
        // The network name wins and the waterfall's name is the fallback: an empty NetworkName
        // with a waterfall named "Default" gives "Default". With neither, the property keeps its
        // last name.
        var name = !string.IsNullOrEmpty(info.NetworkName) ? info.NetworkName
            : !string.IsNullOrEmpty(info.WaterfallInfo?.Name) ? info.WaterfallInfo!.Name
            : null;
        if (name is not null)
        {
            Log.Info("[[ADS] ] Current banner network name: " + name);
            CurrentBannerNetworkName.Value = name;
        }
    }

    private void OnClicked(string unit, MaxAdInfo info) => Log.Info($"{AdConstants.DebugPrefix} Banner clicked");
}
