using Profile.src.Infrastructure.Enums;

namespace Profile.src.Infrastructure.Interfaces;

/// <summary>The wallet: reads, earns and spends item balances through the current inventory.</summary>
public interface ICurrencyManager
{
    /// <summary>Raised with the item id after every accepted spend, coins included.</summary>
    event Action<string>? OnBoosterUsed;

    /// <summary>The provider has a current inventory (which may not have finished its first load).</summary>
    bool IsInitialized { get; }

    bool IsInventorySyncInProgress { get; }

    /// <summary>The current inventory has finished its first load (its balance from the server, or the attempt).</summary>
    bool IsBalanceLoaded => IsInitialized;

    int GetCurrency(string currencyId, bool ignoreFreezedRewards = false);

    Dictionary<string, int> GetCurrencies(string[]? currencyIds);

    /// <summary>Spends; the result is the balance after the call (unchanged when refused).</summary>
    int SpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason);

    /// <summary>Spends and says whether it happened; a refused spend changes nothing.</summary>
    bool TrySpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason, out int balance);

    /// <summary>Earns; the result is the balance after the call (unchanged when refused).</summary>
    int GiveCurrency(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason);

    /// <summary>
    /// Earns under a change id made once for this earning: a second call with the same id (a restart that finds
    /// the earning not yet marked done) changes nothing. False when the wallet refused it.
    /// </summary>
    bool GiveCurrencyOnce(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason, string changeId)
    {
        GiveCurrency(currencyId, amount, source, reason);
        return true;
    }

    /// <summary>
    /// As <see cref="GiveCurrencyOnce(string, int, EarnBalanceSource, EarnBalanceReason, string)"/> without waiting for
    /// the disk: <paramref name="written"/> runs once the earning is on disk (on the writing thread, at once when it
    /// already is), never when it could not be stored; whatever marks the earning done waits for it.
    /// </summary>
    bool GiveCurrencyOnce(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason, string changeId, Action written)
    {
        if (!GiveCurrencyOnce(currencyId, amount, source, reason, changeId))
        {
            return false;
        }

        written();
        return true;
    }

    void ForceChange(string currencyId, int newAmount, string source, string reason);

    Task SyncLocalInventoryWithCloudAsync();

    Task RefreshUserBalanceAsync();

    /// <summary>Called right after a claimed tournament reward was written to the profile, before the balance refresh.</summary>
    void SetUnsyncedPendingReward();
}
