namespace Platform.Storage;

/// <summary>
/// Removes a folder with everything in it. A writer that had not quite let go (a pool-thread save, a stopped peer's
/// last file) can add a file while the folder goes, and the delete then fails with "Directory not empty": another
/// pass takes what came.
/// </summary>
public static class FolderRemoval
{
    public const int Passes = 3;

    /// <summary>Removes the folder, or finds it gone (or never made); why it stays when it does, else none.</summary>
    public static string? Remove(string path)
    {
        for (var pass = 1; ; pass++)
        {
            try
            {
                Directory.Delete(path, recursive: true);
                return null;
            }
            catch (DirectoryNotFoundException)
            {
                // already gone, or never made
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (pass == Passes)
                {
                    return $"{e.GetType().Name}: {e.Message}";
                }
            }
        }
    }
}
