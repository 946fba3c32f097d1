/*
 * Implements IStoreProvider with no store behind it: every lookup gives null, zero or an empty
 * list, and IsInitialized stays false. Purchase events are raised only by the Report methods,
 * which a test calls to play an outcome to the subscribed listeners.
 */
using Platform.Logging;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.store;

/// <summary>A store for test hosts without one (and tests of its listeners): never ready, so nothing is bought; the Report methods play an outcome.</summary>
public sealed class QuietStoreProvider : IStoreProvider
{
    public event Action<string, string>? OnPurchaseStarted;

    public event Action<string, string, bool>? OnPurchaseCompleted;

    public event Action<string, string>? OnPurchaseProcessFailed;

    public event Action<string, string>? OnPurchaseDeferred;

    public bool IsInitialized => false;

    /// <summary>
    /// Logs an error and raises no event, not even a failure, so a listener waiting for an outcome
    /// needs a Report call.
    /// </summary>
    public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId) =>
        Log.Error("[IAP] Buy product FAILED ! IAP not initialized");

    public StoreProduct? GetProduct(string productId) => null;

    public decimal GetProductPrice(string productId) => 0m;

    public string? GetProductPriceString(string productId) => null;

    public IReadOnlyList<string> GetBundleNames(string productId) => [];

    /// <summary>
    /// Listeners run synchronously inside the Report call, so their effects can be checked right
    /// after it; with no subscriber nothing happens.
    /// </summary>
    public void ReportStarted(string bundleId, string bundleName) => OnPurchaseStarted?.Invoke(bundleId, bundleName);

    public void ReportCompleted(string bundleId, string bundleName, bool forceGiveRewards) => OnPurchaseCompleted?.Invoke(bundleId, bundleName, forceGiveRewards);

    public void ReportFailed(string bundleId, string description) => OnPurchaseProcessFailed?.Invoke(bundleId, description);

    public void ReportDeferred(string bundleId, string bundleName) => OnPurchaseDeferred?.Invoke(bundleId, bundleName);
}
