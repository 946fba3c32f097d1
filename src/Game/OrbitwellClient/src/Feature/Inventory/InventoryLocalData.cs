using System.Text.Json;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Storage;

namespace OrbitwellClient.src.Feature.Inventory;

/// <summary>
/// Pending transactions as files under "inventory" (name = id) and single item records under "inventoryItems".
/// Files are written whole through a temporary file, so a crash leaves the old record or the new one. A transaction
/// file is followed by its last good copy under "inventoryCopies" (as the preferences keep theirs), and a removal
/// takes the copy first, so a copy never outlives its file: a file that does not parse is kept in "inventoryTorn"
/// and put back from its copy, and one without a readable copy is moved there and reported, so one bad file cannot
/// block every balance read.
/// </summary>
public sealed class InventoryLocalData : IInventoryLocalData
{
    public const string TransactionsFolderName = "inventory";
    public const string ItemsFolderName = "inventoryItems";
    public const string TornFolderName = "inventoryTorn";

    /// <summary>The folder of the copies written after each transaction file, under the same names.</summary>
    public const string CopiesFolderName = "inventoryCopies";

    private const int MaxIdLength = 200;

    private readonly IAtomicFileWriter _writer;
    // transactions handed to the background writer and not on disk yet (or whose write failed), by id: every read
    // counts them at once; the writing thread takes one out once its file is there
    private readonly Dictionary<string, Unwritten> _unwritten = new(StringComparer.Ordinal);
    // the listing as last read, oldest first, kept in step with every change made through this store: a change's
    // own checks and its listeners (the stored change ids, the counts) then read no file. A new array on every
    // change, so a caller's listing never changes under it
    private (string Id, InventoryTransactionDto Transaction)[]? _listing;
    private SeveralItem[]? _itemsBuffer;

    public InventoryLocalData(IAppDataFolder appDataFolder, IAtomicFileWriter writer)
    {
        _writer = writer;
        TransactionsCacheRootFolder = appDataFolder.Root + "/" + TransactionsFolderName;
        ItemsCacheRootFolder = appDataFolder.Root + "/" + ItemsFolderName;
        TornFilesFolder = appDataFolder.Root + "/" + TornFolderName;
        CopiesFolder = appDataFolder.Root + "/" + CopiesFolderName;

        // only names this class writes: a transaction id, or an item id, in its own folders
        AtomicFileWriter.RemoveStaleTemporaries(TransactionsCacheRootFolder, IsValidTransactionId, "#Inventory#:");
        AtomicFileWriter.RemoveStaleTemporaries(CopiesFolder, IsValidTransactionId, "#Inventory#:");
        AtomicFileWriter.RemoveStaleTemporaries(ItemsCacheRootFolder, IsValidTransactionId, "#Inventory#:");
        RemoveCopiesWithoutFile();
    }

    public string TransactionsCacheRootFolder { get; }

    public string ItemsCacheRootFolder { get; }

    public string TornFilesFolder { get; }

    public string CopiesFolder { get; }

    /// <summary>
    /// Whether a text may name a transaction file: letters, digits, '-' and '_' only. Ids also arrive from servers,
    /// and such a text must never reach outside the folder or name the writer's hidden temporary files.
    /// </summary>
    public static bool IsValidTransactionId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MaxIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_');

    public string[] GetCachedTransactionsIds() => [.. GetCachedTransactions().Select(e => e.Id)];

    // each file is read once: the callers that need the transactions too do not read them a second time
    public IReadOnlyList<(string Id, InventoryTransactionDto Transaction)> GetCachedTransactions() => _listing ??= ReadListing();

    private (string Id, InventoryTransactionDto Transaction)[] ReadListing()
    {
        // the listing order of a file system is arbitrary: oldest first, and within one second in the order the
        // uniqueness suffix was added (t, t0, t00 ...)
        var entries = new List<(string Id, InventoryTransactionDto Transaction)>();
        lock (_unwritten)
        {
            foreach (var (id, unwritten) in _unwritten)
            {
                entries.Add((id, unwritten.Transaction));
            }
        }

        foreach (var path in Directory.Exists(TransactionsCacheRootFolder) ? Directory.GetFiles(TransactionsCacheRootFolder) : [])
        {
            var id = Path.GetFileName(path);
            if (!IsValidTransactionId(id) || entries.Any(e => string.Equals(e.Id, id, StringComparison.Ordinal)))
            {
                continue;
            }

            var transaction = GetCachedTransaction(id);
            if (transaction is not null)
            {
                entries.Add((id, transaction));
            }
        }

        // a merge writes its record before it removes its sources: a source still here was cut short in between
        // and is already counted in the merged record. The name alone does not tell: once the sources are gone a
        // new transaction made in the same second may take a source's name, so a leftover is one whose every line
        // the record carries under that line's own id
        foreach (var superseded in entries.Where(e => entries.Any(m => IsMergedInto(e.Id, e.Transaction, m.Transaction))).ToList())
        {
            Log.Warning("#Inventory#: transaction " + superseded.Id + " was merged into another one; removing the leftover");
            entries.Remove(superseded);
            _itemsBuffer = null;
            DeleteWithCopy(superseded.Id);
        }

        var listing = Array.Empty<(string Id, InventoryTransactionDto Transaction)>();
        foreach (var entry in entries)
        {
            listing = Inserted(listing, entry);
        }

        return listing;
    }

