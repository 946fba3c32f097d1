using Platform.Di;

namespace Core.src.Feature.Installers;

/// <summary>Inner installer of the helpers module.</summary>
public sealed class HelpersInstaller : Installer
{
    public override void InstallBindings()
    {
        // TODO(wiring): AppLifecycleEventsProvider to itself and all its interfaces, cached, once the engine event bridge lands:
        // Container.BindInterfacesAndSelfTo<AppLifecycleEventsProvider>().AsCached();
    }
}
