/*
 * Requests the banner and reports its outcome through events. LoadAdAsync attaches to the SDK's
 * banner events and creates the banner; the first load or failure answer is passed on as a custom
 * info object, after which the listeners are removed. The subscription field records whether the
 * loader is listening, and Dispose ends the listening early.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Configurations.src.Infrastructure.Settings;
using Platform;
using Platform.Logging;

namespace Advertisement.src.Feature.Loaders;

/// <summary>Creates the banner of the first banner unit at the bottom centre; its load answer comes later as an event.</summary>
public sealed class BannerAdLoader(IAdParametersHolder parameters, AdsSettings adsSettings, IMediationSdk sdk) : IAdLoader
{
    private IDisposable? _subscription;

    public event Action<CustomAdInfo>? OnAdLoaded;

    public event Action<CustomErrorAdInfo>? OnAdFailed;

    public AdType AdType => AdType.Banner;

    /// <summary>
    /// True means that the banner was requested, not that it has loaded; a missing or empty unit id
    /// gives false without touching the SDK.
    /// </summary>
    public Task<bool> LoadAdAsync(CancellationToken cancellationToken = default)
    {
        var ids = parameters.GetAdUnitIdentifiers(AdType.Banner);
        if (ids.Count == 0)
        {
            Log.Error($"{AdConstants.DebugPrefix} No ad unit identifiers found for banner ads");
            return Task.FromResult(false);
        }

        var unit = ids[0];
        if (string.IsNullOrEmpty(unit))
        {
            return Task.FromResult(false);
        }

        // Listeners go in first, so an answer raised during CreateBanner is not missed.
        Subscribe();
        // The position follows the settings: top centre when IsBannerAtTop is set, bottom centre
        // otherwise.
        sdk.Banner.CreateBanner(unit, adsSettings.IsBannerAtTop ? MaxBannerPosition.TopCenter : MaxBannerPosition.BottomCenter);
        return Task.FromResult(true);
    }

    public bool TryGetReadyAdUnit(out string adUnitIdentifier)
    {
        var ids = parameters.GetAdUnitIdentifiers(AdType.Banner);
        adUnitIdentifier = ids.Count > 0 ? ids[0] : string.Empty;
        return !string.IsNullOrEmpty(adUnitIdentifier);
    }

    /// <summary>
    /// Does not ask the SDK: a non-empty id is enough to count as ready.
    /// </summary>
    public bool IsAdUnitReady(string adUnitIdentifier) => !string.IsNullOrEmpty(adUnitIdentifier);

    public void Dispose() => Unsubscribe();

    private void Subscribe()
    {
        // Repeated loads keep the existing listeners; adding them twice would report one answer
        // twice.
        if (_subscription is not null)
        {
            return;
        }

        _subscription = new Subscription(() =>
        {
            sdk.Banner.OnAdLoaded -= Loaded;
            sdk.Banner.OnAdLoadFailed -= Failed;
        });
        sdk.Banner.OnAdLoaded += Loaded;
        sdk.Banner.OnAdLoadFailed += Failed;
    }

    private void Unsubscribe()
    {
        if (_subscription is null)
        {
            return;
        }

        _subscription?.Dispose();
        _subscription = null;
    }

    private void Loaded(string unit, MaxAdInfo info)
    {
        Log.Info($"{AdConstants.DebugPrefix} Banner ad loaded: {unit}");
        // An answer without waterfall details is reported with a latency of 0.
        OnAdLoaded?.Invoke(new CustomAdInfo(info, info.WaterfallInfo?.LatencyMillis ?? 0));
        Unsubscribe();
    }

    private void Failed(string unit, MaxErrorInfo error)
    {
        Log.Info($"{AdConstants.DebugPrefix} Banner ad failed to load: {unit}");
        OnAdFailed?.Invoke(new CustomErrorAdInfo(unit, error));
        Unsubscribe();
    }
}
