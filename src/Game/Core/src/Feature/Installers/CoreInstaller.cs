using Platform.Di;

namespace Core.src.Feature.Installers;

/// <summary>The framework core's inner installer; the core binds everything in the project container.</summary>
public sealed class CoreInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
