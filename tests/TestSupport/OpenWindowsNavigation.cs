using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace TestSupport;

/// <summary>
/// A navigation that is its own window helper: a route opened by a waiting call stays open (and its caller waits)
/// until the test closes it; <c>Navigate</c> opens a route without waiting. The calls that return a value are not
/// scripted and throw.
/// </summary>
public class OpenWindowsNavigation : NavigationRecorder, INavigationHelper
{
    private readonly List<Route> _opened = [];

    /// <summary>The callers waiting for a route to close.</summary>
    public Dictionary<Route, TaskCompletionSource> Waits { get; } = [];

    public IReadOnlyList<Route> OpenedWindows => _opened;

    public void Open(Route route)
    {
        _opened.Add(route);
        RaiseOpened(route);
    }

    /// <summary>The route closes: the close event is raised and its caller stops waiting.</summary>
    public void Close(Route route)
    {
        _opened.Remove(route);
        RaiseClosed(route);
        if (Waits.Remove(route, out var wait))
        {
            wait.TrySetResult();
        }
    }

    public bool IsWindowOpened(Route route) => _opened.Contains(route);

    public Task WaitForWindowClosedAsync(Route route, CancellationToken cancellationToken = default) => Task.CompletedTask;

    public Task WaitForWindowOpenedAsync(Route route, CancellationToken cancellationToken = default) => Task.CompletedTask;

    public override Route? GetCurrentWindow() => _opened.LastOrDefault();

    protected override Task Open(NavigationRequest request)
    {
        if (request.Call is nameof(NavigateTo) or NavigateAndWaitForCloseOfT or NavigateToAndWaitForCloseOfT)
        {
            throw new NotSupportedException(request.Call);
        }

        base.Open(request);
        if (!request.WaitsForClose)
        {
            Open(request.Route);
            return Task.CompletedTask;
        }

        var wait = new TaskCompletionSource();
        Waits[request.Route] = wait;
        Open(request.Route);
        return wait.Task;
    }
}
