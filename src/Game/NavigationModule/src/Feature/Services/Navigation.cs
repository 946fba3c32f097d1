/*
 * Opens routes, tracks what is open and delivers close results to waiters. A navigation wraps its
 * route and options in a request and goes through NavigateCore, which resolves a presenter, lists
 * it and awaits its Open; the presenter later reports its end through Closed. That report raises
 * the close event, runs the request's callbacks, which complete a waiting task, and may start a
 * memory release. Two collections share the state: the spawned list holds an entry from before
 * Open until its close, while the history gains it only after Open succeeds and is what a scene
 * change walks.
 */
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace NavigationModule.src.Feature.Services;

/// <summary>
/// The one service that opens and closes screens and popups by route. Presenters are resolved from the container
/// under their route, a new one per navigation; a scene route first closes every open route that is not marked to
/// survive scene loads, newest first, without waiting for those closes.
/// </summary>
public sealed class Navigation : INavigation
{
    private const string Tag = "#Navigation# ";

    // scene routes wait this much game time (and at least one frame) after the close-all
    private const int SceneSwitchDelayMs = 3;

    private readonly DiContainer _container;
    private readonly IFrameLoop _loop;
    private readonly IMemoryReleaser _memoryReleaser;
    /// <summary>
    /// Entries whose opening has finished, newest on top; CloseAll works from this stack, which is
    /// why it passes over routes still opening.
    /// </summary>
    private readonly Stack<OpenedRoute> _history = new();
    /// <summary>
    /// Entries in the order they began to open, including those still opening; the last one is the
    /// current window.
    /// </summary>
    private readonly List<OpenedRoute> _spawnedPresenters = [];

    public Navigation(DiContainer container, IFrameLoop loop, IMemoryReleaser memoryReleaser)
    {
        _container = container;
        _loop = loop;
        _memoryReleaser = memoryReleaser;
    }

    public event Action<Route>? OnOpenWindowHandler;

    /// <summary>
    /// Raised after the route has left the spawned list. A route that closes itself while opening
    /// raises this without an open event before it.
    /// </summary>
    public event Action<Route>? OnCloseWindowHandler;

    public string GetPreviousWindow()
    {
        // Takes the last entry but one: with A, B and C spawned it returns B's path. A presenter
        // is listed before its Open runs, so during its own opening this already names the window
        // beneath it.
        if (_spawnedPresenters.Count >= 2)
        {
            return _spawnedPresenters[^2].Request.Route.Path;
        }

        Log.Info("No previous window available");
        return string.Empty;
    }

    public Route? GetCurrentWindow()
    {
        if (_spawnedPresenters.Count == 0)
        {
            Log.Info("List of spawnedPresenters is empty or null");
            return null;
        }

        return _spawnedPresenters[^1].Request.Route;
    }

    public async Task NavigateToAndWaitForClose(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) =>
        await WaitForClose(route, options, cancellationToken);

    public async Task<T?> NavigateToAndWaitForClose<T>(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default)
    {
        // A null result, which also stands for a navigation that was refused or failed, becomes
        // the default of T, so for a value type such as int the caller cannot tell it from a real
        // 0.
        var result = await WaitForClose(route, options, cancellationToken);
        return result switch
        {
            null => default,
            T typed => typed,

            // the waiter asked for the wrong type: its own await fails, the presenter that closed is not disturbed
            _ => throw new InvalidCastException($"{route} closed with a {result.GetType().Name}, not the awaited {typeof(T).Name}"),
        };
    }

    public async Task<IMultiInstancePresenter?> NavigateTo(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var request = new NavigateRequest(route, options ?? NavigationOptions.Default);
        var entry = await NavigateCore(request, cancellationToken);
        // Null does not prove a failure: a presenter that opened but is not multi-instance also
        // gives null here.
        return entry?.Presenter as IMultiInstancePresenter;
    }

