using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;

namespace Lobby.src.Feature.Presenters;

/// <summary>What the play button runs before the game scene loads: the review check and the level-start interstitial.</summary>
public sealed class LobbyLevelStarter(
    IRateUsHandler rateUsHandler,
    AdsSettings adsSettings,
    IAdDisplayManager adDisplayManager,
    IAdInterstitialController adInterstitialController,
    ILoadingPopupService loadingPopupService)
{
    /// <summary>
    /// Loads the game scene behind the loading curtain, which closes the lobby with <paramref name="closeLobby"/>;
    /// a failed check or advert never keeps the level from starting, a lobby closed meanwhile does.
    /// </summary>
    public async Task StartAsync(Func<bool> isLobbyClosed, Action closeLobby)
    {
        try
        {
            await rateUsHandler.CheckForShowRateUsAsync(CancellationToken.None);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LobbyPresenter.LogTag} The review check failed; the level starts all the same:");
        }

        if (adsSettings.IsInterAdsBeforeLevelStart && adDisplayManager.IsInterstitialAdReady)
        {
            try
            {
                await adInterstitialController.ShowInterstitial(new AdUnitContext(LobbyPresenter.LevelStartPlacement, false, null));
            }
            catch (Exception e)
            {
                // the tap is spent: without the level the play button would stay dead for this lobby
                Log.Exception(e, $"{LobbyPresenter.LogTag} The level-start interstitial failed; the level starts all the same:");
            }
        }

        if (isLobbyClosed())
        {
            Log.Info($"{LobbyPresenter.LogTag} The lobby closed before its level could start");
            return;
        }

        loadingPopupService.StartDownloadScene(NavigationRoutes.GameScene, null, closeLobby, LobbyPresenter.GameSceneLoadDelaySeconds);
    }
}
