/*
 * Keeps balances in a dictionary that only accepted transactions change, and logs each accepted
 * transaction in order. Initialising merely sets a flag, so balances can be read or changed before
 * it.
 */
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>An inventory held in memory: balances by item, transactions applied at once by their updated amounts.</summary>
public sealed class LocalInventory : IStartupInventory
{
    private readonly Dictionary<string, int> _balances = [];

    public LocalInventory(IReadOnlyDictionary<string, int>? currencies = null) => Currencies = currencies;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Built anew on each read, so a list taken earlier does not follow later transactions.
    /// </summary>
    public IReadOnlyList<InventoryEntry> CurrentItems => _balances.Select(b => new InventoryEntry(b.Key, b.Value)).ToList();

    public IReadOnlyDictionary<string, int>? Currencies { get; }

    public List<IReadOnlyList<SeveralItem>> Transactions { get; } = [];

    public Task InitializeAsync()
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public Task SyncCachedInventoryAsync(string? sourceWindow) => Task.CompletedTask;

    public bool MakeInventoryTransaction(IReadOnlyList<SeveralItem> lines)
    {
        // Checking every line before writing any makes a transaction all or nothing: one negative
        // result leaves balances and log untouched.
        if (lines.Any(line => line.updatedAmount < 0))
        {
            return false;
        }

        Transactions.Add(lines);
        foreach (var line in lines)
        {
            // The stated result replaces the balance; when two lines name the same item, the later
            // one wins.
            _balances[line.itemId] = line.updatedAmount;
        }

        return true;
    }

    public int Balance(string itemId) => _balances.GetValueOrDefault(itemId);
}
