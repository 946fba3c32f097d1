namespace Profile.src.Infrastructure.Entities;

/// <summary>The store's state.</summary>
public struct StoreCachedData
{
    public List<CachedBundleData>? cachedBundles;
    public List<CheckData>? _last10Checks;
    public string? lastAdCollectedDate;
    public List<DeferredPurchaseData>? deferredPurchases;

    /// <summary>Platform transaction ids whose purchase has been credited, newest last; a repeat delivery of one is ignored.</summary>
    public List<string>? processedTransactions;

    public static StoreCachedData Default => new() { cachedBundles = [], _last10Checks = [], deferredPurchases = [], processedTransactions = [] };
}
