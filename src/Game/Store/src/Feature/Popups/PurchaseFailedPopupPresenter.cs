/*
 * Presents the popup for a failed purchase. AfterSpawn connects the continue button and picks the
 * message from the route parameter that PurchaseFailureNotifier passes to the navigation, and
 * OnClose disconnects the button before the base close.
 */
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;

namespace Store.src.Feature.Popups;

/// <summary>A purchase failed: the reason (or the generic error text) and a continue button.</summary>
public sealed class PurchaseFailedPopupPresenter(IPopupsViewsSpawner spawner, IL12 l12) : PopupPresenter<ErrorPopupView>(spawner)
{
    protected override string PopupViewPrefabKey => StorePopupKeys.PurchaseFailedPopup;

    protected override void AfterSpawn()
    {
        var view = PopupView!;
        view.OnClosePressed += OnContinue;
        base.AfterSpawn();
        var message = GetRouteParameter<PurchaseFailedOpenData>(NavigationParams.PurchaseFailedOpenData)?.ErrorMessage;
        // Covers a missing parameter as well as an empty message; the notifier sends an empty one
        // when its own localized text is null.
        if (string.IsNullOrEmpty(message))
        {
            message = l12["error_popup/description"];
        }

        // The empty third text belongs to the support button, which this popup's template does not
        // build.
        view.SetLocalization(l12["failed_popup/title"], message, string.Empty, l12["error_popup/continue_button"]);
    }

    protected override async Task OnClose()
    {
        if (PopupView is { } view)
        {
            view.OnClosePressed -= OnContinue;
        }

        await base.OnClose();
    }

    private void OnContinue() => Close();
}
