/*
 * Each Start method packs its arguments into a dictionary under NavigationParams keys and
 * navigates to the LevelLoadingPopup route. Most go through Open, which raises OnShow, switches
 * the canvas scale, waits until the popup has closed, then puts the scale back and raises OnClose.
 * StartDownloadSceneWithPopup navigates by itself and does not wait for the close. Initialize has
 * to run for an app quit to reach the current cancellation source, and Dispose takes that
 * subscription off again.
 */
using Core.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;

namespace NavigationModule.src.Feature.Popups;

/// <summary>
/// The one entry point to the loading curtain: opens <c>LevelLoadingPopup</c> on the top layer with the target route
/// in its parameters. While a curtain is shown the top popup canvas scales by width or height.
/// </summary>
public sealed class LoadingPopupService : ILoadingPopupService, IInitializable, IDisposable
{
    private readonly INavigation _navigation;
    private readonly IAppLifecycleEventsProvider _behaviourEvents;
    private CancellationTokenSource? _cancellationTokenSource;
    /// <summary>
    /// Found on first use and kept between curtains; SetScaleMode drops it once the engine object
    /// is dead.
    /// </summary>
    private Canvas? _canvasScaler;

    public LoadingPopupService(INavigation navigation, IAppLifecycleEventsProvider behaviourEvents)
    {
        _navigation = navigation;
        _behaviourEvents = behaviourEvents;
    }

    public event Action? OnShow;

    public event Action? OnClose;

    public void Initialize() => _behaviourEvents.OnAppQuit += OnAppQuit;

    public void Dispose() => _behaviourEvents.OnAppQuit -= OnAppQuit;

    /// <summary>
    /// Starts without a LoadingRoute, so the loading action is all the parameters carry.
    /// </summary>
    public void StartDownload(Action? loadingAction) =>
        Open(new Dictionary<string, object?> { [NavigationParams.Action] = loadingAction }).Forget(LoadingPopupPresenter.Tag);

    public void StartDownloadScene(Route route, Dictionary<string, object?>? parameters = null, Action? loadingAction = null, float delayTimeInSec = 0) =>
        Open(new Dictionary<string, object?>
        {
            [NavigationParams.Action] = loadingAction,
            [NavigationParams.LoadingRoute] = route,
            [NavigationParams.Parameters] = parameters,
            [NavigationParams.DelayTimeInSec] = delayTimeInSec,
        }).Forget(LoadingPopupPresenter.Tag);

    public void StartDownloadScene(Route route, Route waitRoute, Dictionary<string, object?>? parameters = null, Action? loadingAction = null) =>
        Open(new Dictionary<string, object?>
        {
            [NavigationParams.Action] = loadingAction,
            [NavigationParams.LoadingRoute] = route,
            [NavigationParams.Parameters] = parameters,
            [NavigationParams.WaitRoute] = waitRoute,
        }).Forget(LoadingPopupPresenter.Tag);

    /// <summary>
    /// Adds IsKeepPopupOpen and returns right after starting the navigation. Since nothing here
    /// waits for the close, this path raises OnShow but not OnClose, and it leaves the canvas scale
    /// mode alone.
    /// </summary>
    public void StartDownloadSceneWithPopup(Route route, Dictionary<string, object?>? parameters, Action? loadingAction = null)
    {
        var routeParameters = new Dictionary<string, object?>
        {
            [NavigationParams.Action] = loadingAction,
            [NavigationParams.LoadingRoute] = route,
            [NavigationParams.Parameters] = parameters,
            [NavigationParams.IsKeepPopupOpen] = true,
        };
        OnShow?.Invoke();
        _navigation.Navigate(NavigationRoutes.LevelLoadingPopup, routeParameters, releaseMemory: true, popupLayer: PopupLayer.Top, dontDestroyOnSceneLoad: true)
            .Forget(LoadingPopupPresenter.Tag);
    }

    private async Task Open(Dictionary<string, object?> parameters)
    {
        OnShow?.Invoke();
        SetScaleMode(CanvasScaleMode.MatchWidthOrHeight);
        _cancellationTokenSource = new CancellationTokenSource();
        // Taken into a local because a later Open replaces the field, and this call must test the
        // token of its own source.
        var token = _cancellationTokenSource.Token;
        await _navigation.NavigateAndWaitForClose(NavigationRoutes.LevelLoadingPopup, parameters, releaseMemory: true, popupLayer: PopupLayer.Top, dontDestroyOnSceneLoad: true);
        // The token is not handed to the navigation, so a quit does not end the wait. It makes the
        // code after the wait leave the canvas untouched and tell no listener.
        if (token.IsCancellationRequested)
        {
            return;
        }

        SetScaleMode(CanvasScaleMode.Expand);
        OnClose?.Invoke();
    }

    private void OnAppQuit() => _cancellationTokenSource?.Cancel();

    private void SetScaleMode(CanvasScaleMode mode)
    {
        // The ??= below tests for null alone, so a destroyed canvas must be cleared first or it
        // would be kept and written to.
        if (_canvasScaler is { IsAlive: false })
        {
            _canvasScaler = null;
        }

        _canvasScaler ??= FindTopCanvas();
        if (_canvasScaler is not null)
        {
            _canvasScaler.ScaleMode = mode;
        }
    }

    /// <summary>
    /// Returns null while the top layer object or its Canvas is missing; SetScaleMode then changes
    /// nothing and searches again on its next call.
    /// </summary>
    private static Canvas? FindTopCanvas() =>
        SceneGraph.Current.Find(PopupsViewsSpawner.LayerObjectName(PopupLayer.Top))?.GetComponent<Canvas>();
}
