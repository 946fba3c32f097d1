/*
 * Wraps the navigation's wait-for-close calls so that a cancelled wait also tries to close the
 * route, then rethrows so the caller still sees the cancellation.
 */
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace NavigationModule.src.Feature.Extensions;

/// <summary>Waits that also take the route off the screen when the waiting caller gives up.</summary>
public static class NavigationExtensions
{
    public static async Task NavigateAndAutoCloseOnCancel(this INavigation navigation, Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default)
    {
        try
        {
            // Other exceptions pass straight through without closing the route; only
            // OperationCanceledException, whichever token raised it, leads to TryToClose.
            await navigation.NavigateToAndWaitForClose(route, options, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            navigation.TryToClose(route);
            throw;
        }
    }

    public static async Task<T?> NavigateAndAutoCloseOnCancel<T>(this INavigation navigation, Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default)
    {
        try
        {
            // The value is the route's close result; a cancelled wait returns nothing, because the
            // exception is rethrown.
            return await navigation.NavigateToAndWaitForClose<T>(route, options, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            navigation.TryToClose(route);
            throw;
        }
    }
}
