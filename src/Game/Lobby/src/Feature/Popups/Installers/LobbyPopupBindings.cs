using AudioModule.src.Feature.Services;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Lobby.src.Feature.Popups.Presenters;
using Lobby.src.Feature.Popups.Services;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Infrastructure.Popups;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;
using Splash.src.Infrastructure.Neighbours;

namespace Lobby.src.Feature.Popups.Installers;

/// <summary>
/// The lobby popups' part of the lobby module: the four presenters, new for every opening, in the lobby's child
/// container; their routes in the project container; their code-built views and the language list among the
/// resources; and the platform pieces they need on the desktop (<see cref="BindDesktopPlatform"/>).
/// </summary>
public static class LobbyPopupBindings
{
    public static void Install(DiContainer project, DiContainer lobby, string lobbyModuleId, IReadOnlyCollection<Route>? hostRoutes = null)
    {
        RegisterResources(project.Resolve<ResourceRegistry>());

        RouteBinding.BindPresenter<SettingPopupPresenter>(lobby);
        RouteBinding.BindPresenter<LanguagePopupPresenter>(lobby);
        RouteBinding.BindPresenter<DoNotSellPopupPresenter>(lobby);
        RouteBinding.BindPresenter<JourneyResultPresenter>(lobby);

        BindRoute<SettingPopupPresenter>(project, lobbyModuleId, NavigationRoutes.SettingPopup, hostRoutes);
        BindRoute<JourneyResultPresenter>(project, lobbyModuleId, NavigationRoutes.JourneyResultPopup, hostRoutes);
        BindRoute<LanguagePopupPresenter>(project, lobbyModuleId, NavigationRoutes.LanguagePopup, hostRoutes);
        BindRoute<DoNotSellPopupPresenter>(project, lobbyModuleId, NavigationRoutes.DoNotSellPopup, hostRoutes);
    }

    /// <summary>The popups' view templates and the language list, under their resource keys.</summary>
    public static void RegisterResources(ResourceRegistry resources)
    {
        resources.RegisterTemplate(LobbyPopupKeys.SettingsPopup, SettingPopupTemplate.Build);
        resources.RegisterTemplate(LobbyPopupKeys.LanguagesPopup, LanguagePopupTemplate.Build);
        resources.RegisterTemplate(LobbyPopupKeys.DoNotSellPopup, DoNotSellPopupTemplate.Build);
        resources.RegisterTemplate(LobbyPopupKeys.JourneyResultPopup, JourneyResultPopupTemplate.Build);
        if (!resources.Contains(LanguageCollection.ResourcePath))
        {
            resources.RegisterAsset(LanguageCollection.ResourcePath, () => BundledLanguages.Collection);
        }
    }

    /// <summary>
    /// The popups' platform pieces on the desktop, in the project container: the clipboard is the host window's, the
    /// haptics are the player's switch only (a desktop has no vibration).
    /// </summary>
    public static void BindDesktopPlatform(DiContainer project)
    {
        project.Bind<IClipboard>().To<HostClipboard>().AsCached();
        project.Bind<IPopupHaptics>().To<SwitchPopupHaptics>().AsCached();
    }

    // a route the host serves itself (a road test's stand-in journey result) is left to it
    private static void BindRoute<TPresenter>(DiContainer project, string lobbyModuleId, Route route, IReadOnlyCollection<Route>? hostRoutes)
        where TPresenter : INavigationRoutePresenter
    {
        if (hostRoutes?.Contains(route) != true)
        {
            RouteBinding.BindRoute<TPresenter>(project, lobbyModuleId, route);
        }
    }
}
