/*
 * Tests the on-disk store of inventory transactions and item records, and the merging of two
 * transactions. Each test works on a real temporary folder through RecordingWriter, which passes
 * writes on to the real atomic writer, notes their paths, and can refuse a write or delay its
 * report. Most checks add records through the store and compare its listing or item lines with
 * what lies on disk. The store keeps its listing and item buffer between calls, so several tests
 * change the folder or the store in a chosen order to see whether those follow. The merge test
 * touches no files.
 */
using Game.Tests.framework;
using Helpers.src.Feature.Time;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Entities;
using Platform.Storage;
using TestSupport;

namespace Game.Tests.backend.Inventory;

[Collection(InventoryStoreCollection.Name)]
public sealed class InventoryLocalDataTests : IDisposable
{
    private readonly TestAppDataFolder _folder = new(Path.Combine(Path.GetTempPath(), "inventory-store-" + Guid.NewGuid().ToString("N")));
    private readonly RecordingWriter _writer = new();
    private readonly InventoryLocalData _store;

    public InventoryLocalDataTests() => _store = new InventoryLocalData(_folder, _writer);

    public void Dispose() => TempFolder.Remove(_folder.Root);

    /// <summary>
    /// Builds a record with one line per tuple and leaves the other line fields at their defaults.
    /// Without tuples the items are an empty array, not null, a difference that matters because a
    /// stored record without items is refused.
    /// </summary>
    private static InventoryTransactionDto Transaction(string id, long creationDate, params (string Id, int Amount)[] lines) => new()
    {
        transactionId = id,
        creationDate = creationDate,
        items = lines.Select(l => new SeveralItem { itemId = l.Id, amount = l.Amount }).ToArray(),
    };

    [Fact]
    public void Listing_before_anything_was_stored_is_empty_and_creates_no_folder()
    {
        Assert.Empty(_store.GetCachedTransactionsIds());
        Assert.Empty(_store.GetAllCachedInventoryItems());
        // Reading must not create the folder: a listing on a fresh install leaves the disk as it
        // was.
        Assert.False(Directory.Exists(_store.TransactionsCacheRootFolder), $"expected false: Directory.Exists(_store.TransactionsCacheRootFolder); _store.TransactionsCacheRootFolder = {_store.TransactionsCacheRootFolder}");
    }

    [Fact]
    public void A_taken_id_gains_zeros_and_every_file_goes_through_the_atomic_writer()
    {
        // Three separate records ask for the same id, so the second and third must be renamed or
        // they would overwrite the first.
        var records = Enumerable.Range(0, 3).Select(_ => Transaction("1780000000", 1780000000, ("CO", -1))).ToList();
        records.ForEach(_store.AddTransactionToCache);

        // The store writes the final id back into the record passed in: the first stays
        // 1780000000, the second gains one zero, the third two. A caller must read the id after
        // adding, not before.
        Assert.Equal(["1780000000", "17800000000", "178000000000"], records.Select(r => r.transactionId));
        Assert.Equal(["1780000000", "17800000000", "178000000000"], _store.GetCachedTransactionsIds());
        // each file, then its copy
        string[] ids = ["1780000000", "17800000000", "178000000000"];
        Assert.Equal(ids.SelectMany(id => new[] { _store.TransactionsCacheRootFolder + "/" + id, _store.CopiesFolder + "/" + id }), _writer.Paths);
        // The pattern matches names that begin with a dot, the form of the writer's temporary
        // files; none may remain after a finished write.
        Assert.Empty(Directory.GetFiles(_store.TransactionsCacheRootFolder, ".*"));
    }

