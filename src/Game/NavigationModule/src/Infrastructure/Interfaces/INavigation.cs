namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>Opens and closes every screen and popup of the game by route, and reports opens and closes.</summary>
public interface INavigation
{
    /// <summary>Raised when a route has finished opening.</summary>
    event Action<Route>? OnOpenWindowHandler;

    /// <summary>Raised when a route's presenter has reported its close.</summary>
    event Action<Route>? OnCloseWindowHandler;

    /// <summary>The path of the route obtained before the newest one, or the empty string.</summary>
    string GetPreviousWindow();

    /// <summary>The route obtained last, or nothing.</summary>
    Route? GetCurrentWindow();

    /// <summary>
    /// Opens the route and completes when it has closed. A navigation that was refused or failed completes at once
    /// (logged as not opened); a cancelled token ends the wait with a cancellation and leaves the route open.
    /// </summary>
    Task NavigateToAndWaitForClose(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default);

    /// <summary>
    /// As the untyped form, with the result the route closed with: no result gives default; a result of another type
    /// fails this wait. A refused or failed navigation gives default at once.
    /// </summary>
    Task<T?> NavigateToAndWaitForClose<T>(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default);

    /// <summary>Opens the route; gives the presenter when it is a multi-instance one.</summary>
    Task<IMultiInstancePresenter?> NavigateTo(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default);

    Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false);

    /// <summary>The five-argument wait with a token, for callers that pass one.</summary>
    Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken);

    Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false);

    Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken);

    /// <summary>The wait with a token for a route that may also have to outlive a scene load.</summary>
    Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, bool dontDestroyOnSceneLoad, CancellationToken cancellationToken) =>
        NavigateToAndWaitForClose<T>(
            route,
            new NavigationOptions { Parameters = parameters, ReleaseMemory = releaseMemory, PopupLayer = popupLayer, DontDestroyOnSceneLoad = dontDestroyOnSceneLoad },
            cancellationToken);

    /// <summary>Opens the route; completes when it has opened or failed to.</summary>
    Task Navigate(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false);

    /// <summary>Called by a presenter once it has run its close hooks.</summary>
    void Closed(INavigationRoutePresenter presenter, object? callbackResponse = null);

    /// <summary>Asks the presenter of an open or opening route to close; false when the route is not known.</summary>
    bool TryToClose(Route route);

    bool TryToClose(IMultiInstancePresenter? presenter);
}
