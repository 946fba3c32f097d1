namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>The routes that have finished opening and not yet closed, in the order they opened.</summary>
public interface INavigationHelper
{
    IReadOnlyList<Route> OpenedWindows { get; }

    bool IsWindowOpened(Route route);

    Task WaitForWindowClosedAsync(Route route, CancellationToken cancellationToken = default);

    Task WaitForWindowOpenedAsync(Route route, CancellationToken cancellationToken = default);
}