    [Fact]
    public void The_file_holds_the_compact_record_with_every_key_in_field_order()
    {
        var transaction = Transaction("1735200000", 1735200000);
        // The helper's items are replaced so that every field has a value. The amounts agree with
        // each other: 10 before, -5 applied, 5 after.
        transaction.items = [new SeveralItem { itemId = "CO", amount = -5, performedAt = 1735200000, transactionId = "1735200000", source = "win_popup", reason = "use_booster", previousAmount = 10, updatedAmount = 5 }];
        _store.AddTransactionToCache(transaction);

        // The whole text is compared, so renaming, reordering or adding a field in the record
        // breaks this test, as it would change what is already stored on devices.
        Assert.Equal(
            """{"transactionId":"1735200000","creationDate":1735200000,"items":[{"itemId":"CO","amount":-5,"performedAt":1735200000,"transactionId":"1735200000","source":"win_popup","reason":"use_booster","previousAmount":10,"updatedAmount":5}]}""",
            File.ReadAllText(_store.TransactionsCacheRootFolder + "/1735200000"));
        var read = _store.GetCachedTransaction("1735200000")!;
        Assert.Equal(("CO", -5, "use_booster", 5), (read.items![0].itemId, read.items[0].amount, read.items[0].reason, read.items[0].updatedAmount));
    }

    [Fact]
    public void The_listing_is_oldest_first_whatever_the_names_and_skips_temporary_and_foreign_files()
    {
        // The second record with id 100 is stored as 1000 but keeps creation date 100. The listing
        // goes by date, so 1000 stands right after 100; sorted by number it would come last, and
        // sorted as text 99 would.
        _store.AddTransactionToCache(Transaction("300", 300, ("CO", 1)));
        _store.AddTransactionToCache(Transaction("100", 100, ("CO", 1)));
        _store.AddTransactionToCache(Transaction("100", 100, ("CO", 1)));
        _store.AddTransactionToCache(Transaction("200", 200, ("CO", 1)));
        _store.AddTransactionToCache(Transaction("99", 99, ("CO", 1)));

        // what a crash in the middle of a write, or another program, may leave in the folder
        File.WriteAllText(_store.TransactionsCacheRootFolder + "/.150.abc.tmp", "{\"transactionId\":\"150\"");
        File.WriteAllText(_store.TransactionsCacheRootFolder + "/notes.txt", "x");

        Assert.Equal(["99", "100", "1000", "200", "300"], _store.GetCachedTransactionsIds());
        // Five stored records with one line each. The temporary file and notes.txt add nothing.
        Assert.Equal(5, _store.GetAllCachedInventoryItems().Length);
    }

    [Fact]
    public void The_listing_once_read_follows_the_changes_made_through_the_store_as_a_fresh_read_of_the_folder_would()
    {
        // Each amount in this test is a different power of two, so the final sum shows exactly
        // which records were counted.
        _store.AddTransactionToCache(Transaction("300", 300, ("CO", 1)));
        _store.AddTransactionToCache(Transaction("100", 100, ("CO", 2)));
        Assert.Equal(["100", "300"], _store.GetCachedTransactionsIds());
        _store.RemoveTransactionFromCache("100");
        Assert.Equal(["300"], _store.GetCachedTransactionsIds());

        // an older one, one of the same second (its id gains a zero), one written in the background, one refused
        _store.AddTransactionToCache(Transaction("50", 50, ("CO", 4)));
        _store.AddTransactionToCache(Transaction("300", 300, ("CO", 8)));
        // The recording writer does background writes on the spot, so the file is on disk when
        // this call returns.
        _store.AddTransactionInBackground(Transaction("200", 200, ("CO", 16)), () => { });
        _writer.RefuseNext = true;
        // The write fails before anything reaches the disk, so the store must not keep 400 in its
        // listing either.
        Assert.Throws<IOException>(() => _store.AddTransactionToCache(Transaction("400", 400, ("CO", 32))));

        Assert.Equal(["50", "200", "300", "3000"], _store.GetCachedTransactionsIds());
        // A second store on the same folder has no remembered listing and must read the disk,
        // which makes it the reference for the first one.
        Assert.Equal(new InventoryLocalData(_folder, _writer).GetCachedTransactionsIds(), _store.GetCachedTransactionsIds());
        // The sum is 29: the 2 that was removed and the 32 that was refused are missing.
        Assert.Equal(4 + 16 + 1 + 8, _store.GetAllCachedInventoryItems().Sum(i => i.amount));
    }