    // a copy with the entry at its place, oldest first (a plain loop: the framework's sorting made for these pairs
    // would compile in the frame that first stores a transaction)
    private static (string Id, InventoryTransactionDto Transaction)[] Inserted(
        (string Id, InventoryTransactionDto Transaction)[] listing, (string Id, InventoryTransactionDto Transaction) entry)
    {
        var at = listing.Length;
        while (at > 0 && ComesBefore(entry, listing[at - 1]))
        {
            at--;
        }

        var copy = new (string Id, InventoryTransactionDto Transaction)[listing.Length + 1];
        Array.Copy(listing, copy, at);
        copy[at] = entry;
        Array.Copy(listing, at, copy, at + 1, listing.Length - at);
        return copy;
    }

    // oldest first, and within one second in the order the uniqueness suffix was added (t, t0, t00 ...)
    private static bool ComesBefore((string Id, InventoryTransactionDto Transaction) a, (string Id, InventoryTransactionDto Transaction) b) =>
        a.Transaction.creationDate != b.Transaction.creationDate
            ? a.Transaction.creationDate < b.Transaction.creationDate
            : a.Id.Length != b.Id.Length
                ? a.Id.Length < b.Id.Length
                : string.CompareOrdinal(a.Id, b.Id) < 0;

    // the listing left to the next read: a file may have been set aside or left half removed
    private void Forget()
    {
        _listing = null;
        _itemsBuffer = null;
    }

    public void RemoveTransactionFromCache(string transactionId)
    {
        if (!IsValidTransactionId(transactionId))
        {
            if (!string.IsNullOrEmpty(transactionId))
            {
                Log.Warning("#Inventory#: refused to remove a transaction with an invalid id");
            }

            return;
        }

        var path = TransactionPath(transactionId);
        bool unwritten;
        lock (_unwritten)
        {
            unwritten = _unwritten.Remove(transactionId);
        }

        // a transaction still waiting for its write is removed after it: the writer makes the waiting writes first
        if (!unwritten && !File.Exists(path))
        {
            return;
        }

        Log.Info("#Inventory#: removed transaction " + transactionId);
        Forget();
        DeleteWithCopy(transactionId);
    }

    public InventoryTransactionDto? GetCachedTransaction(string transactionId)
    {
        if (!IsValidTransactionId(transactionId))
        {
            return null;
        }

        lock (_unwritten)
        {
            if (_unwritten.TryGetValue(transactionId, out var unwritten))
            {
                return unwritten.Transaction;
            }
        }

        var path = TransactionPath(transactionId);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            Log.Warning($"#Inventory#: could not read {transactionId}: {e.Message}");
            return null;
        }

        try
        {
            // an empty file is a write cut short, not a transaction without lines: it is kept like any torn one
            return text.Length == 0
                ? throw new JsonException("the file is empty")
                : InventoryJson.ReadTransaction(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return FromCopy(transactionId, e) ?? SetAside(transactionId, e);
        }
    }

    public void AddTransactionToCache(InventoryTransactionDto transactionDto)
    {
        var json = TakeFreeId(transactionDto);
        _itemsBuffer = null;
        _writer.WriteAllText(TransactionPath(transactionDto.transactionId!), json);
        WriteCopy(transactionDto.transactionId!, json);
        Listed(transactionDto);
        Log.Info("#Inventory#: added transaction " + json);
    }

