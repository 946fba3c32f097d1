/*
 * Holds the keys that tie presenters to templates: a presenter returns one as its prefab key, and
 * the view's builder must be registered under the same constant.
 */
namespace Store.src.Feature.Popups;

/// <summary>The view template keys of the store's popups.</summary>
public static class StorePopupKeys
{
    public const string StorePopup = "Store/StorePopup";
    public const string PurchaseDelayedPopup = "Store/PurchaseDelayedPopup";
    public const string NotEnoughCoinsPopup = "Store/NotEnoughCoinsPopup";
    public const string PurchaseLoadingView = "Loading/PurchaseLoadingView";
    public const string PurchaseFailedPopup = "Store/PurchaseFailedPopup";
    public const string KeyStorePopup = "Store/KeyStorePopup";
}
