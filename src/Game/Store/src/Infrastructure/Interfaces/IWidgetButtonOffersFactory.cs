using Platform.Scene;
using Store.src.Infrastructure.Entities;

namespace Store.src.Infrastructure.Interfaces;

/// <summary>Spawns the offer button of an item in an offer place's holder.</summary>
public interface IWidgetButtonOffersFactory
{
    IProductOfferPresenter CreateOfferPresenter(EngineObject holder, OfferData offer, string placement, string itemId);
}
