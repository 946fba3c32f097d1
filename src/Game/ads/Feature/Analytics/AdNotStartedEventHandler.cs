/*
 * Counts and logs ads of one chosen type that failed to start. Initialize ties the handler to two
 * sources for that type, the controller's own event and the pool's event, and both lead to
 * OnPoolNotStarted, which raises NotStartedCount. Nothing is counted before Initialize, and
 * Dispose stops the counting but keeps the number reached.
 */
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Advertisement.src.Feature.Analytics;

/// <summary>Hears every interstitial or rewarded ad that did not start, on either path.</summary>
public sealed class AdNotStartedEventHandler(AdType adType, AdInterstitialController interstitials, AdRewardedController rewarded, IAdsPoolEventSystem poolEvents) : IAdNotStartedEventHandler, IDisposable
{
    private bool _subscribed;

    public AdType AdType { get; } = adType;

    public int NotStartedCount { get; private set; }

    public void Initialize()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        if (AdType == AdType.Interstitial)
        {
            interstitials.OnInterstitialNotStarted += OnDefaultNotStarted;
            poolEvents.InterstitialAdNotStarted += OnPoolNotStarted;
        }
        else
        {
            rewarded.OnRewardedNotStarted += OnDefaultNotStarted;
            poolEvents.RewardedAdNotStarted += OnPoolNotStarted;
        }
    }

    public void Dispose()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        // Unsubscribes from both types without checking AdType, because removing a handler that
        // was never added does nothing.
        interstitials.OnInterstitialNotStarted -= OnDefaultNotStarted;
        poolEvents.InterstitialAdNotStarted -= OnPoolNotStarted;
        rewarded.OnRewardedNotStarted -= OnDefaultNotStarted;
        poolEvents.RewardedAdNotStarted -= OnPoolNotStarted;
    }

    /// <summary>
    /// The controllers' events carry no details, so a default-path failure is given the reason
    /// NotAvailable and an empty id, then counted like a pool one.
    /// </summary>
    private void OnDefaultNotStarted() => OnPoolNotStarted(new AdNotStartedInfo(null, AdNotStartedReason.NotAvailable, Guid.Empty));

    private void OnPoolNotStarted(AdNotStartedInfo info)
    {
        NotStartedCount++;
        Log.Info($"[ADS] {(AdType == AdType.Rewarded ? "rewarded" : "interstitial")} ad not started: {info.Reason}");
    }
}
