namespace Content.src.Feature.Groups;

/// <summary>
/// Turns a name from the content catalogue into a file of the cache folder. The catalogue comes from the network, so a
/// name is taken only as a single plain file name: no separators, no "." or "..", nothing the file system would read
/// as a drive, a device or a path.
/// </summary>
public static class ContentCachePaths
{
    private static readonly char[] Forbidden = ['/', '\\', ':', '\0', '*', '?', '"', '<', '>', '|'];

    public static bool IsSafeName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.Length <= 128
        && name != "."
        && name != ".."
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(Forbidden) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !name.Any(char.IsControl)
        && name.Trim() == name;

    /// <summary>The file <paramref name="name"/> directly inside <paramref name="folder"/>, or false when the name is unsafe.</summary>
    public static bool TryResolve(string folder, string? name, out string path)
    {
        path = "";
        if (!IsSafeName(name))
        {
            return false;
        }

        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, name!));
        if (!full.StartsWith(root, StringComparison.Ordinal) || full.Length == root.Length)
        {
            return false;
        }

        path = full;
        return true;
    }
}
