using Platform.Di;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Purchases;

/// <summary>
/// Counts each completed purchase once, under the offer's key (its proposition id), for the offers' purchase
/// limits. Counting here rather than in each offer on screen means two live cards of one offer count a purchase
/// once, a deferral counts only when it completes, and a failed deferral never counts.
/// </summary>
public sealed class OfferPurchaseCounter(IStoreProvider storeProvider, IStoreModel storeModel) : IInitializable, IDisposable
{
    public void Initialize() => storeProvider.OnPurchaseCompleted += OnCompleted;

    public void Dispose() => storeProvider.OnPurchaseCompleted -= OnCompleted;

    private void OnCompleted(string bundleId, string bundleName, bool clientGiveRewards)
    {
        if (!string.IsNullOrEmpty(bundleName))
        {
            storeModel.IncrementBundleBoughtCount(bundleName);
        }
    }
}
