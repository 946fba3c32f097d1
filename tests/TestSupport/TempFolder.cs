using Platform.Storage;

namespace TestSupport;

/// <summary>
/// A fresh folder under the system temp folder for one test (or one class's tests), removed with everything in it on
/// dispose, whether the test passed or failed. Declare it ahead of whatever writes into it (a host, a local backend
/// peer, a game process) so that is disposed first and the folder goes last. A folder that cannot be removed (a file
/// a child process still holds) is reported on stderr and left: its test's outcome is what it checked, not the clean-up.
/// </summary>
public sealed class TempFolder : IAppDataFolder, IDisposable
{
    /// <param name="prefix">The start of the folder's name: it tells which tests left a folder that stayed.</param>
    /// <param name="create">False takes only the name and leaves making the folder to the code under test.</param>
    public TempFolder(string prefix, bool create = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        if (create)
        {
            Directory.CreateDirectory(Path);
        }
    }

    /// <summary>The folder's absolute path.</summary>
    public string Path { get; }

    string IAppDataFolder.Root => Path;

    public string GetPath(params string[] relativeParts) => System.IO.Path.Combine([Path, .. relativeParts]);

    public void Dispose() => Remove(Path);

    /// <summary>
    /// Removes the folder and everything in it, or finds it gone already (or never made). A file or folder that
    /// vanishes meanwhile is no failure; one that stays is reported on stderr and left.
    /// </summary>
    public static void Remove(string path)
    {
        if (FolderRemoval.Remove(path) is { } failure)
        {
            Console.Error.WriteLine($"[TempFolder] could not remove {path}: {failure}");
        }
    }
}