    [Fact]
    public void A_transaction_whose_file_is_on_disk_before_its_write_is_reported_is_listed_and_counted_once()
    {
        var acknowledged = 0;
        // Separates two moments that normally coincide: the file is on disk, but the store has not
        // yet been told so.
        _writer.HoldWritten = true;
        _store.AddTransactionInBackground(Transaction("200", 200, ("CO", 16)), () => acknowledged++);
        Assert.True(File.Exists(_store.TransactionsCacheRootFolder + "/200"), "expected File.Exists(_store.TransactionsCacheRootFolder + \"/200\")");

        // a removal makes the next listing a fresh read of the folder, while the write is still pending
        _store.AddTransactionToCache(Transaction("100", 100, ("CO", 1)));
        _store.RemoveTransactionFromCache("100");
        // The record can now be found twice, as a file and as a pending write; counting both would
        // give 32 instead of 16.
        Assert.Equal(["200"], _store.GetCachedTransactionsIds());
        Assert.Equal(16, _store.GetAllCachedInventoryItems().Sum(i => i.amount));

        _writer.ReleaseWritten();
        // The caller hears of the write once, after the release, and the listing does not change
        // when the pending entry is settled.
        Assert.Equal(1, acknowledged);
        Assert.Equal(["200"], _store.GetCachedTransactionsIds());
    }

    /// <summary>
    /// The rows go from text that is no JSON to JSON of the wrong shape: no items, items as an
    /// object, a line without its itemId, a number given as text or an id given as a number. The
    /// amount 5000000000 is refused because it exceeds the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{"transactionId":"1780000001","creationDate":17800""")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"transactionId":"1780000001","creationDate":"soon"}""")]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("""{"unexpected":1}""")]
    [InlineData("""{"transactionId":"1780000001","creationDate":1780000001}""")]
    [InlineData("""{"transactionId":"1780000001","creationDate":1780000001,"items":{"itemId":"CO","amount":5}}""")]
    [InlineData("""{"transactionId":"1780000001","creationDate":1780000001,"items":[{"amount":5}]}""")]
    [InlineData("""{"transactionId":"1780000001","creationDate":1780000001,"items":[{"itemId":"CO","amount":"5"}]}""")]
    [InlineData("""{"transactionId":"1780000001","creationDate":1780000001,"items":[{"itemId":"CO","amount":5000000000}]}""")]
    [InlineData("""{"transactionId":1780000001,"creationDate":1780000001,"items":[]}""")]
    public void A_torn_file_is_set_aside_and_reported_and_the_rest_still_counts(string torn)
    {
        using var logs = new LogRecorder();
        _store.AddTransactionToCache(Transaction("1780000000", 1780000000, ("CO", -2)));
        // Written past the store, and before its first listing, so the read below is the one that
        // meets the bad file.
        File.WriteAllText(_store.TransactionsCacheRootFolder + "/1780000001", torn);

        var items = _store.GetAllCachedInventoryItems();

        Assert.Equal(-2, items.Single().amount);
        Assert.Equal(["1780000000"], _store.GetCachedTransactionsIds());
        // The file is moved and not deleted: its name starts with the id and a dash, and its text
        // is unchanged.
        var aside = Directory.GetFiles(_store.TornFilesFolder).Single();
        Assert.StartsWith("1780000001-", Path.GetFileName(aside));
        Assert.Equal(torn, File.ReadAllText(aside));
        Assert.Contains(logs.Lines, l => l.StartsWith("Error:#Inventory#: transaction 1780000001 does not parse", StringComparison.Ordinal));
    }

    [Fact]
    public void The_items_buffer_is_kept_until_a_transaction_is_added_or_removed_through_the_store()
    {
        _store.AddTransactionToCache(Transaction("1", 1, ("CO", 1)));
        var first = _store.GetAllCachedInventoryItems();
        // The same array is handed out again, so a caller that changed it would change what the
        // next caller gets.
        Assert.Same(first, _store.GetAllCachedInventoryItems());

        _store.AddTransactionToCache(Transaction("2", 2, ("CO", 1)));
        var second = _store.GetAllCachedInventoryItems();
        Assert.NotSame(first, second);
        Assert.Equal(2, second.Length);

        _store.RemoveTransactionFromCache("1");
        Assert.Single(_store.GetAllCachedInventoryItems());
    }

