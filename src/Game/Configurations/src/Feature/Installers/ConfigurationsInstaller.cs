using Platform.Di;

namespace Configurations.src.Feature.Installers;

/// <summary>The configuration module's own container; everything it offers lives in the project container.</summary>
public sealed class ConfigurationsInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
