/*
 * Holds the view-related bindings that the two win-streak installers share.
 * WinStreakEventInstaller calls BindPerOpening on the module's container, while
 * WinStreakEventGlobalInstaller calls the other two on the project container. A popup needs an
 * entry in each half: its presenter in the module, and its route and view template in the project.
 */
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Widgets;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Platform.Scene;
using WinStreak.src.Feature.Popup;
using WinStreak.src.Feature.Tutorial;
using WinStreak.src.Feature.Widget;

namespace WinStreak.src.Feature.Installers;

/// <summary>The event's screens: routes, view templates, the lobby widget and the services made for each opening.</summary>
public static class WinStreakViewBindings
{
    public static void BindPerOpening(DiContainer module)
    {
        RouteBinding.BindPresenter<WinStreakPopupPresenter>(module);
        RouteBinding.BindPresenter<WinStreakTutorialPopupPresenter>(module);
        RouteBinding.BindPresenter<WinStreakEventWelcomeDialogPresenter>(module);
        // The chest configuration is shared within the module, while the transient services below
        // are created anew for each resolve.
        module.Bind<WinStreakEventChestConfig>().AsSingle();
        module.Bind<WinStreakItemsFactory>().AsTransient();
        module.Bind<WinStreakProgressAnimationService>().AsTransient();
        module.Bind<WinStreakLevelStart>().AsTransient();
    }

    public static void BindRoutes(DiContainer project, string moduleId)
    {
        RouteBinding.BindRoute<WinStreakPopupPresenter>(project, moduleId, NavigationRoutes.WinStreakPopup);
        RouteBinding.BindRoute<WinStreakTutorialPopupPresenter>(project, moduleId, NavigationRoutes.WinStreakTutorialPopup);
        RouteBinding.BindRoute<WinStreakEventWelcomeDialogPresenter>(project, moduleId, NavigationRoutes.WinStreakEventWelcomeDialogPopup);
        // Resolved while bindings are still being installed, so the registry must already be bound
        // in the project container by then.
        var resources = project.Resolve<ResourceRegistry>();
        resources.RegisterTemplate(WinStreakPopupPresenter.ViewKey, WinStreakPopupView.Build);
        resources.RegisterTemplate(WinStreakTutorialPopupPresenter.ViewKey, WinStreakTutorialPopupView.Build);
        resources.RegisterTemplate(WinStreakEventWelcomeDialogPresenter.ViewKey, WinStreakEventWelcomeDialogView.Build);
        // The widget's template key is the shared path prefix followed by the enum member's name,
        // so renaming that member changes the key.
        resources.RegisterTemplate(WidgetController.PATH_PREFIX + WidgetType.WinStreakEvent, WinStreakEventLobbyWidgetView.Build);
    }

    /// <summary>
    /// Binding under the base type as well lets the widget be found among the other widget
    /// presenters.
    /// </summary>
    public static void BindProjectServices(DiContainer project) =>
        project.Bind(typeof(BaseWidgetPresenter), typeof(WinStreakEventLobbyWidgetPresenter)).To<WinStreakEventLobbyWidgetPresenter>().AsCached();
}
