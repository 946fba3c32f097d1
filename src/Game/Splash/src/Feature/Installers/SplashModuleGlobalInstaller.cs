using Core.src.Feature.Installers;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Splash.src.Feature.Presenters;
using Splash.src.Feature.Services;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Installers;

/// <summary>The start-up module ("SplashModule"): the loading screen and the update popups' routes, and the play-time model.</summary>
public sealed class SplashModuleGlobalInstaller : GlobalInstallerBase<SplashModuleGlobalInstaller, SplashModuleInstaller>
{
    public const string ModuleId = "SplashModule";

    private readonly Action<DiContainer> _bindCommandLists;

    /// <summary>The game's start-up, with its two command lists.</summary>
    public SplashModuleGlobalInstaller()
        : this(container => container.Bind<IStartupCommandLists>().To<StartupCommandLists>().AsSingle())
    {
    }

    /// <summary>A start-up that runs <paramref name="commandLists"/> instead (a start-up test's).</summary>
    public SplashModuleGlobalInstaller(IStartupCommandLists commandLists)
        : this(container => container.Bind<IStartupCommandLists>().FromInstance(commandLists))
    {
    }

    private SplashModuleGlobalInstaller(Action<DiContainer> bindCommandLists) => _bindCommandLists = bindCommandLists;

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        RouteBinding.BindRoute<LobbyLoaderPresenter>(Container, ModuleId, NavigationRoutes.LobbyLoading);
        RouteBinding.BindRoute<ForceUpdatePopupPresenter>(Container, ModuleId, NavigationRoutes.ForceUpdatePopup);
        RouteBinding.BindRoute<UpdateAppPopupPresenter>(Container, ModuleId, NavigationRoutes.UpdatePopup);

        _bindCommandLists(Container);

        // created with the container, so it is listening before any command starts the counting
        Container.Bind<IAnalyticPlaytimeModel>().To<AnalyticPlaytimeModel>().AsSingle().NonLazy();
    }
}
