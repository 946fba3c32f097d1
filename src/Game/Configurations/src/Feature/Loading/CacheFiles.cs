using System.Text;
using Platform.Logging;

namespace Configurations.src.Feature.Loading;

/// <summary>Whole-file reads and writes of the cache: a missing file has no content, failures are logged, never raised.</summary>
public static class CacheFiles
{
    public static string ReadText(string path)
    {
        var bytes = ReadBytes(path);
        return bytes is null ? "" : Encoding.UTF8.GetString(bytes);
    }

    public static byte[]? ReadBytes(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Configs-Loader] Cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>False (logged) when the write failed.</summary>
    public static bool Write(string path, byte[] content)
    {
        try
        {
            File.WriteAllBytes(path, content);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Configs-Loader] Cannot write {path}: {e.Message}");
            return false;
        }
    }
}
