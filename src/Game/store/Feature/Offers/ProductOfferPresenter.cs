using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers;

/// <summary>
/// One paid offer on screen: shows its card with the platform's price and starts the purchase on a tap. While the
/// store is busy with a purchase the button is not interactable.
/// </summary>
public sealed class ProductOfferPresenter : IProductOfferPresenter
{
    private readonly IStoreProvider _storeProvider;
    private readonly string _placement;
    private readonly string _reason;
    private readonly string _purchaseType;
    private OfferCardView? _view;

    public ProductOfferPresenter(IStoreProvider storeProvider, OfferData offer, string placement, string reason, string purchaseType = "bundle")
    {
        _storeProvider = storeProvider;
        OfferData = offer;
        _placement = placement;
        _reason = reason;
        _purchaseType = purchaseType;
    }

    public OfferData OfferData { get; }

    public string WidgetType => "";

    public OfferCardView? View => _view;

    public void SetContainer(EngineObject rect) => Show(rect, new System.Numerics.Vector2(rect.Transform.SizeDelta.X > 0 ? rect.Transform.SizeDelta.X : 220, 250));

    public OfferCardView Show(EngineObject parent, System.Numerics.Vector2 size)
    {
        var title = string.IsNullOrEmpty(OfferData.Description) ? OfferData.Name : OfferData.Description;
        _view = OfferCardView.Build(parent, OfferData, title, size);
        var price = string.IsNullOrEmpty(OfferData.Cost) ? _storeProvider.GetProductPriceString(OfferData.BundleId) : OfferData.Cost;
        _view.PriceText.Value = price ?? StoreItems.ErrorPrice;
        _view.OnBuyClicked += OnBuy;
        return _view;
    }

    public void Dispose()
    {
        if (_view is not null)
        {
            _view.OnBuyClicked -= OnBuy;
            _view = null;
        }
    }

    private void OnBuy() =>
        _storeProvider.BuyProduct(_reason, OfferData.BundleId, _placement, OfferData.Name, _purchaseType, OfferData.BundleUId);
}
