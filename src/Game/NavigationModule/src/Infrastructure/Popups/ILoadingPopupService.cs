using NavigationModule.src.Infrastructure;

namespace NavigationModule.src.Infrastructure.Popups;

/// <summary>The loading curtain: covers the screen while a route opens behind it. Every form returns at once.</summary>
public interface ILoadingPopupService
{
    event Action? OnShow;

    event Action? OnClose;

    /// <summary>Drops the curtain, runs the action and lifts the curtain, opening no route.</summary>
    void StartDownload(Action? loadingAction);

    /// <summary>Drops the curtain, runs the action, waits the delay, opens the route and lifts the curtain.</summary>
    void StartDownloadScene(Route route, Dictionary<string, object?>? parameters = null, Action? loadingAction = null, float delayTimeInSec = 0);

    /// <summary>As the delayed form without a delay; the curtain lifts only once a route with the wait route's path opens.</summary>
    void StartDownloadScene(Route route, Route waitRoute, Dictionary<string, object?>? parameters = null, Action? loadingAction = null);

    void StartDownloadSceneWithPopup(Route route, Dictionary<string, object?>? parameters, Action? loadingAction = null);
}
