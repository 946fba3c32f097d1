using Platform.Scene;
using Store.src.Infrastructure.Entities;

namespace Store.src.Infrastructure.Interfaces;

/// <summary>Builds the pages of an offer banner strip, one per offer.</summary>
public interface IBannerOffersBuilder : IDisposable
{
    void Initialize(EngineObject bannersView, EngineObject pagesContainer, string place);

    IEnumerable<IProductOfferPresenter> Build(IReadOnlyList<OfferData> offers);
}
