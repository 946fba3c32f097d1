namespace Platform.Storage;

/// <summary>The folder where the game keeps its files (preferences, caches, log).</summary>
public interface IAppDataFolder
{
    /// <summary>Absolute path of the folder; it exists.</summary>
    string Root { get; }

    /// <summary>Path of a file or folder under the data folder.</summary>
    string GetPath(params string[] relativeParts);
}
