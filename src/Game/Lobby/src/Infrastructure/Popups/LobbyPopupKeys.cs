namespace Lobby.src.Infrastructure.Popups;

/// <summary>The view asset keys of the lobby popups.</summary>
public static class LobbyPopupKeys
{
    public const string SettingsPopup = "Popups/SettingsPopup";
    public const string LanguagesPopup = "Popups/LanguagesPopup";
    public const string DoNotSellPopup = "Popups/DoNotSellPopup";
    public const string JourneyResultPopup = "Popups/JourneyResultPopupView";
}
