/*
 * Presents the popup for a purchase that is still being verified. AfterSpawn connects the view's
 * two buttons and fills in the localized texts, and OnClose disconnects them again. Continue
 * closes the popup with the result false, while support sends an analytics event and opens a mail
 * that names the player's user id.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Feature.Version;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Popups;

/// <summary>A purchase is still being processed: a continue button (closes with false) and a mail to support.</summary>
public sealed class DeferredPurchasePopupPresenter(IPopupsViewsSpawner spawner, IL12 l12, IUserProfile userProfile, IAnalyticsEventSink analytics, ISupportMail support)
    : PopupPresenter<ErrorPopupView>(spawner)
{
    protected override string PopupViewPrefabKey => StorePopupKeys.PurchaseDelayedPopup;

    /// <summary>The support mail link; subject and body are URI-escaped, as the user id comes from the backend.</summary>
    public static string BuildMailLink(string supportAddress, string? userId)
    {
        var id = userId ?? string.Empty;
        // Escaping keeps an id from adding mail fields of its own: for the id "a&b" the subject
        // becomes "Support%20User%20ID%20a%26b". A null id leaves that place empty.
        return "mailto:" + supportAddress + "?subject=" + Uri.EscapeDataString("Support User ID " + id) + "&body=" + Uri.EscapeDataString("User ID " + id);
    }

    protected override void AfterSpawn()
    {
        var view = PopupView!;
        view.OnSupportPressed += OnSupport;
        view.OnClosePressed += OnContinue;
        base.AfterSpawn();
        var text = l12["purchase_verifying"];
        var continueText = l12["error_popup/continue_button"];
        // With either text missing, SetLocalization is skipped as a whole and the view keeps the
        // English wording its template was built with.
        if (!string.IsNullOrEmpty(text) && !string.IsNullOrEmpty(continueText))
        {
            view.SetLocalization(l12["purchase_processing"], text, l12["error_popup/support_button"], continueText);
        }
    }

    protected override async Task OnClose()
    {
        // Without a view there is nothing to disconnect, and the base close still runs.
        if (PopupView is { } view)
        {
            view.OnSupportPressed -= OnSupport;
            view.OnClosePressed -= OnContinue;
        }

        await base.OnClose();
    }

    private void OnSupport()
    {
        analytics.SendEvent("support pressed", new Dictionary<string, object> { ["placement"] = "purchase delayed popup" });
        support.MailOrShow(BuildMailLink(SystemConstants.SupportEmail, userProfile.UserId));
    }

    private void OnContinue() => Close(false);
}
