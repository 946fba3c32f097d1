using System.Text;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>Writes to a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
public sealed class AtomicFileWriter : IAtomicFileWriter
{
    private const string TemporarySuffix = ".tmp";

    private static readonly DateTime ProcessStartUtc = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public void WriteAllText(string path, string content) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(content));

    public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            // leave no half-written temp behind; the caller decides how to report the failure
            TryDelete(temp);
            throw;
        }
    }

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Removes the temporaries a stop between a write and its rename left in <paramref name="folder"/>, of the files
    /// <paramref name="isOwnFile"/> names (by file name): for the owner of those files to call at its start. Only a
    /// temporary last written before this process started is stale; one of this run may be a write still on its way
    /// (of another instance over the same folder). A file of any other name or owner is left alone.
    /// </summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveStaleTemporaries(string folder, Func<string, bool> isOwnFile, string area)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder, "." + "*" + TemporarySuffix))
        {
            if (TargetOfTemporary(Path.GetFileName(path)) is not { } target || !isOwnFile(target))
            {
                continue;
            }

            try
            {
                if (File.GetLastWriteTimeUtc(path) >= ProcessStartUtc)
                {
                    continue;
                }

                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{area} A temporary file a stopped write left could not be removed ({path}): {e.Message}");
            }
        }

        if (removed > 0)
        {
            Log.Info($"{area} Removed {removed} temporary file(s) that stopped writes left in {folder}");
        }

        return removed;
    }

    /// <summary>The name of the file a temporary of this writer was to become: ".NAME.&lt;32 hex digits&gt;.tmp" gives NAME; any other name gives none.</summary>
    public static string? TargetOfTemporary(string name)
    {
        const int stamp = 32;
        if (!name.StartsWith('.') || !name.EndsWith(TemporarySuffix, StringComparison.Ordinal) || name.Length < 2 + 1 + stamp + TemporarySuffix.Length)
        {
            return null;
        }

        var dot = name.Length - TemporarySuffix.Length - stamp - 1;
        var hex = name.AsSpan(dot + 1, stamp);
        foreach (var c in hex)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return null;
            }
        }

        return name[dot] == '.' ? name[1..dot] : null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // the original failure is what matters to the caller
        }
        catch (UnauthorizedAccessException)
        {
            // as above
        }
    }
}
