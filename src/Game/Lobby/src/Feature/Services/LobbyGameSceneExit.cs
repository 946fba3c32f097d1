using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;
using Platform.Loop;

namespace Lobby.src.Feature.Services;

/// <summary>Leaving a level: back to the lobby behind the loading curtain, which closes the game scene on the way.</summary>
public sealed class LobbyGameSceneExit(ILoadingPopupService loadingPopupService, INavigationHelper navigationHelper) : IGameSceneExit
{
    public const float LobbyLoadDelaySeconds = 1.0f;

    public void ReturnToLobby() => ReturnToLobbyAsync().Forget("[LobbyPresenter]");

    private async Task ReturnToLobbyAsync()
    {
        // a curtain still lifting over the level would refuse a second one, and the way out would be lost
        if (navigationHelper.IsWindowOpened(NavigationRoutes.LevelLoadingPopup))
        {
            Log.Info("[LobbyPresenter] leaving the level once the loading curtain has lifted");
            await navigationHelper.WaitForWindowClosedAsync(NavigationRoutes.LevelLoadingPopup);
        }

        Log.Info("[LobbyPresenter] leaving the level for the lobby");
        var parameters = new Dictionary<string, object?> { [NavigationParams.IsExitFromGame] = true };
        loadingPopupService.StartDownloadScene(NavigationRoutes.LobbyScene, parameters, null, LobbyLoadDelaySeconds);
    }
}
