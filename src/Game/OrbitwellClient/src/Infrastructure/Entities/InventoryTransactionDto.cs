using Helpers.src.Feature.Time;

namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>One pending transaction as stored on the device; its id is also its file name.</summary>
public sealed class InventoryTransactionDto
{
    public string? transactionId;
    public long creationDate;
    public SeveralItem[]? items;

    /// <summary>
    /// The id the backend knows this change by, made once when the change is made; it applies an id once, so an
    /// upload sent again after a lost answer changes nothing. Older files have none: their file id stands in.
    /// </summary>
    public string? uploadId;

    /// <summary>The stored transactions this one replaces (a start-up merge); a listed one still on the device is no longer counted.</summary>
    public string[]? mergedFrom;

    /// <summary>The id an upload of the transaction stored under <paramref name="fileId"/> carries.</summary>
    public string UploadKey(string fileId) => string.IsNullOrEmpty(uploadId) ? fileId : uploadId;

    /// <summary>
    /// The id a line goes up under: its source's id in a merged record (each line there names the change it came
    /// from, so merging never gives a change a second id), else the transaction's own.
    /// </summary>
    public string LineKey(SeveralItem line, string fileId) =>
        mergedFrom is { Length: > 0 } && !string.IsNullOrEmpty(line.transactionId) ? line.transactionId : UploadKey(fileId);

    /// <summary>Every id the lines of this transaction go up under.</summary>
    public IReadOnlyCollection<string> UploadKeys(string fileId) =>
        (items ?? []).Select(line => LineKey(line, fileId)).Append(UploadKey(fileId)).Distinct(StringComparer.Ordinal).ToArray();

    /// <summary>Whether <paramref name="key"/> is one of <see cref="UploadKeys"/>, without making the list (a wallet's change asks it of every stored transaction).</summary>
    public bool GoesUpUnder(string fileId, string key)
    {
        if (string.Equals(UploadKey(fileId), key, StringComparison.Ordinal))
        {
            return true;
        }

        foreach (var line in items ?? [])
        {
            if (string.Equals(LineKey(line, fileId), key, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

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
