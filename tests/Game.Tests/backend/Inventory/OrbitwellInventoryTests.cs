/*
 * Runs the inventory against the local peer and checks that pending changes reach the server once,
 * whatever fails on the way. A typical test starts the harness with some coins, logs in,
 * initialises, makes transactions that are stored as files, syncs, and then compares three views:
 * the files left, the peer's coins and the count the client shows. A sync loads the server
 * balance, then uploads the pending lines together with corrections that restate the difference
 * from the last confirmed balance. The peer's store and its fault switches are changed between
 * these steps to produce grants, losses, errors and delays.
 */
using Game.Tests.framework;
using Game.Tests.profile.Wallet;
using Grpc.Core;
using Helpers.src.Feature.Time;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Entities;
using Platform.Storage;
using Profile.src.Feature.Wallet;
using Profile.src.Infrastructure.Enums;
using TestSupport;

namespace Game.Tests.backend.Inventory;

/// <summary>
/// The client settings and channel are static and shared, and xUnit does not run tests of one
/// collection in parallel, so one test cannot repoint the client under another.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class OrbitwellInventoryTests
{
    private const string Coins = "CO";

    /// <summary>
    /// Builds one change line with fixed details. The fixed transactionId does not become the id of
    /// the stored transaction: the test on ids expects one built from the server clock.
    /// </summary>
    internal static SeveralItem Line(string id, int amount) => new()
    {
        itemId = id,
        amount = amount,
        source = "main_gameplay_popup",
        reason = "use_booster",
        performedAt = 1_780_000_000,
        transactionId = "1780000000",
    };

    [Fact]
    public async Task Offline_spends_stay_one_file_each_and_a_single_sync_delivers_them_once_the_backend_is_back()
    {
        const int start = 500;
        const int spends = 50;
        await using var h = await InventoryPeerHarness.StartAsync(start);
        h.Login();

        // the local backend moves every player to the new backend: the legacy one is never chosen in this run
        Assert.True(h.Auth.Includes!.AppConfig.StructValue.Fields["forceUseOrbitwell"].BoolValue, "expected h.Auth.Includes!.AppConfig.StructValue.Fields[\"forceUseOrbitwell\"].BoolValue");
        var provider = new InventoryProvider([h.Inventory], h.Driver.Loop);
        // The wallet reaches the inventory through the provider, so the choice is made before the
        // wallet is initialised.
        provider.SetCurrentInventory(InventoryType.Orbitwell);
        var wallet = new CurrencyManager(h.ServerClock, new RecordingCurrencyProperties(), new TournamentOnlyProfile(), provider);
        wallet.Initialize();
        h.Run(() => h.Inventory.InitializeAsync());
        Assert.Equal(start, h.OnLoop(() => wallet.GetCurrency(Coins)));

        await h.StopPeerAsync();
        var syncs = 0;
        for (var i = 0; i < spends; i++)
        {
            Assert.True(h.OnLoop(() => wallet.TrySpendCurrency(Coins, 1, SpendBalanceSource.MainGameplayPopup, SpendBalanceReason.UseBooster, out _)), "expected h.OnLoop(() => wallet.TrySpendCurrency(Coins, 1, SpendBalanceSource.MainGameplayPopup, SpendBalanceReason.Use…");
            // True for i = 4, 9, up to 49, which makes ten syncs among the fifty spends. The loop
            // below adds ten more with nothing new to store, so repeated failing syncs are covered
            // too.
            if (i % 5 == 4)
            {
                // Run rethrows what the work throws, so this also shows that a sync without a
                // backend ends without an exception.
                h.Run(() => wallet.SyncLocalInventoryWithCloudAsync());
                syncs++;
            }
        }

        while (syncs < 20)
        {
            h.Run(() => wallet.SyncLocalInventoryWithCloudAsync());
            syncs++;
        }

        // offline syncs add nothing: no correction files, no empty batches
        Assert.Equal(spends, h.TransactionFileCount);
        // The count is the last confirmed 500 less the 50 pending spends, so the player sees 450
        // even though the server has heard of none of them.
        Assert.Equal(start - spends, h.OnLoop(() => wallet.GetCurrency(Coins)));
        Assert.False(wallet.IsInventorySyncInProgress, "expected false: wallet.IsInventorySyncInProgress");

        await h.RestartPeerAndLoginAsync();
        // One sync has to carry all fifty files. The peer kept 500 in its folder, so 450 there
        // means that no spend was lost or applied twice.
        h.Run(() => wallet.SyncLocalInventoryWithCloudAsync());

        Assert.Equal(0, h.TransactionFileCount);
        Assert.Equal(start - spends, h.PeerCoins());
        Assert.Equal(start - spends, h.OnLoop(() => wallet.GetCurrency(Coins)));
        Assert.Contains("Inventory sync completed successfully.", h.Analytics.Events);
        wallet.LateDispose();
    }

    /// <summary>
    /// With 4 coins the sum of the lines decides. Two lines of -4 would each pass alone but
    /// together give -4, so they are refused; +3 and -7 end at exactly 0, which is allowed.
    /// </summary>
    [Theory]
    [InlineData(new[] { -5 }, false)]
    [InlineData(new[] { -4 }, true)]
    [InlineData(new[] { -4, -4 }, false)]
    [InlineData(new[] { -2, -2 }, true)]
    [InlineData(new[] { +3, -8 }, false)]
    [InlineData(new[] { +3, -7 }, true)]
    public async Task A_batch_is_refused_when_its_lines_together_take_an_item_below_zero(int[] amounts, bool accepted)
    {
        await using var h = await InventoryPeerHarness.StartAsync(4);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        var updates = 0;
        h.Inventory.OnInventoryUpdated += () => updates++;

        var result = h.OnLoop(() => h.Inventory.MakeInventoryTransaction(amounts.Select(a => Line(Coins, a)).ToArray()));

        // A refused batch leaves no trace: no file, no update event and the count still at 4. An
        // accepted one makes a single file and a single event however many lines it has.
        Assert.Equal(accepted, result);
        Assert.Equal(accepted ? 1 : 0, h.TransactionFileCount);
        Assert.Equal(accepted ? 1 : 0, updates);
        Assert.Equal(4 + (accepted ? amounts.Sum() : 0), h.OnLoop(() => h.Inventory.GetCount(Coins)));
    }

    /// <summary>
    /// Counts start at 4 coins and no boosters. In the second row the coins go 4 - 3 - 2 = -1, so
    /// it fails although the undo line is fine. In the third row coins end at 2 and undo at 1 - 1 =
    /// 0, so it passes. In the last row the missing addcell alone sinks the batch.
    /// </summary>
    [Theory]
    [InlineData(new[] { "CO", "booster/undo" }, new[] { 10, 1 }, true)]
    [InlineData(new[] { "booster/undo", "CO", "CO" }, new[] { 1, -3, -2 }, false)]
    [InlineData(new[] { "booster/undo", "CO", "booster/undo", "CO" }, new[] { 1, -3, -1, +1 }, true)]
    [InlineData(new[] { "CO", "booster/undo", "booster/addcell" }, new[] { 1, 1, -1 }, false)]
    public void A_batch_of_several_items_is_judged_per_item_with_each_item_at_its_first_line(string[] items, int[] amounts, bool staysNonNegative)
    {
        // the start-up merge and the legacy migration make such batches of coins and boosters
        var counts = new Dictionary<string, int>(StringComparer.Ordinal) { [Coins] = 4, ["booster/undo"] = 0, ["booster/addcell"] = 0 };
        var lines = items.Select((id, i) => Line(id, amounts[i])).ToArray();

        Assert.Equal(staysNonNegative, InventoryBalanceRules.StaysNonNegative(lines, id => counts[id]));
    }

    [Fact]
    public async Task A_reward_made_under_its_id_is_told_at_once_acknowledged_once_written_and_after_its_confirmation_acknowledged_without_being_made_again()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        var updates = 0;
        h.Inventory.OnInventoryUpdated += () => updates++;
        var acknowledged = 0;

        // the level reward's path: stored in the background, the coin and no-ads listeners told at once
        Assert.True(h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, 25)], "reward-7", () => Interlocked.Increment(ref acknowledged))), "expected h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, 25)], \"reward-7\", () => Interlocked.Incremen…");
        Assert.Equal(1, updates);
        Assert.Equal(35, h.OnLoop(() => h.Inventory.GetCount(Coins)));
        // The count and the event are already right before this point; only the acknowledgement
        // has to be waited for, as it comes once the change is written.
        h.Pump(() => Volatile.Read(ref acknowledged) == 1);

        h.Run(() => h.Inventory.SyncCachedInventoryAsync());
        Assert.Equal(0, h.TransactionFileCount);
        Assert.Equal(35, h.PeerCoins());

        // a start that makes the reward again (it was never acknowledged there) hears it is made: nothing is stored
        var again = 0;
        updates = 0;
        // The same id returns true and acknowledges again, yet adds nothing: the count stays 35,
        // not 60. By now the file is gone, so the inventory must remember the id beyond the file's
        // life.
        Assert.True(h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, 25)], "reward-7", () => again++)), "expected h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, 25)], \"reward-7\", () => again++))");
        Assert.Equal(1, again);
        Assert.Equal(0, updates);
        Assert.Equal(0, h.TransactionFileCount);
        Assert.Equal(35, h.OnLoop(() => h.Inventory.GetCount(Coins)));
    }

    [Fact]
    public async Task Transactions_of_one_second_get_the_id_and_then_zeros_and_are_listed_in_that_order()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        for (var i = 0; i < 3; i++)
        {
            h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, -1)]));
        }

        var ids = h.OnLoop(() => h.LocalData.GetCachedTransactionsIds());
        // Read after the three writes, so the expected ids hold only while the server clock is
        // still in the same second.
        var t = TimestampHelper.ToUnixTimestamp(h.ServerClock.LocalNow).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Each clash appends one zero. With t = 100 the ids would be 100, 1000 and 10000, which
        // sort the same way as text and as numbers, so later changes stay behind earlier ones.
        Assert.Equal([t, t + "0", t + "00"], ids);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_sync_with_nothing_pending_restates_each_confirmed_item_and_uploads_nothing_for_an_empty_balance(bool hasItem)
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        if (!hasItem)
        {
            // an empty balance on the server, loaded as an older backend would (the login carries none)
            h.Peer!.Context.Store.Update(h.Auth.UserId!, p =>
            {
                p.Items.Clear();
                return 0;
            });
            h.Auth.Includes!.UserBalance = null;
        }

        h.Run(() => h.Inventory.InitializeAsync());

        h.Run(() => h.Inventory.SyncCachedInventoryAsync());

        var updates = h.Peer!.CallsOf("EconomyV1Service/UpdateUserBalance");
        if (hasItem)
        {
            var request = (Orbitwell.Protocol.Functional.Economy.V1.UpdateUserBalanceRequest)updates.Single().Request!;
            var correction = Assert.Single(request.Operations);
            // Nothing changed between the two balances, so the correction has a delta of 0 and
            // gives 10 as both the old and the new amount.
            Assert.Equal((Coins, 0L, 10L, 10L), (correction.ItemName, correction.DeltaAmount, correction.PreviousAmount, correction.UpdatedAmount));
            Assert.Equal((OrbitwellInventory.CorrectionSource, OrbitwellInventory.CorrectionReason), (correction.Source, correction.Reason));

            // stamped by the device's clock, not the server-corrected one (the peer's time is more than a year away)
            Assert.InRange((correction.PerformedAt.ToDateTime() - h.Driver.Clock.UtcNow).TotalSeconds, -2, 2);
            Assert.Equal(10, h.PeerCoins());
        }
        else
        {
            Assert.Empty(updates);
            Assert.Contains("Inventory sync completed. No cache", h.Analytics.Events);
        }

        Assert.Equal(0, h.TransactionFileCount);
    }

    [Fact]
    public async Task A_correction_that_would_take_the_count_below_zero_is_not_sent_but_the_pending_changes_are()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, -1)]));
        // the server takes 8 of the 10 coins meanwhile: a correction of -8 against a count of 2 - 1 is refused
        h.Peer!.Context.Store.Update(h.Auth.UserId!, p => p.Items["CO"] = 2);

        h.Run(() => h.Inventory.SyncCachedInventoryAsync());

        var request = (Orbitwell.Protocol.Functional.Economy.V1.UpdateUserBalanceRequest)h.Peer.CallsOf("EconomyV1Service/UpdateUserBalance").Single().Request!;
        // Only the spend goes up. Adding the correction would give 2 - 1 - 8 = -7, while the spend
        // alone leaves the peer at 1.
        var spend = Assert.Single(request.Operations);
        Assert.Equal((Coins, -1L), (spend.ItemName, spend.DeltaAmount));
        Assert.Equal(1, h.PeerCoins());
    }

    [Fact]
    public async Task A_server_side_grant_goes_up_as_an_informational_correction_and_is_not_counted_twice()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        // The grant changes the peer's store alone, so the client first learns of it from the load
        // at the start of the sync.
        h.Peer!.Context.Store.Update(h.Auth.UserId!, p => p.Items["CO"] = 25);
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, -5)]));

        h.Run(() => h.Inventory.SyncCachedInventoryAsync());

        var request = (Orbitwell.Protocol.Functional.Economy.V1.UpdateUserBalanceRequest)h.Peer.CallsOf("EconomyV1Service/UpdateUserBalance").Single().Request!;

        // the update names the version the grant was read at and asks for the next one, never forcing it
        var loaded = h.Peer.Context.Store.Read(h.Auth.UserId!, p => p.BalanceVersion) - 1;
        Assert.Equal((loaded, loaded + 1, false), (request.SourceVersion, request.NewVersion, request.ForceUpdate));
        Assert.Equal(loaded + 1, h.Inventory.BalanceSourceVersion);
        var correction = request.Operations.First();
        // The correction comes first and explains the step from 10 to 25, and the player's own
        // spend follows it.
        Assert.Equal((OrbitwellInventory.CorrectionSource, OrbitwellInventory.CorrectionReason, 15L, 10L), (correction.Source, correction.Reason, correction.DeltaAmount, correction.PreviousAmount));
        Assert.Equal(-5, request.Operations.Last().DeltaAmount);
        // 25 - 5 = 20. Had the peer applied the correction's +15 as a real change, this would be
        // 35.
        Assert.Equal(20, h.PeerCoins());
        Assert.Equal(0, h.TransactionFileCount);
        Assert.Equal(20, h.OnLoop(() => h.Inventory.GetCount(Coins)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_failed_update_keeps_every_pending_transaction_and_only_a_version_mismatch_reloads(bool mismatch)
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, -3)]));
        // Both cases fail one update only, so the second sync below meets a working peer. They
        // differ in the status and the reason, which is how the client tells a stale version from
        // other errors.
        if (mismatch)
        {
            h.Peer!.Faults.FailNext("UpdateUserBalance", 1, StatusCode.FailedPrecondition, OrbitwellInventory.SourceVersionMismatchReason);
        }
        else
        {
            h.Peer!.Faults.FailNext("UpdateUserBalance", 1, StatusCode.Internal);
        }

        var updates = 0;
        h.Inventory.OnInventoryUpdated += () => updates++;

        // Taken just before the sync, so only the loads made by that sync are counted.
        var loadsBefore = h.Peer.CallsOf("EconomyV1Service/GetUserBalance").Count;
        h.Run(() => h.Inventory.SyncCachedInventoryAsync());

        Assert.Equal(1, h.TransactionFileCount);
        Assert.False(h.Inventory.IsProcessingSync, "expected false: h.Inventory.IsProcessingSync");
        var loads = h.Peer.CallsOf("EconomyV1Service/GetUserBalance").Count - loadsBefore;
        // Each sync loads the balance once at its start. A mismatch means that the loaded version
        // is out of date, so it loads once more and tells listeners; after any other error the
        // balance is left alone.
        Assert.Equal(mismatch ? 2 : 1, loads);
        Assert.Equal(mismatch ? 1 : 0, updates);

        // the next sync carries the pending spend under the version it now holds
        h.Run(() => h.Inventory.SyncCachedInventoryAsync());
        Assert.Equal(0, h.TransactionFileCount);
        // 10 - 3 = 7: the spend that was kept is delivered once, not lost by the failure and not
        // doubled by the retry.
        Assert.Equal(7, h.PeerCoins());
    }

    [Fact]
    public async Task Without_a_balance_in_the_login_and_a_failing_load_the_inventory_counts_pending_lines_only()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        // Made before InitializeAsync, so a pending line of 0 coins already exists when the
        // balance load fails.
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, 0)]));
        // Five failures are queued, so a few repeated tries would not get a balance either.
        h.Peer!.Faults.FailNext("GetUserBalance", 5, StatusCode.Unavailable);
        var initialised = 0;
        h.Inventory.OnInventoryInitialized += () => initialised++;

        // the login carried a balance: drop it, as an older backend would
        var includes = h.Auth.Includes!;
        includes.UserBalance = null;
        h.Run(() => h.Inventory.InitializeAsync());

        // A failed load must not block the start: the inventory still becomes initialised and says
        // so once. With no confirmed balance the count is just the pending 0, although the peer
        // holds 10 coins.
        Assert.True(h.Inventory.IsInitialized, "expected h.Inventory.IsInitialized");
        Assert.Equal(1, initialised);
        Assert.Equal(0, h.OnLoop(() => h.Inventory.GetCount(Coins)));
    }

    [Fact]
    public async Task A_change_made_while_the_update_is_in_flight_stays_pending_for_the_next_sync()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, -3)]));
        // The delay holds the answer back long enough for a second change to be made while the
        // update is under way.
        h.Peer!.Faults.Delay("UpdateUserBalance", TimeSpan.FromMilliseconds(300));

        // Started on the loop directly, because Run would step frames until the sync had ended and
        // leave no moment in between.
        var sync = h.Driver.Loop.Run(() => h.Inventory.SyncCachedInventoryAsync());
        // Waits until the peer has received the update, so its contents are fixed and the -2 below
        // cannot be part of it.
        h.Pump(() => h.Peer.CallsOf("EconomyV1Service/UpdateUserBalance").Count == 1);
        Assert.True(h.Inventory.IsProcessingSync, "expected h.Inventory.IsProcessingSync");
        Assert.True(h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, -2)])), "expected h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, -2)]))");
        h.Pump(() => sync.IsCompleted);

        // Only the -3 was confirmed, which gives 7 on the peer. The file of the -2 stays, so the
        // client shows 7 - 2 = 5; clearing every file after an update would lose that spend.
        Assert.Equal(1, h.TransactionFileCount);
        Assert.Equal(7, h.PeerCoins());
        Assert.Equal(5, h.OnLoop(() => h.Inventory.GetCount(Coins)));

        h.Peer.Faults.Clear();
        h.Run(() => h.Inventory.SyncCachedInventoryAsync());
        Assert.Equal(0, h.TransactionFileCount);
        Assert.Equal(5, h.PeerCoins());
    }

    [Fact]
    public async Task Two_syncs_started_together_run_one_after_the_other_each_on_the_version_it_loaded()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, -1)]));

        // Neither start waits for the other, so the syncs compete for the same slot.
        var first = h.Driver.Loop.Run(() => h.Inventory.SyncCachedInventoryAsync());
        var second = h.Driver.Loop.Run(() => h.Inventory.SyncCachedInventoryAsync());
        h.Pump(() => first.IsCompleted && second.IsCompleted);

        // Holds the economy calls since the peer started. No load comes from InitializeAsync,
        // because the login already brought the balance. Interleaved syncs would show two loads in
        // a row, with both updates naming the same version.
        var economy = h.Peer!.Calls.Where(c => c.Method.Contains("EconomyV1Service", StringComparison.Ordinal)).Select(c => c.Method.Split('/')[^1]).ToList();

        // the second sync has nothing pending but restates the balance on the version the first one left
        Assert.Equal(["GetUserBalance", "UpdateUserBalance", "GetUserBalance", "UpdateUserBalance"], economy);
        var restated = (Orbitwell.Protocol.Functional.Economy.V1.UpdateUserBalanceRequest)h.Peer.CallsOf("EconomyV1Service/UpdateUserBalance")[1].Request!;
        // The first update moved the version from 1 to 2, so the second names 2 as its source and
        // leaves 3 behind.
        Assert.Equal((2L, 0L), (restated.SourceVersion, restated.Operations.Single().DeltaAmount));
        Assert.Equal(3, h.Inventory.BalanceSourceVersion);
        Assert.Equal(9, h.PeerCoins());
    }

    [Fact]
    public async Task A_failure_after_a_sync_released_its_slot_does_not_free_the_slot_of_the_sync_waiting_for_it()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, -1)]));
        // The event is sent after a sync has delivered, so the failure strikes late. It stays set,
        // and later successful syncs run into it as well.
        h.Analytics.ThrowOn = "Inventory sync completed successfully.";
        using var logs = new LogRecorder();

        var first = h.Driver.Loop.Run(() => h.Inventory.SyncCachedInventoryAsync());
        var second = h.Driver.Loop.Run(() => h.Inventory.SyncCachedInventoryAsync());
        // The third sync is started only once a sync holds the slot, so it has to queue behind the
        // others.
        h.Pump(() => h.Inventory.IsProcessingSync);
        var third = h.Driver.Loop.Run(() => h.Inventory.SyncCachedInventoryAsync());
        h.Pump(() => first.IsCompleted && second.IsCompleted && third.IsCompleted);

        // The analytics error is caught and logged inside the sync, so callers see a normal end.
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully && third.IsCompletedSuccessfully, $"{first.Status}, {second.Status}, {third.Status}");
        Assert.False(h.Inventory.IsProcessingSync, "expected false: h.Inventory.IsProcessingSync");
        // Three loads show that each sync had its turn, and 9 coins show that the single spend was
        // applied once.
        Assert.Equal(3, h.Peer!.CallsOf("EconomyV1Service/GetUserBalance").Count);
        Assert.Equal(9, h.PeerCoins());
        Assert.Contains("Error:[Orbitwell] Exception: analytics down", logs.Lines);

        // two syncs sharing one slot end with one of them releasing it twice
        Assert.DoesNotContain(logs.Lines, l => l.Contains("maximum count", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers a negative amount, one above the int range that GetCount returns (2,147,483,647), and
    /// a negative amount of an item other than coins.
    /// </summary>
    [Theory]
    [InlineData(Coins, -500L)]
    [InlineData(Coins, 5_000_000_000L)]
    [InlineData("booster/undo", -3L)]
    public async Task A_refused_server_amount_leaves_the_last_confirmed_value_in_memory_and_in_the_kept_copy(string item, long refused)
    {
        await using var h = await InventoryPeerHarness.StartAsync(500);
        h.Login();
        // Added after the login, so its balance is dropped next; InitializeAsync then loads both
        // items from the store, and 500 coins and 2 undo boosters become the confirmed values.
        h.Peer!.Context.Store.Update(h.Auth.UserId!, p => p.Items["booster/undo"] = 2);
        h.Auth.Includes!.UserBalance = null;
        h.Run(() => h.Inventory.InitializeAsync());
        var good = h.OnLoop(() => h.Inventory.GetCount(item));
        Assert.Equal(item == Coins ? 500 : 2, good);

        h.Peer.Context.Store.Update(h.Auth.UserId!, p => p.Items[item] = refused);
        using var log = new RecordedLog();

        // a reload in this run, then the next start, which holds nothing yet but the kept copy
        h.Run(() => h.Inventory.RefreshUserBalanceAsync());
        Assert.Equal(good, h.OnLoop(() => h.Inventory.GetCount(item)));
        // Stands for the next start: the data folder is the same, but the local data and the kept
        // copy are new objects, so only what was written to disk carries over.
        var restarted = new OrbitwellInventory(h.Auth, new InventoryLocalData(h.AppData, new AtomicFileWriter()), h.ServerClock, h.Analytics, new ConfirmedBalanceCopy(h.AppData, new AtomicFileWriter()), h.Driver.Loop);
        h.Login();
        h.Run(() => restarted.InitializeAsync());

        Assert.Equal(good, h.OnLoop(() => restarted.GetCount(item)));
        var copy = new ConfirmedBalanceCopy(h.AppData, new AtomicFileWriter()).Read();
        // The file itself is read as well, since a correct count in memory could hide a copy
        // overwritten with the refused amount.
        Assert.Equal(good, copy!.Items[item]);
        // At least two errors are expected, as the bad amount is met by the reload and again by
        // the restarted inventory.
        Assert.True(log.Count(Platform.Logging.LogLevel.Error, "the last good value stays") >= 2, "expected log.Count(Platform.Logging.LogLevel.Error, \"the last good value stays\") >= 2; the log:\n" + log.Describe());
    }

    [Fact]
    public async Task Without_a_balance_in_the_login_the_inventory_starts_from_the_balance_it_loads()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();

        // the login carried a balance: drop it, as an older backend would
        h.Auth.Includes!.UserBalance = null;
        h.Run(() => h.Inventory.InitializeAsync());

        Assert.Equal(10, h.OnLoop(() => h.Inventory.GetCount(Coins)));
        // The version has to come with the loaded balance, because the next update names it as its
        // source.
        Assert.Equal(h.Peer!.Context.Store.Read(h.Auth.UserId!, p => p.BalanceVersion), h.Inventory.BalanceSourceVersion);
    }

    [Fact]
    public async Task A_sync_with_nothing_to_send_leaves_the_next_sync_free_to_deliver()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();

        // an empty balance: nothing to restate, so the first sync ends early on its own path
        h.Peer!.Context.Store.Update(h.Auth.UserId!, p =>
        {
            p.Items.Clear();
            return 0;
        });
        h.Auth.Includes!.UserBalance = null;
        h.Run(() => h.Inventory.InitializeAsync());
        h.Run(() => h.Inventory.SyncCachedInventoryAsync());
        Assert.Contains("Inventory sync completed. No cache", h.Analytics.Events);

        // If the early end had kept the slot, this second sync could not finish. The 4 coins are
        // added to an emptied balance, so the peer ends at 4, not 14.
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, 4)]));
        h.Run(() => h.Inventory.SyncCachedInventoryAsync());

        Assert.Equal(4, h.PeerCoins());
        Assert.Equal(0, h.TransactionFileCount);
        Assert.False(h.Inventory.IsProcessingSync, "expected false: h.Inventory.IsProcessingSync");
    }

    [Fact]
    public async Task Against_a_server_that_lists_no_applied_ids_a_sent_transaction_leaves_the_device_once_answered()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        // The answer then does not say which transactions were applied, so the client has to take
        // a successful answer as confirming what it sent.
        h.Peer!.Faults.OmitAppliedTransactionIds = true;
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, -3)]));

        h.Run(() => h.Inventory.SyncCachedInventoryAsync());

        // the answer's balance already counts the spend: kept on the device as well, it would count twice
        Assert.Equal(0, h.TransactionFileCount);
        Assert.Equal(7, h.PeerCoins());
        Assert.Equal(7, h.OnLoop(() => h.Inventory.GetCount(Coins)));

        // A second sync would send the spend again if any trace were left, and the peer would drop
        // to 4.
        h.Run(() => h.Inventory.SyncCachedInventoryAsync());
        Assert.Equal(7, h.PeerCoins());
        Assert.Equal(7, h.OnLoop(() => h.Inventory.GetCount(Coins)));
    }

    [Fact]
    public async Task A_once_only_change_still_waiting_on_the_device_is_not_made_again()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());

        // Unlike the reward test, nothing is synced between the two calls, so the id is found
        // among the changes still waiting on the device.
        Assert.True(h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, 5)], "level-7-reward")), "expected h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, 5)], \"level-7-reward\"))");
        Assert.True(h.OnLoop(() => h.Inventory.HasChange("level-7-reward")), "expected h.OnLoop(() => h.Inventory.HasChange(\"level-7-reward\"))");
        // The repeat also returns true, since the change asked for exists. One file and a count of
        // 15, not 20, show that it was not stored twice.
        Assert.True(h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, 5)], "level-7-reward")), "expected h.OnLoop(() => h.Inventory.MakeInventoryTransaction([Line(Coins, 5)], \"level-7-reward\"))");

        Assert.Equal(1, h.TransactionFileCount);
        Assert.Equal(15, h.OnLoop(() => h.Inventory.GetCount(Coins)));
        h.Run(() => h.Inventory.SyncCachedInventoryAsync());
        Assert.Equal(15, h.PeerCoins());
    }
}
