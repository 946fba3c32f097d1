/*
 * Holds the store section as a mutable struct, copied on assignment, though copies share the same
 * lists.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>The store's state.</summary>
public struct StoreCachedData
{
    public List<CachedBundleData>? cachedBundles;
    public List<CheckData>? _last10Checks;
    public string? lastAdCollectedDate;
    public List<DeferredPurchaseData>? deferredPurchases;

    /// <summary>
    /// A plain default value would leave these lists null.
    /// </summary>
    public static StoreCachedData Default => new() { cachedBundles = [], _last10Checks = [], deferredPurchases = [] };
}
