using Store.src.Infrastructure.Entities;

namespace Store.src.Infrastructure.Interfaces;

/// <summary>The store's offers, by place name and by product id.</summary>
public interface IBundleDataProvider
{
    bool IsInitialized { get; }

    bool TryGetOffersByPlace(string place, out IReadOnlyList<OfferData> offers);

    bool TryGetOfferDataByBundleId(string bundleId, out OfferData? offer);
}
