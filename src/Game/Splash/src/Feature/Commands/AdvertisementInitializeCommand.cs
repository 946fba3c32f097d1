/*
 * Runs the advertising part of start-up as one command. Handlers and controllers are initialized
 * by direct calls, the pools are configured only when the settings ask for them, and the SDK start
 * is awaited last, so the command ends when that start does.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Splash.src.Feature.Commands;

/// <summary>Sets up the privacy flags, the ad controllers, the optional ad pools and the ad-mediation SDK, in that order.</summary>
public sealed class AdvertisementInitializeCommand(
    IAdvertisement advertisement,
    IAdParametersHolder adParametersHolder,
    IAdPoolInitializer adPoolInitializer,
    AdsSettings adsSettings,
    IAdRewardedController adRewardedController,
    IAdInterstitialController adInterstitialController,
    IBannerClickBlocker bannerClickBlocker,
    [Inject(Id = AdNotStartedHandlerIds.Rewarded)] IAdNotStartedEventHandler rewardedAdNotStartedHandler,
    [Inject(Id = AdNotStartedHandlerIds.Interstitial)] IAdNotStartedEventHandler interstitialAdNotStartedHandler,
    IDoNotSellFlagProvider doNotSellFlagProvider,
    IDoNotSellStateHandler doNotSellStateHandler) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        // Cancellation seen here ends the command as a normal completion, not as a cancelled task;
        // after this point the token is only handed to the SDK start.
        if (cancellationToken.IsCancellationRequested)
        {
            return;
        }

        doNotSellFlagProvider.Initialize();
        doNotSellStateHandler.Initialize();
        bannerClickBlocker.Initialize();
        rewardedAdNotStartedHandler.Initialize();
        interstitialAdNotStartedHandler.Initialize();
        adRewardedController.Initialize();
        adInterstitialController.Initialize();
        // Collected whether or not pools are used, because the SDK start below needs the
        // identifiers in both cases.
        var adUnitIds = adParametersHolder.GetAllAdUnitIdentifiers();
        if (adsSettings.UseAdPool)
        {
            // Each pool gets the identifiers of its own ad type along with its own delay, interval
            // and request limit.
            var rewarded = new AdPoolParams(
                adParametersHolder.GetAdUnitIdentifiers(AdType.Rewarded),
                adsSettings.bootRewardLoadDelay,
                adsSettings.rewardValidationInterval,
                adsSettings.rewardReqLimit);
            var interstitial = new AdPoolParams(
                adParametersHolder.GetAdUnitIdentifiers(AdType.Interstitial),
                adsSettings.bootInterLoadDelay,
                adsSettings.interValidationInterval,
                adsSettings.interReqLimit);
            adPoolInitializer.Initialize(rewarded, interstitial, adsSettings.UseInterAsRewarded);
        }

        // A failure or cancellation thrown here reaches the caller, and the completion line below
        // is then not logged.
        await advertisement.InitializeAsync(adUnitIds, cancellationToken);
        AdLogger.Log("Advertisement initialization completed");
    }
}
