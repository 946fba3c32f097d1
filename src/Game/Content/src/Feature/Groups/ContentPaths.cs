namespace Content.src.Feature.Groups;

/// <summary>Where the game's content groups live: on the content server, in the shipped tree and in the cache.</summary>
public static class ContentPaths
{
    /// <summary>The application's folder name on the content server.</summary>
    public const string AppId = "coloursort";

    /// <summary>The shipped content tree served on the loopback interface when no content host is set.</summary>
    public static string BundledRoot => Path.Combine(AppContext.BaseDirectory, "content", "dlc");

    public static string CacheFolderIn(string persistentDataPath) => Path.Combine(persistentDataPath, "dlc-cache");
}
