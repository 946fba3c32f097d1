using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Logging;
using Platform.Storage;

namespace OrbitwellClient.src.Feature.Inventory;

/// <summary>
/// The last balance the server confirmed, kept on the device ("inventory-confirmed.json"): once a transaction is
/// confirmed it leaves the device, so without this copy a server that lost its store would be the end of the coins.
/// A copy that cannot be read is moved to the torn folder and logged, never written over.
/// </summary>
public sealed class ConfirmedBalanceCopy
{
    public const string FileName = "inventory-confirmed.json";

    private readonly IAtomicFileWriter _writer;
    private readonly string _tornFolder;
    private bool _loaded;
    private bool _blocked;
    private Balance? _kept;
    private string? _keptText;

    public ConfirmedBalanceCopy(IAppDataFolder dataFolder, IAtomicFileWriter writer)
    {
        _writer = writer;
        Path = dataFolder.GetPath(FileName);
        _tornFolder = dataFolder.GetPath(InventoryLocalData.TornFolderName);
        AtomicFileWriter.RemoveStaleTemporaries(System.IO.Path.GetDirectoryName(Path)!, name => name == FileName, "#Inventory#:");
    }

    public string Path { get; }

    /// <summary>
    /// The confirmed balance of one account: its version, amounts and the change ids counted in them, and the
    /// installation that logged into the account (none in a copy kept before it was recorded).
    /// </summary>
    public sealed record Balance(string UserUid, long Version, Dictionary<string, long> Items, List<string> AppliedIds, [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? InstallationUid = null);

    /// <summary>
    /// Whether the copy was kept under another installation id than <paramref name="installationUid"/>: every copy of
    /// the id was lost on this device and a new one made, so the copy is still the old account's, which keeps it on the server.
    /// </summary>
    public static bool IsOfAnotherInstallation(Balance kept, string? installationUid) =>
        !string.IsNullOrEmpty(kept.InstallationUid) && !string.IsNullOrEmpty(installationUid)
        && !string.Equals(kept.InstallationUid, installationUid, StringComparison.Ordinal);

    /// <summary>Moves the copy out of the way (to the torn folder, where it can be recovered by hand) and forgets it.</summary>
    public void SetAside(string reason)
    {
        Read();
        if (_blocked || !File.Exists(Path))
        {
            return;
        }

        KeepAside($"is set aside ({reason})");
        if (!_blocked)
        {
            _kept = null;
            _keptText = null;
        }
    }

    /// <summary>The kept balance; null when there is none or it cannot be read (reported once).</summary>
    public Balance? Read()
    {
        if (_loaded)
        {
            return _kept;
        }

        _loaded = true;
        try
        {
            if (!File.Exists(Path))
            {
                return null;
            }

            var text = File.ReadAllText(Path);
            _kept = Parse(text);
            _keptText = text;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            KeepAside($"does not parse ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blocked = true;
            Log.Error($"#Inventory#: the confirmed balance copy {Path} cannot be read ({e.Message}); it is not written over");
        }

        return _kept;
    }

    /// <summary>Keeps the balance in place of the copy (written only when it changed).</summary>
    public void Write(Balance balance)
    {
        Read();
        if (_blocked)
        {
            return;
        }

        var text = JsonSerializer.Serialize(balance, ConfirmedBalanceJson.Default.Balance);
        if (string.Equals(text, _keptText, StringComparison.Ordinal))
        {
            return;
        }

        try
        {
            _writer.WriteAllText(Path, text);
            _kept = balance;
            _keptText = text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"#Inventory#: the confirmed balance could not be kept in {Path}: {e.Message}");
        }
    }

    private static Balance Parse(string text)
    {
        var balance = JsonSerializer.Deserialize(text, ConfirmedBalanceJson.Default.Balance);
        if (balance is null || string.IsNullOrEmpty(balance.UserUid) || balance.Items is null || balance.AppliedIds is null ||
            balance.Items.Values.Any(v => v < 0))
        {
            throw new InvalidDataException("the file holds no confirmed balance");
        }

        return balance;
    }

    // why: "does not parse (...)" or "is set aside (...)"
    private void KeepAside(string why)
    {
        var target = System.IO.Path.Combine(_tornFolder, FileName + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(_tornFolder);
            File.Move(Path, target);
            Log.Error($"#Inventory#: the confirmed balance copy {why}; moved to {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blocked = true;
            Log.Error($"#Inventory#: the confirmed balance copy {why} and could not be moved aside ({e.Message}); it is not written over");
        }
    }
}

/// <summary>
/// The balance's JSON contract, made when the code is compiled: a natively compiled program has no converter for a
/// record whose constructor takes numbers unless one is made ahead.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ConfirmedBalanceCopy.Balance))]
internal sealed partial class ConfirmedBalanceJson : JsonSerializerContext;
