using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;

namespace Lobby.src.Feature.Services;

/// <summary>Leaving a level: back to the lobby behind the loading curtain, which closes the game scene on the way.</summary>
public sealed class LobbyGameSceneExit(ILoadingPopupService loadingPopupService) : IGameSceneExit
{
    public const float LobbyLoadDelaySeconds = 1.0f;

    public void ReturnToLobby()
    {
        Log.Info("[LobbyPresenter] leaving the level for the lobby");
        var parameters = new Dictionary<string, object?> { [NavigationParams.IsExitFromGame] = true };
        loadingPopupService.StartDownloadScene(NavigationRoutes.LobbyScene, parameters, null, LobbyLoadDelaySeconds);
    }
}
