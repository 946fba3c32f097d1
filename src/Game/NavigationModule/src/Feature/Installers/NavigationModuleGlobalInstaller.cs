using Core.src.Feature.Installers;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Infrastructure.Interfaces;

namespace NavigationModule.src.Feature.Installers;

/// <summary>Global installer of the navigation module: exports the navigation and the start's compaction, and binds the popup spawner.</summary>
public sealed class NavigationModuleGlobalInstaller : GlobalInstallerBase<NavigationModuleGlobalInstaller, NavigationModuleInstaller>
{
    public const string ModuleId = "Navigation subcontainer";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        BindFromResolveGetter<INavigation>().AsCached();
        BindFromResolveGetter<IStartCompaction>().AsCached();
        Container.Bind<IPopupsViewsSpawner>().To<PopupsViewsSpawner>().AsCached();
    }
}