    /// <summary>
    /// The ids climb out of the folder, name an absolute path, contain a slash, look like a
    /// temporary file, or are empty.
    /// </summary>
    [Theory]
    [InlineData("../inventoryItems/undo")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("1780000000/../../x")]
    [InlineData(".1780000000.abc.tmp")]
    [InlineData("")]
    public void An_id_that_is_not_a_plain_name_never_reaches_the_file_system(string id)
    {
        using var logs = new LogRecorder();
        // Gives the climbing ids something to hit: the first row is shaped like a path to this
        // item record, whose survival is checked at the end.
        _store.SaveItemToCache(new SeveralItem { itemId = "booster/undo", amount = 1 });
        _store.AddTransactionToCache(Transaction("1780000000", 1, ("CO", 1)));

        _store.RemoveTransactionFromCache(id);

        // an empty id means "nothing to remove"; any other refused id is worth a warning
        Assert.Equal(id.Length > 0, logs.Lines.Contains("Warning:#Inventory#: refused to remove a transaction with an invalid id"));
        // Each operation refuses in its own way: removing does nothing, reading gives null, and
        // adding throws, since a record that cannot be stored must not be lost quietly.
        Assert.Null(_store.GetCachedTransaction(id));
        Assert.Throws<ArgumentException>(() => _store.AddTransactionToCache(Transaction(id, 1)));
        Assert.True(File.Exists(_store.ItemsCacheRootFolder + "/undo"), "expected File.Exists(_store.ItemsCacheRootFolder + \"/undo\")");
        Assert.Equal(["1780000000"], _store.GetCachedTransactionsIds());
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 200 characters pass, 201 do not.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(201, false)]
    public void Ids_of_up_to_two_hundred_characters_name_a_file(int length, bool valid)
    {
        var id = new string('7', length);

        Assert.Equal(valid, InventoryLocalData.IsValidTransactionId(id));
        if (valid)
        {
            _store.AddTransactionToCache(Transaction(id, 1, ("CO", 1)));
            Assert.Equal([id], _store.GetCachedTransactionsIds());
            _store.RemoveTransactionFromCache(id);
            Assert.Empty(_store.GetCachedTransactionsIds());
        }
        else
        {
            // Adding applies the same limit as the validity check, so a long id is refused with an
            // ArgumentException before it reaches the file system.
            Assert.Throws<ArgumentException>(() => _store.AddTransactionToCache(Transaction(id, 1)));
        }
    }

    /// <summary>
    /// What counts is the part behind the last slash: here "..", "..", nothing, and a name that
    /// begins with a dot.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("booster/..")]
    [InlineData("booster/")]
    [InlineData("booster/.undo.tmp")]
    public void An_item_id_that_ends_in_no_plain_name_is_refused_before_any_file_is_touched(string itemId)
    {
        Assert.Throws<ArgumentException>(() => _store.SaveItemToCache(new SeveralItem { itemId = itemId, amount = 1 }));
        Assert.Throws<ArgumentException>(() => _store.GetItemFromCache(itemId));
        // The folder may be missing or empty. Exists is asked first because listing a missing
        // directory throws.
        Assert.False(Directory.Exists(_store.ItemsCacheRootFolder) && Directory.EnumerateFileSystemEntries(_store.ItemsCacheRootFolder).Any(), "expected false: Directory.Exists(_store.ItemsCacheRootFolder) && Directory.EnumerateFileSystemEntries(_store.ItemsCacheRootFo…");
    }

    [Fact]
    public void An_item_record_is_named_after_the_part_of_its_id_behind_the_last_slash()
    {
        _store.SaveItemToCache(new SeveralItem { itemId = "booster/undo", amount = 3 });

        // The prefix is not part of the file name, so two ids that end alike would share one
        // record.
        Assert.True(File.Exists(_store.ItemsCacheRootFolder + "/undo"), "expected File.Exists(_store.ItemsCacheRootFolder + \"/undo\")");
        Assert.Equal(3, _store.GetItemFromCache("booster/undo").amount);
        // Unlike a missing transaction, which reads as null, a missing item throws, and the
        // message gives the short name without its prefix.
        var missing = Assert.Throws<InvalidOperationException>(() => _store.GetItemFromCache("booster/addcell"));
        Assert.Equal("#Inventory#: item addcell not found in cache", missing.Message);
    }

