/*
 * Gathers the loading screen's waiting messages as constants, one for each kind of wait. Being
 * const, they are compiled into the code that uses them, so dependent assemblies need rebuilding
 * after a change.
 */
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
}
