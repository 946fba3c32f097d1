using Store.src.Infrastructure.Entities;

namespace Store.src.Infrastructure.Interfaces;

/// <summary>The store's offers, by place name and by product id, and the offers of the two store popups.</summary>
public interface IBundleDataProvider
{
    /// <summary>True once one build of the offers has finished; never cleared.</summary>
    bool IsInitialized { get; }

    /// <summary>The offers of the main store popup; none before the first build.</summary>
    StoreBundlesData? StoreOffers { get; }

    /// <summary>The offers of the key store popup; none before the first build.</summary>
    StoreBundlesData? KeyStoreOffers { get; }

    bool TryGetOffersByPlace(string place, out IReadOnlyList<OfferData> offers);

    bool TryGetOfferDataByBundleId(string bundleId, out OfferData? offer);

    /// <summary>Builds every offer anew.</summary>
    Task InitializeAsync(CancellationToken token);
}
