/*
 * Builds the card for one store offer, fills in its price and turns a tap on it into a purchase
 * call on the store provider. SetContainer picks a size and hands over to Show, which creates the
 * view, subscribes OnBuy and may start a countdown. Dispose ends both, so the view is null before
 * Show and after Dispose.
 */
using Platform.Loop;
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
    private readonly IStoreModel? _storeModel;
    private readonly IFrameLoop? _loop;
    private OfferCardView? _view;
    private OfferTimer? _timer;

    public ProductOfferPresenter(IStoreProvider storeProvider, OfferData offer, string placement, string reason, string purchaseType = "bundle", IStoreModel? storeModel = null, IFrameLoop? loop = null)
    {
        _storeProvider = storeProvider;
        _storeModel = storeModel;
        _loop = loop;
        OfferData = offer;
        _placement = placement;
        _reason = reason;
        _purchaseType = purchaseType;
    }

    public OfferData OfferData { get; }

    public string WidgetType => "";

    public OfferCardView? View => _view;

    public OfferTimer? Timer => _timer;

    /// <summary>
    /// A container without a positive width falls back to 220, while the height is fixed: width 300
    /// gives 300 x 250, width 0 gives 220 x 250.
    /// </summary>
    public void SetContainer(EngineObject rect) => Show(rect, new System.Numerics.Vector2(rect.Transform.SizeDelta.X > 0 ? rect.Transform.SizeDelta.X : 220, 250));

    public OfferCardView Show(EngineObject parent, System.Numerics.Vector2 size)
    {
        var title = string.IsNullOrEmpty(OfferData.Description) ? OfferData.Name : OfferData.Description;
        _view = OfferCardView.Build(parent, OfferData, title, size);
        // A cost carried by the offer wins over the platform's price; only a null price becomes
        // the error text.
        var price = string.IsNullOrEmpty(OfferData.Cost) ? _storeProvider.GetProductPriceString(OfferData.BundleId) : OfferData.Cost;
        _view.PriceText.Value = price ?? StoreItems.ErrorPrice;
        _view.OnBuyClicked += OnBuy;
        // Without an expiry, a store model or a frame loop there is no countdown, and Timer stays
        // null.
        if (OfferData.ExpireTime > 0 && _storeModel is not null && _loop is not null)
        {
            // The callbacks hold this local because Dispose clears the field.
            var card = _view;
            _timer = new OfferTimer(_storeModel, _loop, OfferData, left => card.TimerText.Value = OfferTimer.Format(left), () => card.GameObject.SetActive(false));
        }

        return _view;
    }

    /// <summary>
    /// Stops the timer and detaches from the card without destroying it; a repeated call does
    /// nothing.
    /// </summary>
    public void Dispose()
    {
        _timer?.Dispose();
        _timer = null;
        if (_view is not null)
        {
            _view.OnBuyClicked -= OnBuy;
            _view = null;
        }
    }

    private void OnBuy() =>
        _storeProvider.BuyProduct(_reason, OfferData.BundleId, _placement, OfferData.Name, _purchaseType, OfferData.BundleUId);
}
