using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;

namespace NavigationModule.src.Feature.Installers;

/// <summary>
/// The route binding convention: the project container serves <see cref="INavigationRoutePresenter"/> under the route,
/// resolved anew for every navigation from the module's child container, where the module binds the presenter type.
/// </summary>
public static class RouteBinding
{
    /// <summary>Binds the route in <paramref name="projectContainer"/>, served by <typeparamref name="TPresenter"/> from the child container named <paramref name="subContainerName"/>.</summary>
    public static void BindRoute<TPresenter>(DiContainer projectContainer, string subContainerName, Route route)
        where TPresenter : INavigationRoutePresenter =>
        projectContainer.Bind<INavigationRoutePresenter>()
            .WithId(route)
            .FromMethod(context => context.Container.ResolveId<DiContainer>(subContainerName).Resolve<TPresenter>())
            .AsTransient();

    /// <summary>The module side of the convention: the presenter type in the module's child container, new each time.</summary>
    public static void BindPresenter<TPresenter>(DiContainer moduleContainer)
        where TPresenter : INavigationRoutePresenter =>
        moduleContainer.Bind<TPresenter>().AsTransient();

    /// <summary>A route served straight from <paramref name="container"/> (the empty scene's worker), new each time.</summary>
    public static void BindRouteDirect<TPresenter>(DiContainer container, Route route)
        where TPresenter : INavigationRoutePresenter =>
        container.Bind<INavigationRoutePresenter>().WithId(route).To<TPresenter>().AsTransient();
}
