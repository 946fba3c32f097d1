using GameCommon.src.Infrastructure.Widgets;
using Platform.Di;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers.Widgets;

/// <summary>
/// Makes the offer button of one offer in an offer place: the presenter by the item (time-limited no-ads, add-cell,
/// else a plain widget offer), its slot in the place's holder and its two conditions from the resolver.
/// </summary>
public sealed class WidgetButtonOffersFactory(DiContainer container, IWidgetButtonOffersConditionsResolver conditionsResolver) : IWidgetButtonOffersFactory
{
    public IProductOfferPresenter CreateOfferPresenter(EngineObject holder, OfferData offer, string placement, string itemId)
    {
        var slot = WidgetButtonOffersHolder.Attach(holder).SpawnOffer(itemId);
        var availability = conditionsResolver.ResolveAvailabilityCondition(placement, itemId);
        var show = conditionsResolver.ResolveShowCondition(placement, itemId);
        switch (itemId)
        {
            case TimeLimitedNoAdsWidgetButtonPresenter.ItemId:
                var noAds = container.Instantiate<TimeLimitedNoAdsWidgetButtonPresenter>();
                noAds.Initialize(offer, slot, placement, availability, show);
                return noAds;
            case AddCellBoosterWidgetButtonPresenter.ItemId:
                var addCell = container.Instantiate<AddCellBoosterWidgetButtonPresenter>();
                addCell.Initialize(offer, slot, placement, availability, show);
                return addCell;
            default:
                var plain = container.Instantiate<WidgetOfferPresenter>();
                plain.Initialize(offer, slot, placement, availability, show);
                return plain;
        }
    }
}
