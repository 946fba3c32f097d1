using NavigationModule.src.Feature.Services;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using NavigationService = NavigationModule.src.Feature.Services.Navigation;

namespace NavigationModule.src.Feature.Installers;

/// <summary>The navigation module's child container: the navigation service and its memory release.</summary>
public sealed class NavigationModuleInstaller : Installer
{
    public override void InstallBindings()
    {
        // both bindings share one instance: a second navigation with its own lists would be a silent split
        Container.Bind<INavigation>().To<NavigationService>().AsSingle();
        Container.Bind<NavigationService>().AsSingle();
        // one releaser for the screens' releases and the start's compaction, which the loading bar asks for
        Container.Bind(typeof(IMemoryReleaser), typeof(IStartCompaction)).To<EngineMemoryReleaser>().AsCached();
    }
}
