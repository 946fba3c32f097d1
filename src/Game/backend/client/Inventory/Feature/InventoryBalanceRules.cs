using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Inventory;

/// <summary>The one balance rule both inventories apply before storing a transaction.</summary>
public static class InventoryBalanceRules
{
    /// <summary>True when no item's count plus the sum of its lines in the batch goes below zero.</summary>
    public static bool StaysNonNegative(IEnumerable<SeveralItem> items, Func<string, int> getCount)
    {
        foreach (var group in items.GroupBy(i => i.itemId ?? "", StringComparer.Ordinal))
        {
            long total = getCount(group.Key);
            total += group.Sum(i => (long)i.amount);
            if (total < 0)
            {
                return false;
            }
        }

        return true;
    }
}
