/*
 * Shows the connection-lost popup and keeps it open until a connection check succeeds. AfterSpawn
 * fills in the texts, reports the popup to analytics and subscribes to the view; AfterClose takes
 * the two subscriptions back. A press on retry starts an asynchronous check, whose outcome is kept
 * in a field that both the retry path and the close handler pass on as the popup's result.
 */
using Common.src.Infrastructure.Analytics;
using Helpers.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;
using Platform.Loop;

namespace ErrorsModule.src.Feature.Presenters;

/// <summary>
/// The connection-lost popup: the player leaves it only through a successful retry (result true); its opener may
/// close it itself. A failing check counts as not connected and lets the player retry again.
/// </summary>
public sealed class ConnectionErrorPopupPresenter : PopupPresenter<ConnectionErrorPopupView>
{
    public const int Delay = 1000;
    public const string ShownEvent = "connection lost internet popup shown";
    public const string LostTextKey = "connection_error_popup/connection_lost_text";
    public const string TooltipKey = "connection_error_popup/internet_connection_text";
    public const string ReconnectKey = "connection_error_popup/reconnect_button";
    private const string Tag = "[Errors]";

    private readonly IInternetConnectionChecker _checker;
    private readonly IAnalyticsEventSink _analytics;
    private readonly IL12 _l12;
    private readonly IFrameLoop _loop;
    /// <summary>
    /// Outcome of the latest finished check, false until one succeeds; it is set before the delay
    /// in Retry, so a close during that delay already reports the new result.
    /// </summary>
    private bool _reconnectionResult;

    public ConnectionErrorPopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, IInternetConnectionChecker checker, IAnalyticsEventSink analytics, IL12 l12, IFrameLoop loop)
        : base(popupsViewsSpawner)
    {
        _checker = checker;
        _analytics = analytics;
        _l12 = l12;
        _loop = loop;
    }

    protected override string PopupViewPrefabKey => PopupKeys.ConnectionLostPopup;

    protected override void AfterSpawn()
    {
        var view = PopupView!;
        ApplyTexts(view);
        // A route opened without a reason is reported with an empty source, so the event has the
        // same shape either way.
        _analytics.SendEvent(ShownEvent, new Dictionary<string, object> { ["source"] = GetRouteParameter<string>(NavigationParams.Reason) ?? string.Empty });
        view.OnRetryPressed += OnRetry;
        view.OnClosePressed += OnClosePressed;
        // Nothing in this class enables the close button again, which leaves a successful retry as
        // the player's way out.
        view.SetCloseButtonInteractability(false);
    }

    protected override Task AfterClose()
    {
        if (PopupView is { } view)
        {
            view.OnRetryPressed -= OnRetry;
            view.OnClosePressed -= OnClosePressed;
        }

        return Task.CompletedTask;
    }

    private void ApplyTexts(ConnectionErrorPopupView view)
    {
        var lost = _l12[LostTextKey];
        var tooltip = _l12[TooltipKey];
        var reconnect = _l12[ReconnectKey];
        // Tooltip and button text must both be present, otherwise the view is left as it is; the
        // lost text is passed on unchecked.
        if (!string.IsNullOrEmpty(tooltip) && !string.IsNullOrEmpty(reconnect))
        {
            view.SetLocalization(lost, tooltip, reconnect);
        }
    }

    private void OnRetry() => Retry().Forget(Tag);

    private async Task Retry()
    {
        // Disabled for the whole check and the delay after it, so that a second press cannot start
        // a parallel check.
        PopupView?.SetRetryButtonInteractability(false);
        try
        {
            _reconnectionResult = await _checker.CheckInternetConnectionAsync(CancellationToken.None);
        }
        catch (Exception e)
        {
            // the back key and the background are off: a retry button left disabled would trap the player here
            Log.Exception(e, $"{Tag} The connection check failed; counting it as not connected:");
            _reconnectionResult = false;
        }

        // The delay follows success and failure alike; the button stays disabled through it, which
        // also spaces out repeated checks.
        await _loop.Delay(Delay);
        if (_reconnectionResult)
        {
            Close(true);
        }
        else
        {
            // The view is read afresh after the awaits, because the opener may have closed the
            // popup in the meantime.
            PopupView?.SetRetryButtonInteractability(true);
        }
    }

    private void OnClosePressed() => Close(_reconnectionResult);
}
