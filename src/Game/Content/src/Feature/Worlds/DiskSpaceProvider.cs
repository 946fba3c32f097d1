using Platform.Logging;

namespace Content.src.Feature.Worlds;

/// <summary>Free bytes for downloaded content; -1 when they cannot be read.</summary>
public interface IDiskSpaceProvider
{
    long CurrentFreeSpaceBytes { get; }
}

/// <summary>Free bytes on the drive that holds the content cache; -1 when the drive cannot be read.</summary>
public sealed class DiskSpaceProvider : IDiskSpaceProvider
{
    private readonly string _cacheFolder;

    public DiskSpaceProvider(string cacheFolder) => _cacheFolder = cacheFolder;

    public long CurrentFreeSpaceBytes
    {
        get
        {
            try
            {
                var root = Path.GetPathRoot(Path.GetFullPath(_cacheFolder)) ?? _cacheFolder;
                // the mount that holds the folder: the longest drive name that prefixes the folder's full path
                var full = Path.GetFullPath(_cacheFolder);
                var drive = DriveInfo.GetDrives()
                    .Where(d => d.IsReady && full.StartsWith(d.RootDirectory.FullName, StringComparison.Ordinal))
                    .OrderByDescending(d => d.RootDirectory.FullName.Length)
                    .FirstOrDefault() ?? new DriveInfo(root);
                return drive.AvailableFreeSpace;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Error("[ResourcesProvider] Failed to read free disk space: " + e.Message);
                return -1;
            }
        }
    }
}
