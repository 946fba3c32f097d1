namespace Lobby.src.Infrastructure.Popups;

/// <summary>The route parameter names the lobby popups read.</summary>
public static class LobbyPopupParams
{
    /// <summary>Settings: the <c>SceneType</c> the popup was opened from.</summary>
    public const string SceneName = "SceneName";

    /// <summary>Settings: the leave-level callback; journey result: the answer callback.</summary>
    public const string Action = "Action";

    /// <summary>Journey result: the <c>JourneyResultData</c> of the level just played.</summary>
    public const string JourneyResult = "JourneyResult";
}
