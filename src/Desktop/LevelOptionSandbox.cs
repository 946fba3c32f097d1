using Platform.Logging;
using Platform.Storage;

namespace Desktop;

/// <summary>
/// "--level N" is a development option. In a release build it still plays that level, but on a throw-away copy
/// of the data folder (the local backend's store included), so the player's saved progress, coins and account
/// stay exactly as they were.
/// </summary>
public sealed class LevelOptionSandbox : IDisposable
{
    private readonly string? _copy;

    private LevelOptionSandbox(AppDataFolder folder, string? copy)
    {
        Folder = folder;
        _copy = copy;
    }

    /// <summary>The folder the run uses.</summary>
    public AppDataFolder Folder { get; }

    public bool IsSandboxed => _copy is not null;

    public static LevelOptionSandbox Choose(IReadOnlyList<string> extra, AppDataFolder dataFolder, bool isDevelopmentBuild)
    {
        if (isDevelopmentBuild || Composition.GameSceneStart.LevelOf(extra) is null)
        {
            return new LevelOptionSandbox(dataFolder, null);
        }

        var copy = Path.Combine(Path.GetTempPath(), "colour-sort-level-" + Guid.NewGuid().ToString("N"));
        CopyFolder(dataFolder.Root, copy);
        Log.Warning($"[Host] --level is a development option: this release run plays on a copy of the data folder ({copy}); the player's progress is not touched");
        return new LevelOptionSandbox(new AppDataFolder(copy), copy);
    }

    public void Dispose()
    {
        if (_copy is null)
        {
            return;
        }

        try
        {
            Directory.Delete(_copy, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Host] The copy {_copy} could not be removed: {e.Message}");
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from))
        {
            return;
        }

        // a game running on the folder holds its lock file: the copy has a lock of its own
        foreach (var file in Directory.GetFiles(from).Where(f => !DataFolderLock.IsLockFile(f)))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
