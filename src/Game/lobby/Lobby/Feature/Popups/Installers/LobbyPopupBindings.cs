using AudioModule.src.Feature.Services;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Lobby.src.Feature.Popups.Presenters;
using Lobby.src.Feature.Popups.Services;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Infrastructure.Popups;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Platform.Scene;
using Splash.src.Infrastructure.Neighbours;

namespace Lobby.src.Feature.Popups.Installers;

/// <summary>
/// The lobby popups' part of the lobby module: the four presenters, new for every opening, in the lobby's child
/// container; their routes in the project container; their code-built views and the language list among the
/// resources; and the least services the popups need where the game has none yet.
/// </summary>
public static class LobbyPopupBindings
{
    public static void Install(DiContainer project, DiContainer lobby, string lobbyModuleId)
    {
        if (project.HasBinding<ResourceRegistry>())
        {
            RegisterResources(project.Resolve<ResourceRegistry>());
        }

        RouteBinding.BindPresenter<SettingPopupPresenter>(lobby);
        RouteBinding.BindPresenter<LanguagePopupPresenter>(lobby);
        RouteBinding.BindPresenter<DoNotSellPopupPresenter>(lobby);
        RouteBinding.BindPresenter<JourneyResultPresenter>(lobby);

        // the settings popup sets the gameplay music's volume; the game's controller where the audio module has none bound
        if (!project.HasBinding<IBackgroundMusicController>())
        {
            if (!project.HasBinding<IMusicSettings>())
            {
                lobby.Bind<IMusicSettings>().To<ProfileMusicSettings>().AsCached();
            }

            lobby.Bind<IBackgroundMusicController>().To<BackgroundMusicController>().AsCached();
        }

        if (!project.HasBinding<IClipboard>())
        {
            lobby.Bind<IClipboard>().To<LoggingClipboard>().AsCached();
        }

        if (!project.HasBinding<IPopupHaptics>())
        {
            if (!project.HasBinding<IHapticsSwitch>())
            {
                lobby.Bind<IHapticsSwitch>().To<Splash.src.Feature.Neighbours.HapticsSwitch>().AsCached();
            }

            lobby.Bind<IPopupHaptics>().To<SwitchPopupHaptics>().AsCached();
        }

        BindRouteIfFree<SettingPopupPresenter>(project, lobbyModuleId, NavigationRoutes.SettingPopup);
        BindRouteIfFree<JourneyResultPresenter>(project, lobbyModuleId, NavigationRoutes.JourneyResultPopup);
        BindRouteIfFree<LanguagePopupPresenter>(project, lobbyModuleId, NavigationRoutes.LanguagePopup);
        BindRouteIfFree<DoNotSellPopupPresenter>(project, lobbyModuleId, NavigationRoutes.DoNotSellPopup);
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

    // a host that serves one of these routes itself (a test's stand-in popup) keeps it
    private static void BindRouteIfFree<TPresenter>(DiContainer project, string lobbyModuleId, Route route)
        where TPresenter : INavigationRoutePresenter
    {
        if (!project.HasBinding<INavigationRoutePresenter>(route))
        {
            RouteBinding.BindRoute<TPresenter>(project, lobbyModuleId, route);
        }
    }
}
