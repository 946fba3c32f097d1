using Platform.Di;

namespace Configurations.src.Feature.Installers;

/// <summary>Inner installer of the shared game-data library; nothing to bind.</summary>
public sealed class ProjectItemsInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
