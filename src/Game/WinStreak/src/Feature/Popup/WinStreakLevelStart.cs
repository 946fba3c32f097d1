using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Popup;

/// <summary>
/// The popup's "Play": the review prompt when it is due, the level-start interstitial when the settings ask for one
/// and it is ready, then the game scene behind the loading screen; neither failure keeps the level from starting.
/// </summary>
public sealed class WinStreakLevelStart(
    ILoadingPopupService loadingPopupService,
    IWinStreakCacheProvider cacheProvider,
    IRateUsHandler rateUsHandler,
    AdsSettings adsSettings,
    IAdDisplayManager adDisplayManager,
    IAdInterstitialController adInterstitialController)
{
    private const string Area = "[WinStreak]";

    /// <summary>
    /// Starts the level; the popup's <paramref name="opening"/> ends the review check (then no level starts) and
    /// <paramref name="sceneLoaded"/> closes the popup once the scene is in.
    /// </summary>
    public async Task StartAsync(CancellationTokenSource? opening, Action sceneLoaded)
    {
        try
        {
            if (opening is { } source)
            {
                await rateUsHandler.CheckForShowRateUsAsync(source.Token);
            }
        }
        catch (OperationCanceledException)
        {
            // the popup closed during the review check: no level starts from it
            return;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e, $"{Area} The review check failed; the level starts all the same:");
        }

        if (adsSettings.IsInterAdsBeforeLevelStart && adDisplayManager.IsInterstitialAdReady)
        {
            try
            {
                await adInterstitialController.ShowInterstitial(new AdUnitContext("level start", false, null));
            }
            catch (Exception e)
            {
                // without the level the start button would stay dead for this opening
                Log.Exception(e, $"{Area} The level-start interstitial failed; the level starts all the same:");
            }
        }

        loadingPopupService.StartDownloadScene(NavigationRoutes.GameScene, null, sceneLoaded, 1);
        cacheProvider.TriggerLevelStartedEvent();
    }
}