    /// <summary>
    /// Each row holds the two sides and the expected lines. In the first three one side is empty,
    /// so the other passes unchanged, even with CO at 0. In the fourth, 5 - 5 = 0 and the line
    /// disappears. In the last, CO is 10 - 10 + 3 = 3 and the undo line stays at 1.
    /// </summary>
    public static TheoryData<(string, int)[], (string, int)[], (string, int)[]> Merges => new()
    {
        { [], [("CO", 0), ("booster/undo", 1)], [("CO", 0), ("booster/undo", 1)] },
        { [("CO", 5)], [], [("CO", 5)] },
        { [("CO", 0), ("booster/undo", 1)], [], [("CO", 0), ("booster/undo", 1)] },
        { [("CO", 5)], [("CO", -5)], [] },
        { [("CO", 10), ("booster/undo", 1)], [("CO", -10), ("CO", 3)], [("booster/undo", 1), ("CO", 3)] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Merging_sums_lines_per_item_and_drops_zero_sums_unless_one_side_has_no_lines(
        (string, int)[] a, (string, int)[] b, (string, int)[] expected)
    {
        var now = new DateTime(2026, 6, 1, 12, 0, 0);
        var merged = InventoryTransactionDto.Merge(Transaction("1", 50, a), Transaction("2", 40, b), now);

        // Both sides are sorted by item id, so the order of merged lines is left open.
        Assert.Equal(expected.OrderBy(e => e.Item1), merged.items!.Select(i => (i.itemId!, i.amount)).OrderBy(e => e.Item1));
        // The merged record keeps the earlier date, 40 and not 50, so it holds its place in the
        // oldest-first listing.
        Assert.Equal(40, merged.creationDate);
        // The new id comes from the time passed in, not from either source id.
        Assert.Equal(TimestampHelper.ToUnixTimestamp(now).ToString(System.Globalization.CultureInfo.InvariantCulture), merged.transactionId);
    }

    /// <summary>
    /// Writes through the real atomic writer, so tests can inspect actual files, and lists each
    /// path in the order of the writes. Its two switches cover failures and late reports that are
    /// hard to provoke on a real disk.
    /// </summary>
    private sealed class RecordingWriter : IAtomicFileWriter
    {
        private readonly AtomicFileWriter _inner = new();

        public List<string> Paths { get; } = [];

        private readonly List<Action> _heldWritten = [];

        /// <summary>The next write fails as a full disk would, and writes nothing.</summary>
        public bool RefuseNext { get; set; }

        /// <summary>Background writes reach the disk at once, and are reported written only at <see cref="ReleaseWritten"/>.</summary>
        public bool HoldWritten { get; set; }

        /// <summary>
        /// Runs on the calling thread, so tests need not wait. An IOException goes to the failed
        /// callback and the written one is then not called; other exceptions reach the caller.
        /// </summary>
        public void WriteAllTextInBackground(string path, string content, Action<Exception> failed, Action? written)
        {
            try
            {
                WriteAllText(path, content);
            }
            catch (IOException e)
            {
                failed(e);
                return;
            }

            if (HoldWritten && written is not null)
            {
                _heldWritten.Add(written);
            }
            else
            {
                written?.Invoke();
            }
        }

        public void ReleaseWritten()
        {
            // Cleared before the callbacks run: if one of them starts another background write,
            // that write is reported at once instead of being added to the list while ForEach
            // walks it, which would throw.
            HoldWritten = false;
            _heldWritten.ForEach(w => w());
            _heldWritten.Clear();
        }

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
        {
            Refuse();
            Paths.Add(path);
            _inner.WriteAllBytes(path, content);
        }

        public void WriteAllText(string path, string content)
        {
            // Refusing comes before the path is noted, so Paths holds no entry for a refused
            // write.
            Refuse();
            Paths.Add(path);
            _inner.WriteAllText(path, content);
        }

        private void Refuse()
        {
            if (RefuseNext)
            {
                // Reset before the throw, so exactly one write fails and the next goes through.
                RefuseNext = false;
                throw new IOException("no space left on the device");
            }
        }
    }
}

/// <summary>
/// Holds no shared fixture and just names the group: xUnit runs test classes that carry this name
/// one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InventoryStoreCollection
{
    // the store logs through the process-wide log, which the torn-file case reads
    public const string Name = "Inventory store";
}
