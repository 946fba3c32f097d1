using Platform.Logging;
using Platform.Storage;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>
/// The installation id in a small file of its own beside the preferences, written once, whole, and again as a last good
/// copy beside it. The id names the player's account on the backend: a damaged preferences file, a damaged id file,
/// or both, must not make the next start a new player. A damaged copy is kept aside, never written over.
/// </summary>
public sealed class InstallationIdFile
{
    public const string FileName = "installation-id";

    /// <summary>The suffix of the copy written after the file itself.</summary>
    public const string LastGoodSuffix = JsonFilePreferences.LastGoodSuffix;

    private readonly IAtomicFileWriter _writer;
    // copies that could be neither read nor moved aside: never written over in this run
    private readonly HashSet<string> _blocked = new(StringComparer.Ordinal);

    public InstallationIdFile(IAppDataFolder dataFolder, IAtomicFileWriter writer)
    {
        _writer = writer;
        Path = dataFolder.GetPath(FileName);
        AtomicFileWriter.RemoveStaleTemporaries(System.IO.Path.GetDirectoryName(Path)!, name => name is FileName or FileName + LastGoodSuffix, "[Orbitwell]");
        RequestInfoProvider.UseInstallationIdFile(this);
    }

    public string Path { get; }

    public string LastGoodPath => Path + LastGoodSuffix;

    /// <summary>Whether a copy of the id was found damaged in this run.</summary>
    public bool DamageSeen { get; private set; }

    /// <summary>Whether the text is an id this client could have made.</summary>
    public static bool IsValid(string? id) => Guid.TryParse(id, out _);

    /// <summary>
    /// The stored id from the file or, when that cannot be used, from its last good copy (the missing or damaged one is
    /// written again from the other); null when neither holds one (reported).
    /// </summary>
    public string? Read()
    {
        var current = ReadCopy(Path);
        var lastGood = ReadCopy(LastGoodPath);
        if (current is not null)
        {
            if (!string.Equals(current, lastGood, StringComparison.Ordinal))
            {
                WriteCopy(LastGoodPath, current);
            }

            return current;
        }

        if (lastGood is not null)
        {
            Log.Error($"[Orbitwell] The installation id file {Path} could not be used; the id is taken from its last good copy");
            WriteCopy(Path, lastGood);
        }

        return lastGood;
    }

    public void Write(string id)
    {
        WriteCopy(Path, id);
        WriteCopy(LastGoodPath, id);
    }

    private string? ReadCopy(string path)
    {
        if (_blocked.Contains(path))
        {
            return null;
        }

        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var text = File.ReadAllText(path).Trim();
            if (IsValid(text))
            {
                return text;
            }

            DamageSeen = true;
            KeepAside(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DamageSeen = true;
            _blocked.Add(path);
            Log.Error($"[Orbitwell] The installation id file {path} cannot be read: {e.Message}; it is not written over");
            return null;
        }
    }

    private void KeepAside(string path)
    {
        var aside = UnreadableFile.AsidePath(path);
        try
        {
            File.Move(path, aside);
            Log.Error($"[Orbitwell] The installation id file {path} does not hold an id; kept aside as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blocked.Add(path);
            Log.Error($"[Orbitwell] The installation id file {path} does not hold an id and could not be moved aside ({e.Message}); it is not written over");
        }
    }

    private void WriteCopy(string path, string id)
    {
        if (_blocked.Contains(path))
        {
            return;
        }

        try
        {
            _writer.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Orbitwell] The installation id could not be written to {path}: {e.Message}");
        }
    }
}
