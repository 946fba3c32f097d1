using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Platform.Loop;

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
        if (CanShowAd && !result.RewardsResultData.IsAdReward)
        {
            adInterstitialController.ShowInterstitial(new AdUnitContext(isWin ? "level over win" : "level over lose", false, null)).Forget(WinConditionListener.LogTag);
            advertisementAnalyticsUpdater.UpdateInterWasShownProperty(true);
        }
    }
}
