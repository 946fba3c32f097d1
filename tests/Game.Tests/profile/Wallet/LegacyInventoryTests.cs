/*
 * Exercises PlayFabInventory against the fake client and a transaction store on disk, with frames
 * and time driven by hand. The constructor logs in, gives the server 50 coins and initializes the
 * inventory; each test then spends, loads or syncs on the frame loop. Results are read from the
 * count, the stored transaction ids and the requests that reached the client. A count is the
 * server's amount plus the stored pending changes, and a change leaves the store once it is
 * delivered, cancelled out or listed by the server as processed.
 */
using Game.Tests.backend;
using Game.Tests.backend.Inventory;
using Game.Tests.framework;
using Helpers.src.Infrastructure.Time;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Feature.Legacy;
using Profile.src.Infrastructure.Legacy;
using TestSupport;

namespace Game.Tests.profile.Wallet;

/// <summary>
/// Tests in one collection do not run side by side, which matters because the constructor sets a
/// process-wide switch.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class LegacyInventoryTests : IDisposable
{
    private const string Coins = "CO";
    private const string Undo = "booster/undo";

    private readonly FrameDriver _driver = new(0d);
    private readonly FakePlayFabClient _client = new();
    private readonly FakePlayFabConnection _connection = new();
    /// <summary>
    /// The Guid gives each test its own folder, so stored transactions cannot leak from one test
    /// into another.
    /// </summary>
    private readonly TestAppDataFolder _folder = new(Path.Combine(Path.GetTempPath(), "legacy-inventory-" + Guid.NewGuid().ToString("N")));
    private readonly FailingLocalData _localData;
    private readonly PlayFabInventory _inventory;
    private readonly LogRecorder _logs = new();

    public LegacyInventoryTests()
    {
        OrbitwellPlatform.IsDevelopmentBuild = true;
        _localData = new FailingLocalData(new InventoryLocalData(_folder, new AtomicFileWriter()));
        var login = new PlayFabAuthModule(_client, new LoginDebugMode(), new PopupCountingNavigation(), _driver.Loop, new FakeDeviceId(), new PlayFabSettings());
        // The login has to come first, as the inventory is built on it. The fake answers at once,
        // so a single step is enough.
        _driver.Loop.Post(login.Initialize);
        _driver.Step();
        _inventory = new PlayFabInventory(login, new FakeTrustedClock(), _localData, _connection, _client, _driver.Loop, new ClockDeviceClock(_driver.Clock, TimeZoneInfo.Utc));
        // Set before initialization, so that the first load already brings 50 coins.
        _client.VirtualCurrency[Coins] = 50;
        Run(() => _inventory.InitializeAsync());
    }

    public void Dispose()
    {
        _logs.Dispose();
        TempFolder.Remove(_folder.Root);
    }

    /// <summary>
    /// Reads the store directly, without going through the inventory or the loop.
    /// </summary>
    private string[] StoredIds => _localData.GetCachedTransactionsIds();

    /// <summary>Runs async work on the loop, each frame a tenth of a second of game and wall-clock time.</summary>
    private void Run(Func<Task> work, double frameDelta = 0.1)
    {
        var task = _driver.Loop.Run(work);
        _driver.Clock.FrameDelta = frameDelta;
        _driver.RunUntil(() => task.IsCompleted, 2000);
        // Time stands still again once the work is done, so only Run and Advance use up the waits
        // a test measures.
        _driver.Clock.FrameDelta = 0;
        // Rethrows the work's own exception rather than an AggregateException, so a failure inside
        // the loop fails the test.
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Runs with a frame delta of zero, so reading a count or making a transaction does not move
    /// the clock.
    /// </summary>
    private T OnLoop<T>(Func<T> work)
    {
        T result = default!;
        Run(() =>
        {
            result = work();
            return Task.CompletedTask;
        }, 0);
        return result;
    }

    /// <summary>
    /// Moves time in steps of 0.1 seconds with no work of its own, letting tasks started earlier
    /// reach the end of their waits.
    /// </summary>
    private void Advance(double seconds)
    {
        _driver.Clock.FrameDelta = 0.1;
        _driver.StepFor(TimeSpan.FromSeconds(seconds));
        _driver.Clock.FrameDelta = 0;
    }

    /// <summary>
    /// Puts all the lines into one transaction and returns whether the inventory accepted it.
    /// </summary>
    private bool Spend(params (string Id, int Amount)[] lines) =>
        OnLoop(() => _inventory.MakeInventoryTransaction(lines.Select(l => Lines.Of(l.Id, l.Amount)).ToArray()));

    /// <summary>
    /// The balance is 55 when these are tried. -56 would leave -1 and is refused, while -55 leaves
    /// exactly 0 and passes. Two lines of -30 would leave -5, but with +10 between them the sum is
    /// -50 and 5 remain, so the batch is judged by its total. The last row spends an item the
    /// player does not have.
    /// </summary>
    public static TheoryData<(string, int)[], bool> Batches => new()
    {
        { [(Coins, -56)], false },
        { [(Coins, -55)], true },
        { [(Coins, -30), (Coins, -30)], false },
        { [(Coins, -30), (Coins, 10), (Coins, -30)], true },
        { [(Undo, -1)], false },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void A_count_is_the_server_part_plus_pending_lines_and_a_batch_may_not_take_it_below_zero((string, int)[] lines, bool accepted)
    {
        Assert.True(Spend((Coins, 10)), "expected Spend((Coins, 10))");
        Assert.True(Spend((Coins, -5)), "expected Spend((Coins, -5))");
        Assert.Equal(55, OnLoop(() => _inventory.GetCount(Coins)));

        Assert.Equal(accepted, Spend(lines));
        // The two opening transactions are already stored; an accepted batch adds one more and a
        // refused one adds nothing.
        Assert.Equal(accepted ? 3 : 2, StoredIds.Length);
        // The request is logged whether or not the batch is accepted, starting with its first
        // line.
        Assert.Contains(_logs.Lines, l => l.StartsWith("Info:#Inventory# Requested transaction: " + lines[0].Item1 + ":" + lines[0].Item2, StringComparison.Ordinal));
    }

    [Fact]
    public void Item_instances_count_their_remaining_uses_and_an_unknown_item_counts_zero()
    {
        // Added after the constructor's load, so the forced load below is needed to see it. The
        // date is twelve hours after the fake clock's time.
        _client.Items.Add(new PlayFabItemInstance(Undo, "inst-1", 3, new DateTime(2026, 6, 2, 0, 0, 0, DateTimeKind.Utc)));
        Run(() => _inventory.ForceLoadInventory());
        Spend((Undo, 1));

        var item = OnLoop(() => _inventory.GetItemById(Undo));
        // Three uses from the server plus one pending make 4, while the instance id still comes
        // from the server's item.
        Assert.Equal((4, "inst-1"), (item.RemainingUses, item.ItemInstanceId));
        Assert.True(OnLoop(() => _inventory.IsUnlimitedItemActive(Undo)), "expected OnLoop(() => _inventory.IsUnlimitedItemActive(Undo))");
        Assert.Equal(0, OnLoop(() => _inventory.GetCount("booster/addcell")));
        Assert.Equal("", OnLoop(() => _inventory.GetItemById(Coins)).ItemInstanceId);
    }

    [Fact]
    public void Loads_started_together_share_one_request_and_a_load_soon_after_the_last_waits_out_five_seconds()
    {
        // The constructor has already caused requests, so the checks count from here.
        var before = _client.InventoryRequests;
        _client.HoldInventory = new TaskCompletionSource();
        var first = _driver.Loop.Run(() => _inventory.ForceLoadInventory());
        var second = _driver.Loop.Run(() => _inventory.RefreshUserBalanceAsync());
        // Goes past the five-second gap after the constructor's load, so the shared request has
        // been sent and is now held.
        Advance(5.5);
        Assert.Equal(before + 1, _client.InventoryRequests);
        _client.HoldInventory.SetResult();
        // Cleared so that the later load does not use the old source.
        _client.HoldInventory = null;
        _driver.RunUntil(() => first.IsCompleted && second.IsCompleted);
        Assert.Equal(before + 1, _client.InventoryRequests);

        Advance(2);
        var late = _driver.Loop.Run(() => _inventory.ForceLoadInventory());
        // Two seconds and then 2.5 make 4.5 since the last load ended, still under five, so
        // nothing is sent. Another 0.7 makes 5.2 and the request goes out.
        Advance(2.5);
        Assert.Equal(before + 1, _client.InventoryRequests);
        Advance(0.7);
        Assert.Equal(before + 2, _client.InventoryRequests);
        Assert.True(late.IsCompleted, "expected late.IsCompleted");
        var waitLine = _logs.Lines.Last(l => l.StartsWith("Info:Inventory updating waiting for ", StringComparison.Ordinal));
        // Splitting on spaces puts the number of seconds at index 4. About two of the five have
        // passed, so roughly 3 remain, with some room for frame steps.
        var waited = double.Parse(waitLine.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(waited, 2.7, 3.0);
    }

    [Fact]
    public void A_read_that_fails_every_time_is_asked_five_times_and_the_last_lists_stay()
    {
        Advance(6);
        var before = _client.InventoryRequests;
        // Far more failures than the attempts allowed, so the five requests show the limit and not
        // a late success.
        _client.FailInventory = 100;

        // Run would rethrow an exception, so this also shows that the refresh gives up without
        // throwing.
        Run(() => _inventory.RefreshUserBalanceAsync());

        Assert.Equal(before + 5, _client.InventoryRequests);
        Assert.Equal(50, OnLoop(() => _inventory.GetCount(Coins)));
        Assert.False(_inventory.IsProcessingSync, "expected false: _inventory.IsProcessingSync");
    }

    [Fact]
    public void Processed_ids_from_the_server_remove_only_stored_transactions_of_exactly_that_name()
    {
        Directory.CreateDirectory(_folder.Root + "/inventory");
        foreach (var id in new[] { "111", "222", "1110", "333" })
        {
            // The creation date equals the number in the id, which fixes the order checked below.
            _localData.AddTransactionToCache(new InventoryTransactionDto { transactionId = id, creationDate = long.Parse(id, System.Globalization.CultureInfo.InvariantCulture), items = [Lines.Of(Coins, 1)] });
        }

        _localData.SaveItemToCache(Lines.Of(Undo, 1));
        // Only 111 and 222 are whole ids of stored transactions. The rest are near misses: an
        // empty entry, the prefix 11, and relative paths that point at an item file and at
        // transaction 333.
        _client.ProcessedTransactionsIds = "111,,222,../inventoryItems/undo,11,../inventory/333";

        Advance(6);
        Run(() => _inventory.ForceLoadInventory());

        // 333 comes before 1110 by number; neither text order nor the order of adding would give
        // that.
        Assert.Equal(["333", "1110"], StoredIds);
        Assert.True(File.Exists(_folder.Root + "/inventoryItems/undo"), "expected File.Exists(_folder.Root + \"/inventoryItems/undo\")");
    }

    [Fact]
    public void A_sync_sends_every_pending_change_as_one_batch_of_summed_lines_and_drops_it_once_delivered()
    {
        Spend((Coins, 10));
        Spend((Coins, -10));
        Spend((Undo, 1));
        Advance(6);

        Run(() => _inventory.SyncCachedInventoryAsync());

        var sent = Assert.Single(_client.Functions);
        // The coin lines sum to zero and are left out, so only the undo line is sent.
        Assert.Equal([(Undo, 1)], sent.Items!.Select(i => (i.itemId!, i.amount)));
        Assert.Equal((PlayFabInventory.UpdateInventoryFunctionName, true, "entity-token"), Assert.Single(_client.FunctionCalls));
        Assert.Empty(StoredIds);
        // The store is empty by now, so this 1 comes from the server part: the change was neither
        // lost nor counted twice.
        Assert.Equal(1, OnLoop(() => _inventory.GetCount(Undo)));
        Assert.Equal(50, OnLoop(() => _inventory.GetCount(Coins)));
        Assert.Contains("Info:#Inventory# sync successfully end....", _logs.Lines);
    }

    [Fact]
    public void Changes_that_cancel_out_leave_nothing_behind_and_send_nothing()
    {
        Spend((Coins, 5));
        Spend((Coins, -5));

        Run(() => _inventory.SyncCachedInventoryAsync());

        Assert.Empty(_client.Functions);
        Assert.Empty(StoredIds);
    }

    /// <summary>
    /// The points at which a delivery can stop: before anything is sent, with an error in the
    /// answer, or with an exception from the call.
    /// </summary>
    public enum Delivery
    {
        Offline,
        FunctionError,
        CallError,
    }

    [Theory]
    [InlineData(Delivery.Offline, "Info:#Inventory# sync break with error: No playfab connection")]
    [InlineData(Delivery.FunctionError, "Error:Error while purchasing items.\nError: CloudScriptException")]
    [InlineData(Delivery.CallError, "Error:Error while working with inventory: function call failed\nContext:\nitems: [{\"itemId\":\"CO\",\"amount\":-7")]
    public void An_undelivered_batch_keeps_the_changes_until_a_later_sync_delivers_them(Delivery delivery, string logLine)
    {
        Spend((Coins, -3));
        Spend((Coins, -4));
        _connection.Online = delivery != Delivery.Offline;
        _client.FunctionError = delivery == Delivery.FunctionError ? "CloudScriptException" : null;
        _client.FailFunction = delivery == Delivery.CallError;

        Run(() => _inventory.SyncCachedInventoryAsync());

        Assert.Contains(_logs.Lines, l => l.StartsWith(logLine, StringComparison.Ordinal));
        Assert.Equal(43, OnLoop(() => _inventory.GetCount(Coins)));
        // Offline, the sync stops before merging, so both transactions stay. In the other cases -3
        // and -4 have already become one stored batch of -7.
        Assert.Equal(delivery == Delivery.Offline ? 2 : 1, StoredIds.Length);
        // The server still has 50, so the 43 above comes from the pending -7.
        Assert.Equal(50, _client.VirtualCurrency[Coins]);

        _connection.Online = true;
        _client.FunctionError = null;
        _client.FailFunction = false;
        // Passes the five-second gap between loads before trying again.
        Advance(6);
        Run(() => _inventory.SyncCachedInventoryAsync());

        Assert.Empty(StoredIds);
        Assert.Equal(43, _client.VirtualCurrency[Coins]);
        Assert.Equal(43, OnLoop(() => _inventory.GetCount(Coins)));
    }

    [Fact]
    public void Only_the_delivered_batch_leaves_a_change_made_while_it_was_in_flight_stays()
    {
        Spend((Coins, -3));
        Advance(6);
        _client.HoldFunction = new TaskCompletionSource();
        var sync = _driver.Loop.Run(() => _inventory.SyncCachedInventoryAsync());
        // The frame delta is zero here, so the clock stands still between the making of the batch
        // and the next spend. That puts both in the same second.
        _driver.RunUntil(() => _client.Functions.Count == 1);
        var batchId = _client.Functions[0].TransactionId!;

        // made in the same second as the batch: its id is the batch id with a "0" added
        Assert.True(Spend((Coins, -2)), "expected Spend((Coins, -2))");
        Assert.Equal([batchId, batchId + "0"], StoredIds);
        _client.HoldFunction.SetResult();
        // Time has to move again, or a timed wait in the rest of the sync would never end.
        _driver.Clock.FrameDelta = 0.1;
        _driver.RunUntil(() => sync.IsCompleted);

        var left = Assert.Single(StoredIds);
        Assert.Equal(batchId + "0", left);
        Assert.Equal(-2, _localData.GetCachedTransaction(left)!.items!.Single().amount);
        // The delivered -3 leaves 47 on the server, and the pending -2 brings the count to 45.
        Assert.Equal(45, OnLoop(() => _inventory.GetCount(Coins)));
    }

    [Fact]
    public void A_batch_that_cannot_be_stored_leaves_every_pending_change_in_place()
    {
        Spend((Coins, -3));
        Spend((Undo, 2));
        // Set only after both spends, because they go through the same add; the next one is the
        // sync's own batch.
        _localData.FailNextAdd = true;

        Run(() => _inventory.SyncCachedInventoryAsync());

        Assert.Contains("Error:#Inventory# sync break with error: disk full", _logs.Lines);
        // Both originals are still there, so they may be removed only after the merged batch has
        // been stored.
        Assert.Equal(2, StoredIds.Length);
        Assert.Empty(_client.Functions);
        Assert.False(_inventory.IsProcessingSync, "expected false: _inventory.IsProcessingSync");
        Assert.Equal(47, OnLoop(() => _inventory.GetCount(Coins)));
    }

    [Fact]
    public void A_sync_started_while_a_load_runs_does_nothing()
    {
        Spend((Coins, -3));
        Advance(6);
        _client.HoldInventory = new TaskCompletionSource();
        var load = _driver.Loop.Run(() => _inventory.ForceLoadInventory());
        // A load raises the same flag as a sync, and that flag is what turns the second call away.
        _driver.RunUntil(() => _inventory.IsProcessingSync);

        // With a delta of zero the call has to finish without any timed wait, so it returns at
        // once and is not queued behind the load.
        Run(() => _inventory.SyncCachedInventoryAsync(), 0);

        Assert.Empty(_client.Functions);
        Assert.DoesNotContain("Info:#Inventory# sync start....", _logs.Lines);
        _client.HoldInventory.SetResult();
        _driver.RunUntil(() => load.IsCompleted);
        Assert.Single(StoredIds);
    }

    [Fact]
    public void A_failed_read_of_the_processed_ids_counts_as_none()
    {
        Spend((Coins, -3));
        _client.FailReadOnlyData = true;
        Advance(6);

        Run(() => _inventory.ForceLoadInventory());

        Assert.Contains("Error:Error while working with inventory: read-only data unavailable", _logs.Lines);
        // With no processed ids known, the load still completes and the pending change is kept.
        Assert.Single(StoredIds);
    }

    /// <summary>The real store, with a write that can be made to fail once.</summary>
    private sealed class FailingLocalData(IInventoryLocalData inner) : IInventoryLocalData
    {
        public bool FailNextAdd { get; set; }

        public string[] GetCachedTransactionsIds() => inner.GetCachedTransactionsIds();

        public IReadOnlyList<(string Id, InventoryTransactionDto Transaction)> GetCachedTransactions() => inner.GetCachedTransactions();

        public void RemoveTransactionFromCache(string transactionId) => inner.RemoveTransactionFromCache(transactionId);

        public InventoryTransactionDto? GetCachedTransaction(string transactionId) => inner.GetCachedTransaction(transactionId);

        public void AddTransactionToCache(InventoryTransactionDto transactionDto)
        {
            if (FailNextAdd)
            {
                // Cleared before throwing, so exactly one add fails and nothing of it reaches the
                // real store.
                FailNextAdd = false;
                throw new IOException("disk full");
            }

            inner.AddTransactionToCache(transactionDto);
        }

        public void SaveItemToCache(SeveralItem itemToSave) => inner.SaveItemToCache(itemToSave);

        public SeveralItem GetItemFromCache(string itemId) => inner.GetItemFromCache(itemId);

        public SeveralItem[] GetAllCachedInventoryItems() => inner.GetAllCachedInventoryItems();
    }
}
