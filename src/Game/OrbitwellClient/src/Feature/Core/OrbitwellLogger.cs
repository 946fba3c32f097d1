using Platform.Logging;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>The backend client's log channel; the debug entry points write nothing in release builds.</summary>
public static class OrbitwellLogger
{
    public const string Prefix = "[Orbitwell]";
    public const string DataHubPrefix = "[DataHub]";

    /// <summary>Debug line of the client. Callers never pass credentials.</summary>
    public static void Log(object message)
    {
        if (OrbitwellPlatform.IsDevelopmentBuild)
        {
            Platform.Logging.Log.Info($"{Prefix} {message}");
        }
    }

    /// <summary>Debug line of the analytics capture.</summary>
    public static void LogDataHub(object message, string guid)
    {
        if (OrbitwellPlatform.IsDevelopmentBuild)
        {
            Platform.Logging.Log.Info($"{DataHubPrefix} {guid} {message}");
        }
    }

    /// <summary>Written in every build.</summary>
    public static void LogReleaseBuild(object message) => Platform.Logging.Log.Info($"{Prefix} {message}");

    /// <summary>An error line of the client, with its prefix.</summary>
    public static void Error(string message) => Platform.Logging.Log.Error($"{Prefix} {message}");
}
