namespace Configurations.src.Feature.Loading;

/// <summary>
/// Configuration and variant names arrive from the CDN and the backend; they may name a cache file only when they
/// cannot leave the cache folder or name something else on any file system.
/// </summary>
public static class CacheFileNames
{
    private static readonly char[] _reserved = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    public static bool IsSafeName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(_reserved) < 0
        && !name.Any(char.IsControl)
        && !name.EndsWith('.')
        && !name.EndsWith(' ');

    /// <summary>True when <paramref name="filePath"/> resolves to a file directly inside <paramref name="folder"/>.</summary>
    public static bool IsInsideFolder(string folder, string filePath)
    {
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(filePath);
        return full.StartsWith(root, StringComparison.Ordinal) && full.IndexOf(Path.DirectorySeparatorChar, root.Length) < 0;
    }
}
