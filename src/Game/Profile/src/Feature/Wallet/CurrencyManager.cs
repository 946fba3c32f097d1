/*
 * Serves currency reads, spends and grants against whichever inventory the provider currently
 * holds. A change reads the count, checks the amount, builds one ledger line with MakeLine and
 * hands it to the inventory; analytics and the returned balance follow only when that transaction
 * is accepted. Call Initialize before relying on the freeze, because it subscribes to balance
 * loads. SetUnsyncedPendingReward switches the freeze off and the next balance load from a
 * subscribed inventory switches it on again. Balances returned to callers have the frozen amount
 * taken off, while ledger lines and analytics carry the raw count.
 */
using System.Globalization;
using Helpers.src.Feature.Time;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Profile.src.Infrastructure.Constants;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace Profile.src.Feature.Wallet;

/// <summary>
/// The wallet. It keeps no balance of its own: every read goes to the provider's current inventory and every change
/// becomes one transaction line there. It holds back tournament rewards that are claimed but not yet shown.
/// </summary>
public sealed class CurrencyManager : ICurrencyManager, IInitializable, ILateDisposable
{
    public const string Prefix = "[Currency]";

    private readonly IServerDateTimeProvider _serverDateTimeProvider;
    private readonly IAnalyticsCurrencyUserPropertyService _analytics;
    private readonly IUserProfile _userProfile;
    private readonly IInventoryProvider _inventoryProvider;
    /// <summary>
    /// Inventories already subscribed to, kept so that none is subscribed twice and LateDispose can
    /// detach from each, including ones the provider has since replaced.
    /// </summary>
    private readonly List<IInventory> _balanceListeners = [];
    /// <summary>
    /// While false, GetFreezedCount returns 0, so pending rewards are not subtracted from a count
    /// that has not been reloaded since SetUnsyncedPendingReward.
    /// </summary>
    private bool _isPendingRewardSynced = true;

    public CurrencyManager(
        IServerDateTimeProvider serverDateTimeProvider,
        IAnalyticsCurrencyUserPropertyService analytics,
        IUserProfile userProfile,
        IInventoryProvider inventoryProvider)
    {
        _serverDateTimeProvider = serverDateTimeProvider;
        _analytics = analytics;
        _userProfile = userProfile;
        _inventoryProvider = inventoryProvider;
    }

    /// <summary>
    /// Raised with the currency id after any accepted spend, before analytics are updated and
    /// before the caller gets its balance.
    /// </summary>
    public event Action<string>? OnBoosterUsed;

    /// <summary>
    /// True once an inventory exists, even if its balance is not loaded. Spends and grants require
    /// only this much; GetCurrency also needs the inventory's own IsInitialized.
    /// </summary>
    public bool IsInitialized => _inventoryProvider.CurrentInventory is not null;

    public bool IsBalanceLoaded => _inventoryProvider.CurrentInventory is { IsInitialized: true };

    public bool IsInventorySyncInProgress => _inventoryProvider.CurrentInventory is { IsProcessingSync: true };

    private IInventory? Inventory => _inventoryProvider.CurrentInventory;

    /// <summary>
    /// The inventory may already be present or arrive later, so the current one is hooked at once
    /// and later ones through the change event.
    /// </summary>
    public void Initialize()
    {
        _inventoryProvider.CurrentInventoryChanged += OnCurrentInventoryChanged;
        ListenToBalance(Inventory);
    }

    public void LateDispose()
    {
        // Leaving the provider first means a later inventory change cannot add a listener after
        // the list is cleared.
        _inventoryProvider.CurrentInventoryChanged -= OnCurrentInventoryChanged;
        foreach (var inventory in _balanceListeners)
        {
            inventory.OnBalanceLoaded -= OnBalanceLoaded;
        }

        _balanceListeners.Clear();
    }

    /// <summary>
    /// Returns the spendable amount, or the raw count when ignoreFreezedRewards is true. With 120
    /// held and 20 frozen the results are 100 and 120. Without an initialized inventory it logs an
    /// error and returns 0, so a zero alone does not prove an empty wallet.
    /// </summary>
    public int GetCurrency(string currencyId, bool ignoreFreezedRewards = false)
    {
        var inventory = Inventory;
        if (inventory is not { IsInitialized: true })
        {
            Log.Error("Cannot GetCurrency '" + currencyId + "' currency. Inventory is not initialized.");
            return 0;
        }

        var count = inventory.GetCount(currencyId);
        return ignoreFreezedRewards ? count : count - GetFreezedCount(currencyId);
    }

