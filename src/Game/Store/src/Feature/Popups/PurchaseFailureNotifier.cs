using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Loop;
using Store.src.Feature.Purchases;
using Store.src.Infrastructure.Platform;

namespace Store.src.Feature.Popups;

/// <summary>
/// Tells the player when a purchase failed: the purchase-failed popup with the store's reason. A purchase the player
/// cancelled in the platform's sheet is their own choice and shows nothing.
/// </summary>
public sealed class PurchaseFailureNotifier(StoreProvider storeProvider, INavigation navigation, IL12 l12) : IInitializable, IDisposable
{
    public void Initialize() => storeProvider.OnPurchaseFailedWithKind += OnFailed;

    public void Dispose() => storeProvider.OnPurchaseFailedWithKind -= OnFailed;

    private void OnFailed(string productId, PurchaseFailureKind kind)
    {
        if (kind == PurchaseFailureKind.UserCancelled)
        {
            return;
        }

        var parameters = new Dictionary<string, object?> { [NavigationParams.PurchaseFailedOpenData] = new PurchaseFailedOpenData(l12["failed_popup/description"] ?? string.Empty) };
        navigation.Navigate(NavigationRoutes.PurchaseFailedPopup, parameters, releaseMemory: false, popupLayer: PopupLayer.Normal, dontDestroyOnSceneLoad: false).Forget("[IAP]");
    }
}
