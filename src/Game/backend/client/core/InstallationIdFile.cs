using Platform.Logging;
using Platform.Storage;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>
/// The installation id in a small file of its own beside the preferences, written once, whole. The id names the
/// player's account on the backend: a damaged or emptied preferences file must not make the next start a new player.
/// </summary>
public sealed class InstallationIdFile
{
    public const string FileName = "installation-id";

    private readonly IAtomicFileWriter _writer;

    public InstallationIdFile(IAppDataFolder dataFolder, IAtomicFileWriter writer)
    {
        _writer = writer;
        Path = dataFolder.GetPath(FileName);
        RequestInfoProvider.UseInstallationIdFile(this);
    }

    public string Path { get; }

    /// <summary>Whether the text is an id this client could have made.</summary>
    public static bool IsValid(string? id) => Guid.TryParse(id, out _);

    /// <summary>The stored id; null when there is none or the file does not hold one (reported).</summary>
    public string? Read()
    {
        try
        {
            if (!File.Exists(Path))
            {
                return null;
            }

            var text = File.ReadAllText(Path).Trim();
            if (IsValid(text))
            {
                return text;
            }

            Log.Error($"[Orbitwell] The installation id file {Path} does not hold an id; it is not used");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Orbitwell] The installation id file {Path} cannot be read: {e.Message}");
            return null;
        }
    }

    public void Write(string id)
    {
        try
        {
            _writer.WriteAllText(Path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Orbitwell] The installation id could not be written to {Path}: {e.Message}");
        }
    }
}
