using Platform.Logging;
using Platform.Storage;

namespace Desktop;

/// <summary>
/// "--level N" is a development option. In a release build it still plays that level, but on a throw-away copy
/// of the data folder (the local backend's store included), so the player's saved progress, coins and account
/// stay exactly as they were. The copy is made inside the data folder, where every later start removes one that a
/// killed run left (the copy holds the local backend's key and the installation id).
/// </summary>
public sealed class LevelOptionSandbox : IDisposable
{
    /// <summary>The folder in the data folder the copies are made in; the copies leave it out.</summary>
    public const string CopiesFolderName = "level-run-copies";

    // the name the copies had in the system's temporary folder before they were made in the data folder
    private const string OldCopyPrefix = "colour-sort-level-";

    private static readonly DateTime ProcessStartUtc = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();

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
        var copies = Path.Combine(dataFolder.Root, CopiesFolderName);
        RemoveLeftCopies(copies, "*");
        if (isDevelopmentBuild || Composition.GameSceneStart.LevelOf(extra) is null)
        {
            return new LevelOptionSandbox(dataFolder, null);
        }

        // locked while it is made, so a start beside this one never takes it for a left one; the run takes the lock
        // again at once, and a start never removes a copy made since it began
        var copy = Path.Combine(copies, Guid.NewGuid().ToString("N"));
        using (DataFolderLock.TryTake(copy) ?? throw new IOException($"the new copy {copy} is locked by another program"))
        {
            CopyFolder(dataFolder.Root, copy, copies);
        }

        File.Delete(Path.Combine(copy, DataFolderLock.FileName));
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
            Log.Warning($"[Host] The copy {_copy} could not be removed: {e.Message}; the next start removes it");
        }
    }

    /// <summary>
    /// Removes the copies killed runs of older builds left in <paramref name="temporaryFolder"/> (the system's
    /// temporary folder). The start runs it on a pool thread: that folder may hold thousands of entries, read for a
    /// few names that are seldom there, and nothing in the start waits for them.
    /// </summary>
    public static void RemoveOldTemporaryCopies(string temporaryFolder) => RemoveLeftCopies(temporaryFolder, OldCopyPrefix + "*");

    // the copies no running game holds (its lock ends with it however it ends), made before this start: left by a run
    // that was killed; the pattern is matched on the names as they are read, so the other entries make no path
    private static void RemoveLeftCopies(string folder, string pattern)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var copy in Directory.EnumerateDirectories(folder, pattern).ToList())
        {
            try
            {
                if (Directory.GetLastWriteTimeUtc(copy) >= ProcessStartUtc)
                {
                    continue;
                }

                using (var free = DataFolderLock.TryTake(copy))
                {
                    if (free is null)
                    {
                        continue;
                    }
                }

                Directory.Delete(copy, recursive: true);
                Log.Info($"[Host] Removed the copy {copy} a killed --level run left");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Host] The copy {copy} a killed --level run left could not be removed: {e.Message}");
            }
        }
    }

    private static void CopyFolder(string from, string to, string leftOut)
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

        foreach (var folder in Directory.GetDirectories(from).Where(f => !string.Equals(Path.GetFullPath(f), Path.GetFullPath(leftOut), StringComparison.Ordinal)))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)), leftOut);
        }
    }
}
