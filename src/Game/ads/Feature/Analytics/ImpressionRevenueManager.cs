/*
 * Adds up the revenue that interstitial, rewarded and banner impressions report during the session
 * and logs each payment. Initialize attaches one handler, OnRevenue, to the three controllers, and
 * Dispose detaches it; SessionRevenue keeps its total after that.
 */
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Platform.Logging;

namespace Advertisement.src.Feature.Analytics;

/// <summary>Hears the paid revenue of every interstitial, rewarded and banner impression.</summary>
public sealed class ImpressionRevenueManager(AdInterstitialController interstitials, AdRewardedController rewarded, IAdBannerController banner) : IImpressionRevenueManager, IDisposable
{
    private bool _subscribed;

    public double SessionRevenue { get; private set; }

    public void Initialize()
    {
        // A second Initialize must not subscribe again, or each impression would be added to the
        // total twice.
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        interstitials.OnImpressionRevenue += OnRevenue;
        rewarded.OnImpressionRevenue += OnRevenue;
        banner.OnImpressionRevenue += OnRevenue;
    }

    public void Dispose()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        interstitials.OnImpressionRevenue -= OnRevenue;
        rewarded.OnImpressionRevenue -= OnRevenue;
        banner.OnImpressionRevenue -= OnRevenue;
    }

    private void OnRevenue(MaxAdInfo info)
    {
        SessionRevenue += info.Revenue;
        Log.Info($"[ADS] Impression revenue {info.Revenue} from {info.NetworkName} ({info.AdFormat})");
    }
}
