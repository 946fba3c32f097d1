using Advertisement.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.NoAds;

/// <summary>
/// The store's offer buttons with the no-ads widget attached: the button of a time-limited no-ads offer gets its
/// <see cref="TimeLimitedNoAdsView"/> (the one on the button, or a new one on its holder when the button has none)
/// handed to the no-ads presenter with the offer's place and the seconds it grants; disposing the button detaches
/// the presenter. Every other offer's button is the store's own.
/// </summary>
public sealed class TimeLimitedNoAdsOfferButtonsFactory(IWidgetButtonOffersFactory inner, ITimeLimitedNoAdsPresenter presenter) : IWidgetButtonOffersFactory
{
    public IProductOfferPresenter CreateOfferPresenter(EngineObject holder, OfferData offer, string placement, string itemId)
    {
        var button = inner.CreateOfferPresenter(holder, offer, placement, itemId);
        if (itemId != TimeLimitedNoAdsController.ItemId || !Enum.TryParse<OfferPlace>(placement, out var place))
        {
            return button;
        }

        var attached = holder.GetComponentsInChildren<TimeLimitedNoAdsView>().FirstOrDefault(v => v.IsAlive);
        var view = attached ?? TimeLimitedNoAdsView.Build(holder).GetComponent<TimeLimitedNoAdsView>()!;
        var seconds = offer.RewardData.Where(r => r.Id == TimeLimitedNoAdsController.ItemId).Sum(r => r.Amount);
        presenter.Initialize(view, place, seconds);
        return new Button(button, presenter, attached is null ? view.GameObject : null);
    }

    /// <summary>The store's button, which also lets the no-ads presenter go (and the widget it added) when disposed.</summary>
    private sealed class Button(IProductOfferPresenter inner, ITimeLimitedNoAdsPresenter presenter, EngineObject? addedWidget) : IProductOfferPresenter
    {
        public OfferData OfferData => inner.OfferData;

        public string WidgetType => inner.WidgetType;

        public void SetContainer(EngineObject rect) => inner.SetContainer(rect);

        public void Dispose()
        {
            presenter.Dispose();
            inner.Dispose();
            if (EngineObject.IsAlive(addedWidget))
            {
                EngineObject.Destroy(addedWidget!);
            }
        }
    }
}
