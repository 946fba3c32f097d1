/*
 * Holds two in-memory inventories, keyed by type, and lets the start-up pick one as current.
 * SetCurrentInventory only selects; the two async getters wait frame by frame until a selection,
 * or a selected and initialised inventory, is there. Grants go through the current inventory's own
 * transaction method, so its rules apply to them.
 */
using Platform.Loop;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>
/// The backend and legacy inventories before the wallet joins: both in memory, no pending transactions on the
/// device, boosters synchronised at once, grants added to the current inventory.
/// </summary>
public sealed class LocalInventories(IFrameLoop frameLoop) : IStartupInventoryProvider, IInventoryLocalData, IBoosterSynchronizationStarter, IWalletGrants
{
    private readonly Dictionary<InventoryType, LocalInventory> _inventories = new()
    {
        [InventoryType.Orbitwell] = new LocalInventory(),
        [InventoryType.PlayFab] = new LocalInventory(new Dictionary<string, int>()),
    };

    public IStartupInventory? CurrentInventory { get; private set; }

    public bool IsBoosterSyncStarted { get; private set; }

    public void SetCurrentInventory(InventoryType type) => CurrentInventory = _inventories[type];

    public async Task<IStartupInventory> GetCurrentInventoryAsync(CancellationToken cancellationToken)
    {
        // Nothing is current until SetCurrentInventory runs, so an earlier caller waits here until
        // then or until its token is cancelled.
        await frameLoop.WaitUntil(() => CurrentInventory is not null, cancellationToken);
        return CurrentInventory!;
    }

    public async Task<IStartupInventory> GetCurrentInventoryInitializedAsync(CancellationToken cancellationToken)
    {
        // Selecting is not enough here: the chosen inventory's own InitializeAsync must have run
        // too.
        await frameLoop.WaitUntil(() => CurrentInventory is { IsInitialized: true }, cancellationToken);
        return CurrentInventory!;
    }

    public IReadOnlyList<string> GetCachedTransactionsIds() => [];

    public IReadOnlyList<SeveralItem>? GetCachedTransaction(string id) => null;

    public void RemoveTransactionFromCache(string id)
    {
    }

    public Task InitializeAsync()
    {
        IsBoosterSyncStarted = true;
        return Task.CompletedTask;
    }

    public void GiveCurrency(string itemId, int amount, int earnSource, int earnReason)
    {
        var inventory = (LocalInventory)(CurrentInventory ?? throw new InvalidOperationException("Inventory is not initialized"));
        var now = inventory.Balance(itemId);
        // The grant becomes a one-line transaction: with 5 held and 3 granted, previousAmount is 5
        // and updatedAmount 8, and 8 is what gets stored.
        inventory.MakeInventoryTransaction([new SeveralItem { itemId = itemId, amount = amount, previousAmount = now, updatedAmount = now + amount }]);
    }
}
