/*
 * Binds the life-cycle provider in the module's child container, where HelpersGlobalInstaller
 * resolves it by its concrete type.
 */
using Core.src.Feature.Services;
using Platform.Di;

namespace Core.src.Feature.Installers;

/// <summary>Inner installer of the helpers module.</summary>
public sealed class HelpersInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<AppLifecycleEventsProvider>().AsCached();
    }
}
