using Backend.Peer;
using Game.Tests.backend;
using Game.Tests.backend.Inventory;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Entities;
using Platform.Storage;
using TestSupport;

namespace Game.Tests.persistence;

/// <summary>
/// A coin change that reached the server but whose answer never came back (a quit or a kill during the upload):
/// the server applies it once, the device counts it once, and sending it again changes nothing.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class ApplyOnceTests
{
    private const string Coins = "CO";

    [Fact]
    public async Task A_change_left_on_the_device_after_the_server_applied_it_is_counted_once_after_a_restart_and_not_applied_again()
    {
        await using var h = await InventoryPeerHarness.StartAsync(100);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        Assert.True(h.OnLoop(() => h.Inventory.MakeInventoryTransaction([OrbitwellInventoryTests.Line(Coins, 105)])), "expected h.OnLoop(() => h.Inventory.MakeInventoryTransaction([OrbitwellInventoryTests.Line(Coins, 105)]))");
        var pending = Directory.GetFiles(h.TransactionsFolder).ToDictionary(f => f, File.ReadAllText);

        h.Run(() => h.Inventory.SyncCachedInventoryAsync());
        Assert.Equal(205, h.PeerCoins());

        // the program died after the server applied the upload and before the device removed the file
        foreach (var (path, text) in pending)
        {
            File.WriteAllText(path, text);
        }

        h.Login();
        var restarted = new OrbitwellInventory(h.Auth, new InventoryLocalData(h.AppData, new AtomicFileWriter()), h.ServerClock, h.Analytics, new ConfirmedBalanceCopy(h.AppData, new AtomicFileWriter()), h.Driver.Loop);
        h.Run(() => restarted.InitializeAsync());
        Assert.Equal(205, h.OnLoop(() => restarted.GetCount(Coins)));
        Assert.Equal(0, h.TransactionFileCount);

        h.Run(() => restarted.SyncCachedInventoryAsync());
        Assert.Equal(205, h.PeerCoins());
        Assert.Equal(205, h.OnLoop(() => restarted.GetCount(Coins)));
    }

    [Fact]
    public async Task An_upload_sent_again_after_a_lost_answer_is_applied_once_and_the_change_leaves_the_device_only_once_confirmed()
    {
        await using var h = await InventoryPeerHarness.StartAsync(100);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([OrbitwellInventoryTests.Line(Coins, 7)]));
        var file = Directory.GetFiles(h.TransactionsFolder).Single();
        var text = File.ReadAllText(file);

        h.Run(() => h.Inventory.SyncCachedInventoryAsync());
        File.WriteAllText(file, text);

        // the same request once more, as a retry after a lost answer sends it: the balance version moved on, so
        // the inventory reloads, finds its id applied and drops the file without a second grant
        h.Run(() => h.Inventory.SyncCachedInventoryAsync());
        Assert.Equal(107, h.PeerCoins());
        Assert.Equal(0, h.TransactionFileCount);
        Assert.Equal(107, h.OnLoop(() => h.Inventory.GetCount(Coins)));
        var uploadId = InventoryJson.ReadTransaction(text).uploadId!;
        Assert.Contains(uploadId, h.Peer!.Context.Store.Read(h.Auth.UserId!, p => p.AppliedTransactionIds));
    }

    [Fact]
    public async Task The_peer_applies_an_operation_whose_transaction_id_it_has_applied_before_no_more()
    {
        await using var h = await InventoryPeerHarness.StartAsync(10);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        h.OnLoop(() => h.Inventory.MakeInventoryTransaction([OrbitwellInventoryTests.Line(Coins, 1)]));
        h.Run(() => h.Inventory.SyncCachedInventoryAsync());
        var request = h.Peer!.CallsOf("EconomyV1Service/UpdateUserBalance").Single().Request as Orbitwell.Protocol.Functional.Economy.V1.UpdateUserBalanceRequest;
        Assert.NotNull(request);
        var again = request!.Clone();
        again.SourceVersion = h.Peer.Context.Store.Read(h.Auth.UserId!, p => p.BalanceVersion);
        var answer = h.Run(() => OrbitwellClientAPI.UpdateUserBalance(again, CancellationToken.None));

        Assert.Equal(11, answer.Balance.Items.Single(i => i.Item.Name == Coins).Amount);
        Assert.Equal(11, h.PeerCoins());
    }
}

/// <summary>The start-up merge of pending transactions cut short between writing the merged record and removing its sources.</summary>
public sealed class InterruptedMergeTests : IDisposable
{
    private readonly TestAppDataFolder _folder = new(Path.Combine(Path.GetTempPath(), "merge-" + Guid.NewGuid().ToString("N")));

    public void Dispose() => TempFolder.Remove(_folder.Root);

    [Fact]
    public void A_source_still_on_the_device_beside_the_record_it_was_merged_into_is_removed_and_not_counted_again()
    {
        var store = new InventoryLocalData(_folder, new AtomicFileWriter());
        store.AddTransactionToCache(new InventoryTransactionDto { transactionId = "100", creationDate = 100, items = [new SeveralItem { itemId = "CO", amount = 5 }] });
        store.AddTransactionToCache(new InventoryTransactionDto { transactionId = "101", creationDate = 101, items = [new SeveralItem { itemId = "CO", amount = 10 }] });
        store.AddTransactionToCache(new InventoryTransactionDto
        {
            transactionId = "200",
            creationDate = 200,
            items = [new SeveralItem { itemId = "CO", amount = 5, transactionId = "100" }, new SeveralItem { itemId = "CO", amount = 10, transactionId = "101" }],
            mergedFrom = ["100", "101"],
        });

        // a fresh store, as the next start reads the folder
        var next = new InventoryLocalData(_folder, new AtomicFileWriter());
        Assert.Equal(15, next.GetAllCachedInventoryItems().Sum(i => i.amount));
        Assert.Equal(["200"], next.GetCachedTransactionsIds());
        Assert.Equal(["200"], Directory.GetFiles(next.TransactionsCacheRootFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_new_transaction_that_takes_the_name_of_a_source_merged_away_is_counted_and_kept()
    {
        var store = new InventoryLocalData(_folder, new AtomicFileWriter());
        store.AddTransactionToCache(new InventoryTransactionDto
        {
            transactionId = "200",
            creationDate = 200,
            items = [new SeveralItem { itemId = "CO", amount = 5, transactionId = "100" }, new SeveralItem { itemId = "CO", amount = 10, transactionId = "101" }],
            mergedFrom = ["100", "101"],
        });

        // the sources are gone; a reward paid in the second the first of them was named after takes its name
        var reward = new InventoryTransactionDto { transactionId = "100", creationDate = 100, uploadId = "level-reward-3-0-CO", items = [new SeveralItem { itemId = "CO", amount = 10 }] };
        store.AddTransactionToCache(reward);

        var next = new InventoryLocalData(_folder, new AtomicFileWriter());
        Assert.Equal(["100", "200"], next.GetCachedTransactionsIds());
        Assert.Equal(25, next.GetAllCachedInventoryItems().Sum(i => i.amount));
        Assert.Equal("level-reward-3-0-CO", next.GetCachedTransaction("100")!.uploadId);
    }
}
