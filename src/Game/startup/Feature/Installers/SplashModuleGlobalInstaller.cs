using Core.src.Feature.Installers;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Splash.src.Feature.Presenters;
using Splash.src.Feature.Services;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Installers;

/// <summary>The start-up module ("SplashModule"): the loading screen and the update popups' routes, and the play-time model.</summary>
public sealed class SplashModuleGlobalInstaller(IStartupCommandLists? commandLists = null) : GlobalInstallerBase<SplashModuleGlobalInstaller, SplashModuleInstaller>
{
    public const string ModuleId = "SplashModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        RouteBinding.BindRoute<LobbyLoaderPresenter>(Container, ModuleId, NavigationRoutes.LobbyLoading);
        RouteBinding.BindRoute<ForceUpdatePopupPresenter>(Container, ModuleId, NavigationRoutes.ForceUpdatePopup);
        RouteBinding.BindRoute<UpdateAppPopupPresenter>(Container, ModuleId, NavigationRoutes.UpdatePopup);

        // the game's two command lists, or a start-up test's own
        if (commandLists is null)
        {
            Container.Bind<IStartupCommandLists>().To<StartupCommandLists>().AsSingle();
        }
        else
        {
            Container.Bind<IStartupCommandLists>().FromInstance(commandLists);
        }

        // created with the container, so it is listening before any command starts the counting
        Container.Bind<IAnalyticPlaytimeModel>().To<AnalyticPlaytimeModel>().AsSingle().NonLazy();
    }
}
