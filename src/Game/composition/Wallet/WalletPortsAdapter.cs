/*
 * Forwards the rewards' currency reads, grants and cloud sync to the wallet, and presents the
 * backend's current inventory through the common services' interface. It caches nothing, so each
 * call reaches the wallet or the inventory provider anew.
 */
using GameCommon.src.Infrastructure.Wallet;
using Profile.src.Infrastructure.Enums;
using BackendInventory = OrbitwellClient.src.Infrastructure.Interfaces.IInventory;
using BackendInventoryProvider = OrbitwellClient.src.Infrastructure.Interfaces.IInventoryProvider;
using RealCurrencyManager = Profile.src.Infrastructure.Interfaces.ICurrencyManager;

namespace Composition.Wallet;

/// <summary>
/// The wallet and the backend client's inventories behind the rewards' small ports: every read and change goes to
/// the one wallet, so there is a single balance in the game.
/// </summary>
public sealed class WalletPortsAdapter(RealCurrencyManager wallet, BackendInventoryProvider inventories)
    : IRewardWallet, IRewardInventorySource
{
    public event Action? CurrentInventoryChanged
    {
        add => inventories.CurrentInventoryChanged += value;
        remove => inventories.CurrentInventoryChanged -= value;
    }

    public IInventory? CurrentInventory => View(inventories.CurrentInventory);

    /// <summary>
    /// With no current inventory the pattern fails and this is false, so callers need no null check
    /// first.
    /// </summary>
    public bool IsProcessingSync => inventories.CurrentInventory is { IsProcessingSync: true };

    public int GetCurrency(string itemId, bool ignoreFreezedRewards = false) => wallet.GetCurrency(itemId, ignoreFreezedRewards);

    public int GiveCurrency(string itemId, int amount, EarnBalanceSource source, EarnBalanceReason reason) =>
        wallet.GiveCurrency(itemId, amount, source, reason);

    public Task SyncLocalInventoryWithCloudAsync() => wallet.SyncLocalInventoryWithCloudAsync();

    public async Task<IInventory?> GetCurrentInventoryInitializedAsync(CancellationToken token) =>
        View(await inventories.GetCurrentInventoryInitializedAsync(token));

    /// <summary>
    /// Makes a new wrapper on each call, so two reads of CurrentInventory are different objects
    /// even for the same inventory. A handler added through one wrapper can still be removed
    /// through another, because it sits on the backend inventory.
    /// </summary>
    private static RewardInventoryView? View(BackendInventory? inventory) => inventory is null ? null : new RewardInventoryView(inventory);
}
