/*
 * Follows one item's balance and compares it with a set amount. Initialize starts a background
 * wait for the boosters to be ready; after it the current inventory is taken, subscribed to and
 * evaluated for the first time. Inventory updates then lead to ResolveIsReached, which reads the
 * balance from the currency manager. Setup has to have supplied the item, amount and comparison by
 * the end of the wait, and Dispose cancels a wait that is still pending.
 */
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Wallet;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Conditions;

/// <summary>The wallet balance of an item against an amount, followed from the first booster synchronisation on.</summary>
public sealed class CurrencyAmountCondition : BaseCondition
{
    private readonly IInventoryProvider _inventoryProvider;
    private readonly ICurrencyManager _currencyManager;
    private readonly IBoosterSynchronizationManager _boosterSynchronizationManager;
    private readonly IFrameLoop _frameLoop;
    private IInventory? _inventory;
    private string _itemId = string.Empty;
    private int? _reachedAmount;
    private ComparisonType? _comparison;
    private int _currentAmount = -1;
    private CancellationTokenSource? _lifetimeTokenSource;

    public CurrencyAmountCondition(
        IInventoryProvider inventoryProvider,
        ICurrencyManager currencyManager,
        IBoosterSynchronizationManager boosterSynchronizationManager,
        IFrameLoop frameLoop)
    {
        _inventoryProvider = inventoryProvider;
        _currencyManager = currencyManager;
        _boosterSynchronizationManager = boosterSynchronizationManager;
        _frameLoop = frameLoop;
    }

    public void Setup(string itemId, int? reachedAmount, ComparisonType? comparison)
    {
        _itemId = itemId;
        _reachedAmount = reachedAmount;
        _comparison = comparison;
    }

    public override void Initialize()
    {
        // Forgets the last balance, so the first evaluation after the wait compares even if the
        // balance is the same as before.
        _currentAmount = -1;
        // An earlier wait that is still pending ends here and returns without subscribing.
        _lifetimeTokenSource?.Cancel();
        _lifetimeTokenSource?.Dispose();
        _lifetimeTokenSource = new CancellationTokenSource();
        FollowInventoryAsync(_lifetimeTokenSource.Token).Forget("[Conditions]");
    }

    public override void Dispose()
    {
        _lifetimeTokenSource?.Cancel();
        _lifetimeTokenSource?.Dispose();
        _lifetimeTokenSource = null;
        if (_inventory is not null)
        {
            // Detaches from the very instance that was subscribed to, kept in the field because
            // the provider's current inventory could be another one by now.
            _inventory.OnInventoryUpdated -= ResolveIsReached;
            _inventory = null;
        }

        base.Dispose();
    }

    protected override void ResolveInitReached() => ResolveIsReached();

    private async Task FollowInventoryAsync(CancellationToken token)
    {
        try
        {
            await _frameLoop.WaitUntil(() => _boosterSynchronizationManager.IsBoostersReadyToUse, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        _inventory = _inventoryProvider.CurrentInventory;
        if (_inventory is not null)
        {
            _inventory.OnInventoryUpdated += ResolveIsReached;
        }
        else
        {
            Log.Warning($"[Conditions] No inventory for the {_itemId} amount condition");
        }

        ResolveIsReached();
    }

    private void ResolveIsReached()
    {
        // An incomplete setup or a missing inventory counts as not reached; the patterns also
        // unwrap the two nullable values for the comparison below.
        if (string.IsNullOrEmpty(_itemId) || _reachedAmount is not { } amount || _comparison is not { } comparison || _inventory is null)
        {
            IsReached = false;
            return;
        }

        var balance = _currencyManager.GetCurrency(_itemId, false);
        // An unchanged balance needs no new comparison. With amount 100 and GreaterOrEqual, a
        // balance of 80 gives false, 120 gives true, and a second update at 120 returns here.
        if (balance == _currentAmount)
        {
            return;
        }

        _currentAmount = balance;
        IsReached = Compare(balance, amount, comparison);
    }
}
