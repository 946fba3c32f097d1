using System.Globalization;

namespace Platform.Storage;

/// <summary>Where a file that cannot be read is moved, beside itself, so that it is kept and never written over.</summary>
public static class UnreadableFile
{
    /// <summary>A new name beside <paramref name="path"/>: the time of the move and a unique part, so two moves never meet.</summary>
    public static string AsidePath(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        return $"{path}.unreadable-{stamp}-{Guid.NewGuid():N}";
    }
}
