using System.Numerics;
using Platform.Scene;
using Store.src.Feature.Offers;

namespace Store.src.Feature.StorePopup;

/// <summary>A key pack in the key store: bought with the key store's reason, drawn with its amount line and sparkles.</summary>
public sealed class KeyStoreAddCellProductOfferPresenter(OfferServices services) : ProductOfferPresenter(services)
{
    private KeyStoreOfferView? _keyView;

    public override string PurchaseReason => KeyStorePopupPresenter.OpenReason;

    public KeyStoreOfferView? KeyView => _keyView;

    protected override BaseStoreOfferView BuildView(EngineObject parent, Vector2 size)
    {
        _keyView = KeyStoreOfferView.Build(parent, OfferData, BaseStoreOfferView.TitleOf(OfferData), size);
        return _keyView;
    }

    protected override void OnLocalizeChanged()
    {
        base.OnLocalizeChanged();
        if (_keyView is { IsAlive: true } view && !string.IsNullOrEmpty(OfferData.Description))
        {
            view.SetLocalizedValues(Localize(OfferData.Description));
        }
    }
}
