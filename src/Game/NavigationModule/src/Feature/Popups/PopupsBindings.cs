using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;

namespace NavigationModule.src.Feature.Popups;

/// <summary>
/// The common module's share of the generic popups: the curtain service, the input blocker and the indicator in the
/// project container, and the routes of the curtain, the blocker, the ask and the await popups served from the
/// module's child container.
/// </summary>
public static class PopupsBindings
{
    public static void BindPresenters(DiContainer moduleContainer)
    {
        RouteBinding.BindPresenter<AwaitPopupPresenter>(moduleContainer);
        RouteBinding.BindPresenter<InteractablePopupPresenter>(moduleContainer);
        RouteBinding.BindPresenter<LoadingPopupPresenter>(moduleContainer);
        RouteBinding.BindPresenter<AskPopupPresenter>(moduleContainer);
    }

    public static void BindProjectServices(DiContainer projectContainer, string moduleId)
    {
        projectContainer.Bind<IInteractableUI>().To<InteractableUI>().AsSingle();
        projectContainer.BindInterfacesAndSelfTo<LoadingPopupService>().AsSingle();
        projectContainer.Bind<INetworkLoadingIndicator>().To<NetworkLoadingIndicatorPresenter>().AsCached();

        RouteBinding.BindRoute<AwaitPopupPresenter>(projectContainer, moduleId, NavigationRoutes.AwaitPopup);
        RouteBinding.BindRoute<InteractablePopupPresenter>(projectContainer, moduleId, NavigationRoutes.InteractablePopup);
        RouteBinding.BindRoute<LoadingPopupPresenter>(projectContainer, moduleId, NavigationRoutes.LevelLoadingPopup);
        RouteBinding.BindRoute<AskPopupPresenter>(projectContainer, moduleId, NavigationRoutes.AskPopup);
    }
}
