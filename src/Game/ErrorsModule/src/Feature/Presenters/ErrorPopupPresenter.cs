/*
 * Shows an error popup whose description comes from the route's purchase data or, failing that,
 * from the localisation. AfterSpawn subscribes to the two buttons, fills in the texts and then
 * reports the opening to analytics. Support hands over to the mail service and leaves the popup
 * open, while continue closes it with false. OnClose removes the subscriptions before the base
 * class does its own closing work.
 */
using Common.src.Infrastructure.Analytics;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;

namespace ErrorsModule.src.Feature.Presenters;

/// <summary>The error popup: a localised error text, continue (closes with false) and a support mail button.</summary>
public sealed class ErrorPopupPresenter : PopupPresenter<ErrorPopupView>
{
    public const string ShownEvent = "connection error popup shown";
    public const string TitleKey = "error_popup/title";
    public const string DescriptionKey = "error_popup/description";
    public const string SupportKey = "error_popup/support_button";
    public const string ContinueKey = "error_popup/continue_button";

    private readonly IAnalyticsEventSink _analytics;
    private readonly IL12 _l12;
    private readonly ISupportMail _supportService;

    public ErrorPopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, IAnalyticsEventSink analytics, IL12 l12, ISupportMail supportService)
        : base(popupsViewsSpawner)
    {
        _analytics = analytics;
        _l12 = l12;
        _supportService = supportService;
    }

    protected override string PopupViewPrefabKey => PopupKeys.ErrorOopsPopup;

    protected override void AfterSpawn()
    {
        var view = PopupView!;
        view.OnSupportPressed += OnSupport;
        view.OnClosePressed += OnContinue;
        base.AfterSpawn();
        ApplyTexts(view);
        SendOpenAnalytics();
    }

    /// <summary>
    /// Both handlers are detached while the view can still be reached, so the base call comes last;
    /// without a view there is nothing to detach.
    /// </summary>
    protected override async Task OnClose()
    {
        if (PopupView is { } view)
        {
            view.OnSupportPressed -= OnSupport;
            view.OnClosePressed -= OnContinue;
        }

        await base.OnClose();
    }

    private void ApplyTexts(ErrorPopupView view)
    {
        // An opener without purchase data gives null here, which the next check treats like an
        // empty message.
        var description = GetRouteParameter<PurchaseFailedOpenData>(NavigationParams.PurchaseFailedOpenData)?.ErrorMessage;
        if (string.IsNullOrEmpty(description))
        {
            description = _l12[DescriptionKey];
        }

        var continueText = _l12[ContinueKey];
        // The texts are set together or not at all: an empty description or continue text leaves
        // the view unchanged, whereas title and support text are not checked.
        if (!string.IsNullOrEmpty(description) && !string.IsNullOrEmpty(continueText))
        {
            view.SetLocalization(_l12[TitleKey], description, _l12[SupportKey], continueText);
        }
    }

    private void SendOpenAnalytics()
    {
        var parameterName = GetRouteParameter<string>(NavigationParams.ParameterName);
        var errorMessage = GetRouteParameter<string>(NavigationParams.ErrorMessage);
        Log.Info("Opened connection error popup shown with parameter: " + parameterName + " and message: " + errorMessage);
        // The parameter name becomes the key of the event's data, and a dictionary rejects a null
        // key, so the plain event is sent unless both texts are present. With name "code" and
        // message "timeout" the data is code = timeout.
        if (string.IsNullOrEmpty(parameterName) || string.IsNullOrEmpty(errorMessage))
        {
            _analytics.SendEvent(ShownEvent);
            return;
        }

        _analytics.SendEvent(ShownEvent, new Dictionary<string, object> { [parameterName] = errorMessage });
    }

    private void OnSupport() => _supportService.MailSupport();

    private void OnContinue() => Close(false);
}
