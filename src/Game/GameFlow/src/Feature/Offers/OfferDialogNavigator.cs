using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Offers;

/// <summary>Opens an offer dialog on the top layer and waits for its close, telling whether it opened at all.</summary>
public sealed class OfferDialogNavigator(INavigation navigation)
{
    /// <summary>False when the route was refused or failed to open (the navigation logs why); the caller then falls back.</summary>
    public async Task<bool> OpenAndWaitForCloseAsync(Route route, Dictionary<string, object?> parameters, bool releaseMemory)
    {
        var opened = false;
        void OnOpened(Route openedRoute) => opened |= openedRoute.Equals(route);
        navigation.OnOpenWindowHandler += OnOpened;
        try
        {
            await navigation.NavigateAndWaitForClose(route, parameters, releaseMemory, PopupLayer.Top, false);
        }
        finally
        {
            navigation.OnOpenWindowHandler -= OnOpened;
        }

        return opened;
    }
}
