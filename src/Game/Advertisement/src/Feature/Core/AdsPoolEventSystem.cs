/*
 * Turns a call that carries an ad type into the matching rewarded or interstitial event. The
 * Invoke methods hand two deferred raises to Route, which runs at most one of them through
 * TaskHelpers.SafeInvoke. The ready-ads count travels the other way: RequestReadyAdsCount asks the
 * subscriber and returns its number to the caller.
 */
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Feature.Utilities;

namespace Advertisement.src.Feature.Core;

/// <summary>The pool's event hub: loops and the show side raise, controllers and analytics listen.</summary>
public sealed class AdsPoolEventSystem : IAdsPoolEventSystem, IAdsPoolEventSystemHandler
{
    /// <summary>
    /// A query, not a notification: if several handlers subscribe, they all run and the caller gets
    /// the number of the last one.
    /// </summary>
    public event Func<AdType, int>? GetReadyAdsCountRequested;

    public event Action<AdNotStartedInfo>? InterstitialAdNotStarted;

    public event Action<AdUnitContext>? InterstitialCompleted;

    public event Action<AdUnitContext>? InterstitialGoingToShow;

    public event Action<CustomErrorAdInfo>? InterstitialNotLoaded;

    public event Action<bool>? InterstitialAdStateChanged;

    public event Action<AdNotStartedInfo>? RewardedAdNotStarted;

    /// <summary>
    /// Carries no context, so the one given to InvokeAdCompletedEvent reaches interstitial
    /// listeners only.
    /// </summary>
    public event Action? RewardedCompleted;

    public event Action? RewardedGoingToShow;

    public event Action<CustomErrorAdInfo>? RewardedNotLoaded;

    public event Action<bool>? RewardedAdStateChanged;

    public void InvokeAdNotStartedEvent(AdType adType, AdNotStartedInfo info) =>
        Route(adType, () => TaskHelpers.SafeInvoke(RewardedAdNotStarted, info), () => TaskHelpers.SafeInvoke(InterstitialAdNotStarted, info));

    public void InvokeAdCompletedEvent(AdType adType, AdUnitContext context) =>
        Route(adType, () => TaskHelpers.SafeInvoke(RewardedCompleted), () => TaskHelpers.SafeInvoke(InterstitialCompleted, context));

    public void InvokeAdGoingToShowEvent(AdType adType, AdUnitContext context) =>
        Route(adType, () => TaskHelpers.SafeInvoke(RewardedGoingToShow), () => TaskHelpers.SafeInvoke(InterstitialGoingToShow, context));

    public void InvokeAdNotLoadedEvent(AdType adType, CustomErrorAdInfo info) =>
        Route(adType, () => TaskHelpers.SafeInvoke(RewardedNotLoaded, info), () => TaskHelpers.SafeInvoke(InterstitialNotLoaded, info));

    public void InvokeAdStateChangedEvent(AdType adType, bool isReady) =>
        Route(adType, () => TaskHelpers.SafeInvoke(RewardedAdStateChanged, isReady), () => TaskHelpers.SafeInvoke(InterstitialAdStateChanged, isReady));

    /// <summary>
    /// Without a subscriber the answer is 0. The delegate is called directly, so an exception in a
    /// handler reaches the caller.
    /// </summary>
    public int RequestReadyAdsCount(AdType adType) => GetReadyAdsCountRequested?.Invoke(adType) ?? 0;

    /// <summary>
    /// A banner matches neither branch, so its calls raise nothing and report no error.
    /// </summary>
    private static void Route(AdType adType, Action rewarded, Action interstitial)
    {
        if (adType == AdType.Rewarded)
        {
            rewarded();
        }
        else if (adType == AdType.Interstitial)
        {
            interstitial();
        }
    }
}
