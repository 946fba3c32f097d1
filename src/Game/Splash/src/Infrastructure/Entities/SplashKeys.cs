namespace Splash.src.Infrastructure.Entities;

/// <summary>Asset keys of the start-up module's views.</summary>
public static class SplashKeys
{
    public const string LobbyLoaderPopup = "Splash/LobbyLoaderPopup";
    public const string UpdateRequiredPopup = "Splash/UpdateRequiredPopup";
    public const string TryNewUpdatePopup = "Splash/TryNewUpdatePopup";
}
