using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace TestSupport;

/// <summary>One call to the navigation, whichever overload made it.</summary>
/// <param name="Call">
/// The method called: "Navigate", "NavigateTo", "NavigateAndWaitForClose" or "NavigateToAndWaitForClose", with "&lt;T&gt;"
/// for the overloads that return a value (<see cref="NavigationRecorder.AnswerOf"/>).
/// </param>
/// <param name="WaitsForClose">Whether the caller waits for the route to close (the *AndWaitForClose calls).</param>
public sealed record NavigationRequest(
    Route Route,
    string Call,
    Dictionary<string, object?>? Parameters,
    PopupLayer Layer,
    bool WaitsForClose,
    bool ReleaseMemory = true,
    bool DontDestroy = false,
    NavigationOptions? Options = null,
    CancellationToken Token = default);

/// <summary>
/// A navigation for tests without the real one: every overload lands in <see cref="Open"/>, which records the
/// request and completes at once; a test's fake overrides <see cref="Open"/> (and <see cref="AnswerOf"/> for the
/// calls that return a value) for the behaviour it needs, and raises the window events itself.
/// </summary>
public class NavigationRecorder : INavigation
{
    public const string NavigateAndWaitForCloseOfT = nameof(NavigateAndWaitForClose) + "<T>";
    public const string NavigateToAndWaitForCloseOfT = nameof(NavigateToAndWaitForClose) + "<T>";

    public event Action<Route>? OnOpenWindowHandler;

    public event Action<Route>? OnCloseWindowHandler;

    /// <summary>Every request, in order.</summary>
    public List<NavigationRequest> Requests { get; } = [];

    /// <summary>The routes asked to close, in order.</summary>
    public List<Route> CloseRequests { get; } = [];

    public void RaiseOpened(Route route) => OnOpenWindowHandler?.Invoke(route);

    public void RaiseClosed(Route route) => OnCloseWindowHandler?.Invoke(route);

    public virtual string GetPreviousWindow() => string.Empty;

    public virtual Route? GetCurrentWindow() => null;

    public Task NavigateToAndWaitForClose(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) =>
        Open(FromOptions(route, nameof(NavigateToAndWaitForClose), options, true, cancellationToken));

    public Task<T?> NavigateToAndWaitForClose<T>(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) =>
        Answered<T>(FromOptions(route, NavigateToAndWaitForCloseOfT, options, true, cancellationToken));

    public async Task<IMultiInstancePresenter?> NavigateTo(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) =>
        await Answered<IMultiInstancePresenter>(FromOptions(route, nameof(NavigateTo), options, false, cancellationToken));

    public Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) =>
        Open(new(route, nameof(NavigateAndWaitForClose), parameters, popupLayer, true, releaseMemory, dontDestroyOnSceneLoad));

    public Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken) =>
        Open(new(route, nameof(NavigateAndWaitForClose), parameters, popupLayer, true, releaseMemory, Token: cancellationToken));

    public Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) =>
        Answered<T>(new(route, NavigateAndWaitForCloseOfT, parameters, popupLayer, true, releaseMemory, dontDestroyOnSceneLoad));

    public Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken) =>
        Answered<T>(new(route, NavigateAndWaitForCloseOfT, parameters, popupLayer, true, releaseMemory, Token: cancellationToken));

    public Task Navigate(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) =>
        Open(new(route, nameof(Navigate), parameters, popupLayer, false, releaseMemory, dontDestroyOnSceneLoad));

    public virtual void Closed(INavigationRoutePresenter presenter, object? callbackResponse = null)
    {
    }

    /// <summary>Records the route; by default nothing is open, so nothing closes.</summary>
    public virtual bool TryToClose(Route route)
    {
        CloseRequests.Add(route);
        return false;
    }

    public virtual bool TryToClose(IMultiInstancePresenter? presenter) => false;

    /// <summary>Every navigation lands here: records the request and completes at once.</summary>
    protected virtual Task Open(NavigationRequest request)
    {
        Requests.Add(request);
        return Task.CompletedTask;
    }

    /// <summary>What a call that returns a value (and NavigateTo) answers once <see cref="Open"/> is done: none by default.</summary>
    protected virtual object? AnswerOf(NavigationRequest request) => null;

    private static NavigationRequest FromOptions(Route route, string call, NavigationOptions? options, bool waits, CancellationToken token) =>
        new(route, call, options?.Parameters, options?.PopupLayer ?? PopupLayer.Normal, waits, options?.ReleaseMemory ?? true, Options: options, Token: token);

    private async Task<T?> Answered<T>(NavigationRequest request)
    {
        await Open(request);
        return AnswerOf(request) is T answer ? answer : default;
    }
}
