/*
 * Callers get a completion source and end their request by completing it; its task sits in a list
 * until then. Each request is watched by its own Watch run, and the first one to find neither a
 * view nor a spawn in progress creates the spinner. When a run removes the last task from the
 * list, it destroys the view, so the next request spawns a new one.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Feature.Utilities;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;
using Platform.Scene;

namespace NavigationModule.src.Feature.Popups;

/// <summary>Shows one spinner while at least one request is open; a new request while shown only joins the list.</summary>
public sealed class NetworkLoadingIndicatorPresenter : INetworkLoadingIndicator
{
    private readonly IPopupsViewsSpawner _spawner;
    private readonly List<Task> _sources = [];
    private NetworkLoadingIndicatorView? _popupView;
    /// <summary>
    /// True while a spawn is awaited. The view is still null then, so this flag is what stops a
    /// second request from spawning another spinner.
    /// </summary>
    private bool _isProcess;
    private PopupLayer _popupLayer = PopupLayer.Normal;

    public NetworkLoadingIndicatorPresenter(IPopupsViewsSpawner spawner, IAnalyticsEventSink analytics)
    {
        _spawner = spawner;
        // given like every presenter of the module; the indicator sends no event of its own
        _ = analytics;
    }

    public NetworkLoadingIndicatorView? PopupView => _popupView;

    public int OpenRequests => _sources.Count;

    /// <summary>
    /// The spinner stays until the caller completes, fails or cancels the returned source.
    /// </summary>
    public TaskCompletionSource RequestLoadingShowing(string newLoadingReason, PopupLayer popupLayer = PopupLayer.Normal)
    {
        var source = new TaskCompletionSource();
        Track(source.Task, popupLayer);
        return source;
    }

    public TaskCompletionSource<T> RequestLoadingShowing<T>(string newLoadingReason, PopupLayer popupLayer = PopupLayer.Normal)
    {
        var source = new TaskCompletionSource<T>();
        Track(source.Task, popupLayer);
        return source;
    }

    private void Track(Task request, PopupLayer popupLayer)
    {
        // Read when a spinner is spawned, so a request that joins a visible spinner does not move
        // it to its own layer.
        _popupLayer = popupLayer;
        _sources.Add(request);
        TaskHelpers.Run(Watch(request));
    }

    private async Task Watch(Task request)
    {
        if (_popupView is null && !_isProcess)
        {
            _isProcess = true;
            try
            {
                // The spawning request stays in the list during this wait. If A spawns and B joins
                // and ends first, the count drops from 2 to 1 and nothing is hidden; A then awaits
                // its own task and removes the view at 0.
                _popupView = await _spawner.InstantiatePopupAtTop<NetworkLoadingIndicatorView>(PopupKeys.NetworkLoadingIndicator, _popupLayer, CancellationToken.None);
            }
            finally
            {
                // Cleared on failure too, or no later request could try to spawn.
                _isProcess = false;
            }
        }

        try
        {
            await request;
        }
        catch (Exception e)
        {
            // a failed or cancelled request is over all the same: it must not keep the spinner up
            Log.Info($"[Loading] A loading request ended without success: {e.Message}");
        }

        _sources.Remove(request);
        HideWhenIdle();
    }

    private void HideWhenIdle()
    {
        if (_sources.Count == 0 && _popupView is not null)
        {
            EngineObject.Destroy(_popupView.GameObject);
            _popupView = null;
        }
    }
}
