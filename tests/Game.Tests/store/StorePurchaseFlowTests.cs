/*
 * Runs purchases through the whole game and compares the store's events, the wallet, the peer's
 * own item count and the platform's list of unfinished transactions. A typical test opens an
 * isolated scene, a data folder and a StoreGame, waits for the store, attaches Outcomes, buys, and
 * pumps frames until the expected events have come. Tests of interrupted purchases dispose of the
 * first run and start another over the same folder, so what was stored there is what carries over.
 * The order of the declarations matters: they are disposed of in reverse, so the game stops before
 * its folder is removed.
 */
using System.Text.Json;
using Game.Tests.backend;
using Grpc.Core;
using Platform.Storage;
using Store.src.Feature.Platform;
using Store.src.Infrastructure.Platform;

namespace Game.Tests.store;

/// <summary>
/// The purchase state machine in the running game against the real local peer: invoice, platform payment, backend
/// credit, wallet. Each run is one program start over a data folder; a second run over the same folder is the next
/// launch, with the platform's unfinished transactions delivered again.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class StorePurchaseFlowTests
{
    private const string CoinsProduct = "coloursort.coins_small";
    private const string CoinsUid = "b7d0c1e2-0003-4c1a-9d1e-000000000003";
    /// <summary>
    /// Coins that one purchase of CoinsProduct adds; balances are compared with the amount before
    /// plus 300.
    /// </summary>
    private const int CoinsAmount = 300;

    /// <summary>What the store's events said during a run.</summary>
    private sealed class Outcomes
    {
        /// <summary>
        /// In order of arrival. A purchase made in the run adds a started line and then one for its
        /// result, which is why the waits look for a count of 2.
        /// </summary>
        public List<string> Events { get; } = [];

        /// <summary>
        /// Hears nothing that was raised earlier, so attach it before buying, or before
        /// WaitForStore when a delivery at start matters.
        /// </summary>
        public static Outcomes Watch(StoreGame game)
        {
            var outcomes = new Outcomes();
            game.Store.OnPurchaseStarted += (id, name) => outcomes.Events.Add($"started {id} {name}");
            game.Store.OnPurchaseCompleted += (id, name, client) => outcomes.Events.Add($"completed {id} {name} {client}");
            // The second argument is left out, so expected lines hold just the product.
            // WaitForTheCharge recognises a failure by the first word of this line.
            game.Store.OnPurchaseProcessFailed += (id, _) => outcomes.Events.Add($"failed {id}");
            game.Store.OnPurchaseDeferred += (id, name) => outcomes.Events.Add($"deferred {id} {name}");
            return outcomes;
        }
    }

    /// <summary>
    /// Returns before the payment is settled: the result arrives through the store's events while
    /// frames are pumped.
    /// </summary>
    private static void Buy(StoreGame game) => game.Store.BuyProduct("test", CoinsProduct, "store", "coins_small", "bundle", CoinsUid);

    private static int Coins(StoreGame game) => game.Wallet.GetCurrency("CO");

    /// <summary>
    /// A transaction leaves this list when it is finished with the platform, so an empty list means
    /// there is nothing to deliver again at the next start.
    /// </summary>
    private static IReadOnlyList<SimulatedTransactionsFile.StoredTransaction> Unfinished(StoreGame game) =>
        game.Module.Resolve<SimulatedTransactionsFile>().Load();

    /// <summary>
    /// The platform's transactions file as the game writes it: the first charge it held. A backend that answers at
    /// once can credit and confirm a charge in the frame that took it, so the charge is caught as it is written,
    /// not looked for between frames.
    /// </summary>
    private sealed class ChargeRecorder : IAtomicFileWriter
    {
        /// <summary>
        /// The writes are passed on to the real writer, as the next run has to find the files on
        /// disk.
        /// </summary>
        private readonly AtomicFileWriter _disk = new();

        /// <summary>
        /// Set once and then kept, so it still holds the charge after the game has confirmed it and
        /// the file is empty again.
        /// </summary>
        public SimulatedTransactionsFile.StoredTransaction? FirstCharge { get; private set; }

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content) => _disk.WriteAllBytes(path, content);

        public void WriteAllText(string path, string content)
        {
            // Written before it is examined, so a write that throws leaves no charge recorded that
            // the disk does not have.
            _disk.WriteAllText(path, content);
            // Other files may come through the same writer, so the end of the path picks out the
            // transactions file; Path.Combine gives it the separator of the running system.
            if (FirstCharge is null && path.EndsWith(Path.Combine("platform-store", "transactions.json"), StringComparison.Ordinal))
            {
                // While the file holds just uncharged transactions this finds none, FirstCharge
                // stays null and the next write is examined too.
                FirstCharge = JsonSerializer.Deserialize<List<SimulatedTransactionsFile.StoredTransaction>>(content)!.FirstOrDefault(t => t.Charged);
            }
        }

        public void Delete(string path) => _disk.Delete(path);
    }

    /// <summary>Runs until the platform has taken the charge; a purchase that failed before it ends the wait at once.</summary>
    private static SimulatedTransactionsFile.StoredTransaction WaitForTheCharge(StoreGame game, Outcomes outcomes, ChargeRecorder charges)
    {
        game.PumpUntil(() => charges.FirstCharge is not null || outcomes.Events.Any(e => e.StartsWith("failed", StringComparison.Ordinal)), "the charge");
        // A recorded charge wins even if a failure was heard as well; without one, the wait ended
        // on a failure, and the message lists the events and the state of the game.
        return charges.FirstCharge ?? throw new Xunit.Sdk.XunitException($"the purchase failed before the charge: {string.Join(", ", outcomes.Events)}\n{game.Describe()}");
    }

    [Fact]
    public async Task A_completed_payment_is_credited_by_the_backend_once_and_reaches_the_wallet()
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        // Complete makes the platform settle the payment by itself, so there is no confirm sheet
        // to click.
        await using var game = await StoreGame.StartAsync(folder.Path, s => s.Answer = SimulatedAnswer.Complete);
        game.WaitForStore();
        var outcomes = Outcomes.Watch(game);
        var before = Coins(game);

        Buy(game);
        // Checked before any frame runs: the store must already be busy when BuyProduct returns.
        Assert.True(game.Store.IsPurchaseInProgress, "expected game.Store.IsPurchaseInProgress");
        game.PumpUntil(() => outcomes.Events.Count == 2, "the completion");

        Assert.Equal(["started coloursort.coins_small coins_small", "completed coloursort.coins_small coins_small False"], outcomes.Events);
        Assert.False(game.Store.IsPurchaseInProgress, "expected false: game.Store.IsPurchaseInProgress");
        // No more frames are pumped after the completion was seen, so the coins must be in the
        // wallet by then, without waiting for a later sync.
        Assert.Equal(before + CoinsAmount, Coins(game));
        Assert.Equal(before + CoinsAmount, game.ServerCount("CO"));
        Assert.Empty(Unfinished(game));
        // The game's own record of the credited transaction. A later run uses it to recognise the
        // same charge when the platform delivers it again.
        var processed = Assert.Single(game.Profile.GenericData.storeCachedData.processedTransactions!);
        Assert.StartsWith("sim-", processed);
        Assert.Single(game.Peer.CallsOf("InAppStoreService/VerifyPurchase"));
    }

    public static TheoryData<string, SimulatedAnswer> RefusedPayments => new()
    {
        { "the player cancels", SimulatedAnswer.Cancel },
        { "the platform declines", SimulatedAnswer.Decline },
    };

    [Theory]
    [MemberData(nameof(RefusedPayments))]
    public async Task A_payment_that_does_not_happen_fails_credits_nothing_and_frees_the_store(string why, SimulatedAnswer answer)
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path, s => s.Answer = answer);
        game.WaitForStore();
        var outcomes = Outcomes.Watch(game);
        var before = Coins(game);

        Buy(game);
        // The reason doubles as the description of the wait, so a timeout names the case.
        game.PumpUntil(() => outcomes.Events.Count == 2, why);

        Assert.Equal(["started coloursort.coins_small coins_small", "failed coloursort.coins_small"], outcomes.Events);
        Assert.False(game.Store.IsPurchaseInProgress, "expected false: game.Store.IsPurchaseInProgress");
        Assert.Equal(before, Coins(game));
        // Without a payment the backend must not even be asked for a credit.
        Assert.Empty(game.Peer.CallsOf("InAppStoreService/VerifyPurchase"));
        Assert.Empty(Unfinished(game));
    }

    [Fact]
    public async Task A_platform_store_that_fails_to_start_refuses_purchases_and_is_tried_again_three_minutes_later()
    {
        // the game builds its objects in the scene graph of this test's flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path, s => s.FailInitialization = true);
        // Waits for the log line and not with WaitForStore, which needs an initialised store and
        // would run into its frame limit here.
        game.PumpUntil(() => game.Lines.Any(l => l.StartsWith("IAP init error : PurchasingUnavailable", StringComparison.Ordinal)), "the failed start");
        Assert.False(game.Store.IsInitialized, "expected false: game.Store.IsInitialized");
        Buy(game);
        // The refusal is logged within the call to Buy, as no frame has run in between.
        Assert.Contains("[IAP] Buy product FAILED ! IAP not initialized", game.Lines);
        Assert.False(game.Store.IsPurchaseInProgress, "expected false: game.Store.IsPurchaseInProgress");

        // Cleared before the clock is moved, or the second try would fail like the first.
        game.Settings.FailInitialization = false;
        // Moves the game's clock over the three minutes until the next try, instead of pumping
        // that many frames.
        game.Game.Host.Clock.AdvanceRealTime(TimeSpan.FromMinutes(3));
        game.PumpUntil(() => game.Store.IsInitialized, "the second try");
        // Still a single error line: the first try failed once and the second did not.
        Assert.Single(game.Lines, l => l.StartsWith("IAP init error", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_failed_invoice_fails_the_purchase_before_the_platform_is_asked()
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path, s => s.Answer = SimulatedAnswer.Complete);
        game.WaitForStore();
        var outcomes = Outcomes.Watch(game);
        // Set after the store is ready, so starting up cannot use up the faults. Five failures are
        // queued, so a request that is sent again is refused as well.
        game.Peer.Faults.FailNext("InAppStoreService/IssueInvoice", 5, StatusCode.Internal);

        Buy(game);
        game.PumpUntil(() => outcomes.Events.Count == 2, "the failure");

        Assert.Equal(["started coloursort.coins_small coins_small", "failed coloursort.coins_small"], outcomes.Events);
        Assert.Equal(0, game.Platform.PurchaseRequests);
        Assert.False(game.Store.IsPurchaseInProgress, "expected false: game.Store.IsPurchaseInProgress");
        // a failure before the purchase was recorded carries no placement, offer or purchase type
        var failed = Assert.Single(game.Lines, l => l.StartsWith("[Analytics] purchase failed ", StringComparison.Ordinal));
        // Turns the rest of the log line into a dictionary: pairs are parted by a comma and a
        // space, and each is cut at its first equals sign. So productId=coloursort.coins_small
        // gives the key productId, and a pair with nothing after the sign gives an empty value.
        var fields = failed["[Analytics] purchase failed ".Length..].Split(", ").Select(f => f.Split('=', 2)).ToDictionary(f => f[0], f => f[1]);
        Assert.Equal(("", "", ""), (fields["placement"], fields["bundleId"], fields["purchase type"]));
        Assert.Equal("coloursort.coins_small", fields["productId"]);
    }

    [Fact]
    public async Task A_second_buy_while_one_runs_is_refused_even_in_the_same_frame()
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        // No answer is configured, so the platform shows its confirm sheet and the first purchase
        // stays open until the button is clicked.
        await using var game = await StoreGame.StartAsync(folder.Path);
        game.WaitForStore();
        var outcomes = Outcomes.Watch(game);

        Buy(game);
        // No frame passes between the two calls, so the store has to mark itself busy within the
        // first one and not when the platform answers.
        game.Store.BuyProduct("test", "coloursort.coins_large", "store", "", "bundle", "b7d0c1e2-0005-4c1a-9d1e-000000000005");
        game.PumpUntil(() => game.Platform.Sheet is not null, "the confirm sheet");

        Assert.Equal(1, game.Platform.PurchaseRequests);
        Assert.Contains(game.Lines, l => l == "[IAP] Buy product FAILED ! Purchase already in progress");
        // The name and price belong to the first product, which shows that the refused call did
        // not replace what the sheet is selling.
        Assert.Equal("Handful of Coins", game.Platform.Sheet!.ProductText.Value);
        Assert.Equal("$1.99", game.Platform.Sheet.PriceText.Value);
        game.Platform.Sheet.BuyButton.Click();
        game.PumpUntil(() => outcomes.Events.Count == 2, "the completion");
        Assert.Equal("completed coloursort.coins_small coins_small False", outcomes.Events[1]);
    }

    [Fact]
    public async Task A_deferred_payment_completed_at_the_next_start_is_credited_once_with_the_offer_it_was_bought_from()
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        // Declared outside the first run because the second run's balance is compared with it.
        int before;
        // The block ends the first program and its peer before the second run starts over the same
        // folder.
        await using (var first = await StoreGame.StartAsync(folder.Path, s => s.Answer = SimulatedAnswer.Defer))
        {
            first.WaitForStore();
            var outcomes = Outcomes.Watch(first);
            before = Coins(first);
            Buy(first);
            first.PumpUntil(() => outcomes.Events.Count == 2, "the deferral");
            Assert.Equal("deferred coloursort.coins_small coins_small", outcomes.Events[1]);
            // This record takes the offer's name into the next run, where the completion must
            // still report coins_small.
            var record = Assert.Single(first.Profile.GenericData.storeCachedData.deferredPurchases!);
            Assert.Equal("coins_small", record.BundleName);
            Assert.False(Assert.Single(Unfinished(first)).Charged, "expected false: Assert.Single(Unfinished(first)).Charged");
            Assert.Equal(before, Coins(first));
        }

        // The setting makes the platform complete the waiting payment during this start, without a
        // new call to Buy.
        await using var second = await StoreGame.StartAsync(folder.Path, s => s.DeferredOnNextStart = SimulatedDeferredOutcome.Complete);
        var completions = new List<string>();
        // Subscribed before waiting for the store, since the delivery may complete while the store
        // is still getting ready.
        second.Store.OnPurchaseCompleted += (id, name, _) => completions.Add($"{id} {name}");
        second.WaitForStore();
        second.PumpUntil(() => completions.Count == 1 && Coins(second) == before + CoinsAmount, "the completion in the second run");
        // Keeps running after the expected result, so that a second completion or credit would
        // have time to show up in the checks below.
        second.PumpFor(300);

        Assert.Equal(["coloursort.coins_small coins_small"], completions);
        Assert.Equal(before + CoinsAmount, second.ServerCount("CO"));
        Assert.Empty(second.Profile.GenericData.storeCachedData.deferredPurchases!);
        Assert.Empty(Unfinished(second));
    }

    [Fact]
    public async Task A_completion_delivered_again_after_a_lost_confirmation_credits_and_shows_nothing_twice()
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        SimulatedTransactionsFile.StoredTransaction charged;
        int after;
        // Handed in as the game's file writer, so the charge can be caught even if it is confirmed
        // within the frame that took it.
        var charges = new ChargeRecorder();
        await using (var first = await StoreGame.StartAsync(folder.Path, s => s.Answer = SimulatedAnswer.Complete, fileWriter: charges))
        {
            first.WaitForStore();
            var outcomes = Outcomes.Watch(first);
            var file = first.Module.Resolve<SimulatedTransactionsFile>();
            Buy(first);
            // The charge is kept from the moment it was written, because by the time of the
            // completion the file may no longer hold it.
            charged = WaitForTheCharge(first, outcomes, charges);
            first.PumpUntil(() => outcomes.Events.Count == 2, "the completion");
            after = Coins(first);

            // the process ended before the platform wrote the confirmation: the charge is still on its books
            file.Save([charged]);
        }

        await using var second = await StoreGame.StartAsync(folder.Path);
        var completions = 0;
        second.Store.OnPurchaseCompleted += (_, _, _) => completions++;
        second.WaitForStore();
        // The transaction put back above must be finished again, this time without a purchase
        // being shown.
        second.PumpUntil(() => Unfinished(second).Count == 0, "the repeated delivery");
        second.PumpFor(300);

        Assert.Equal(0, completions);
        Assert.Equal(after, Coins(second));
        Assert.Equal(after, second.ServerCount("CO"));
        // The processed transactions kept in the profile settle the repeated delivery, so the
        // backend is not asked. Each run starts its own peer, so calls from the first run are not
        // in this list.
        Assert.Empty(second.Peer.CallsOf("InAppStoreService/VerifyPurchase"));
    }

    [Fact]
    public async Task A_delivery_again_that_the_backend_does_not_credit_again_shows_no_purchase_and_waits_for_no_coins()
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        int after;
        var charges = new ChargeRecorder();
        await using (var first = await StoreGame.StartAsync(folder.Path, s => s.Answer = SimulatedAnswer.Complete, fileWriter: charges))
        {
            first.WaitForStore();
            var outcomes = Outcomes.Watch(first);
            Buy(first);
            var charged = WaitForTheCharge(first, outcomes, charges);
            first.PumpUntil(() => outcomes.Events.Count == 2, "the completion");
            after = Coins(first);

            // both the platform's confirmation and the game's record of the credit were lost
            first.Module.Resolve<SimulatedTransactionsFile>().Save([charged]);
            var generic = first.Profile.GenericData;
            // With the record emptied, the second run cannot recognise the charge by itself and
            // has to ask the backend. That is why one VerifyPurchase call is expected below, and
            // none in the test before.
            generic.storeCachedData.processedTransactions = [];
            first.Profile.GenericData = generic;
        }

        await using var second = await StoreGame.StartAsync(folder.Path);
        // Attached before the store is ready, so an event raised by a delivery during the start
        // would be caught.
        var outcomesAgain = Outcomes.Watch(second);
        second.WaitForStore();
        second.PumpUntil(() => Unfinished(second).Count == 0, "the repeated delivery");

        // the delivery is over once the store either shows a purchase or says there is none to show
        second.PumpUntil(
            () => second.Lines.Any(l => l.Contains("finished without a new purchase to show", StringComparison.Ordinal) || l.Contains("status : Completed!", StringComparison.Ordinal)),
            "the end of the repeated delivery");

        Assert.Empty(outcomesAgain.Events);
        Assert.Single(second.Peer.CallsOf("InAppStoreService/VerifyPurchase"));
        // The backend answered the repeated request without adding coins, so the wallet and the
        // peer's count both stay at the first run's balance.
        Assert.Equal(after, Coins(second));
        Assert.Equal(after, second.ServerCount("CO"));
    }

    [Fact]
    public async Task A_charge_for_a_product_the_catalogue_does_not_list_is_settled_by_the_backend_once_and_not_delivered_again()
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        int before;
        await using (var first = await StoreGame.StartAsync(folder.Path))
        {
            first.WaitForStore();
            before = Coins(first);
            // Writes a charge straight into the platform's file, as no purchase could be started
            // for a product that is not in the catalogue. The next start finds it as an unfinished
            // transaction.
            first.Module.Resolve<SimulatedTransactionsFile>().Save(
                [new SimulatedTransactionsFile.StoredTransaction { TransactionId = "sim-retired", ProductId = "coloursort.retired", PaymentReference = "inv-unknown", Charged = true }]);
        }

        await using (var second = await StoreGame.StartAsync(folder.Path))
        {
            var outcomes = Outcomes.Watch(second);
            second.WaitForStore();
            second.PumpUntil(() => Unfinished(second).Count == 0, "the transaction finished");
            // No started line comes first, as nothing was bought in this run; the failure is the
            // delivery's single event.
            Assert.Equal(["failed coloursort.retired"], outcomes.Events);
            // Although the product is unknown to the catalogue, the backend is still asked once,
            // and the transaction is finished after that.
            Assert.Single(second.Peer.CallsOf("InAppStoreService/VerifyPurchase"));
            Assert.Equal(before, Coins(second));
        }

        await using var third = await StoreGame.StartAsync(folder.Path);
        third.WaitForStore();
        third.PumpFor(300);
        // The third run has a peer of its own with an empty call list, so any call here would come
        // from the old charge being delivered once more.
        Assert.Empty(third.Peer.CallsOf("InAppStoreService/VerifyPurchase"));
        Assert.Empty(Unfinished(third));
    }

    [Fact]
    public async Task A_run_killed_between_the_charge_and_the_credit_is_credited_once_at_the_next_start()
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        int before;
        await using (var first = await StoreGame.StartAsync(folder.Path, s => s.Answer = SimulatedAnswer.Complete))
        {
            first.WaitForStore();
            before = Coins(first);

            // the backend cannot be reached for the credit; the program ends while it still tries
            first.Peer.Faults.FailNext("InAppStoreService/VerifyPurchase", 100, StatusCode.Unavailable);
            Buy(first);
            // A second call shows that the game has started to retry after the first failure, so
            // the run ends in the middle of its attempts. The 100 queued faults leave plenty in
            // reserve.
            first.PumpUntil(() => first.Peer.CallsOf("InAppStoreService/VerifyPurchase").Count >= 2, "the failing credit");
            // The charge must stay on the platform's books while it is not credited; this entry is
            // what the next start gets delivered.
            Assert.True(Assert.Single(Unfinished(first)).Charged, "expected Assert.Single(Unfinished(first)).Charged");
        }

        // A new peer comes with this run and has no faults queued, so the credit can go through.
        await using var second = await StoreGame.StartAsync(folder.Path);
        var completions = new List<string>();
        second.Store.OnPurchaseCompleted += (id, name, _) => completions.Add($"{id} {name}");
        second.WaitForStore();
        second.PumpUntil(() => completions.Count == 1, "the credit in the second run");
        second.PumpFor(300);

        Assert.Equal(before + CoinsAmount, Coins(second));
        Assert.Equal(before + CoinsAmount, second.ServerCount("CO"));
        Assert.Empty(Unfinished(second));
        // One call in this run is enough, and the balances above rose by 300 just once in spite of
        // the failed attempts before.
        Assert.Single(second.Peer.CallsOf("InAppStoreService/VerifyPurchase"));
    }
}