    public void AddTransactionInBackground(InventoryTransactionDto transactionDto, Action written)
    {
        var json = TakeFreeId(transactionDto);
        var id = transactionDto.transactionId!;
        var unwritten = new Unwritten(transactionDto);
        unwritten.Written.Add(written);
        lock (_unwritten)
        {
            _unwritten.Add(id, unwritten);
        }

        _itemsBuffer = null;
        // counted from now on, written or not (as a read of the folder would count it)
        Listed(transactionDto);
        _writer.WriteAllTextInBackground(TransactionPath(id), json, e => WriteFailed(id, unwritten, e), () => Written(id, unwritten));

        // after the file, in the writer's order: a stop between the two leaves the file alone, which is read as ever
        _writer.WriteAllTextInBackground(CopyPath(id), json, e => Log.Exception(e, "#Inventory#: the copy of transaction " + id + " could not be written:"));
        Log.Info("#Inventory#: added transaction " + json);
    }

    private void Listed(InventoryTransactionDto transactionDto)
    {
        if (_listing is not null)
        {
            _listing = Inserted(_listing, (transactionDto.transactionId!, transactionDto));
        }
    }

    public void WhenWritten(string transactionId, Action written)
    {
        lock (_unwritten)
        {
            if (_unwritten.TryGetValue(transactionId, out var unwritten))
            {
                // a failed write has nobody to tell: what waits for it stays unacknowledged
                if (!unwritten.Failed)
                {
                    unwritten.Written.Add(written);
                }

                return;
            }
        }

        written();
    }

    public Task WrittenAsync()
    {
        lock (_unwritten)
        {
            if (!_unwritten.Values.Any(u => !u.Failed))
            {
                return Task.CompletedTask;
            }
        }

        return Task.Run(_writer.FinishBackgroundWrites);
    }

    public bool IsWritten(string transactionId)
    {
        lock (_unwritten)
        {
            return !_unwritten.ContainsKey(transactionId);
        }
    }

    public void SaveItemToCache(SeveralItem itemToSave)
    {
        var name = ItemFileName(itemToSave.itemId);
        _writer.WriteAllText(ItemsCacheRootFolder + "/" + name, InventoryJson.Write(itemToSave));
    }

    public SeveralItem GetItemFromCache(string itemId)
    {
        var name = ItemFileName(itemId);
        var text = ReadFile(ItemsCacheRootFolder, name);
        return text.Length == 0
            ? throw new InvalidOperationException("#Inventory#: item " + name + " not found in cache")
            : InventoryJson.ReadItem(text);
    }

    public SeveralItem[] GetAllCachedInventoryItems()
    {
        if (_itemsBuffer is not null)
        {
            return _itemsBuffer;
        }

        var items = new List<SeveralItem>();
        foreach (var (_, transaction) in GetCachedTransactions())
        {
            if (transaction.items is not null)
            {
                items.AddRange(transaction.items);
            }
        }

        _itemsBuffer = items.ToArray();
        return _itemsBuffer;
    }

    private static string ItemFileName(string? itemId)
    {
        var id = itemId ?? "";
        var slash = id.LastIndexOf('/');
        var name = slash >= 0 ? id[(slash + 1)..] : id;
        return IsValidTransactionId(name) ? name : throw new ArgumentException("item id does not make a valid file name", nameof(itemId));
    }

    private string TransactionPath(string id) => TransactionsCacheRootFolder + "/" + id;

    // the id gains "0"s while a file or a transaction waiting for its write has it; the record's text
    private string TakeFreeId(InventoryTransactionDto transactionDto)
    {
        if (!IsValidTransactionId(transactionDto.transactionId))
        {
            throw new ArgumentException("transaction id must be letters, digits, '-' or '_'", nameof(transactionDto));
        }

        while (File.Exists(TransactionPath(transactionDto.transactionId!)) || File.Exists(CopyPath(transactionDto.transactionId!)) || !IsWritten(transactionDto.transactionId!))
        {
            transactionDto.transactionId += "0";
        }

        return InventoryJson.Write(transactionDto);
    }

    // on the writing thread, once the file is there
    private void Written(string id, Unwritten unwritten)
    {
        Action[] waiting;
        lock (_unwritten)
        {
            if (_unwritten.TryGetValue(id, out var current) && ReferenceEquals(current, unwritten))
            {
                _unwritten.Remove(id);
            }

            waiting = [.. unwritten.Written];
            unwritten.Written.Clear();
        }

        foreach (var action in waiting)
        {
            action();
        }
    }

    // kept in memory, so this run still counts it; nothing waiting for it is told, so no change in it is acknowledged
    // and its owner makes it again (by its change id) in a later run
    private void WriteFailed(string id, Unwritten unwritten, Exception error)
    {
        lock (_unwritten)
        {
            unwritten.Failed = true;
            unwritten.Written.Clear();
        }

        Log.Exception(error, "#Inventory#: transaction " + id + " could not be written; it counts in this run only:");
    }

