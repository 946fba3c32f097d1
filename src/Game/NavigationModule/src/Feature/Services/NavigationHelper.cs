/*
 * Mirrors which routes are open by listening to the navigation's open and close events, and
 * answers queries and waits from that list. Initialize must run before the list can fill, and
 * Dispose detaches the same two handlers. The waits re-check the list through the frame loop, so
 * they see only what the events have reported.
 */
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;

namespace NavigationModule.src.Feature.Services;

/// <summary>The list of open routes, kept from the navigation's open and close events.</summary>
public sealed class NavigationHelper : INavigationHelper, IInitializable, IDisposable
{
    private readonly INavigation _navigation;
    private readonly IFrameLoop _loop;
    private readonly List<Route> _openedWindows = [];

    public NavigationHelper(INavigation navigation, IFrameLoop loop)
    {
        _navigation = navigation;
        _loop = loop;
    }

    public IReadOnlyList<Route> OpenedWindows => _openedWindows;

    public void Initialize()
    {
        _navigation.OnOpenWindowHandler += OnOpened;
        _navigation.OnCloseWindowHandler += OnClosed;
    }

    public void Dispose()
    {
        _navigation.OnOpenWindowHandler -= OnOpened;
        _navigation.OnCloseWindowHandler -= OnClosed;
    }

    public bool IsWindowOpened(Route route) => _openedWindows.Contains(route);

    public Task WaitForWindowClosedAsync(Route route, CancellationToken cancellationToken = default)
    {
        // An already cancelled token gives a completed task, not a cancelled one, so completion
        // alone does not prove that the route closed.
        if (cancellationToken.IsCancellationRequested || !IsWindowOpened(route))
        {
            return Task.CompletedTask;
        }

        return _loop.WaitUntil(() => !IsWindowOpened(route), cancellationToken);
    }

    public Task WaitForWindowOpenedAsync(Route route, CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested || IsWindowOpened(route))
        {
            return Task.CompletedTask;
        }

        return _loop.WaitUntil(() => IsWindowOpened(route), cancellationToken);
    }

    private void OnOpened(Route route)
    {
        // Routes compare by path and kind, so a second open of an equal route adds nothing, and
        // the first close removes its only entry.
        if (!_openedWindows.Contains(route))
        {
            _openedWindows.Add(route);
        }
    }

    private void OnClosed(Route route) => _openedWindows.Remove(route);
}
