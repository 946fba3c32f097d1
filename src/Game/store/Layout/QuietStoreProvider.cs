/*
 * Implements the store provider's events with no store behind them: each Report method
 * synchronously raises its matching event, and does nothing when there is no subscriber.
 */
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Layout;

/// <summary>Until the store exists: no purchase ever happens by itself; demos and tests report one through the Report methods.</summary>
public sealed class QuietStoreProvider : IStoreProvider
{
    public event Action<string, string>? OnPurchaseStarted;

    public event Action<string, string, bool>? OnPurchaseCompleted;

    public event Action<string, string>? OnPurchaseProcessFailed;

    public event Action<string, string>? OnPurchaseDeferred;

    public void ReportStarted(string bundleId, string bundleName) => OnPurchaseStarted?.Invoke(bundleId, bundleName);

    /// <summary>
    /// The flag reaches subscribers as the event's third argument, telling them whether the client
    /// must credit the items itself; nothing is credited here.
    /// </summary>
    public void ReportCompleted(string bundleId, string bundleName, bool forceGiveRewards) => OnPurchaseCompleted?.Invoke(bundleId, bundleName, forceGiveRewards);

    public void ReportFailed(string bundleId, string description) => OnPurchaseProcessFailed?.Invoke(bundleId, description);

    public void ReportDeferred(string bundleId, string bundleName) => OnPurchaseDeferred?.Invoke(bundleId, bundleName);
}
