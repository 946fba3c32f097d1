/*
 * Between Initialize and Dispose this listens to the impression revenue events of the
 * interstitial, rewarded and banner sources. Each source has its own handler, which only picks the
 * property name for its format; Add then does the shared work. No sum is kept here: each
 * impression is passed on as an increment to both analytics targets.
 */
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;

namespace Advertisement.src.Feature.Analytics;

/// <summary>
/// Adds each impression's revenue, as a float, to the user property of its format and to the two revenue totals,
/// on product analytics and on the backend's capture.
/// </summary>
public sealed class AmplitudeAdRevenueManager(IAnalytics analytics, AdInterstitialController interstitials, AdRewardedController rewarded, IAdBannerController banner, IDataHubAnalytics capture)
    : IInitializable, IDisposable
{
    public const string InterstitialProperty = "revenue ads interstitial";
    public const string RewardedProperty = "revenue ads rewarded";
    public const string BannerProperty = "revenue ads banner";
    public const string AdsTotalProperty = "revenue ads total";
    public const string TotalProperty = "revenue total";

    /// <summary>
    /// Non-null exactly while the handlers are attached, which makes a second Initialize or Dispose
    /// do nothing. Attaching twice would count each impression twice.
    /// </summary>
    private IDisposable? _subscription;

    public void Initialize()
    {
        if (_subscription is not null)
        {
            return;
        }

        _subscription = new Subscription(() =>
        {
            // These removals must mirror the additions below; a new revenue source needs a line in
            // both places.
            interstitials.OnImpressionRevenue -= OnInterstitialRevenue;
            rewarded.OnImpressionRevenue -= OnRewardedRevenue;
            banner.OnImpressionRevenue -= OnBannerRevenue;
        });
        interstitials.OnImpressionRevenue += OnInterstitialRevenue;
        rewarded.OnImpressionRevenue += OnRewardedRevenue;
        banner.OnImpressionRevenue += OnBannerRevenue;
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

    private void OnInterstitialRevenue(MaxAdInfo info) => Add(InterstitialProperty, info);

    private void OnRewardedRevenue(MaxAdInfo info) => Add(RewardedProperty, info);

    private void OnBannerRevenue(MaxAdInfo info) => Add(BannerProperty, info);

    private void Add(string formatProperty, MaxAdInfo info)
    {
        var revenue = (float)info.Revenue;
        // A rewarded impression worth 0.02 adds 0.02 to the rewarded property, the ads total and
        // the overall total, on each of the two targets, so six calls in all.
        foreach (var property in (ReadOnlySpan<string>)[formatProperty, AdsTotalProperty, TotalProperty])
        {
            analytics.AddUserProperty(property, revenue);
            capture.AddUserProperty(property, revenue);
        }
    }
}