    private sealed class Unwritten(InventoryTransactionDto transaction)
    {
        public InventoryTransactionDto Transaction { get; } = transaction;

        public List<Action> Written { get; } = [];

        public bool Failed { get; set; }
    }

    private static bool IsMergedInto(string id, InventoryTransactionDto source, InventoryTransactionDto merged)
    {
        if (ReferenceEquals(source, merged) || merged.mergedFrom?.Contains(id, StringComparer.Ordinal) != true)
        {
            return false;
        }

        // a source without lines counts nothing either way
        if (source.items is not { Length: > 0 } lines)
        {
            return true;
        }

        var carried = (merged.items ?? []).Select(l => l.transactionId).ToHashSet(StringComparer.Ordinal);
        return lines.All(line => carried.Contains(source.LineKey(line, id)));
    }

    private string ReadFile(string folder, string name)
    {
        var path = folder + "/" + name;
        var text = "";
        try
        {
            if (File.Exists(path))
            {
                text = File.ReadAllText(path);
            }
        }
        catch (IOException e)
        {
            Log.Warning($"#Inventory#: could not read {name}: {e.Message}");
        }

        if (text.Length > 0)
        {
            return text;
        }

        Log.Info("Cached data for " + name + " either failed to read or empty");
        if (File.Exists(path))
        {
            File.Delete(path);
            Log.Info("File " + path + " has been deleted");
        }

        return "";
    }

    private string CopyPath(string id) => CopiesFolder + "/" + id;

    private void WriteCopy(string id, string json)
    {
        try
        {
            // after the file itself: a stop between the two leaves the file alone, which is read as ever
            _writer.WriteAllText(CopyPath(id), json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "#Inventory#: the copy of transaction " + id + " could not be written:");
        }
    }

    // the copy first: a stop between the two leaves the file, still counted, and never a copy without its file
    private void DeleteWithCopy(string id)
    {
        if (File.Exists(CopyPath(id)))
        {
            _writer.Delete(CopyPath(id));
        }

        _writer.Delete(TransactionPath(id));
    }

    // a copy is written after its file and removed before it, so one without its file is left from a removal cut short
    private void RemoveCopiesWithoutFile()
    {
        if (!Directory.Exists(CopiesFolder))
        {
            return;
        }

        foreach (var copy in Directory.GetFiles(CopiesFolder))
        {
            var name = Path.GetFileName(copy);
            if (IsValidTransactionId(name) && !File.Exists(TransactionPath(name)))
            {
                Log.Warning("#Inventory#: removing the copy " + name + " of a transaction already removed");
                _writer.Delete(copy);
            }
        }
    }

    // the torn file is kept in the torn folder and the file is written again from its copy, in that order, so a stop
    // in between finds both as they were
    private InventoryTransactionDto? FromCopy(string id, Exception error)
    {
        var copyPath = CopyPath(id);
        InventoryTransactionDto transaction;
        string text;
        try
        {
            if (!File.Exists(copyPath))
            {
                return null;
            }

            text = File.ReadAllText(copyPath);
            transaction = text.Length == 0 ? throw new JsonException("the copy is empty") : InventoryJson.ReadTransaction(text);
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"#Inventory#: transaction {id} and its copy do not parse ({error.Message}; {e.Message})");
            return null;
        }

        var target = TornFilesFolder + "/" + id + "-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(TornFilesFolder);
            File.Copy(TransactionPath(id), target);
            _writer.WriteAllText(TransactionPath(id), text);
            Log.Error($"#Inventory#: transaction {id} does not parse ({error.Message}); kept as {target} and read from its copy");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // counted from the copy in this run; the file stays as it is and is tried again at the next read
            Log.Error($"#Inventory#: transaction {id} does not parse ({error.Message}); read from its copy, but the file could not be put back: {e.Message}");
        }

        return transaction;
    }

    private InventoryTransactionDto? SetAside(string id, Exception error)
    {
        var target = TornFilesFolder + "/" + id + "-" + Guid.NewGuid().ToString("N");
        Forget();
        try
        {
            Directory.CreateDirectory(TornFilesFolder);
            File.Move(TransactionPath(id), target);
            Log.Error($"#Inventory#: transaction {id} does not parse ({error.Message}); moved to {target}");

            // an unreadable copy is kept with it, never written over nor removed
            if (File.Exists(CopyPath(id)))
            {
                File.Move(CopyPath(id), target + "-copy");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left where it is and not counted; it is never overwritten, since new transactions take free ids
            Log.Error($"#Inventory#: transaction {id} does not parse ({error.Message}) and could not be moved aside: {e.Message}");
        }

        return null;
    }
}
