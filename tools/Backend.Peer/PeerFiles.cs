using System.Globalization;
using System.Text.Json;

namespace Backend.Peer;

/// <summary>
/// The peer's own files: written whole beside the target and swapped in, with the replaced copy kept as
/// "NAME.previous". A file that cannot be read is moved aside and never written over; the previous copy is
/// read in its place.
/// </summary>
public static class PeerFiles
{
    public const string PreviousSuffix = ".previous";

    /// <summary>
    /// Reads the document at <paramref name="path"/> (or, when it is missing or unreadable, its previous copy).
    /// <paramref name="parse"/> throws on a text that does not hold what the file must hold. Null when neither
    /// file exists or neither can be read.
    /// </summary>
    public static T? Read<T>(string path, Func<string, T> parse, Action<string> log)
        where T : class
    {
        var current = TryRead(path, parse, log);
        if (current is not null)
        {
            return current;
        }

        var previous = TryRead(path + PreviousSuffix, parse, log);
        if (previous is not null)
        {
            log($"[Peer] {Path.GetFileName(path)} could not be used; starting from its previous copy");
            return previous;
        }

        return null;
    }

    /// <summary>Writes the text in place of the file; the file it replaces stays as the previous copy.</summary>
    public static void Write(string path, string text, UnixFileMode? mode = null)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }

        if (mode is { } m && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(temp, m);
        }

        if (File.Exists(path))
        {
            // the file being replaced was read or written by this peer: it is a good copy. It is swapped in like the
            // file itself, so a program reading the old previous copy (a backup, a copy of the folder) does not
            // stop the write
            var previousTemp = path + PreviousSuffix + ".tmp";
            File.Copy(path, previousTemp, overwrite: true);
            if (mode is { } pm && !OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(previousTemp, pm);
            }

            File.Move(previousTemp, path + PreviousSuffix, overwrite: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>A strict JSON object reader: the root must be an object.</summary>
    public static JsonElement RequireObject(JsonDocument document) =>
        document.RootElement.ValueKind == JsonValueKind.Object
            ? document.RootElement
            : throw new JsonException("the root is not a JSON object");

    private static T? TryRead<T>(string path, Func<string, T> parse, Action<string> log)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or NotSupportedException or ArgumentException)
        {
            KeepAside(path, e.Message, log);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"[Peer] {Path.GetFileName(path)} cannot be read ({e.Message}); it is not replaced", e);
        }
    }

    private static void KeepAside(string path, string reason, Action<string> log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}-{Guid.NewGuid():N}";
        File.Move(path, aside);
        log($"[Peer] {Path.GetFileName(path)} is unreadable ({reason}); kept aside as {Path.GetFileName(aside)}");
    }
}
