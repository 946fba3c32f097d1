using System.Text.Json;
using Platform.Logging;
using Platform.Storage;

namespace Store.src.Feature.Platform;

/// <summary>
/// The simulated platform store's unfinished transactions: charged but not confirmed, or deferred. Written atomically
/// before the store reports a transaction, so a charge survives a crash and is delivered again on the next start.
/// </summary>
public sealed class SimulatedTransactionsFile
{
    public const string Area = "[PlatformStore]";

    private const string FileName = "transactions.json";

    private static readonly JsonSerializerOptions _json = new() { WriteIndented = true };

    private readonly IAtomicFileWriter _writer;

    public SimulatedTransactionsFile(IAppDataFolder dataFolder, IAtomicFileWriter writer)
    {
        _writer = writer;
        Path = dataFolder.GetPath("platform-store", FileName);
        AtomicFileWriter.RemoveStaleTemporaries(System.IO.Path.GetDirectoryName(Path)!, name => name == FileName, Area);
    }

    public string Path { get; }

    public List<StoredTransaction> Load()
    {
        if (!File.Exists(Path))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<List<StoredTransaction>>(File.ReadAllText(Path), _json) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // kept aside for a look, never overwritten: its transactions may be charged ones
            var aside = Path + ".torn-" + Guid.NewGuid().ToString("N");
            File.Move(Path, aside);
            Log.Error($"{Area} The transactions file could not be read and was moved to {aside}: {e.Message}");
            return [];
        }
    }

    public void Save(IReadOnlyList<StoredTransaction> transactions)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        _writer.WriteAllText(Path, JsonSerializer.Serialize(transactions, _json));
    }

    public sealed class StoredTransaction
    {
        public string TransactionId { get; set; } = "";

        public string ProductId { get; set; } = "";

        public string PaymentReference { get; set; } = "";

        public string Receipt { get; set; } = "";

        public string Signature { get; set; } = "";

        /// <summary>True once charged (waiting for confirmation); false while the payment is deferred.</summary>
        public bool Charged { get; set; }
    }
}
