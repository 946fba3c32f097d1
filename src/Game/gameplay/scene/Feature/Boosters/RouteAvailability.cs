using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameScene.src.Feature.Boosters;

/// <summary>Whether a popup's module has joined the composition, so a flow can fall back instead of failing.</summary>
public sealed class RouteAvailability(DiContainer container)
{
    public bool IsBound(Route route) => container.HasBinding<INavigationRoutePresenter>(route);
}
