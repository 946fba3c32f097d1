using System.Text;

namespace Platform.Storage;

/// <summary>Writes to a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
public sealed class AtomicFileWriter : IAtomicFileWriter
{
    public void WriteAllText(string path, string content) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(content));

    public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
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
