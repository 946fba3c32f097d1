using Helpers.src.Feature.Time;

namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>One pending transaction as stored on the device; its id is also its file name.</summary>
public sealed class InventoryTransactionDto
{
    public string? transactionId;
    public long creationDate;
    public SeveralItem[]? items;

    /// <summary>
    /// Folds two transactions into one, named by the device's local wall-clock seconds: a side without lines yields
    /// the other side's lines unchanged, otherwise one line per item id with the summed amount, zero sums dropped.
    /// </summary>
    public static InventoryTransactionDto Merge(InventoryTransactionDto a, InventoryTransactionDto b, DateTime deviceLocalNow)
    {
        var result = new InventoryTransactionDto
        {
            transactionId = TimestampHelper.ToUnixTimestamp(deviceLocalNow).ToString(System.Globalization.CultureInfo.InvariantCulture),
            creationDate = Math.Min(a.creationDate, b.creationDate),
        };

        if (a.items is null || a.items.Length == 0)
        {
            result.items = b.items;
            return result;
        }

        if (b.items is null || b.items.Length == 0)
        {
            result.items = a.items;
            return result;
        }

        var seen = new HashSet<SeveralItem>(ReferenceEqualityComparer.Instance);
        var sums = new List<(string? Id, int Sum)>();
        foreach (var item in a.items.Concat(b.items))
        {
            if (!seen.Add(item))
            {
                continue;
            }

            var index = sums.FindIndex(s => string.Equals(s.Id, item.itemId, StringComparison.Ordinal));
            if (index < 0)
            {
                sums.Add((item.itemId, item.amount));
            }
            else
            {
                sums[index] = (sums[index].Id, sums[index].Sum + item.amount);
            }
        }

        result.items = sums.Where(s => s.Sum != 0).Select(s => new SeveralItem { itemId = s.Id, amount = s.Sum }).ToArray();
        return result;
    }
}
