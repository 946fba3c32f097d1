using Platform.Di;

namespace Configurations.src.Feature.Installers;

/// <summary>Inner installer of the second library container; nothing to bind.</summary>
public sealed class ProjectItemsModuleInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
