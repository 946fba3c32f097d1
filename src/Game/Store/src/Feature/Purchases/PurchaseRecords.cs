using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Purchases;

/// <summary>
/// What the store keeps in the profile about purchases: deferred purchases by transaction id, and the transaction
/// ids already credited (so a completion the platform delivers again credits and shows nothing twice).
/// </summary>
public sealed class PurchaseRecords(IUserProfile profile)
{
    /// <summary>How many credited transaction ids are kept; far more than the platform ever re-delivers.</summary>
    public const int ProcessedLimit = 500;

    /// <summary>The records can be read and written once the profile is ready.</summary>
    public bool IsReady => profile.Inited;

    public bool IsProcessed(string transactionId) =>
        transactionId.Length > 0 && profile.GenericData.storeCachedData.processedTransactions?.Contains(transactionId) == true;

    public void MarkProcessed(string transactionId)
    {
        var data = profile.GenericData;
        var list = data.storeCachedData.processedTransactions ??= [];
        if (list.Contains(transactionId))
        {
            return;
        }

        list.Add(transactionId);
        if (list.Count > ProcessedLimit)
        {
            list.RemoveRange(0, list.Count - ProcessedLimit);
        }

        profile.GenericData = data;
    }

    public DeferredPurchaseData? FindDeferred(string transactionId)
    {
        foreach (var record in profile.GenericData.storeCachedData.deferredPurchases ?? [])
        {
            if (record.TransactionId == transactionId)
            {
                return record;
            }
        }

        return null;
    }

    public void AddDeferred(DeferredPurchaseData record)
    {
        var data = profile.GenericData;
        var list = data.storeCachedData.deferredPurchases ??= [];
        list.RemoveAll(r => r.TransactionId == record.TransactionId);
        list.Add(record);
        profile.GenericData = data;
    }

    public void RemoveDeferred(string transactionId)
    {
        var data = profile.GenericData;
        if (data.storeCachedData.deferredPurchases is not { } list || transactionId.Length == 0)
        {
            return;
        }

        var index = list.FindIndex(r => r.TransactionId == transactionId);
        if (index < 0)
        {
            return;
        }

        list.RemoveAt(index);
        profile.GenericData = data;
    }
}
