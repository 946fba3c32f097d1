/*
 * Forwards the revenue of interstitial, rewarded and banner impressions to attribution through one
 * shared handler. Initialize first starts the ad-revenue reporting, then settles the debug state,
 * and only then attaches the handler, so no impression is reported before both are done. Dispose
 * detaches it.
 */
using System.Globalization;
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Logging;

namespace Advertisement.src.Feature.Analytics;

/// <summary>
/// Passes each impression's revenue to the attribution SDK's ad-revenue reporting, one report per impression the
/// mediation SDK announces. A device once started through the debug link stays a tester's: the SDK's debug mode is
/// on and every impression is logged in full, in that launch and in every later one.
/// </summary>
public sealed class AppsFlyerAdRevenueManager(IDebugMode debugMode, AdInterstitialController interstitials, AdRewardedController rewarded, IAdBannerController banner, IAppsFlyerAdRevenue attribution)
    : IInitializable, IDisposable
{
    public const string Currency = "USD";
    public const string MediationNetwork = "applovin_max";
    public const string AdFormatKey = "AdFormat";

    /// <summary>
    /// Set while the handler is attached; it keeps a repeated Initialize from starting the
    /// reporting again and doubling each report.
    /// </summary>
    private IDisposable? _subscription;

    public bool IsDebug { get; private set; }

    public void Initialize()
    {
        if (_subscription is not null)
        {
            return;
        }

        attribution.StartAdRevenue();
        Log.Info("[ADS] AppsFlyerAdRevenueManager initialized");
        // Read once per initialisation, so a change in the debug link state afterwards does not
        // affect this instance while it is running.
        IsDebug = debugMode.SometimeWasStartedFromDebugDeeplink();
        if (IsDebug)
        {
            attribution.SetDebugMode(true);
        }

        _subscription = new Subscription(() =>
        {
            // Must name the same sources as the additions below, or a source would keep calling
            // this manager after Dispose.
            interstitials.OnImpressionRevenue -= OnRevenue;
            rewarded.OnImpressionRevenue -= OnRevenue;
            banner.OnImpressionRevenue -= OnRevenue;
        });
        interstitials.OnImpressionRevenue += OnRevenue;
        rewarded.OnImpressionRevenue += OnRevenue;
        banner.OnImpressionRevenue += OnRevenue;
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

    private void OnRevenue(MaxAdInfo info)
    {
        // Affects logging only; the report below is sent either way.
        if (IsDebug)
        {
            Log.Info("[ADS] AppsFlyer AdRevenue Data:");
            Log.Info("adInfo.AdUnitIdentifier: " + info.AdUnitIdentifier + ",adInfo.AdFormat: " + info.AdFormat + ",adInfo.NetworkName: " + info.NetworkName
                + "adInfo.NetworkPlacement: " + info.NetworkPlacement + "adInfo.Placement: " + info.Placement + "adInfo.CreativeIdentifier: " + info.CreativeIdentifier
                + string.Format(CultureInfo.InvariantCulture, "adInfo.Revenue: {0}", info.Revenue) + "adInfo.RevenuePrecision: " + info.RevenuePrecision
                + string.Format(CultureInfo.InvariantCulture, "adInfo.WaterfallInfo: {0}", info.WaterfallInfo) + "adInfo.DspName: " + info.DspName);
        }

        // One handler serves three sources, so the ad format entry is what tells the reports
        // apart. The revenue is passed on unrounded, with the currency and mediation network taken
        // from the constants above.
        attribution.LogAdRevenue(new AttributionAdRevenue(info.NetworkName, MediationNetwork, info.Revenue, Currency, new Dictionary<string, string> { [AdFormatKey] = info.AdFormat }));
    }
}
