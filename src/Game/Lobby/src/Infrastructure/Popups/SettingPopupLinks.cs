namespace Lobby.src.Infrastructure.Popups;

/// <summary>The FAQ page the settings popup opens; it belongs to each deployment, so it is read from the environment.</summary>
public static class SettingPopupLinks
{
    public const string FaqUrlVariable = "COLOURSORT_FAQ_URL";

    /// <summary>The FAQ page's address, empty when the deployment sets none.</summary>
    public static string OpenFaqUrl => Environment.GetEnvironmentVariable(FaqUrlVariable) ?? string.Empty;
}
