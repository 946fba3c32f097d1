namespace Splash.src.Infrastructure.Entities;

/// <summary>What the loading screen says while a start-up step holds it.</summary>
public static class StartupWaitTexts
{
    public const string Login = "Connecting to the game server…";
    public const string ServerTime = "Checking the time with the server…";
    public const string Configuration = "Loading the game settings…";
    public const string PushPermission = "Please answer the notification request";
    public const string WorldContent = "Preparing your world…";
    public const string ForcedUpdate = "A new version is required to play";
    public const string Consent = "Waiting for your privacy choices";

    // each text's key in the bundled texts; the English above is what the screen says without one
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        [Login] = "startup_wait/login",
        [ServerTime] = "startup_wait/server_time",
        [Configuration] = "startup_wait/configuration",
        [PushPermission] = "startup_wait/push_permission",
        [WorldContent] = "startup_wait/world_content",
        [ForcedUpdate] = "startup_wait/forced_update",
        [Consent] = "startup_wait/consent",
    };

    /// <summary>The text key of one of these texts; none for any other text.</summary>
    public static string? KeyOf(string text) => Keys.GetValueOrDefault(text);
}