    /// <summary>
    /// Reads each distinct, non-empty id once through GetCurrency, with the freeze applied. A null
    /// array gives an empty dictionary, and an id whose read throws is logged and left out, so
    /// callers must not assume every requested key is present.
    /// </summary>
    public Dictionary<string, int> GetCurrencies(string[]? currencyIds)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var id in currencyIds ?? [])
        {
            if (string.IsNullOrEmpty(id) || result.ContainsKey(id))
            {
                continue;
            }

            try
            {
                result.Add(id, GetCurrency(id, false));
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{Prefix} reading currency {id}");
            }
        }

        return result;
    }

    public int SpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason)
    {
        TrySpendCurrency(currencyId, amount, source, reason, out var balance);
        return balance;
    }

    /// <summary>
    /// Spends only from the unfrozen part. With 120 held, 20 frozen and an amount of 30, available
    /// is 100, the line records -30 from 120 to 90, and balance comes out as 70. When refused,
    /// balance is the available amount before the spend, or 0 if there is no inventory. An amount
    /// of zero passes the checks and still writes a line.
    /// </summary>
    public bool TrySpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason, out int balance)
    {
        var inventory = Inventory;
        if (inventory is null)
        {
            Log.Error("Cannot SpendCurrency '" + currencyId + "' currency. Inventory is not initialized.");
            balance = 0;
            return false;
        }

        // Taken once, before the transaction, so the check and the final balance use the same
        // frozen amount.
        var frozen = GetFreezedCount(currencyId);
        var count = inventory.GetCount(currencyId);
        Info(Format("Currency {0} count : {1}", currencyId, count));
        var available = count - frozen;
        balance = available;

        // a negative spend would pass the balance check and write a positive line: coins out of nothing
        if (amount < 0)
        {
            Info(Format("Refused to spend a negative amount {0} of currency {1}", amount, currencyId));
            return false;
        }

        if (available < amount)
        {
            Info(Format("Not enough currency: {0} for transaction. Need {1} but you have only {2}", currencyId, amount, available));
            return false;
        }

        // The line uses raw counts, not available ones, so the ledger's previous and updated
        // amounts match what the inventory holds. Parse throws for an unmapped source or reason,
        // before anything is written.
        var line = MakeLine(currencyId, -amount, count, count - amount, BalanceChangeSource.Parse(source), BalanceChangeReason.Parse(reason));
        if (!inventory.MakeInventoryTransaction([line]))
        {
            Info(Format("User transaction failed for currency: {0} amount: {1}.", currencyId, amount));
            return false;
        }

        OnBoosterUsed?.Invoke(currencyId);
        _analytics.SetCurrencyUserProperty(currencyId, count - amount);
        Info(Format("Currency {0} used; New count: {1}", currencyId, count - amount));
        balance = count - amount - frozen;
        return true;
    }

    public int GiveCurrency(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason) =>
        Give(currencyId, amount, source, reason, null, null, out _);

    public bool GiveCurrencyOnce(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason, string changeId)
    {
        Give(currencyId, amount, source, reason, changeId, null, out var accepted);
        return accepted;
    }

    public bool GiveCurrencyOnce(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason, string changeId, Action written)
    {
        Give(currencyId, amount, source, reason, changeId, written, out var accepted);
        return accepted;
    }

    /// <summary>
    /// Shared path of all grants. accepted is the inventory's answer, and the return value is the
    /// spendable balance in either case. With 50 held, 10 frozen and 25 given, the line goes from
    /// 50 to 75, analytics get 75 and the caller gets 65.
    /// </summary>
    private int Give(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason, string? changeId, Action? written, out bool accepted)
    {
        accepted = false;
        var inventory = Inventory;
        if (inventory is null)
        {
            Log.Error("Cannot GiveCurrency '" + currencyId + "' currency. Inventory is not initialized.");
            return 0;
        }

        var count = inventory.GetCount(currencyId);
        Info(Format("Currency {0} count : {1}", currencyId, count));

        // an earn takes away nothing: a negative one is a spend that skipped every spend rule
        if (amount < 0)
        {
            Info(Format("Refused to give a negative amount {0} of currency {1}", amount, currencyId));
            return count - GetFreezedCount(currencyId);
        }

        var line = MakeLine(currencyId, amount, count, count + amount, BalanceChangeSource.Parse(source), BalanceChangeReason.Parse(reason));
        // Picks the overload by what the caller supplied. The null changeId case comes first, so a
        // written callback is passed on only together with a changeId.
        var made = (changeId, written) switch
        {
            (null, _) => inventory.MakeInventoryTransaction([line]),
            (_, null) => inventory.MakeInventoryTransaction([line], changeId),
            _ => inventory.MakeInventoryTransaction([line], changeId, written),
        };
        if (!made)
        {
            Info(Format("User transaction failed for currency: {0} amount: {1}.", currencyId, amount));
            return count - GetFreezedCount(currencyId);
        }

        accepted = true;
        _analytics.SetCurrencyUserProperty(currencyId, count + amount);
        Info(Format("Currency {0} used; New count: {1}", currencyId, count + amount));
        return count + amount - GetFreezedCount(currencyId);
    }

    /// <summary>
    /// Sets the raw count to newAmount by writing the difference: from 100 to 40 the line's amount
    /// is -60. The freeze plays no part, and source and reason are ledger texts used as given,
    /// without Parse.
    /// </summary>
    public void ForceChange(string currencyId, int newAmount, string source, string reason)
    {
        var inventory = Inventory;
        if (inventory is null)
        {
            Log.Error("Cannot force change '" + currencyId + "' currency. Inventory is not initialized.");
            return;
        }

        var count = inventory.GetCount(currencyId);
        inventory.MakeInventoryTransaction([MakeLine(currencyId, newAmount - count, count, newAmount, source, reason)]);
        Info(Format("Forced change '{0}' currency to {1} amount.", currencyId, newAmount));
    }

    public async Task SyncLocalInventoryWithCloudAsync()
    {
        await _inventoryProvider.GetCurrentInventoryInitializedAsync(CancellationToken.None);
        // Read after the wait, since the provider's inventory can change while it is pending.
        var inventory = Inventory ?? throw new InvalidOperationException("no current inventory");
        await inventory.SyncCachedInventoryAsync();
    }

    public async Task RefreshUserBalanceAsync()
    {
        await _inventoryProvider.GetCurrentInventoryInitializedAsync(CancellationToken.None);
        var inventory = Inventory ?? throw new InvalidOperationException("no current inventory");
        await inventory.RefreshUserBalanceAsync();
    }

    public void SetUnsyncedPendingReward() => _isPendingRewardSynced = false;

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Info(string message) => Log.Info(Prefix + " " + message);

    private SeveralItem MakeLine(string currencyId, int amount, int previous, int updated, string source, string reason)
    {
        // One clock reading feeds both performedAt and transactionId, so the two agree.
        var t = TimestampHelper.ToUnixTimestamp(_serverDateTimeProvider.LocalNow);
        return new SeveralItem
        {
            itemId = currencyId,
            amount = amount,
            performedAt = t,
            transactionId = t.ToString(CultureInfo.InvariantCulture),
            previousAmount = previous,
            updatedAmount = updated,
            source = source,
            reason = reason,
        };
    }

    /// <summary>
    /// Amount of the first pending tournament reward whose id matches exactly, case included. It is
    /// 0 when there are no rewards, none matches, the id is empty or the freeze is off; further
    /// rewards with the same id are not added up.
    /// </summary>
    private int GetFreezedCount(string currencyId)
    {
        var pending = _userProfile.TournamentData.PendingRewards;
        if (pending is null || !_isPendingRewardSynced)
        {
            return 0;
        }

        foreach (var reward in pending)
        {
            if (string.Equals(reward.id, currencyId, StringComparison.Ordinal))
            {
                return string.IsNullOrEmpty(reward.id) ? 0 : reward.amount;
            }
        }

        return 0;
    }

    private void OnCurrentInventoryChanged() => ListenToBalance(Inventory);

    /// <summary>
    /// Safe to repeat for the same inventory: the list check prevents a second subscription. Null
    /// is ignored, and earlier inventories stay subscribed until LateDispose.
    /// </summary>
    private void ListenToBalance(IInventory? inventory)
    {
        if (inventory is null || _balanceListeners.Contains(inventory))
        {
            return;
        }

        inventory.OnBalanceLoaded += OnBalanceLoaded;
        _balanceListeners.Add(inventory);
    }

    private void OnBalanceLoaded() => _isPendingRewardSynced = true;
}