    public Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) =>
        NavigateToAndWaitForClose(route, Options(parameters, releaseMemory, popupLayer, dontDestroyOnSceneLoad));

    /// <summary>
    /// This overload offers no way to survive scene loads, so the next scene route closes what it
    /// opened.
    /// </summary>
    public Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken) =>
        NavigateToAndWaitForClose(route, Options(parameters, releaseMemory, popupLayer, false), cancellationToken);

    public Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) =>
        NavigateToAndWaitForClose<T>(route, Options(parameters, releaseMemory, popupLayer, dontDestroyOnSceneLoad));

    public Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken) =>
        NavigateToAndWaitForClose<T>(route, Options(parameters, releaseMemory, popupLayer, false), cancellationToken);

    /// <summary>
    /// The task ends when the opening does, not the close, and a refused or failed opening ends it
    /// without an exception.
    /// </summary>
    public Task Navigate(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) =>
        NavigateTo(route, Options(parameters, releaseMemory, popupLayer, dontDestroyOnSceneLoad));

    /// <summary>
    /// Called by the presenter when its close hooks have run. An unknown presenter is ignored,
    /// which covers a repeated report and an opening that was abandoned.
    /// </summary>
    public void Closed(INavigationRoutePresenter presenter, object? callbackResponse = null)
    {
        var entry = _spawnedPresenters.FirstOrDefault(e => ReferenceEquals(e.Presenter, presenter));
        if (entry is null)
        {
            return;
        }

        // Removed before anyone is told, so a subscriber or waiter that reacts at once can open
        // the same route again without being refused.
        _spawnedPresenters.Remove(entry);
        var route = entry.Request.Route;
        RaiseEach(OnCloseWindowHandler, route, "close");
        InvokeCloseCallbacks(entry.Request, callbackResponse);
        RemoveFromHistory(entry);
        if (entry.Request.ReleaseMemory)
        {
            // Not awaited, so the closing presenter is not held up by the release.
            ReleaseMemoryAsync(route).Forget("[Navigation]");
        }

        Log.Info($"{Tag}{route} closed!");
    }

    public bool TryToClose(Route route)
    {
        // Takes the oldest entry of the route, even one still opening. True means that the close
        // was asked for, not that it has finished.
        var entry = _spawnedPresenters.FirstOrDefault(e => e.Request.Route.Equals(route));
        if (entry is null)
        {
            return false;
        }

        entry.Presenter.Close();
        return true;
    }

    public bool TryToClose(IMultiInstancePresenter? presenter)
    {
        if (presenter is null)
        {
            return false;
        }

        presenter.Close();
        return true;
    }

    private static NavigationOptions Options(Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, bool dontDestroyOnSceneLoad) =>
        new()
        {
            Parameters = parameters,
            ReleaseMemory = releaseMemory,
            PopupLayer = popupLayer,
            DontDestroyOnSceneLoad = dontDestroyOnSceneLoad,
        };

    /// <summary>The close result, or null; a navigation that was refused or failed ends the wait at once with null.</summary>
    private async Task<object?> WaitForClose(Route route, NavigationOptions? options, CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        var request = new NavigateRequest(route, options ?? NavigationOptions.Default);
        var source = new TaskCompletionSource<object?>();
        Action<object?>? onClose = null;
        // The callback removes itself, so it has to be a variable declared before the lambda that
        // refers to it.
        onClose = result =>
        {
            request.OnCloseCallback -= onClose;
            source.TrySetResult(result);
        };
        // Subscribed before the navigation starts, because a presenter may close during its own
        // opening. If it closes with 5 there, the wait already holds 5 when NavigateCore returns
        // null, and EndWaitIfNotOpened leaves that result alone.
        request.OnCloseCallback += onClose;
        // Disposed when the wait ends, so a long-lived token does not keep hold of a finished
        // wait.
        using var registration = token.Register(() =>
        {
            // the route stays open; only this wait ends
            request.OnCloseCallback -= onClose;
            source.TrySetCanceled(token);
        });

        // The opening is watched on the side, since the wait ends with the close and not with the
        // opening.
        EndWaitIfNotOpened(NavigateCore(request, token), request, onClose, source).Forget("[Navigation]");
        return await source.Task;
    }

    private static async Task EndWaitIfNotOpened(Task<OpenedRoute?> opening, NavigateRequest request, Action<object?> onClose, TaskCompletionSource<object?> source)
    {
        OpenedRoute? entry;
        try
        {
            entry = await opening;
        }
        catch (OperationCanceledException)
        {
            // already logged as cancelled; a wait whose own token did not fire ends with the same cancellation
            request.OnCloseCallback -= onClose;
            // Has no effect when the token's registration has already cancelled the wait.
            source.TrySetCanceled();
            return;
        }

        if (entry is null && !source.Task.IsCompleted)
        {
            request.OnCloseCallback -= onClose;
            Log.Info($"{Tag}{request.Route} was not opened; the wait for its close ends now");
            source.TrySetResult(null);
        }
    }

    /// <summary>
    /// Returns the entry once opened, or null when the route was refused, failed or closed while
    /// opening. Cancellation is the one outcome passed on as an exception, after clean-up.
    /// </summary>
    private async Task<OpenedRoute?> NavigateCore(NavigateRequest request, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(request, nameof(request));
        var route = request.Route;
        OpenedRoute? entry = null;
        try
        {
            token.ThrowIfCancellationRequested();
            if (route.EntityType == NavigationEntityType.Scene)
            {
                CloseAll();
                await _loop.Delay(SceneSwitchDelayMs, token);
            }

            // Looked up after the delay, since closes reported meanwhile free their routes: the
            // scene now shown can be opened again if its close has been reported by this point.
            var existing = _spawnedPresenters.FirstOrDefault(e => e.Request.Route.Equals(route));
            if (existing is not null && existing.Presenter is not IMultiInstancePresenter)
            {
                Log.Error($"{route} already was opened! New spawning skipped.");
                return null;
            }

            var presenter = _container.ResolveId<INavigationRoutePresenter>(route);
            if (presenter is null)
            {
                Log.Error($"Route worker not found for route {route}");
                return null;
            }

            entry = new OpenedRoute(request, presenter);
            // Listed before Open, so that a second request for the route is refused during the
            // opening and a presenter closing itself meanwhile is found by Closed.
            _spawnedPresenters.Add(entry);
            await presenter.Open(route, request.Parameters, request.PopupLayer, this, token);
            if (!_spawnedPresenters.Contains(entry))
            {
                // closed while still opening: it never counts as opened
                Log.Info($"{Tag}{route} closed before it finished opening");
                return null;
            }

            RaiseEach(OnOpenWindowHandler, route, "open");
            Log.Info($"{Tag}{route} opened!");
            _history.Push(entry);
            return entry;
        }
        catch (OperationCanceledException)
        {
            Log.Info("Navigation to " + route.Path + " was cancelled");
            AbandonOpening(entry);
            throw;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{Tag}Navigation to {route} failed:");
            // The entry is still null when the failure came before the presenter was resolved;
            // there is then nothing to undo.
            AbandonOpening(entry);
            return null;
        }
    }

    /// <summary>
    /// A presenter whose opening failed leaves the spawned list, so its route can open again, and is closed so that
    /// whatever it spawned goes away; its close report then finds nothing and raises no event.
    /// </summary>
    private void AbandonOpening(OpenedRoute? entry)
    {
        // Remove returns false when the presenter already closed during its opening, so it is not
        // closed again.
        if (entry is null || !_spawnedPresenters.Remove(entry))
        {
            return;
        }

        try
        {
            entry.Presenter.Close();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{Tag}Clean-up of the failed opening of {entry.Request.Route} failed:");
        }
    }

    /// <summary>
    /// Asks every opened route not marked to survive scene loads to close, newest first, and does not wait for the
    /// closes: a route whose close has not been reported yet still counts as open, so the same route asked again
    /// at once is refused. Routes still opening are passed over.
    /// </summary>
    private void CloseAll()
    {
        var kept = new List<OpenedRoute>();
        while (_history.Count > 0)
        {
            var pair = _history.Pop();
            if (pair.Request.DontDestroyOnSceneLoad)
            {
                kept.Add(pair);
                continue;
            }

            // Closed takes an entry off the spawned list before it cleans the history, so a
            // callback that starts a scene change in between can leave a popped entry with no
            // match here.
            var spawned = _spawnedPresenters.FirstOrDefault(e => e.Request.Route.Equals(pair.Request.Route));
            if (spawned is null)
            {
                continue;
            }

            try
            {
                spawned.Presenter.Close();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{Tag}Closing {spawned.Request.Route} before a scene change failed:");
            }
        }

        // The kept entries were collected newest first, so pushing them from the end restores
        // their order: from A, B, C with A and C marked, kept is C, A, and A goes back before C.
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            _history.Push(kept[i]);
        }
    }

    private void RemoveFromHistory(OpenedRoute entry)
    {
        if (!_history.Contains(entry))
        {
            return;
        }

        // Entries above the removed one are set aside and pushed back in their old order: taking B
        // from A, B, C, D sets aside D and C, then returns C and D.
        var setAside = new Stack<OpenedRoute>();
        while (_history.Count > 0)
        {
            var popped = _history.Pop();
            if (ReferenceEquals(popped, entry))
            {
                break;
            }

            setAside.Push(popped);
        }

        while (setAside.Count > 0)
        {
            _history.Push(setAside.Pop());
        }
    }

    private static void InvokeCloseCallbacks(NavigateRequest request, object? response)
    {
        if (request.OnCloseCallback is not { } callbacks)
        {
            return;
        }

        // The invocation list is a snapshot, so a callback may unsubscribe itself while running,
        // and one that throws does not keep the others from their result.
        foreach (var callback in callbacks.GetInvocationList().Cast<Action<object?>>())
        {
            try
            {
                callback(response);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{Tag}A close callback of {request.Route} failed:");
            }
        }
    }

    /// <summary>
    /// Calls subscribers one by one and logs what they throw. An exception let through would make
    /// NavigateCore abandon a route that had opened, or stop Closed before its waiters are told.
    /// </summary>
    private static void RaiseEach(Action<Route>? handlers, Route route, string what)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action<Route>>())
        {
            try
            {
                handler(route);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{Tag}A {what} subscriber of {route} failed:");
            }
        }
    }

    /// <summary>
    /// Failures end here as a log entry, since nobody awaits this task.
    /// </summary>
    private async Task ReleaseMemoryAsync(Route closed)
    {
        try
        {
            await _memoryReleaser.ReleaseAsync(closed);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{Tag}Memory release failed:");
        }
    }

    /// <summary>
    /// Compared by reference, so Contains and Remove find this very opening even when several of
    /// the same route are open.
    /// </summary>
    private sealed class OpenedRoute(NavigateRequest request, INavigationRoutePresenter presenter)
    {
        public NavigateRequest Request { get; } = request;

        public INavigationRoutePresenter Presenter { get; } = presenter;
    }
}
