namespace Platform.Storage;

/// <summary>
/// One game per data folder: a second game started on a folder that a running one holds would write the same
/// progress, wallet and backend store over the first one's, and the later write would win. The lock is the
/// operating system's lock on a file in the folder, held open for the run; it ends with the process however the
/// process ends, so a killed game leaves nothing to clear.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file the lock is held on; a program copying the folder leaves it out.</summary>
    public const string FileName = "instance.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock; none when another program holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            file.Write(pid);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Whether <paramref name="path"/> is a folder's lock file, which a copy of the folder leaves out.</summary>
    public static bool IsLockFile(string path) => string.Equals(Path.GetFileName(path), FileName, StringComparison.Ordinal);

    public void Dispose() => _file.Dispose();
}
