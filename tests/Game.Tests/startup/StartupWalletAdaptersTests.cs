/*
 * Exercises the inventory initialisation command with the real provider, its adapter and the real
 * device store, while the backend inventory, migration answers and booster start are doubles.
 * Build wires them and hands back the same instances the command holds, so a test can prepare the
 * device store first and inspect the results later. The command is started on the driver's loop
 * and finishes only as the driver runs frames.
 */
using Game.Tests.profile.Wallet;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Storage;
using Splash.src.Feature.Commands;
using Splash.src.Feature.Neighbours;
using Splash.src.Infrastructure.Neighbours;
using TestSupport;

namespace Game.Tests.startup;

/// <summary>The inventory command run over the adapters onto the backend client's real provider and device store.</summary>
public sealed class StartupWalletAdaptersTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test case its own device store, since xUnit creates a new instance
    /// of the class per case; pending lines from one case cannot reach another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "startup-wallet-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Three independent answers fixed for the whole run; together they select the path the command
    /// takes.
    /// </summary>
    private sealed class MigrationFacts(bool forced, bool migrated, bool idMigrated) : IOrbitwellMigrationChecker
    {
        public bool IsUserMigrated() => migrated;

        public bool IsUserServerIDMigrated() => idMigrated;

        public bool IsForceUseOrbitwell() => forced;
    }

    /// <summary>
    /// Counts calls instead of only noting that one happened, so a second start on some path would
    /// be caught.
    /// </summary>
    private sealed class CountingBoosterStart : IBoosterSynchronizationStarter
    {
        public int Starts { get; private set; }

        public Task InitializeAsync()
        {
            Starts++;
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Wraps the scripted inventory but begins uninitialised, and only InitializeAsync changes
    /// that. A command that skips the call therefore leaves IsInitialized false and fails the test.
    /// </summary>
    private sealed class InventoryNotReadyUntilInitialised : IInventory
    {
        private readonly ScriptedInventory _inner = new() { IsInitialized = false };

        public event Action? OnInventoryUpdated { add => _inner.OnInventoryUpdated += value; remove => _inner.OnInventoryUpdated -= value; }

        /// <summary>
        /// Never raised, so code under test has to rely on the task of InitializeAsync or on
        /// IsInitialized, not on this event.
        /// </summary>
        public event Action? OnInventoryInitialized { add { } remove { } }

        public event Action? OnBalanceLoaded { add => _inner.OnBalanceLoaded += value; remove => _inner.OnBalanceLoaded -= value; }

        public ScriptedInventory Inner => _inner;

        public string InventoryName => OrbitwellInventory.Name;

        public bool IsInitialized => _inner.IsInitialized;

        public bool IsProcessingSync => false;

        public List<InventoryItemDto> CurrentItems => _inner.CurrentItems;

        public Task InitializeAsync()
        {
            _inner.IsInitialized = true;
            return Task.CompletedTask;
        }

        public Task RefreshUserBalanceAsync() => Task.CompletedTask;

        public Task SyncCachedInventoryAsync(string? sourceWindow = null) => _inner.SyncCachedInventoryAsync(sourceWindow);

        public InventoryItemDto GetItemById(string itemId) => _inner.GetItemById(itemId);

        public int GetCount(string itemId) => _inner.GetCount(itemId);

        public bool IsUnlimitedItemActive(string itemId) => false;

        /// <summary>
        /// Forwarded to the inner inventory, whose Transactions the tests read; this is where
        /// carried-over lines show up.
        /// </summary>
        public bool MakeInventoryTransaction(SeveralItem[] items) => _inner.MakeInventoryTransaction(items);

        public DateTime? GetUnlimitedItemExpirationDate(string itemId) => null;
    }

    public void Dispose()
    {
        TempFolder.Remove(_folder);
    }

    private (InventoryInitializationCommand Command, InventoryProvider Provider, InventoryNotReadyUntilInitialised Backend, InventoryLocalData Device, CountingBoosterStart Boosters, FrameDriver Driver)
        Build(bool forced, bool migrated, bool idMigrated)
    {
        var driver = new FrameDriver();
        var backend = new InventoryNotReadyUntilInitialised();

        // the build has the backend inventory only: no legacy one
        var provider = new InventoryProvider([backend], driver.Loop);
        // Uses the real store and file writer on the temporary folder, so adding and removing
        // cached transactions goes through production code.
        var device = new InventoryLocalData(new AppDataFolder(_folder), new AtomicFileWriter());
        var boosters = new CountingBoosterStart();
        var command = new InventoryInitializationCommand(
            new StartupInventoryProviderAdapter(provider),
            device,
            boosters,
            new FixedServerClock(),
            new MigrationFacts(forced, migrated, idMigrated));
        return (command, provider, backend, device, boosters, driver);
    }

    /// <summary>
    /// The rows are: forced, fully migrated, not migrated at all, and migrated without the server
    /// id. All four must end in the same state although the command may get there differently.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void Every_path_leaves_the_real_backend_inventory_current_and_initialised_and_starts_the_booster_sync(bool forced, bool migrated, bool idMigrated)
    {
        var (command, provider, backend, _, boosters, driver) = Build(forced, migrated, idMigrated);

        var run = driver.Loop.Run(() => command.ExecuteAsync(CancellationToken.None));
        driver.RunUntil(() => run.IsCompleted, 20, () => "the inventory command");

        // The exception text is passed as the message, so a failed command shows its cause instead
        // of a bare false.
        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString());
        // Compares with the double itself, proving that the provider made the given backend
        // inventory current.
        Assert.Same(backend, provider.CurrentInventory);
        Assert.True(backend.IsInitialized, "expected backend.IsInitialized");
        Assert.Equal(1, boosters.Starts);

        // a build without a legacy inventory has nothing to carry over
        Assert.Empty(backend.Inner.Transactions);
    }

    [Fact]
    public void A_forced_player_s_pending_device_lines_become_one_transaction_on_the_backend_inventory_and_leave_the_device_store()
    {
        var (command, _, backend, device, _, driver) = Build(forced: true, migrated: false, idMigrated: false);
        // Two separate cached transactions with one line each. The first carries its own source
        // and reason, the second has neither, so both cases of the later rewriting are covered.
        device.AddTransactionToCache(new InventoryTransactionDto
        {
            transactionId = "100",
            creationDate = 100,
            items = [new SeveralItem { itemId = "CO", amount = 40, previousAmount = 0, updatedAmount = 40, source = "win_popup", reason = "complete_level_reward" }],
        });
        device.AddTransactionToCache(new InventoryTransactionDto
        {
            transactionId = "101",
            creationDate = 101,
            items = [new SeveralItem { itemId = "booster/undo", amount = 2, previousAmount = 1, updatedAmount = 3 }],
        });

        var run = driver.Loop.Run(() => command.ExecuteAsync(CancellationToken.None));
        driver.RunUntil(() => run.IsCompleted, 20, () => "the inventory command");

        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString());
        // Single fails on two transactions as well as on none: both cached entries must arrive in
        // one call.
        var lines = Assert.Single(backend.Inner.Transactions);
        // Amounts and balances pass through unchanged, and each line keeps the id of the cached
        // transaction it came from, so "100" and "101" stay distinguishable after merging.
        Assert.Equal([("CO", 40, 0, 40, "100"), ("booster/undo", 2, 1, 3, "101")], lines.Select(l => (l.itemId, l.amount, l.previousAmount, l.updatedAmount, l.transactionId)));
        // The command's own source and reason replace whatever was cached, including the
        // "win_popup" of the first line.
        Assert.All(lines, l => Assert.Equal((InventoryInitializationCommand.Source, InventoryInitializationCommand.Reason), (l.source, l.reason)));
        // Lines left in the store would still count as pending after the backend had already
        // received them.
        Assert.Empty(device.GetCachedTransactionsIds());
    }
}
