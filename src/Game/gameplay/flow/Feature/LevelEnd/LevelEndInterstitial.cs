/*
 * Gates one optional advert on two things: whether an advert is ready and permitted by the
 * settings, and whether the popup result says the player already took an advert reward. CanShowAd
 * answers the first and can be read on its own; TryShow checks both, starts the advert without
 * waiting for it and then marks it as shown for analytics. The class keeps no state of its own, so
 * each call reads readiness afresh.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Feature.CrashReports;
using GameCommon.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Interruption;
using GameFlow.src.Feature.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using NavigationModule.src.Infrastructure;
using Platform.Logging;
using Platform.Loop;
using Tournaments.src.Infrastructure.Data;
using Profile.src.Infrastructure.Enums;
using IGameplayAnalyticsSenderService = GameFlow.src.Infrastructure.Interfaces.IGameplayAnalyticsSenderService;
using IInterruptGameplayRequestProvider = GameFlow.src.Infrastructure.Interfaces.IInterruptGameplayRequestProvider;
using IJourneyModel = GameCommon.src.Infrastructure.Interfaces.IJourneyModel;
using ICrashlyticsManager = Core.src.Infrastructure.CrashReports.ICrashlyticsManager;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>The interstitial that may follow a level on the way back to the lobby.</summary>
public sealed class LevelEndInterstitial(
    IAdInterstitialController adInterstitialController,
    AdsSettings adsSettings,
    IAdDisplayManager adDisplayManager,
    IAdvertisementAnalyticsUpdater advertisementAnalyticsUpdater)
{
    /// <summary>An interstitial is ready and allowed after a completed level.</summary>
    public bool CanShowAd => adDisplayManager.IsInterstitialAdReady && adsSettings.IsInterAdsAfterLevelComplete;

    /// <summary>Shows it unless the player has just watched a rewarded advert on the popup.</summary>
    public void TryShow(bool isWin, WinPopupResult result)
    {
        // Both conditions must hold: even with an advert ready and allowed, a result whose
        // IsAdReward is true shows nothing, which spares the player two adverts in a row.
        if (CanShowAd && !result.RewardsResultData.IsAdReward)
        {
            // Not awaited, so the caller can carry on while the advert runs; isWin changes only
            // the placement text.
            adInterstitialController.ShowInterstitial(new AdUnitContext(isWin ? "level over win" : "level over lose", false, null)).Forget(WinConditionListener.LogTag);
            // Set as soon as the show is requested, without waiting for its outcome.
            advertisementAnalyticsUpdater.UpdateInterWasShownProperty(true);
        }
    }
}
