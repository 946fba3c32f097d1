/*
 * Splits the pool's event traffic in two: raisers pass an AdType to one interface, while listeners
 * subscribe to separate interstitial and rewarded events on the other. Ready-ad counts flow the
 * opposite way, as a question a subscriber answers.
 */
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The listening side of the pool's events, per format.</summary>
public interface IAdsPoolEventSystem
{
    /// <summary>
    /// Being a Func event, a plain invocation with several handlers returns only the last one's
    /// count.
    /// </summary>
    event Func<AdType, int>? GetReadyAdsCountRequested;

    event Action<AdNotStartedInfo>? InterstitialAdNotStarted;

    event Action<AdUnitContext>? InterstitialCompleted;

    event Action<AdUnitContext>? InterstitialGoingToShow;

    event Action<CustomErrorAdInfo>? InterstitialNotLoaded;

    event Action<bool>? InterstitialAdStateChanged;

    event Action<AdNotStartedInfo>? RewardedAdNotStarted;

    event Action? RewardedCompleted;

    event Action? RewardedGoingToShow;

    event Action<CustomErrorAdInfo>? RewardedNotLoaded;

    event Action<bool>? RewardedAdStateChanged;
}

/// <summary>The raising side of the pool's events; a format without listeners (the banner) reaches nobody.</summary>
public interface IAdsPoolEventSystemHandler
{
    void InvokeAdNotStartedEvent(AdType adType, AdNotStartedInfo info);

    /// <summary>
    /// The rewarded event takes no arguments, so only interstitial listeners can receive the
    /// context.
    /// </summary>
    void InvokeAdCompletedEvent(AdType adType, AdUnitContext context);

    void InvokeAdGoingToShowEvent(AdType adType, AdUnitContext context);

    void InvokeAdNotLoadedEvent(AdType adType, CustomErrorAdInfo info);

    void InvokeAdStateChangedEvent(AdType adType, bool isReady);

    int RequestReadyAdsCount(AdType adType);
}
