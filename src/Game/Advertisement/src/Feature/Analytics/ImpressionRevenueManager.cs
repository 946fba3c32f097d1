/*
 * Gathers small impression revenues into one larger attribution event. Initialize restores the
 * stored sum, picks the threshold for the player's location and attaches OnRevenue to the three ad
 * sources. OnRevenue then adds each impression, sends the whole sum once the threshold is reached,
 * keeps only the rounding remainder and stores the result. Initialize therefore has to run before
 * any revenue can count.
 */
using System.Globalization;
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Session;
using Configurations.src.Infrastructure.Collections;
using GameCommon.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Storage;

namespace Advertisement.src.Feature.Analytics;

/// <summary>
/// Sums the paid revenue of every impression and, once the sum reaches the player's regional threshold, sends it as
/// "fb_cluster_revenue" to attribution. The running sum is stored and sent in the invariant culture with the
/// round-trip format, so a change of the device's number format never misreads it.
/// </summary>
public sealed class ImpressionRevenueManager : IImpressionRevenueManager, ILateDisposable
{
    public const string AccumulatedRevenueKey = "FBPurchase";
    /// <summary>
    /// Serves both as the event's name and as the key of its amount parameter.
    /// </summary>
    public const string EventName = "fb_cluster_revenue";

    private readonly AdInterstitialController _interstitials;
    private readonly AdRewardedController _rewarded;
    private readonly IAdBannerController _banner;
    private readonly IPreferences _preferences;
    private readonly ISessionModel _session;
    private readonly MonetizationRegionsCollection _regions;
    private readonly IAppsFlyerAnalytics _attribution;
    private IDisposable? _subscription;

    public ImpressionRevenueManager(AdInterstitialController interstitials, AdRewardedController rewarded, IAdBannerController banner, IPreferences preferences, ISessionModel session, MonetizationRegionsCollection regions, IAppsFlyerAnalytics attribution)
    {
        _interstitials = interstitials;
        _rewarded = rewarded;
        _banner = banner;
        _preferences = preferences;
        _session = session;
        _regions = regions;
        _attribution = attribution;
    }

    public double AccumulatedRevenue { get; private set; }

    /// <summary>
    /// Zero until a region entry is found, and zero makes OnRevenue ignore impressions.
    /// </summary>
    public double RevenueThreshold { get; private set; }

    public bool IsEnabled { get; private set; }

    public string CurrentRegion { get; private set; } = "default";

    public void Initialize()
    {
        var stored = _preferences.GetString(AccumulatedRevenueKey);
        // A missing, empty or unreadable value starts the sum at 0. NumberStyles.Float accepts
        // exponents, which matters because the round-trip format can write small sums that way,
        // such as 1E-05.
        AccumulatedRevenue = !string.IsNullOrEmpty(stored) && double.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
        CurrentRegion = string.IsNullOrEmpty(_session.Location) ? "default" : _session.Location!;
        Log.Info("[Monetization] Current region: " + CurrentRegion);
        var items = _regions.Items;
        // An entry listing the location among its countries wins, and the first match is taken, so
        // the collection's order matters. Otherwise the entry whose region is "default" is used.
        // Case is ignored in both searches, and CurrentRegion keeps the location even when the
        // default entry applies.
        var item = items.FirstOrDefault(i => i.countries.Any(c => string.Equals(c, CurrentRegion, StringComparison.OrdinalIgnoreCase)))
            ?? items.FirstOrDefault(i => string.Equals(i.region, "default", StringComparison.OrdinalIgnoreCase));
        if (item is null)
        {
            Log.Info("[Monetization] Region doesn't exist in the collection. Disabling the feature.");
        }
        else
        {
            // Rounded to seven decimals, the same precision as the amounts sent. A threshold as
            // small as 0.00000004 becomes 0, which switches the counting off.
            RevenueThreshold = Math.Round((double)(decimal)item.revenueThreshold, 7, MidpointRounding.ToEven);
            IsEnabled = true;
            Log.Info("[Monetization] Current RevenueThreshold: " + RevenueThreshold.ToString(CultureInfo.InvariantCulture));
        }

        // Only the attaching is guarded; a repeated Initialize still reloads the sum and the
        // region.
        if (_subscription is null)
        {
            _subscription = new Subscription(() =>
            {
                _interstitials.OnImpressionRevenue -= OnRevenue;
                _rewarded.OnImpressionRevenue -= OnRevenue;
                _banner.OnImpressionRevenue -= OnRevenue;
            });
            _interstitials.OnImpressionRevenue += OnRevenue;
            _rewarded.OnImpressionRevenue += OnRevenue;
            _banner.OnImpressionRevenue += OnRevenue;
        }
    }

    /// <summary>Stops listening only in the late pass, so what the other services report while they end is still counted.</summary>
    public void LateDispose()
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
        // Without a threshold the impression is neither added nor stored, so a sum saved earlier
        // stays as it was.
        if (RevenueThreshold == 0)
        {
            return;
        }

        AccumulatedRevenue += info.Revenue;
        Log.Info($"[Monetization] Added adRevenue: {info.Revenue.ToString(CultureInfo.InvariantCulture)}. Total revenue: {AccumulatedRevenue.ToString(CultureInfo.InvariantCulture)}");
        // The whole sum is sent, not just the threshold. With a threshold of 0.05 and a sum of
        // 0.048, an impression of 0.004 brings it to 0.052, and 0.052 is sent.
        if (AccumulatedRevenue >= RevenueThreshold && IsEnabled)
        {
            var sent = Math.Round(AccumulatedRevenue, 7, MidpointRounding.ToEven);
            _attribution.SendEvent(EventName, new Dictionary<string, string>
            {
                [EventName] = sent.ToString("R", CultureInfo.InvariantCulture),
                ["fb_revenue_currency"] = "USD",
            });
            Log.Info($"[Monetization] Sent purchase event. Sent: {sent.ToString(CultureInfo.InvariantCulture)}. Total revenue: {AccumulatedRevenue.ToString(CultureInfo.InvariantCulture)}");
            // Subtracting the rounded amount instead of resetting to 0 carries the rounding
            // difference forward. A sum of 0.12345678 sends 0.1234568 and leaves about
            // -0.00000002, so the events stay in step with the real total. It runs after the send,
            // so an exception there leaves the sum in memory undiminished.
            AccumulatedRevenue -= sent;
        }

        // Stored after each counted impression and after any subtraction, so a restart continues
        // from the unsent remainder and does not send the same revenue again.
        _preferences.SetString(AccumulatedRevenueKey, AccumulatedRevenue.ToString("R", CultureInfo.InvariantCulture));
    }
}
