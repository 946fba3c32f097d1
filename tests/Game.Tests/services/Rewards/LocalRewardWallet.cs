/*
 * Keeps one count per id in a dictionary that answers as currency balance, item count and
 * inventory list alike, so those views agree. Balance changes all go through Change, which stops
 * at zero and raises OnInventoryUpdated, while user properties live in a separate dictionary and
 * raise nothing. The source and reason arguments are ignored.
 */
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.services.Rewards;

/// <summary>
/// A wallet and its one local inventory held in memory, ready at once, for the reward screens run without the
/// backend client and the level flow's own tests. With no backend there is nothing to send, so a synchronisation
/// completes at once and successfully.
/// </summary>
public class LocalRewardWallet : ICurrencyManager, IInventoryProvider, IInventory, IAnalyticsCurrencyUserPropertyService
{
    private readonly Dictionary<string, int> _balances = new(StringComparer.Ordinal);

    public event Action? OnInventoryUpdated;

    /// <summary>
    /// Empty accessors satisfy the interface: a handler is accepted and discarded, so subscribing
    /// here has no effect.
    /// </summary>
    public event Action<string>? OnBoosterUsed
    {
        add { }
        remove { }
    }

    public event Action? CurrentInventoryChanged
    {
        add { }
        remove { }
    }

    public event Action? OnInventoryInitialized
    {
        add { }
        remove { }
    }

    public event Action? OnBalanceLoaded
    {
        add { }
        remove { }
    }

    public IInventory? CurrentInventory => this;

    public string InventoryName => "local";

    public bool IsInitialized { get; set; } = true;

    /// <summary>
    /// Nothing in the wallet changes this flag; a test sets it to hold consumers in the syncing
    /// state and must clear it itself.
    /// </summary>
    public bool IsProcessingSync { get; set; }

    public bool IsInventorySyncInProgress => IsProcessingSync;

    /// <summary>
    /// Builds a new list with new items on each read, so editing the result leaves the balances
    /// alone. An id spent down to zero stays listed with zero uses, because Change keeps its key.
    /// </summary>
    public List<InventoryItemDto> CurrentItems => [.. _balances.Select(b => new InventoryItemDto { ItemId = b.Key, RemainingUses = b.Value })];

    public Dictionary<string, int> UserProperties { get; } = new(StringComparer.Ordinal);

    public int GetCurrency(string currencyId, bool ignoreFreezedRewards = false) => _balances.GetValueOrDefault(currencyId);

    public int GetCount(string itemId) => GetCurrency(itemId);

    /// <summary>
    /// Null asks for the ids held so far. Repeated ids are dropped first because ToDictionary
    /// throws on a duplicate key, and an unknown id reports zero.
    /// </summary>
    public Dictionary<string, int> GetCurrencies(string[]? currencyIds) =>
        (currencyIds ?? [.. _balances.Keys]).Distinct().ToDictionary(id => id, id => GetCurrency(id));

    public int GiveCurrency(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason) => Change(currencyId, amount);

    public int SpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason)
    {
        // The success flag is dropped, so the caller gets the current balance whether or not
        // anything was spent.
        TrySpendCurrency(currencyId, amount, source, reason, out var balance);
        return balance;
    }

    public bool TrySpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason, out int balance)
    {
        balance = GetCurrency(currencyId);
        // With a balance of 5, spending 5 returns true and leaves 0, while 6, 0 or -1 returns
        // false and still reports 5.
        if (amount <= 0 || balance < amount)
        {
            return false;
        }

        balance = Change(currencyId, -amount);
        return true;
    }

    /// <summary>
    /// Turns the target into a difference: going from 30 to 12 passes -18 to Change.
    /// </summary>
    public void ForceChange(string currencyId, int newAmount, string source, string reason) => Change(currencyId, newAmount - GetCurrency(currencyId));

    public bool MakeInventoryTransaction(SeveralItem[] items)
    {
        // The check runs over the items before the first change, so a refused transaction leaves
        // the balances untouched. A null id is counted under the empty string, here and in the
        // loop below.
        if (items.Any(i => GetCurrency(i.itemId ?? string.Empty) + i.amount < 0))
        {
            return false;
        }

        foreach (var item in items)
        {
            Change(item.itemId ?? string.Empty, item.amount);
        }

        return true;
    }

    public InventoryItemDto GetItemById(string itemId) => new() { ItemId = itemId, RemainingUses = GetCurrency(itemId) };

    public bool IsUnlimitedItemActive(string itemId) => false;

    public DateTime? GetUnlimitedItemExpirationDate(string itemId) => null;

    public void SetCurrentInventory(InventoryType inventory)
    {
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public Task RefreshUserBalanceAsync() => Task.CompletedTask;

    public Task SyncCachedInventoryAsync(string? sourceWindow = null) => Task.CompletedTask;

    public Task SyncLocalInventoryWithCloudAsync() => Task.CompletedTask;

    public void SetUnsyncedPendingReward()
    {
    }

    public Task<IInventory?> GetCurrentInventoryAsync(CancellationToken token) => Task.FromResult<IInventory?>(this);

    public Task<IInventory?> GetCurrentInventoryInitializedAsync(CancellationToken token) => Task.FromResult<IInventory?>(this);

    public void SetCurrencyUserProperty(string currencyId, int newAmount) => UserProperties[currencyId] = newAmount;

    private int Change(string itemId, int amount)
    {
        // The new value is stored before the event is raised, so a handler reads the updated
        // balance. The value is read again afterwards, so the result includes a change made by a
        // handler.
        _balances[itemId] = Math.Max(0, _balances.GetValueOrDefault(itemId) + amount);
        OnInventoryUpdated?.Invoke();
        return _balances[itemId];
    }
}
