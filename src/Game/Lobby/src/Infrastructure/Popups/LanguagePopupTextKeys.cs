namespace Lobby.src.Infrastructure.Popups;

/// <summary>The language popup's text keys.</summary>
public static class LanguagePopupTextKeys
{
    public const string SelectLanguagePanel = "language_popup/select_language_panel";
    public const string OkButton = "language_popup/ok_button";

    /// <summary>Read in each listed language: the language's own name.</summary>
    public const string LanguageNameButton = "language_popup/language_name_button";
}
