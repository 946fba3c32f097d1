/*
 * Works out the coin amount to display from the wallet and the pending rewards, and tells
 * listeners when to read it again. Each change of the current inventory cancels the running
 * resolution and starts a new one, which moves the update subscription to the new inventory. Until
 * that finishes the amount is not actual and reads as zero.
 */
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// The coin amount the counter shows: the spendable balance less the coins of rewards credited but not shown yet.
/// Never below zero: the backend's credit may reach the local balance after its pending reward was queued.
/// </summary>
public sealed class AvailableCoinsAmountProvider : IAvailableCoinsAmountProvider, IInitializable, ILateDisposable
{
    private readonly ICurrencyManager _wallet;
    private readonly IInventoryProvider _inventories;
    private readonly IPendingRewardsController _pendingRewards;
    /// <summary>
    /// Belongs to the resolution in progress and is replaced whenever a newer one must win.
    /// </summary>
    private CancellationTokenSource _resolving = new();
    private IInventory? _inventory;

    public AvailableCoinsAmountProvider(ICurrencyManager wallet, IInventoryProvider inventories, IPendingRewardsController pendingRewards)
    {
        _wallet = wallet;
        _inventories = inventories;
        _pendingRewards = pendingRewards;
    }

    /// <summary>
    /// True after an inventory has been resolved, false for an update within the same inventory.
    /// </summary>
    public event Action<bool>? CoinsAmountChanged;

    public bool IsActual { get; private set; }

    /// <summary>
    /// A balance of 100 with 30 pending shows 70; a balance of 20 with 50 pending shows 0.
    /// </summary>
    public int CoinsAmount => IsActual ? Math.Max(0, _wallet.GetCurrency(InventoryItems.Coin) - _pendingRewards.GetPendingAmount(InventoryItems.Coin)) : 0;

    public void Initialize()
    {
        _inventories.CurrentInventoryChanged += OnCurrentInventoryChanged;
        ResolveAsync(_resolving.Token).Forget("[Coins]");
    }

    public void LateDispose()
    {
        // Cancelled first, so a resolution still in progress cannot subscribe to an inventory
        // after this.
        ReplaceSource();
        _inventories.CurrentInventoryChanged -= OnCurrentInventoryChanged;
        if (_inventory is not null)
        {
            _inventory.OnInventoryUpdated -= OnInventoryUpdated;
        }
    }

    private void OnCurrentInventoryChanged()
    {
        ReplaceSource();
        ResolveAsync(_resolving.Token).Forget("[Coins]");
    }

    private void ReplaceSource()
    {
        _resolving.Cancel();
        _resolving.Dispose();
        _resolving = new CancellationTokenSource();
    }

    private async Task ResolveAsync(CancellationToken token)
    {
        // The old inventory is let go before the wait, so its updates raise no event while the new
        // one is loading.
        if (_inventory is not null)
        {
            _inventory.OnInventoryUpdated -= OnInventoryUpdated;
        }

        IsActual = false;
        try
        {
            var inventory = await _inventories.GetCurrentInventoryInitializedAsync(token);
            // The lookup may return although a newer change has cancelled this run; without this
            // check the stale inventory would replace the newer one.
            token.ThrowIfCancellationRequested();
            _inventory = inventory;
            if (inventory is not null)
            {
                inventory.OnInventoryUpdated += OnInventoryUpdated;
            }

            // Set before the event, so listeners that read the amount at once get the real value.
            // It is also set when there is no inventory.
            IsActual = true;
            CoinsAmountChanged?.Invoke(true);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnInventoryUpdated() => CoinsAmountChanged?.Invoke(false);
}
