using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Inventory;

/// <summary>The one balance rule both inventories apply before storing a transaction.</summary>
public static class InventoryBalanceRules
{
    /// <summary>True when no item's count plus the sum of its lines in the batch goes below zero.</summary>
    public static bool StaysNonNegative(IReadOnlyList<SeveralItem> items, Func<string, int> getCount)
    {
        // plain loops over the few lines of a batch, each item id at its first line: the framework's grouping made
        // for them would compile in the frame of a level's rewards
        for (var i = 0; i < items.Count; i++)
        {
            var itemId = items[i].itemId ?? "";
            if (AppearsBefore(items, i, itemId))
            {
                continue;
            }

            long total = getCount(itemId);
            for (var j = i; j < items.Count; j++)
            {
                if (string.Equals(items[j].itemId ?? "", itemId, StringComparison.Ordinal))
                {
                    total += items[j].amount;
                }
            }

            if (total < 0)
            {
                return false;
            }
        }

        return true;
    }

    private static bool AppearsBefore(IReadOnlyList<SeveralItem> items, int at, string itemId)
    {
        for (var i = 0; i < at; i++)
        {
            if (string.Equals(items[i].itemId ?? "", itemId, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
