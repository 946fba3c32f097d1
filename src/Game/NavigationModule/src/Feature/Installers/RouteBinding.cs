using NavigationModule.src.Feature.Presenters;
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

    /// <summary>Binds the route in <paramref name="projectContainer"/>, served by <typeparamref name="TPresenter"/> from <paramref name="module"/>, the module's child container the composition hands its installer.</summary>
    public static void BindRoute<TPresenter>(DiContainer projectContainer, DiContainer module, Route route)
        where TPresenter : INavigationRoutePresenter =>
        projectContainer.Bind<INavigationRoutePresenter>()
            .WithId(route)
            .FromMethod(_ => module.Resolve<TPresenter>())
            .AsTransient();

    /// <summary>
    /// A route whose every opening is one visit with a container scope of its own under the module's child container:
    /// <paramref name="bindVisit"/> binds the visit's objects (the presenter among them) into the new scope, the scope
    /// starts, and when the presenter has closed the scope shuts down, disposing what the visit created.
    /// </summary>
    public static void BindVisitRoute<TPresenter>(DiContainer projectContainer, string subContainerName, Route route, Action<DiContainer> bindVisit)
        where TPresenter : NavigationRoutePresenter =>
        projectContainer.Bind<INavigationRoutePresenter>()
            .WithId(route)
            .FromMethod(context => OpenVisit<TPresenter>(context.Container.ResolveId<DiContainer>(subContainerName), bindVisit))
            .AsTransient();

    /// <inheritdoc cref="BindVisitRoute{TPresenter}(DiContainer, string, Route, Action{DiContainer})"/>
    public static void BindVisitRoute<TPresenter>(DiContainer projectContainer, DiContainer module, Route route, Action<DiContainer> bindVisit)
        where TPresenter : NavigationRoutePresenter =>
        projectContainer.Bind<INavigationRoutePresenter>()
            .WithId(route)
            .FromMethod(_ => OpenVisit<TPresenter>(module, bindVisit))
            .AsTransient();

    /// <summary>A new visit's scope under <paramref name="module"/>, started, and its presenter, which ends the scope with its close.</summary>
    public static TPresenter OpenVisit<TPresenter>(DiContainer module, Action<DiContainer> bindVisit)
        where TPresenter : NavigationRoutePresenter
    {
        var visit = module.StartScope(bindVisit);
        try
        {
            var presenter = visit.Resolve<TPresenter>();
            presenter.EndWithClose(visit.Shutdown);
            return presenter;
        }
        catch
        {
            // a visit that never opened is ended at once, or it would stay attached to the module
            visit.Shutdown();
            throw;
        }
    }

    /// <summary>The module side of the convention: the presenter type in the module's child container, new each time.</summary>
    public static void BindPresenter<TPresenter>(DiContainer moduleContainer)
        where TPresenter : INavigationRoutePresenter =>
        moduleContainer.Bind<TPresenter>().AsTransient();

    /// <summary>A route served straight from <paramref name="container"/> (the empty scene's worker), new each time.</summary>
    public static void BindRouteDirect<TPresenter>(DiContainer container, Route route)
        where TPresenter : INavigationRoutePresenter =>
        container.Bind<INavigationRoutePresenter>().WithId(route).To<TPresenter>().AsTransient();
}
